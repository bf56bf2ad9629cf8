/*
 * Finds the cockpit altimeter, inactive ones included, keeps its two needle pivots and passes them
 * to CopyAngles with negation for the HUD needles.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Instruments;

namespace Rotorwash.Game.Hud;

/// <summary>The HUD altimeter: two needles mirrored from the cockpit altimeter's pivots.</summary>
public sealed class HUDAltimeter : HudGaugeMirror
{
    public UiRect? smallNeedle;
    public UiRect? bigNeedle;
    [NonSerializedState] public Node? pivotSmallNeedle;
    [NonSerializedState] public Node? pivotBigNeedle;

    protected override bool Bind()
    {
        var altimeter = Scenes.FindObjectOfType<ZRAltimeter>(includeInactive: true);
        // False reports that nothing was bound, and both pivot fields stay as they were, so Copy
        // has no new source to read.
        if (altimeter == null) return false;
        pivotSmallNeedle = altimeter.getSmallNeedle();
        pivotBigNeedle = altimeter.getBigNeedle();
        return true;
    }

    protected override void Copy()
    {
        CopyAngles(smallNeedle, pivotSmallNeedle, negate: true);
        CopyAngles(bigNeedle, pivotBigNeedle, negate: true);
    }
}
