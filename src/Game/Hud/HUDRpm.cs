/*
 * Supplies the Bind and Copy steps of HudGaugeMirror for a dial with two needles. Bind takes both
 * pivots from a single ZRRPM, and Copy then passes each pivot's angles to the HUD needle on the
 * same side, with the sign kept.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Hud;

/// <summary>The HUD tachometer: engine and rotor needles copied from the tachometer's pivots.</summary>
public sealed class HUDRpm : HudGaugeMirror
{
    public UiRect? leftNeedle;
    public UiRect? rightNeedle;
    [NonSerializedState] public Node? pivotLeftNeedle;
    [NonSerializedState] public Node? pivotRightNeedle;

    protected override bool Bind()
    {
        var rpm = Scenes.FindObjectOfType<ZRRPM>();
        // Without a tachometer neither pivot is set, and false reports the failed binding.
        if (rpm == null) return false;
        pivotLeftNeedle = rpm.getLeftNeedle();
        pivotRightNeedle = rpm.getRightNeedle();
        return true;
    }

    protected override void Copy()
    {
        CopyAngles(leftNeedle, pivotLeftNeedle, negate: false);
        CopyAngles(rightNeedle, pivotRightNeedle, negate: false);
    }
}
