using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Combat;

namespace Rotorwash.Content.Combat;

/// <summary>
/// The protected base's nine watch towers as targets: a collider over each tower the base already shows,
/// a tower life, and smoke that rises at 30 and 60 percent damage and fire at 85.
/// </summary>
public static class BaseTowers
{
    /// <summary>The towers' spots relative to the base's centre, as the base is laid out.</summary>
    public static readonly Vector2[] Spots = Layout();

    static Vector2[] Layout()
    {
        var raw = new[] { (-300f, -300f), (300f, -300f), (-300f, 300f), (300f, 300f), (0f, 300f), (-300f, 0f), (300f, 0f), (-60f, -300f), (60f, -300f) };
        return raw.Select(p => new Vector2(p.Item1, p.Item2) * 0.985f).ToArray();
    }

    /// <summary>Builds the towers under <paramref name="parent"/>, at the base centre <paramref name="baseCentre"/> (world).</summary>
    public static Node Build(Node parent, Vector3 baseCentre)
    {
        var root = new Node("BASE_TOWERS", parent);
        for (int i = 0; i < Spots.Length; i++)
        {
            var tower = new Node("BaseTower" + i, root) { Position = baseCentre + new Vector3(Spots[i].X, 0f, Spots[i].Y) };
            tower.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 9.5f, 0); c.Size = new Vector3(7f, 19f, 7f); });
            var smokes = new[]
            {
                Effect(tower, "TowerSmoke", 0.3f, new Color(0.55f, 0.55f, 0.55f, 0.6f), 6f, 2f),
                Effect(tower, "TowerHeavySmoke", 0.6f, new Color(0.12f, 0.11f, 0.1f, 0.8f), 12f, 3f),
                Effect(tower, "TowerFire", 0.85f, new Color(1f, 0.5f, 0.15f, 0.9f), 16f, 1.6f),
            };
            tower.AddComponent<ZRMissionBaseTower>(t => t.lstSmoke = smokes);
        }
        return root;
    }

    static ZRSmokeDestroy Effect(Node tower, string name, float percent, Color c, float rate, float size)
    {
        var n = new Node(name, tower) { LocalPosition = new Vector3(0, 17f, 0) };
        CombatEffects.Smoke(n, name.Length * 7, rate, size, c, 50);
        n.SetActive(false);
        return new ZRSmokeDestroy { obj = n, percent = percent };
    }
}
