using System.Collections.Concurrent;
using System.Diagnostics;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Content.Audio;

/// <summary>
/// Makes every synthesized clip once and registers it under "Audio/" + its name, and the two mixer
/// groups under "Audio/Mixer/…". Registering again does nothing.
/// </summary>
public static class AudioCatalog
{
    public const string MixerWithoutHeadsetPath = "Audio/Mixer/WithoutHeadset";
    public const string MixerWithHeadsetPath = "Audio/Mixer/WithHeadset";
    public const string GenericClickPath = "Audio/CLICK_GENERIC";
    public const string MissionClickPath = "Audio/CLICK_MISSION";

    static readonly object gate = new();
    static bool registered;

    /// <summary>How long making every clip took, in seconds (for the log and the benchmark).</summary>
    public static double BuildSeconds { get; private set; }

    /// <summary>The helicopter's sounds in <see cref="SFX_NAME"/> order.</summary>
    public static readonly (SFX_NAME name, Func<AudioClip> make)[] HelicopterSounds =
    [
        (SFX_NAME.SWITCH_ON, HelicopterClips.SwitchOn),
        (SFX_NAME.SWITCH_OFF, HelicopterClips.SwitchOff),
        (SFX_NAME.BUTTON, HelicopterClips.Button),
        (SFX_NAME.KEY_TURN_START, HelicopterClips.KeyTurnStart),
        (SFX_NAME.KEY_TURN_START_SUCESS, HelicopterClips.KeyTurnStartSuccess),
        (SFX_NAME.KEY_TURN_FAIL_LOOP, HelicopterClips.KeyTurnFailLoop),
        (SFX_NAME.KEY_TURN_FAIL_END, HelicopterClips.KeyTurnFailEnd),
        (SFX_NAME.CLUTCH, HelicopterClips.Clutch),
        (SFX_NAME.MASTER_SWITCH, HelicopterClips.MasterSwitch),
        (SFX_NAME.MASTER_SWITCH_LOOP, HelicopterClips.MasterSwitchLoop),
        (SFX_NAME.STARTUP_FAIL, HelicopterClips.StartupFail),
        (SFX_NAME.RPM_0, HelicopterClips.Rpm0),
        (SFX_NAME.RPM_1, HelicopterClips.Rpm1),
        (SFX_NAME.RPM_2, HelicopterClips.Rpm2),
        (SFX_NAME.DOOR_OPEN, HelicopterClips.DoorOpen),
        (SFX_NAME.DOOR_CLOSE, HelicopterClips.DoorClose),
        (SFX_NAME.MOUNTAIN_WIND, HelicopterClips.MountainWind),
        (SFX_NAME.METAL_DRAG, HelicopterClips.MetalDrag),
        (SFX_NAME.METAL_HIT, HelicopterClips.MetalHit),
        (SFX_NAME.GROUND_BIRDS, HelicopterClips.GroundBirds),
        (SFX_NAME.HELICOPTER_CRASH, HelicopterClips.HelicopterCrash),
    ];

    public static string PathOf(SFX_NAME name) => "Audio/" + name;

    public static void RegisterAll()
    {
        lock (gate)
        {
            if (registered) return;
            var makers = new List<(string path, Func<AudioClip> make)>();
            foreach (var (name, make) in HelicopterSounds) makers.Add((PathOf(name), make));
            makers.Add((GenericClickPath, MenuClips.GenericClick));
            makers.Add((MissionClickPath, MenuClips.MissionClick));
            makers.AddRange(CombatClips.All());
            makers.AddRange(WorldClips.All);

            var clock = Stopwatch.StartNew();
            var clips = new AudioClip[makers.Count];
            // One clip per worker at a time, the long start-up sounds first: the slowest clip sets the pace.
            var order = Enumerable.Range(0, makers.Count).OrderBy(i => SlowFirst(makers[i].path)).ToList();
            Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), i => clips[i] = makers[i].make());
            BuildSeconds = clock.Elapsed.TotalSeconds;

            for (int i = 0; i < makers.Count; i++) Resources.RegisterBuilt(makers[i].path, clips[i]);
            Resources.RegisterBuilt(MixerWithoutHeadsetPath, new AudioMixerGroup("WithoutHeadset"));
            Resources.RegisterBuilt(MixerWithHeadsetPath, new AudioMixerGroup("WithHeadset"));
            registered = true;
        }
    }

    static int SlowFirst(string path) => path switch
    {
        "Audio/KEY_TURN_START_SUCESS" => 0,
        "Audio/STARTUP_FAIL" => 1,
        "Audio/HELICOPTER_CRASH" => 2,
        "Audio/CLUTCH" or "Audio/MOUNTAIN_WIND" or "Audio/GROUND_BIRDS" => 3,
        _ => 4,
    };

    /// <summary>Whether a helicopter sound loops (the rotor, the hum, the cranking starter and the ambience).</summary>
    public static bool Loops(SFX_NAME name) => name is SFX_NAME.KEY_TURN_FAIL_LOOP or SFX_NAME.MASTER_SWITCH_LOOP
        or SFX_NAME.RPM_0 or SFX_NAME.RPM_1 or SFX_NAME.RPM_2 or SFX_NAME.MOUNTAIN_WIND or SFX_NAME.METAL_DRAG or SFX_NAME.GROUND_BIRDS;

    /// <summary>The ambience only ever gets volumes, so it plays from the start.</summary>
    public static bool PlaysFromStart(SFX_NAME name) => name is SFX_NAME.MOUNTAIN_WIND or SFX_NAME.METAL_DRAG or SFX_NAME.GROUND_BIRDS;
}
