using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Hud;

/// <summary>
/// What the flat HUD dials share: each frame until bound they look for the cockpit part whose needle pivots
/// they copy (the helicopter is made after the HUD); once bound, their needles copy the pivots' angles. The cockpit's
/// own instruments are found in a hidden cockpit too (outside views hide it), so they bind at once.
/// </summary>
public abstract class HudGaugeMirror : Behaviour
{
    [NonSerializedState] public bool started;

    protected override void Update()
    {
        if (!started) { started = Bind(); return; }
        Copy();
    }

    /// <summary>Finds the source and takes its pivots; true once found.</summary>
    protected abstract bool Bind();
    protected abstract void Copy();

    /// <summary>The needle's local angles become the pivot's, negated component by component when asked.</summary>
    protected static void CopyAngles(UiRect? needle, Node? pivot, bool negate)
    {
        if (needle == null || pivot == null) return;
        var e = pivot.LocalEulerAngles;
        needle.LocalEulerAngles = negate ? -e : e;
    }
}
