using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Hud;

/// <summary>The HUD airspeed dial, mirrored from the cockpit airspeed indicator's pivot.</summary>
public sealed class HUDSpeedometer : HudGaugeMirror
{
    public UiRect? bigNeedle;
    [NonSerializedState] public Node? pivotBigNeedle;

    protected override bool Bind() => (pivotBigNeedle ??= FindPivot("DUMMY_SPEEDOMETER_BIG_NEEDLE")) != null;

    protected override void Copy() => CopyAngles(bigNeedle, pivotBigNeedle, negate: true);
}
