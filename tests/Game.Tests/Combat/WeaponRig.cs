using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Tests.Flight;

namespace Rotorwash.Game.Tests.Combat;

/// <summary>The proving ground with an add-on fitted, and the rig's weapons at hand.</summary>
public sealed class WeaponRig : IDisposable
{
    public readonly FlightScene Scene;
    public readonly ZRMachineGun Gun;
    public readonly ZRSinalizator Launcher;

    public WeaponRig(HELICOPTER_ADDON addOn, string model = "bell206")
    {
        Scene = new FlightScene(model, (int)addOn);
        Gun = Scenes.FindObjectOfType<ZRMachineGun>()!;
        Launcher = Scenes.FindObjectOfType<ZRSinalizator>()!;
        ZR_STATICS.AUDIO_MULTIPLIER = 1f;
        // The proving ground's HUD is bare: give the weapons the bars and markers the real HUD hands over.
        var hud = new Node("WeaponHud");
        Gun.imgDegrade = new Node("Heat", hud).AddComponent<Image>();
        Gun.objOverheated = new Node("Overheat", hud);
        Launcher.imgDegrade = new Node("Reload", hud).AddComponent<Image>(i => i.FillAmount = 0f);
        Launcher.objReloading = new Node("Reloading", hud);
        Scene.Host.Step(2);
    }

    public int LiveRounds => Scenes.FindObjectsOfType<ZRMachineGunBullet>().Length;

    /// <summary>Holds the helicopter still in the air (or moving at <paramref name="velocity"/>) by setting its body each frame.</summary>
    public void Carry(Vector3 velocity, float seconds, Action? eachFrame = null)
    {
        var body = Scene.Body;
        body.UseGravity = false;
        int frames = (int)MathF.Round(seconds / Scene.Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            body.Velocity = velocity;
            body.AngularVelocity = Vector3.Zero;
            eachFrame?.Invoke();
            Scene.Host.Step();
        }
    }

    public void Lift(float height)
    {
        Scene.Body.Node.Position += new Vector3(0f, height, 0f);
        Scene.Body.Velocity = Vector3.Zero;
    }

    public void Dispose() => Scene.Dispose();
}
