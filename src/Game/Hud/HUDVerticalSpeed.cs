using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Instruments;

namespace Rotorwash.Game.Hud;

/// <summary>The HUD vertical-speed dial: the cockpit needle's angle negated, kept within −25..180 degrees.</summary>
public sealed class HUDVerticalSpeed : HudGaugeMirror
{
    public UiRect? bigNeedle;
    [NonSerializedState] public Node? pivotBigNeedle;
    [NonSerializedState] public Vector3 desloc;

    protected override bool Bind()
    {
        var vs = Scenes.FindObjectOfType<ZRVerticalSpeed>(includeInactive: true);
        if (vs == null) return false;
        pivotBigNeedle = vs.getBigNeedle();
        return true;
    }

    protected override void Copy()
    {
        if (bigNeedle == null || pivotBigNeedle == null) return;
        desloc = -pivotBigNeedle.LocalEulerAngles;
        desloc.Z = NeedleAngle(desloc.Z);
        bigNeedle.LocalEulerAngles = desloc;
    }

    /// <summary>A negated pivot angle as the HUD shows it: read as 0..360, above 330 taken as negative, then limited.</summary>
    public static float NeedleAngle(float negatedZ)
    {
        float z = GameMath.Repeat(negatedZ, 360f);
        if (z > 330f) z -= 360f;
        return Math.Clamp(z, -25f, 180f);
    }
}
