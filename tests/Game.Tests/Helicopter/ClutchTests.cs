/*
 * Checks how long the clutch takes to engage, when its light shows and what makes it let go. The
 * ClutchTests cases use a CockpitFixture with a two-second clutch, set its HUD switches and step
 * the host until the clutch reacts. ClutchSoundLengthTests builds its own rig with real sounds, to
 * check that the clip's length sets the time.
 */
namespace Rotorwash.Game.Tests.Helicopter;

public class ClutchTests
{
    const float Frame = 1f / 60f;

    static CockpitFixture KeyAndBatteryOn()
    {
        var f = new CockpitFixture(clutchSeconds: 2f) { Battery = true, Key = true };
        f.Host.Step(2);
        return f;
    }

    static float SecondsToEngage(CockpitFixture f)
    {
        int frames = 0;
        // The limit of 600 frames, or ten seconds, turns a clutch that never engages into a wrong
        // time instead of an endless loop.
        while (!f.Clutch.isOn && frames < 600) { f.Host.Step(); frames++; }
        return frames * Frame;
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1.5f, 0.5f)]
    public void A_second_attempt_finishes_only_the_remaining_time(float firstAttempt, float remaining)
    {
        using var f = KeyAndBatteryOn();
        // In the 0.5 case, half a second of the two is used up and must survive one second with
        // the toggle off, leaving 1.5 for the second attempt. Zero skips the first attempt.
        if (firstAttempt > 0f)
        {
            f.ClutchToggle = true;
            f.Host.RunFor(firstAttempt);
            f.ClutchToggle = false;
            f.Host.RunFor(1f);
            Assert.False(f.Clutch.isOn);
            Assert.Equal(firstAttempt, f.Clutch.cluthTime, 2);
        }
        f.ClutchToggle = true;
        // Time is counted in whole frames, so the result may be off by up to one and a half of
        // them.
        Assert.Equal(remaining, SecondsToEngage(f), Frame * 1.5f);
        Assert.Equal(0f, f.Clutch.cluthTime);
    }

    [Fact]
    public void The_light_shows_only_while_engaging()
    {
        using var f = KeyAndBatteryOn();
        f.ClutchToggle = true;
        f.Host.Step();
        Assert.True(f.Clutch.clutchLightOn);
        SecondsToEngage(f);
        f.Host.Step();
        Assert.False(f.Clutch.clutchLightOn);
    }

    [Fact]
    public void Switching_the_toggle_off_disengages_at_once()
    {
        using var f = KeyAndBatteryOn();
        f.ClutchToggle = true;
        SecondsToEngage(f);
        f.ClutchToggle = false;
        f.Host.Step();
        Assert.False(f.Clutch.isOn);
    }

    [Fact]
    public void Without_key_or_battery_the_clutch_neither_engages_nor_lets_go()
    {
        using var f = new CockpitFixture(clutchSeconds: 2f) { Battery = true };
        f.ClutchToggle = true;
        // Three seconds is longer than the two-second clutch, so only the missing key can hold it
        // back.
        f.Host.RunFor(3f);
        Assert.False(f.Clutch.isOn);
        Assert.False(f.Clutch.clutchLightOn);
        Assert.Equal(0f, f.Clutch.cluthTime);

        f.Key = true;
        SecondsToEngage(f);
        // With the key off, the clutch ignores the toggle and stays as it was, here engaged.
        f.Key = false;
        f.Host.Step(2);
        f.ClutchToggle = false;
        f.Host.Step(3);
        Assert.True(f.Clutch.isOn);
    }
}

public class ClutchSoundLengthTests
{
    [Fact]
    public void The_clutch_engages_after_the_length_of_the_clutch_sound()
    {
        using var host = new Rotorwash.Engine.Testing.TestHost();
        CockpitFixture.ResetProcessState();
        var rig = new Rotorwash.Engine.SceneGraph.Node("Rig");
        var sound = Rotorwash.Content.Audio.HelicopterSoundBuilder.Build(rig);
        // 99 lies outside the range allowed for the clip below, so the final match can only come
        // from the sound's length replacing it.
        var clutch = rig.AddComponent<Game.Helicopter.ZRHeliCluth>(c => c.clutchMaxTime = 99f);
        rig.AddComponent<Game.Helicopter.ZRTurningOnSequence>(t => { t.myHeliClutch = clutch; t.myHelicopterSounds = sound; });
        host.Step();
        float length = sound.getSFX(Game.Helicopter.SFX_NAME.CLUTCH)!.myAudio!.Clip!.Length;
        Assert.InRange(length, 0.5f, 10f);
        Assert.Equal(length, clutch.clutchMaxTime);
    }
}
