/*
 * Checks how the train's wheel, engine, brake and horn sources react to its speed, to time and to
 * the headset switch. Each test builds a Rig, which hangs silent clips on a six-car train, wires
 * them into a TrainSounds component and advances one step. The tests then run the fixture's host
 * and read the state of the sources. The rig sets static game values such as the audio multiplier,
 * and disposing it disposes the fixture.
 */
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.World;

public class TrainSoundsTests
{
    /// <summary>
    /// The samples are all zero, but their number gives the clip a length: 2 s at 8000 Hz is 16000
    /// samples.
    /// </summary>
    static AudioClip Tone(string name, float seconds) => AudioClip.Mono(name, new float[(int)(seconds * 8000)], 8000);

    sealed class Rig : IDisposable
    {
        public readonly TrainFixture Fixture;
        public readonly TrainSounds Sounds;
        public readonly AudioSource Horn, Brake, Engine;
        public readonly AudioMixerGroup Plain = new("plain"), Headset = new("headset");
        public readonly List<AudioSource> AllWheels = new();

        public Rig()
        {
            Fixture = new TrainFixture(6, startWaypoint: 10, setUp: m => { m.stationList = new[] { 30 }; ZR_STATICS.AUDIO_MULTIPLIER = 0.5f; });
            var train = Fixture.Train.Node;
            // Every car gets a playing, looping source here, so the thinning out to every third
            // car is left to collectWheelSources.
            foreach (var car in Fixture.Train.carList)
                AllWheels.Add(car.AddComponent<AudioSource>(a => { a.Clip = Tone("wheels", 2f); a.Loop = true; a.PlayOnAwake = true; a.OutputAudioMixerGroup = Plain; }));
            var loco = Fixture.Train.Locomotive!;
            AudioSource Make(string n, bool loop) => new Node(n, loco).AddComponent<AudioSource>(a => { a.Clip = Tone(n, 2f); a.Loop = loop; a.PlayOnAwake = loop; a.OutputAudioMixerGroup = Plain; });
            Horn = Make("HORN", false); Brake = Make("BRAKE", true); Engine = Make("ENGINE", true);
            // The set-up callback fills the wheel list and the references before the step below,
            // so that step already runs with everything wired.
            Sounds = train.AddComponent<TrainSounds>(s =>
            {
                TrainSounds.collectWheelSources(train, s.wheelActiveAudioSources);
                s.trainManager = Fixture.Train; s.horn = Horn; s.brake = Brake; s.engine = Engine;
                s.mixerWithouHeadset = Plain; s.mixerWithHeadset = Headset;
            });
            Fixture.Host.Step();
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void Every_third_car_carries_a_wheel_sound_started_at_its_own_point_of_the_loop()
    {
        using var rig = new Rig();
        Assert.Equal(new[] { rig.AllWheels[0], rig.AllWheels[3] }, rig.Sounds.wheelActiveAudioSources);
        // With six cars these are numbers 1, 2, 4 and 5.
        Assert.All(rig.AllWheels.Where((_, i) => i % 3 != 0), w => Assert.False(w.Enabled));
        // Different play positions keep the two looping clips from sounding in step.
        Assert.NotEqual(rig.AllWheels[0].Time, rig.AllWheels[3].Time);
    }

    [Fact]
    public void Wheels_engine_and_brake_follow_the_speed_and_the_brake_is_heard_only_while_slowing()
    {
        using var rig = new Rig();
        var t = rig.Fixture.Train;
        var wheel = rig.Sounds.wheelActiveAudioSources[0];
        rig.Fixture.Host.RunFor(0.2f);
        Assert.Equal(1f, wheel.Volume, 3);
        Assert.Equal(1.2f, wheel.Pitch, 3);
        Assert.Equal(1f, rig.Engine.Volume, 3);   // 2 × full speed × the multiplier 0.5
        Assert.False(rig.Brake.Enabled);
        // carSpeed reaches zero while actualCarSpeed is still falling, and the brake is expected
        // in that stretch. It is off at full speed and off again once actualCarSpeed is zero.
        Assert.True(rig.Fixture.Host.RunUntil(() => t.carSpeed == 0f, 30f));
        rig.Fixture.Host.RunFor(0.1f);
        Assert.True(rig.Brake.Enabled);
        Assert.True(rig.Fixture.Host.RunUntil(() => t.actualCarSpeed < 0.5f * t.maxCarSpeed, 60f));
        rig.Fixture.Host.RunFor(0.1f);
        // Below half of the top speed the wheels are expected to be fully silent, although the
        // train still rolls.
        Assert.Equal(0f, wheel.Volume);
        Assert.True(rig.Fixture.Host.RunUntil(() => t.actualCarSpeed == 0f, 200f));
        rig.Fixture.Host.RunFor(0.1f);
        Assert.False(rig.Brake.Enabled);
        Assert.Equal(0f, rig.Engine.Volume);
    }

    [Fact]
    public void The_horn_sounds_first_within_four_seconds_then_every_40_to_79_seconds()
    {
        using var rig = new Rig();
        var host = rig.Fixture.Host;
        var blows = new List<float>();
        bool was = false;
        for (float time = 0f; time < 400f; time += host.FrameTime)
        {
            host.Step();
            // Counts only the change from silent to playing, so a clip that sounds over many
            // frames is noted once, at its first frame.
            if (rig.Horn.IsPlaying && !was) blows.Add(time);
            was = rig.Horn.IsPlaying;
        }
        // The limits here and below leave 0.1 s of slack, because a start is seen only at a frame
        // boundary.
        Assert.InRange(blows[0], 0.9f, 4.1f);
        for (int i = 1; i < blows.Count; i++) Assert.InRange(blows[i] - blows[i - 1], 39.9f, 79.1f);
        // Even the slowest run gives five: a first blow at 4.1 s and four gaps of 79.1 s end at
        // 320.5 s, inside the 400 s.
        Assert.True(blows.Count >= 5);
    }

    [Fact]
    public void Putting_the_headset_on_reroutes_horn_brake_and_engine_but_not_the_wheels()
    {
        using var rig = new Rig();
        ZR_STATICS.IS_HEADSET_ON = true;
        rig.Fixture.Host.RunFor(0.1f);
        Assert.All(new[] { rig.Horn, rig.Brake, rig.Engine }, s => Assert.Same(rig.Headset, s.OutputAudioMixerGroup));
        Assert.Same(rig.Plain, rig.Sounds.wheelActiveAudioSources[0].OutputAudioMixerGroup);
        ZR_STATICS.IS_HEADSET_ON = false;
        // The switch is polled, not announced, so a few frames must pass before the routing is
        // read.
        rig.Fixture.Host.RunFor(0.1f);
        Assert.Same(rig.Plain, rig.Engine.OutputAudioMixerGroup);
    }
}
