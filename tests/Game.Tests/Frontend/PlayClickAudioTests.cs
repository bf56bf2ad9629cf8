/*
 * Checks the menu click sounds: the silent start, the varied pitch, the clock shared by the
 * instances and the recovery after a menu is destroyed. Fresh resets the static clock and sources,
 * builds a menu and runs one frame, and each test carries on from there by running the host and
 * calling the static play methods.
 */
using Rotorwash.Content.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Frontend;

namespace Rotorwash.Game.Tests.Frontend;

public class PlayClickAudioTests
{
    static PlayClickAudio Fresh(TestHost host)
    {
        // These statics outlive a TestHost, so a clock left by an earlier test would end the
        // silence too soon.
        PlayClickAudio.time = 0f;
        PlayClickAudio.myAudioGeneric = PlayClickAudio.myAudioMission = null;
        var clicks = MenuClickBuilder.Build(new Node("Menu"));
        host.Step();
        return clicks;
    }

    [Fact]
    public void Clicks_are_silent_for_the_first_two_seconds_then_play_at_a_varied_pitch()
    {
        using var host = new TestHost();
        var clicks = Fresh(host);
        PlayClickAudio.playGenericClick();
        PlayClickAudio.playMissionClick();
        Assert.False(clicks.genericClick!.IsPlaying || clicks.missionClick!.IsPlaying);

        host.RunFor(2f);
        var pitches = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            PlayClickAudio.playGenericClick();
            Assert.True(clicks.genericClick.IsPlaying);
            Assert.InRange(clicks.genericClick.Pitch, 0.8f, 1.2f);
            pitches.Add(clicks.genericClick.Pitch);
        }
        // Asking for more than 10 different pitches in 20 clicks rules out a fixed pitch but
        // tolerates a few repeats.
        Assert.True(pitches.Count > 10);
        PlayClickAudio.playMissionClick();
        Assert.True(clicks.missionClick.IsPlaying);
    }

    [Fact]
    public void Every_instance_counts_frames_into_the_shared_clock()
    {
        using var host = new TestHost();
        Fresh(host);
        MenuClickBuilder.Build(new Node("SecondMenu"));
        host.RunFor(1f);
        // Two instances each add the frame time, so one second adds about 2, on top of the single
        // frame run in Fresh.
        Assert.InRange(PlayClickAudio.time, 1.95f, 2.1f);
    }

    [Fact]
    public void Destroyed_sources_are_replaced_by_the_scene_s_click_sources()
    {
        using var host = new TestHost();
        var first = Fresh(host);
        host.RunFor(2f);
        EngineObject.DestroyImmediate(first.Node);
        var second = MenuClickBuilder.Build(new Node("NextMenu"));
        PlayClickAudio.myAudioGeneric = null;   // as if published by the destroyed menu
        PlayClickAudio.playGenericClick();
        Assert.Same(second.genericClick, PlayClickAudio.myAudioGeneric);
        Assert.True(second.genericClick!.IsPlaying);
    }
}
