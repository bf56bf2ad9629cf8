/*
 * Builds two boats and two bird flocks, each as a node with a MoveCurve that holds its whole
 * motion. Build fixes where each one starts, and Boat and Flock turn those numbers into nodes and
 * curves. A constant forward step with a constant turn closes into a circle, so no path is stored.
 * The meshes are made on first use and then shared by every boat or bird.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.World;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// The lake's small movers on repeating curves: two boats cruising round the open water and flocks of birds
/// circling over the shores. Their curves give amounts per frame, as the movers expect.
/// </summary>
public static class SceneryMovers
{
    static readonly Lazy<Mesh> boat = new(() =>
    {
        var b = new MeshBuilder();
        using (b.Paint(new Color(0.92f, 0.92f, 0.9f))) b.TaperedBox(new Vector3(0, 0.5f, 0), new Vector3(2.6f, 1.2f, 8f), new Vector2(0.25f, 0.8f));
        using (b.Paint(new Color(0.2f, 0.3f, 0.55f))) b.Box(new Vector3(0, 1.3f, -0.8f), new Vector3(2f, 0.25f, 4.5f));
        using (b.Paint(new Color(0.85f, 0.85f, 0.82f))) b.Box(new Vector3(0, 2.0f, -1.2f), new Vector3(1.6f, 1.2f, 2.2f));
        // The cabin's front face is at z = -0.1, and this pane spans -0.105 to -0.055, so it shows
        // just proud of the wall.
        using (b.Paint(new Color(0.3f, 0.4f, 0.5f))) b.Box(new Vector3(0, 2.2f, -0.08f), new Vector3(1.5f, 0.5f, 0.05f));
        return b.ToMesh("Boat");
    });

    static readonly Lazy<Mesh> bird = new(() =>
    {
        var b = new MeshBuilder();
        using (b.Paint(new Color(0.12f, 0.12f, 0.14f)))
        {
            b.Box(Vector3.Zero, new Vector3(0.18f, 0.15f, 0.7f));
            using (b.Push(new Vector3(0.5f, 0.12f, 0), Rotation.Euler(0, 0, 15f))) b.Box(Vector3.Zero, new Vector3(0.9f, 0.03f, 0.3f));
            using (b.Push(new Vector3(-0.5f, 0.12f, 0), Rotation.Euler(0, 0, -15f))) b.Box(Vector3.Zero, new Vector3(0.9f, 0.03f, 0.3f));
        }
        return b.ToMesh("Bird");
    });

    public static void Build(Node root, WorldPlan plan)
    {
        var movers = new Node("SCENERY_MOVERS", root);
        // Boats: 0.1 m and 0.025 degrees a frame, a 230 m circle at 6 m/s; a slow swell on the curve's cycle.
        Boat(movers, plan, "BOAT_0", new Vector2(-1200f, 500f), 30f, 0.025f);
        // The radius is the step over the turn in radians: 0.1 / (0.03 × π / 180) ≈ 191 m. The
        // negative turn sends this boat round the opposite way to BOAT_0.
        Boat(movers, plan, "BOAT_1", new Vector2(700f, 100f), 200f, -0.03f);
        // Birds: 0.25 m and 0.1 degrees a frame, circling 140 m wide at 15 m/s.
        Flock(movers, plan, "BIRDS_0", new Vector2(2600f, -1500f), 5, 0.1f);
        Flock(movers, plan, "BIRDS_1", new Vector2(-3600f, 1900f), 6, -0.12f);
    }

    static void Boat(Node parent, WorldPlan plan, string name, Vector2 at, float heading, float turn)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(at.X, plan.WaterLevel, at.Y), LocalRotation = Rotation.Euler(0, heading, 0) };
        node.AddComponent<MeshRenderer>(r => { r.Mesh = boat.Value; r.SharedMaterial = WorldMaterials.Scenery; });
        node.AddComponent<MoveCurve>(m =>
        {
            m.maxTime = 8f;
            m.animZ = ResponseCurve.Constant(0.1f);
            // The rise and fall mirror each other, so a full cycle adds up to no net height.
            // Unequal peaks would make the boat climb or sink a little more with each cycle.
            m.animY = ResponseCurve.Smooth((0f, 0f), (0.25f, 0.002f), (0.75f, -0.002f), (1f, 0f));
            m.rotY = ResponseCurve.Constant(turn);
        });
    }

    static void Flock(Node parent, WorldPlan plan, string name, Vector2 at, int birds, float turn)
    {
        // Over the lake bed the water level wins, so a flock keeps its 160 m above whichever
        // surface is higher.
        float ground = MathF.Max(plan.Height.SampleHeight(at.X, at.Y), plan.WaterLevel);
        var flock = new Node(name, parent) { LocalPosition = new Vector3(at.X, ground + 160f, at.Y) };
        flock.AddComponent<MoveCurve>(m =>
        {
            m.maxTime = 12f;
            m.animZ = ResponseCurve.Constant(0.25f);
            m.animY = ResponseCurve.Smooth((0f, 0f), (0.25f, 0.03f), (0.75f, -0.03f), (1f, 0f));
            m.rotY = ResponseCurve.Constant(turn);
        });
        // The seed depends only on the arguments, so a flock looks the same on every build. Both
        // names have seven letters, so the bird count separates them: 7 × 17 + 5 = 124 and 125.
        var rng = new SeededRandom(name.Length * 17 + birds);
        for (int i = 0; i < birds; i++)
        {
            // Birds trail 3 m apart with up to 2 m of jitter, so bird 4 lies 10 to 14 m behind the
            // flock's node.
            var b = new Node($"BIRD_{i}", flock) { LocalPosition = new Vector3(rng.Range(-12f, 12f), rng.Range(-4f, 4f), -i * 3f + rng.Range(-2f, 2f)), LocalScale = new Vector3(1.6f) };
            b.AddComponent<MeshRenderer>(r => { r.Mesh = bird.Value; r.SharedMaterial = WorldMaterials.Scenery; r.CastShadows = false; });
        }
    }
}
