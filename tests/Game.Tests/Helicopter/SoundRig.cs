using Rotorwash.Content.Audio;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Tests.Helicopter;

/// <summary>Stands in for the start-up hub: hands the switch states to the sound every frame, as the hub does in its Update.</summary>
public sealed class SwitchPanel : Behaviour
{
    public ZRHelicopterSound? sound;
    public bool battery, key, clutch;
    public float flow, rpm;

    protected override void Update() => sound?.manageSounds(battery, key, clutch, flow, rpm);
}

/// <summary>A headless engine with the helicopter's real sound node, its real clips and a switch panel.</summary>
public sealed class SoundRig : IDisposable
{
    public readonly TestHost Host = new();
    public readonly ZRHelicopterSound Sound;
    public readonly SwitchPanel Panel;

    public SoundRig(bool withDoor = true)
    {
        ZR_STATICS.DELTA_TIME = 1f / 60f;
        ZR_STATICS.VOLUME_MUSIC_MASTER = 1f;
        ZR_STATICS.VOLUME_SFX_MASTER = 0.8f;
        ZR_STATICS.IS_HEADSET_ON = false;
        ZR_STATICS.HELICOPTER_IS_DEAD = false;
        ZR_STATICS.METAL_DRAG_INTENSITY = 1f;
        ZR_STATICS.ALTITUDE_MULTIPLIER = 1f;
        ZR_STATICS.TURBULENCE_INTENSITY = 1f;
        ZRHelicopterSound.playSwitchOn = ZRHelicopterSound.playSwitchOff = ZRHelicopterSound.playButtonOn = false;
        ZRHelicopterSound.playDoorOpen = ZRHelicopterSound.playDoorclose = ZRHelicopterSound.playMetalHit = ZRHelicopterSound.playHelicopterDead = false;

        var rig = new Node("Helicopter");
        if (withDoor) new Node("Door", rig).AddComponent<ZROpenDoor>();
        Sound = HelicopterSoundBuilder.Build(rig);
        Panel = rig.AddComponent<SwitchPanel>(p => p.sound = Sound);
    }

    public ZRSFX Sfx(SFX_NAME name) => Sound.getSFX(name)!;
    public AudioSource Source(SFX_NAME name) => Sfx(name).myAudio!;
    public bool Playing(SFX_NAME name) => Source(name).IsPlaying;
    public float Length(SFX_NAME name) => Source(name).Clip!.Length;

    public void Run(float seconds) => Host.RunFor(seconds);
    public bool RunUntil(Func<bool> condition, float maxSeconds) => Host.RunUntil(condition, maxSeconds);

    /// <summary>Seconds until the condition holds (frames counted), or NaN when it never does.</summary>
    public float TimeUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = 0, max = (int)(maxSeconds / Host.FrameTime);
        while (!condition()) { if (frames++ >= max) return float.NaN; Host.Step(); }
        return frames * Host.FrameTime;
    }

    public void Dispose() => Host.Dispose();
}
