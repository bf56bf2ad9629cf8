using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.World;

/// <summary>
/// A wind farm's blades: every nacelle faces the wind's heading and every rotor turns at the farm's own slightly
/// random speed; the turbines listed in <see cref="skipEngine"/> stand still.
/// </summary>
public class WindTurbineSpawner : Behaviour
{
    public Vector3 size;
    public int spacing = 500;
    /// <summary>Blade rotation in degrees per second.</summary>
    public float windSpeed = 10f;
    /// <summary>Heading of the turbines in degrees.</summary>
    public float windDirection = 150f;
    public Node? windTurbineTemplate;
    public List<Node> engines = new();
    public List<Node> helix = new();
    [NonSerializedState] public float windMultiplier = 1f;
    [NonSerializedState] public Vector3 rot;
    [NonSerializedState] public Vector3 wind;
    public int[] skipEngine = Array.Empty<int>();

    protected override void Start()
    {
        windMultiplier = GameRandom.Range(0.8f, 1.2f);
        foreach (var rotor in helix)
            if (rotor != null) rotor.LocalRotation = Rotation.AngleAxis(GameRandom.Range(0, 360), Vector3.UnitX);
    }

    protected override void Update()
    {
        float step = -(GameTime.DeltaTime * windSpeed * windMultiplier);
        rot = new Vector3(0, windDirection, 0);
        wind = new Vector3(step, 0, 0);
        var heading = Rotation.Euler(rot);
        int n = Math.Min(engines.Count, helix.Count);
        for (int i = 0; i < n; i++)
        {
            if (Skipped(i)) continue;
            if (engines[i] != null) engines[i].LocalRotation = heading;
            helix[i]?.Rotate(Vector3.UnitX, step, Space.Self);
        }
    }

    bool Skipped(int i)
    {
        foreach (int s in skipEngine) if (s == i) return true;
        return false;
    }
}
