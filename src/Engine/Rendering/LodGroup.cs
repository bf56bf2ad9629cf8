using System.Numerics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Rendering;

/// <summary>
/// Distance levels of detail: keeps exactly one of its level nodes active, chosen by the distance from the
/// main camera to a box around this node (<see cref="Center"/>, <see cref="Size"/>, in world axes relative
/// to the node's position). Level i is shown while the distance is below <see cref="MaxDistances"/>[i] and
/// at or above the previous level's limit; beyond the last limit nothing is shown. Without a camera the
/// last level is shown. Level nodes may hold further groups, which makes a quadtree.
/// </summary>
public sealed class LodGroup : Behaviour
{
    /// <summary>Seconds a level change takes to blend where the renderer fades between levels (engine-wide; set by the scene's start-up).</summary>
    public static float CrossFadeAnimationDuration = 1f;

    public Node[] Levels = Array.Empty<Node>();
    /// <summary>Ascending distances in metres, one per level.</summary>
    public float[] MaxDistances = Array.Empty<float>();
    public Vector3 Center;
    public Vector3 Size;
    /// <summary>Fraction of a limit the camera must pass beyond before the level changes back (stops flicker).</summary>
    public float Hysteresis = 0.05f;

    [NonSerializedState] public int CurrentLevel = -2;

    RenderSettings? settings;

    protected internal override void OnEnable() { settings ??= GameEngine.CurrentOrNull is { } e ? RenderSettings.Of(e) : null; Evaluate(); }

    protected internal override void Update() => Evaluate();

    /// <summary>Distance from a point to this group's box.</summary>
    public float DistanceTo(Vector3 point)
    {
        var c = Node.Position + Center;
        var e = Size * 0.5f;
        var d = Vector3.Max(Vector3.Abs(point - c) - e, Vector3.Zero);
        return d.Length();
    }

    public void Evaluate()
    {
        int wanted;
        var cam = Camera.Main;
        if (cam is null) wanted = Levels.Length - 1;
        else
        {
            float d = DistanceTo(cam.Node.Position) / MathF.Max(0.05f, settings?.DrawDistance ?? 1f);
            wanted = Levels.Length;
            for (int i = 0; i < Levels.Length; i++)
            {
                float limit = MaxDistances[i];
                // Stay at a level until the camera is clearly past its edge.
                if (i == CurrentLevel) limit *= 1f + Hysteresis;
                else if (i + 1 == CurrentLevel) limit *= 1f - Hysteresis;
                if (d < limit) { wanted = i; break; }
            }
        }
        if (wanted == CurrentLevel) return;
        CurrentLevel = wanted;
        for (int i = 0; i < Levels.Length; i++)
        {
            var n = Levels[i];
            if (n is null) continue;
            bool on = i == wanted;
            if (n.ActiveSelf != on) n.SetActive(on);
        }
    }
}
