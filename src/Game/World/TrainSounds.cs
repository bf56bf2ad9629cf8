using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.World;

/// <summary>
/// The train's wheels, engine, brakes and horn, driven by its speed: wheels heard from half cruising speed,
/// engine and brake louder with speed, the brake only while slowing down, the horn every 40 to 79 seconds.
/// </summary>
public class TrainSounds : Behaviour
{
    public AudioSource? horn;
    public AudioSource? brake;
    public AudioSource? engine;
    public List<AudioSource> wheelActiveAudioSources = new();
    public TrainManager? trainManager;
    public float vol = 1f;
    public bool oldHeadset;
    public AudioMixerGroup? mixerWithouHeadset;
    public AudioMixerGroup? mixerWithHeadset;
    /// <summary>Seconds of game time until the horn sounds next (the scheduled call, counted in the fixed steps).</summary>
    [NonSerializedState] public float hornDue = float.PositiveInfinity;

    /// <summary>
    /// The authoring step: the train's direct children carrying a sound source, every third of them (counted from 0)
    /// kept as a wheel source, the others switched off.
    /// </summary>
    public static void collectWheelSources(Node train, List<AudioSource> into)
    {
        into.Clear();
        int count = 0;
        foreach (var child in train.Children)
        {
            var source = child.GetComponent<AudioSource>();
            if (source == null) continue;
            bool keep = count % 3 == 0;
            source.Enabled = keep;
            if (keep) into.Add(source);
            count++;
        }
    }

    protected override void Start()
    {
        if (trainManager == null) trainManager = GetComponent<TrainManager>();
        var saved = GameRandom.State;
        GameRandom.InitState(2);
        foreach (var wheel in wheelActiveAudioSources)
        {
            if (wheel == null) continue;
            if (!wheel.IsPlaying) wheel.Play();
            if (wheel.Clip != null) wheel.Time = GameRandom.Range(0f, MathF.Max(0f, wheel.Clip.Length - 0.1f));
        }
        if (brake != null) brake.Enabled = false;
        GameRandom.State = saved;
        hornDue = GameRandom.Range(1, 5);
    }

    public void PlayHorn()
    {
        horn?.Play();
        hornDue = GameRandom.Range(40, 80);
    }

    protected override void FixedUpdate()
    {
        hornDue -= Engine.Timing.GameTime.FixedDeltaTime;
        if (hornDue <= 0f) PlayHorn();
        if (trainManager == null) return;
        if (brake != null) brake.Enabled = trainManager.carSpeed < trainManager.actualCarSpeed;
        vol = trainManager.maxCarSpeed > 0f ? trainManager.actualCarSpeed / trainManager.maxCarSpeed : 0f;
        foreach (var wheel in wheelActiveAudioSources)
        {
            if (wheel == null) continue;
            wheel.Volume = vol > 0.5f ? vol : 0f;
            wheel.Pitch = vol + 0.2f;
        }
        float multiplier = ZR_STATICS.AUDIO_MULTIPLIER;
        if (horn != null) horn.Volume = multiplier;
        float drive = (vol > 0.02f ? 2f * vol : 0f) * multiplier;
        if (brake != null) brake.Volume = drive;
        if (engine != null) engine.Volume = drive;
        if (ZR_STATICS.IS_HEADSET_ON != oldHeadset)
        {
            var group = ZR_STATICS.IS_HEADSET_ON ? mixerWithHeadset : mixerWithouHeadset;
            if (horn != null) horn.OutputAudioMixerGroup = group;
            if (brake != null) brake.OutputAudioMixerGroup = group;
            if (engine != null) engine.OutputAudioMixerGroup = group;
        }
        oldHeadset = ZR_STATICS.IS_HEADSET_ON;
    }

    // Destroying the component ends its fixed steps, and with them the horn's schedule.
}
