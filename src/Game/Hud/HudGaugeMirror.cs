using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Hud;

/// <summary>
/// What the flat HUD dials share: each frame until bound they look for the cockpit part whose needle pivots
/// they copy (the helicopter is made after the HUD); once bound, their needles copy the pivots' angles.
/// </summary>
public abstract class HudGaugeMirror : Behaviour
{
    [NonSerializedState] public bool started;
    ZRHelicopterInterface? rig;

    protected override void Update()
    {
        if (!started) { started = Bind(); return; }
        Copy();
    }

    /// <summary>Finds the source pivots; true once they are all there.</summary>
    protected abstract bool Bind();
    protected abstract void Copy();

    /// <summary>The needle's local angles become the pivot's, negated component by component when asked.</summary>
    protected static void CopyAngles(UiRect? needle, Node? pivot, bool negate)
    {
        if (needle == null || pivot == null) return;
        var e = pivot.LocalEulerAngles;
        needle.LocalEulerAngles = negate ? -e : e;
    }

    /// <summary>
    /// A needle pivot of an instrument that made it under itself with a fixed name, looked up under the player's
    /// helicopter rig (the instruments live in its cockpit).
    /// </summary>
    protected Node? FindPivot(string name)
    {
        rig ??= Scenes.FindObjectOfType<ZRHelicopterInterface>();
        // Searched afresh until found: a cockpit made after the first look is still picked up.
        return rig != null ? rig.Node.FindDeep(name) : null;
    }
}
