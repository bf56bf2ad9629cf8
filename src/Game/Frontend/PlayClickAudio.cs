using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Frontend;

/// <summary>
/// The menus' two shared click sounds. They stay silent for the first 2 s of the process, so the
/// selections a menu makes by itself as it opens make no noise.
/// </summary>
public sealed class PlayClickAudio : Behaviour
{
    public AudioSource? missionClick;
    public AudioSource? genericClick;

    /// <summary>The sources in use, published by the latest instance to start.</summary>
    public static AudioSource? myAudioMission, myAudioGeneric;
    /// <summary>Seconds counted by every instance's frames since the process started.</summary>
    public static float time;

    protected override void Start() => publish();

    protected override void Update() => time += GameTime.DeltaTime;

    public static void playGenericClick() => click(generic: true);

    public static void playMissionClick() => click(generic: false);

    static void click(bool generic)
    {
        if (time < 2f) return;
        if (myAudioMission == null || myAudioGeneric == null) Scenes.FindObjectOfType<PlayClickAudio>()?.publish();
        var source = generic ? myAudioGeneric : myAudioMission;
        if (source == null) return;
        source.Pitch = GameRandom.Range(0.8f, 1.2f);
        source.Play();
    }

    void publish()
    {
        myAudioMission = missionClick;
        myAudioGeneric = genericClick;
    }
}
