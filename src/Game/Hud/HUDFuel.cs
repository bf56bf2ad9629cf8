/*
 * Turns bigNeedle to the angles of the fuel gauge's own needle, which Bind looks up and Copy
 * reads.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Hud;

/// <summary>The HUD copy of the cockpit fuel gauge.</summary>
public sealed class HUDFuel : HudGaugeMirror
{
    public UiRect? bigNeedle;
    [NonSerializedState] public Node? pivotBigNeedle;

    protected override bool Bind()
    {
        var gauge = Scenes.FindObjectOfType<ZRHeliFuel>();
        // With no gauge in the scene, Bind reports false and leaves pivotBigNeedle as it was.
        if (gauge == null) return false;
        pivotBigNeedle = gauge.getBigNeedle();
        return true;
    }

    protected override void Copy() => CopyAngles(bigNeedle, pivotBigNeedle, negate: false);
}
