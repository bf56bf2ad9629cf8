using System.Numerics;
using Rotorwash.Engine.Rendering;

namespace Rotorwash.Engine.SceneGraph;

/// <summary>
/// The floating origin as one operation: moves the whole world by an offset in one frame, so that what the
/// player sees, every body's velocity and every contact stay as they were. Every 3D root node of the loaded
/// scenes (worlds, the helicopter, missions, cameras, anything spawned as a root) moves, the physics world
/// moves with it, world-space particles, trails and lines keep their place in the world, the cloud layer
/// keeps its pattern over the ground, and components that hold world positions are told
/// (<see cref="IWorldShiftListener"/>, or the <see cref="Shifted"/> event for services).
/// </summary>
public static class WorldShift
{
    sealed class State { public Action<Vector3>? Shifted; public Vector3 Total; public int Count; }

    static State Of(GameEngine e) => e.GetService(_ => new State());

    /// <summary>Raised after each shift with its offset, on the game thread.</summary>
    public static event Action<Vector3> Shifted
    {
        add => Of(GameEngine.Current).Shifted += value;
        remove { if (GameEngine.CurrentOrNull is { } e) Of(e).Shifted -= value; }
    }

    /// <summary>Sum of every shift since the engine started.</summary>
    public static Vector3 Total => Of(GameEngine.Current).Total;
    public static int Count => Of(GameEngine.Current).Count;

    /// <summary>Moves the world by <paramref name="offset"/> (new position = old position + offset).</summary>
    public static void Shift(Vector3 offset)
    {
        if (offset == Vector3.Zero) return;
        var engine = GameEngine.Current;
        Physics.Physics.ShiftWorld(offset, () =>
        {
            foreach (var scene in engine.SceneManager.SearchOrder())
                foreach (var root in scene.roots)
                    if (IsWorldRoot(root)) root.Position += offset;
        });

        var reg = RenderRegistry.Of(engine);
        foreach (var p in reg.ParticleSystems) p.ShiftWorld(offset);
        foreach (var t in reg.Trails) t.ShiftWorld(offset);
        foreach (var l in reg.Lines) l.ShiftWorld(offset);
        // The cloud layer is drawn from world x/z less the drift: moving the drift keeps the pattern over the ground.
        foreach (var s in reg.Skies) s.CloudOffset += new Vector2(offset.X, offset.Z);

        foreach (var listener in engine.SceneManager.FindObjectsOfType<IWorldShiftListener>(includeInactive: true))
            listener.OnWorldShifted(offset);
        var state = Of(engine);
        state.Total += offset;
        state.Count++;
        state.Shifted?.Invoke(offset);
    }

    /// <summary>UI canvases are screen space; everything else at the root is in the world.</summary>
    static bool IsWorldRoot(Node root) => root.GetComponent<Ui.Canvas>() is null && root.GetComponent<Ui.UiRect>() is null;
}
