using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Hud;

/// <summary>
/// The HUD's small attitude indicator: the horizon banks against the helicopter's bank and rises as the nose goes
/// down, as the horizon outside the windscreen does. It binds lazily to the helicopter, like the dials.
/// </summary>
public sealed class HUDAttitude : Behaviour
{
    public UiRect? horizon;
    /// <summary>UI units the horizon moves per degree of pitch.</summary>
    public float pixelsPerDegree = 1.2f;
    /// <summary>Largest shift of the horizon, so it stays on the face.</summary>
    public float maxShift = 40f;

    ZRHelicopterControllerInterface? controller;

    protected override void Update()
    {
        if (horizon == null) return;
        controller ??= Scenes.FindObjectOfType<ZRHelicopterControllerInterface>();
        var body = controller?.helicopterBody;
        if (body == null) return;
        var (bank, pitch) = Attitude(body.Node.EulerAngles);
        horizon.LocalEulerAngles = new Vector3(0f, 0f, bank);
        horizon.AnchoredPosition = new Vector2(0f, Math.Clamp(pitch * pixelsPerDegree, -maxShift, maxShift));
    }

    /// <summary>
    /// The horizon's screen angle (counter-clockwise, degrees) and its pitch (nose-down positive) for the airframe's
    /// world angles: a right bank (the right side down) turns the horizon counter-clockwise.
    /// </summary>
    public static (float bank, float pitch) Attitude(Vector3 euler)
    {
        var e = ZR_STATICS.getEulerBetween180(euler);
        return (-e.Z, e.X);
    }
}
