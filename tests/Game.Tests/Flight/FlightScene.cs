using Rotorwash.Content;
using System.Numerics;
using Rotorwash.Content.Helicopter;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Flight;

/// <summary>The flight proving ground with the rig and a model on the pad, and a few pilot's helpers.</summary>
public sealed class FlightScene : IDisposable
{
    public readonly TestHost Host = new();
    public ZRHelicopter Heli = null!;
    public RigidBody Body = null!;
    public HelicopterController Controller = null!;
    public ZRHelicopterEffects Effects = null!;
    public HUDGameManager Hud = null!;
    public ZRTurningOnSequence Sequence = null!;
    public ZRRPM Rpm = null!;
    public ZRHeliFuel Fuel = null!;

    public FlightScene(string model = "bell206", int addOn = 0, Action? beforeLoad = null, string scene = FlightTestWorld.SceneName)
    {
        ContentCatalog.RegisterAll();
        ResetGlobals();
        Prefs.SetString("HELICOPTER_PREFAB", model);
        Prefs.SetInt("ADDON_SELECTED", addOn);
        // The pilots here hold the stick keys' offsets as a trim they set themselves.
        Prefs.SetInt(KeyboardFlightLayer.HoldTrimKey, 1);
        KeyboardFlightLayer.holdTrim = true;
        beforeLoad?.Invoke();
        Host.LoadScene(scene);
        Heli = Scenes.FindObjectOfType<ZRHelicopter>()!;
        Body = Heli.GetComponent<RigidBody>()!;
        Controller = Heli.GetComponent<HelicopterController>()!;
        Effects = Heli.GetComponent<ZRHelicopterEffects>()!;
        Hud = Scenes.FindObjectOfType<HUDGameManager>()!;
        Sequence = Heli.GetComponentInChildren<ZRTurningOnSequence>()!;
        Rpm = Heli.GetComponentInChildren<ZRRPM>()!;
        Fuel = Heli.GetComponentInChildren<ZRHeliFuel>()!;
    }

    public static void ResetGlobals()
    {
        // The proving ground has no game manager to publish the frame time; a paused scene before may have left 0.
        ZR_STATICS.DELTA_TIME = 1f / 60f;
        ZR_STATICS.HELICOPTER_IS_DEAD = false;
        ZR_STATICS.HELICOPTER_FALLING = false;
        ZR_STATICS.JOYSTICK_EXPERT = false;
        ZR_STATICS.TURBULENCE_FORCE = Vector3.Zero;
        ZR_STATICS.WALL_FORCE = Vector3.Zero;
        ZR_STATICS.RUDDER_DOOR_OPEN = 0f;
        ZR_STATICS.ENVIROMENT_OFFSET = Vector3.Zero;
        ZR_STATICS.AUTO_PILOT_ALT = ZR_STATICS.AUTO_PILOT_HDG = ZR_STATICS.AUTO_PILOT_NAV = false;
        ZR_STATICS.FUEL_START_PERCENT = 1f;
        ZRGovernor.THROTTHE = 0f;
        ZR_STATICS.INPUT_THROTTLE = ZR_STATICS.INPUT_AILERON = ZR_STATICS.INPUT_ELEVATOR = ZR_STATICS.INPUT_RUDDER = 0f;
        HUDJoystick.INPUT_AILERON = HUDJoystick.INPUT_ELEVATOR = 0f;
        HUDJoystick.INPUT_AILERON_FORCED = HUDJoystick.INPUT_ELEVATOR_FORCED = 0f;
        HUDJoystick.INPUT_SENSITIVITY = 1f;
        HUDRudder.INPUT_RUDDER = HUDRudder.INPUT_RUDDER_FORCED = 0f;
        ZRHelicopterSound.playHelicopterDead = false;
        ZRHelicopterSound.playMetalHit = false;
    }

    public float Height => Body.Position.Y - FlightTestWorld.PadTop;
    public float Collective { get => Hud.hudThrottle!.getValue(); set => Hud.hudThrottle!.setValue(value); }

    /// <summary>Battery, alternator, fuel flow, key, then clutch, and waits until the rotor runs at full speed.</summary>
    public void StartEngine(float fuelFlow = 1f)
    {
        Hud.hudMasterBattery!.isOn = true;
        Host.Step(5);
        Hud.hudAlterator!.isOn = true;
        Hud.hudFuelFlow!.setValue(fuelFlow);
        Host.Step(5);
        Hud.hudHeliKey!.isOn = true;
        Host.RunFor(3f);
        Hud.hudClutch!.isOn = true;
        Assert.True(Host.RunUntil(() => Rpm.rpmPercent >= 0.999f, 120f), $"rotor at {Rpm.rpmPercent}");
    }

    /// <summary>A simple pilot: holds a height with the collective, for as long as asked, and reports the worst error.</summary>
    public float HoldHeight(float target, float seconds, float settle = 0f)
    {
        float worst = 0f;
        float integral = 0f;
        float hover = 0.53f;
        int frames = (int)(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            float error = target - Height;
            float climb = Body.Velocity.Y;
            integral = Math.Clamp(integral + error * Host.FrameTime, -5f, 5f);
            Collective = Math.Clamp(hover + 0.04f * error - 0.08f * climb + 0.01f * integral, 0f, 1f);
            Host.Step();
            if (i * Host.FrameTime >= settle) worst = MathF.Max(worst, MathF.Abs(target - Height));
        }
        return worst;
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetGlobals();
    }
}
