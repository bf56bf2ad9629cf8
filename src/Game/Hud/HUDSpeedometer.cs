/*
 * Supplies the Bind and Copy steps of HudGaugeMirror for the airspeed dial. Unlike a plain copy,
 * the pivot's angles are mirrored with their sign reversed.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Instruments;

namespace Rotorwash.Game.Hud;

/// <summary>The HUD airspeed dial, mirrored from the cockpit airspeed indicator's pivot.</summary>
public sealed class HUDSpeedometer : HudGaugeMirror
{
    public UiRect? bigNeedle;
    [NonSerializedState] public Node? pivotBigNeedle;

    protected override bool Bind()
    {
        // Inactive objects are searched too, so a switched-off indicator can still be bound.
        var speedometer = Scenes.FindObjectOfType<ZRSpeedometer>(includeInactive: true);
        if (speedometer == null) return false;
        pivotBigNeedle = speedometer.getBigNeedle();
        return true;
    }

    protected override void Copy() => CopyAngles(bigNeedle, pivotBigNeedle, negate: true);
}
