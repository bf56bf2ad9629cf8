/*
 * Supplies the Bind and Copy steps of HudGaugeMirror for the oil temperature dial: Bind finds the
 * cockpit gauge and keeps its needle pivot, Copy turns the HUD needle to the pivot's angles.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Hud;

/// <summary>The HUD copy of the cockpit oil temperature gauge.</summary>
public sealed class HUDOilTemperature : HudGaugeMirror
{
    public UiRect? bigNeedle;
    [NonSerializedState] public Node? pivotBigNeedle;

    protected override bool Bind()
    {
        var gauge = Scenes.FindObjectOfType<ZRHeliOilTemperature>();
        // False reports that no gauge was found and leaves the pivot null.
        if (gauge == null) return false;
        pivotBigNeedle = gauge.getBigNeedle();
        return true;
    }

    protected override void Copy() => CopyAngles(bigNeedle, pivotBigNeedle, negate: false);
}
