/*
 * Follows the helicopter's sounds from wiring to playback. The first test builds the complete
 * flight rig and checks that the sound component, door, start-up hub and clutch are joined up. The
 * second joins a sound node to CockpitFixture by hand, then works the switches in the order of a
 * real flight: power, key, clutch, collective and shutdown. Each stage depends on the state left
 * by the one before, so the steps cannot be reordered.
 */
using Rotorwash.Content.Audio;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using static Rotorwash.Game.Helicopter.SFX_NAME;

namespace Rotorwash.Game.Tests.Helicopter;

/// <summary>The real cockpit systems and start-up hub driving the real sound node through a whole flight.</summary>
public class HelicopterSoundScenarioTests
{
    [Fact]
    public void The_flight_rig_s_sound_is_linked_to_its_door_its_hub_and_its_clutch()
    {
        using var host = new Rotorwash.Engine.Testing.TestHost(rethrowHookExceptions: false);
        Rotorwash.Content.ContentCatalog.RegisterAll();
        var rig = Rotorwash.Content.Helicopter.FlightRig.Build();
        // The links are looked at only after one frame, which gives the components the chance to
        // start and find each other.
        host.Step();
        var sound = rig.GetComponentInChildren<ZRHelicopterSound>()!;
        Assert.NotNull(sound.doorOpen);
        Assert.Same(sound, rig.GetComponentInChildren<ZRTurningOnSequence>()!.myHelicopterSounds);
        Assert.Equal(HelicopterClips.ClutchSeconds, rig.GetComponentInChildren<ZRHeliCluth>()!.clutchMaxTime, 3);
    }

    [Fact]
    public void Cold_and_dark_to_full_power_and_back_sounds_every_stage()
    {
        using var cockpit = new CockpitFixture();
        ZR_STATICS.VOLUME_MUSIC_MASTER = 1f;
        ZR_STATICS.VOLUME_SFX_MASTER = 0.8f;
        ZR_STATICS.IS_HEADSET_ON = false;
        var rig = new Node("SoundRig");
        new Node("Door", rig).AddComponent<ZROpenDoor>();
        var sound = HelicopterSoundBuilder.Build(rig);
        cockpit.Hub.myHelicopterSounds = sound;
        // Giving the clutch the length of its clip makes the engagement and the end of the sound
        // coincide, which the check on the remaining clip time relies on.
        cockpit.Clutch.clutchMaxTime = sound.getSFX(CLUTCH)!.myAudio!.Clip!.Length;   // what the hub does as it starts
        var host = cockpit.Host;
        AudioSource Src(SFX_NAME n) => sound.getSFX(n)!.myAudio!;

        cockpit.Battery = true; cockpit.Alternator = true; cockpit.FuelFlow = 1f;
        host.RunFor(3f);
        Assert.True(Src(MASTER_SWITCH_LOOP).IsPlaying);
        Assert.Equal(0.32f, ZR_STATICS.AUDIO_MULTIPLIER, 4);

        cockpit.Key = true;
        Assert.True(host.RunUntil(() => sound.helicopterIsOn, 15f));
        // All three rotor loops play together and are mixed by volume, so IsPlaying alone says
        // nothing about what is heard; the volume checks do that.
        Assert.True(Src(RPM_0).IsPlaying && Src(RPM_1).IsPlaying && Src(RPM_2).IsPlaying);
        Assert.True(Src(RPM_1).Volume > 0.05f, "the turning rotor is heard");

        cockpit.ClutchToggle = true;
        host.Step(2);
        Assert.True(Src(CLUTCH).IsPlaying);
        Assert.True(host.RunUntil(() => cockpit.Clutch.isOn, 8f));
        Assert.InRange(Src(CLUTCH).Clip!.Length - Src(CLUTCH).Time, 0f, 0.05f);   // the clutch engages as its sound ends
        Assert.True(host.RunUntil(() => cockpit.Rpm.rpmPercent >= 0.99f, 10f));

        cockpit.Collective = 1f;
        // engineFlow and the slap volume are checked after three seconds because they need time to
        // build up behind the collective.
        host.RunFor(3f);
        Assert.True(sound.engineFlow > 0.85f);
        Assert.True(sound.volumeRPM2 > 0.9f, "full power brings in the blade slap");
        Assert.True(Src(RPM_2).Volume > 0.05f);
        Assert.Equal(1f + 0.1f * sound.engineFlow, Src(RPM_1).Pitch, 3);

        cockpit.Collective = 0f;
        // Key off silences the rotor loops within about a second, although an engaged clutch keeps
        // the rotor state ON.
        cockpit.Key = false;
        host.Step(2);
        Assert.True(Src(STARTUP_FAIL).IsPlaying);
        host.RunFor(1.1f);
        Assert.Equal(0f, Src(RPM_1).Volume);
        Assert.Equal(0f, Src(RPM_2).Volume);

        cockpit.Battery = false;
        // The cockpit hum is checked last because its fade-out takes many seconds after the
        // battery goes off.
        host.RunFor(16.2f);
        Assert.Equal(0f, Src(MASTER_SWITCH_LOOP).Volume);
    }
}
