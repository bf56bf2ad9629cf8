using Rotorwash.Content.Audio;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Tools.SoundCheck;

/// <summary>
/// A cockpit start-up from cold and dark to full power, played through the helicopter's real sound node
/// and recorded from the mixer. The switches follow a fixed script; the rotor speed follows the
/// tachometer's rates (keys 10 %/s to 50 %, clutch 6 %/s to 70 %, engaged 10 %/s to 100 %).
/// </summary>
sealed class StartUpRun : Behaviour
{
    public ZRHelicopterSound? sound;
    float t, rpm, lever;
    bool battery, key, clutchOn, engaged;
    float clutchTime;

    protected override void Update()
    {
        float dt = ZR_STATICS.DELTA_TIME;
        float before = t;
        t += dt;
        bool At(float s) => before < s && t >= s;

        if (At(0.5f)) { battery = true; ZRHelicopterSound.playSoundSwitchOn(); }
        if (At(1.5f)) ZRHelicopterSound.playSoundSwitchOn();      // alternator
        if (At(2.5f)) ZRHelicopterSound.playSoundButtonOn();      // fuel flow up
        if (At(3f)) { key = true; ZRHelicopterSound.playSoundSwitchOn(); }
        if (At(8.5f)) { clutchOn = true; ZRHelicopterSound.playSoundSwitchOn(); }
        if (clutchOn && !engaged)
        {
            clutchTime += dt;
            if (clutchTime > HelicopterClips.ClutchSeconds) engaged = true;
        }
        float target = engaged ? 1f : clutchOn ? 0.7f : key ? 0.5f : 0f;
        float rate = engaged ? 0.10f : clutchOn ? 0.06f : 0.10f;
        rpm = MathF.Min(target, rpm + rate * dt);
        if (t > 19f) lever = MathF.Min(1f, (t - 19f) / 4f);      // throttle up to full power
        float flow = engaged ? lever * rpm : 0f;
        sound?.manageSounds(battery, key, clutchOn && !engaged, flow, rpm);
    }

    /// <summary>Runs the script for the given seconds and returns the mixer's stereo stream.</summary>
    public static float[] Record(float seconds)
    {
        using var host = new TestHost();
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        ZR_STATICS.VOLUME_MUSIC_MASTER = 1f;
        ZR_STATICS.VOLUME_SFX_MASTER = 0.8f;
        var mixer = AudioMixer.Of(host.Engine);
        mixer.DeviceDriven = true;   // the recording pulls the stream, as a sound card would

        var rig = new Node("Helicopter");
        new Node("Door", rig).AddComponent<ZROpenDoor>();   // closed
        var sound = HelicopterSoundBuilder.Build(rig);
        rig.AddComponent<StartUpRun>(r => r.sound = sound);

        int framesPerStep = (int)MathF.Round(AudioMixer.OutputRate * host.FrameTime);
        int steps = (int)MathF.Round(seconds / host.FrameTime);
        var stream = new float[steps * framesPerStep * 2];
        for (int i = 0; i < steps; i++)
        {
            host.Step();
            mixer.Mix(stream.AsSpan(i * framesPerStep * 2, framesPerStep * 2));
        }
        return stream;
    }
}
