using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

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
        pivotSmallNeedle ??= FindPivot("DUMMY_ALTIMETER_SMALL_NEEDLE");
        pivotBigNeedle ??= FindPivot("DUMMY_ALTIMETER_BIG_NEEDLE");
        return pivotSmallNeedle != null && pivotBigNeedle != null;
    }

    protected override void Copy()
    {
        CopyAngles(smallNeedle, pivotSmallNeedle, negate: true);
        CopyAngles(bigNeedle, pivotBigNeedle, negate: true);
    }
}
