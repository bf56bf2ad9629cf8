/*
 * Simulates a scripted helicopter flight at a fixed frame time and returns the sound it makes as
 * one sample buffer. Record sets the volumes and the helicopter model, loads the proving ground,
 * then loops: it works the switches at set times, sets the throttle, steps the host and mixes that
 * step's audio into its own slice of the buffer. The lever stays at zero until 19 s, holds a hover
 * until 25 s and is fully open from then to the end.
 */
using Rotorwash.Content;
using Rotorwash.Content.Helicopter;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;

namespace Rotorwash.Tools.SoundCheck;

/// <summary>
/// The whole game path: the flight proving ground, its rig and cockpit systems, started from cold and
/// dark through the HUD switches, lifted into a hover, taken to full power, then shut down on the
/// ground, recorded from the mixer.
/// </summary>
static class FlightRun
{
    public static float[] Record(float seconds, string model)
    {
        using var host = new TestHost(rethrowHookExceptions: false);
        ContentCatalog.RegisterAll();
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        ZR_STATICS.VOLUME_MUSIC_MASTER = 1f;
        ZR_STATICS.VOLUME_SFX_MASTER = 0.8f;
        // The model is chosen before the scene is loaded below.
        Prefs.SetString("HELICOPTER_PREFAB", model);
        var mixer = AudioMixer.Of(host.Engine);
        mixer.DeviceDriven = true;
        host.LoadScene(FlightTestWorld.SceneName);
        var hud = Scenes.FindObjectOfType<HUDGameManager>();
        var heli = Scenes.FindObjectOfType<ZRHelicopter>();
        var body = heli?.GetComponent<RigidBody>();
        if (hud is null || body is null) throw new InvalidOperationException("The proving ground has no HUD or no helicopter.");
        // Height at rest, taken before the first step; later heights are measured from it.
        float ground = body.Position.Y;

        // Audio frames per simulation step, with two floats each. At a rate of 48000 and 60 steps
        // per second this is 800 frames, or 1600 floats.
        int framesPerStep = (int)MathF.Round(AudioMixer.OutputRate * host.FrameTime);
        int steps = (int)MathF.Round(seconds / host.FrameTime);
        var stream = new float[steps * framesPerStep * 2];
        float integral = 0f;
        for (int i = 0; i < steps; i++)
        {
            float t = i * host.FrameTime, before = t - host.FrameTime;
            // True in the step whose time crosses s, so a switch is thrown once. With a 0.25 s
            // step, At(0.5f) holds at t = 0.5 and no longer at 0.75.
            bool At(float s) => before < s && t >= s;
            if (At(0.5f)) { hud.hudMasterBattery!.isOn = true; ZRHelicopterSound.playSoundSwitchOn(); }
            if (At(1.5f)) { hud.hudAlterator!.isOn = true; ZRHelicopterSound.playSoundSwitchOn(); }
            if (At(2.5f)) { hud.hudFuelFlow!.setValue(1f); ZRHelicopterSound.playSoundButtonOn(); }
            if (At(3f)) { hud.hudHeliKey!.isOn = true; ZRHelicopterSound.playSoundSwitchOn(); }
            if (At(8.5f)) { hud.hudClutch!.isOn = true; ZRHelicopterSound.playSoundSwitchOn(); }
            float lever = 0f;
            if (t >= 19f && t < 25f)
            {
                // Hover at 3 m.
                float error = 3f - (body.Position.Y - ground);
                // The clamp limits the integral's share of the lever to 0.05 either way, so error
                // built up during the climb cannot cause a large overshoot.
                integral = Math.Clamp(integral + error * host.FrameTime, -5f, 5f);
                // A base lever plus corrections for height error, climb speed and accumulated
                // error. At 2 m and at rest with no integral it gives 0.57; climbing at 1 m/s
                // there, 0.49.
                lever = Math.Clamp(0.53f + 0.04f * error - 0.08f * body.Velocity.Y + 0.01f * integral, 0f, 1f);
            }
            else if (t >= 25f) lever = 1f;   // full power, climbing
            hud.hudThrottle!.setValue(lever);
            host.Step();
            mixer.Mix(stream.AsSpan(i * framesPerStep * 2, framesPerStep * 2));
        }
        Console.WriteLine($"flight: {heli!.Name}, height at the end {body.Position.Y - ground:0.0} m");
        return stream;
    }
}
