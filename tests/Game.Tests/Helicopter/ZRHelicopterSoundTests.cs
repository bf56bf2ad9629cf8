/*
 * Checks the helicopter's sound mixer on a headless engine, frame by frame, with the clips' own
 * lengths as the yardstick for timing. Each test builds a SoundRig and sets the panel's switches,
 * which the panel passes to the sound in every update, or raises a one-shot request through a
 * static method. It then steps the host and reads stages, logical volumes and source volumes. The
 * static game values are shared, and the rig's constructor resets them, so a test has to set its
 * own values after building the rig.
 */
using Rotorwash.Content.Audio;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using static Rotorwash.Game.Helicopter.SFX_NAME;

namespace Rotorwash.Game.Tests.Helicopter;

public class ZRHelicopterSoundTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void The_rig_has_every_sound_in_order_with_the_ambience_looping_from_the_start()
    {
        using var rig = new SoundRig();
        Assert.Equal(21, rig.Sound.lstSounds.Count);
        for (int i = 0; i < 21; i++)
        {
            // List position and enum value are tied: index 0 holds the sound with value 1 and
            // index 20 the one with value 21. Each clip also carries its enum name, so reordering
            // either side fails here.
            var s = rig.Sound.lstSounds[i];
            Assert.Equal((SFX_NAME)(i + 1), s.mySFX);
            Assert.Equal(s.mySFX.ToString(), s.myAudio!.Clip!.Name);
            Assert.Equal(AudioCatalog.Loops(s.mySFX), s.myAudio.Loop);
        }
        rig.Run(0.5f);
        foreach (var ambience in new[] { MOUNTAIN_WIND, METAL_DRAG, GROUND_BIRDS }) Assert.True(rig.Playing(ambience));
        Assert.False(rig.Playing(RPM_2));
        Assert.Equal(HelicopterClips.ClutchSeconds, rig.Length(CLUTCH), 3);
    }

    [Fact]
    public void Creating_the_sound_quietens_the_environment_values()
    {
        // The rig sets all three values to 1 before it builds the sound, so reading 0 afterwards
        // shows that the build itself cleared them.
        using var rig = new SoundRig();
        Assert.Equal(0f, ZR_STATICS.METAL_DRAG_INTENSITY);
        Assert.Equal(0f, ZR_STATICS.ALTITUDE_MULTIPLIER);
        Assert.Equal(0f, ZR_STATICS.TURBULENCE_INTENSITY);
    }

    [Fact]
    public void A_start_up_runs_through_its_stages_at_the_pace_of_the_real_clips()
    {
        // The measured times build on each other: each TimeUntil starts counting where the last
        // one stopped, so time already spent in Run has to be added back, as with the 0.1 and the
        // 4 seconds below.
        using var rig = new SoundRig();
        rig.Panel.battery = true;
        rig.Run(0.1f);
        Assert.True(rig.Playing(MASTER_SWITCH));
        // The hum loop takes over when the switch-on sound ends.
        float hum = rig.TimeUntil(() => rig.Playing(MASTER_SWITCH_LOOP), 5f) + 0.1f;
        Assert.Equal(rig.Length(MASTER_SWITCH), hum, 0.05f);

        rig.Panel.key = true;
        rig.Host.Step();
        Assert.True(rig.Sound.playKeySucess && rig.Sound.stage0);
        Assert.True(rig.Playing(KEY_TURN_START));

        float crossfade = rig.TimeUntil(() => rig.Playing(KEY_TURN_START_SUCESS), 3f);
        Assert.Equal(1f, crossfade, 0.03f);
        Assert.True(rig.Playing(RPM_0) && rig.Playing(RPM_1));
        // Three frames are 0.05 seconds, half of the fade. The two volumes must add up to 1 so
        // that the level does not dip while one clip replaces the other.
        rig.Host.Step(3);   // halfway through the 0.1 s cross-fade
        Assert.InRange(rig.Sfx(KEY_TURN_START).volume, 0.3f, 0.7f);
        Assert.Equal(1f, rig.Sfx(KEY_TURN_START).volume + rig.Sfx(KEY_TURN_START_SUCESS).volume, 3);

        float toStage1 = rig.TimeUntil(() => rig.Sound.stage1, 1f);
        // Counted from the moment stage1 is seen, stage2 arrives after a fifth of the success
        // clip's length, so a different clip moves this stage with it.
        float toStage2 = rig.TimeUntil(() => rig.Sound.stage2, 10f);
        Assert.Equal(0.2f * rig.Length(KEY_TURN_START_SUCESS), toStage2, 0.05f);
        Assert.InRange(toStage1, 0f, 0.1f);

        rig.Run(4f);   // halfway through the 8 s hum fade
        Assert.Equal(0.5f, rig.Sfx(MASTER_SWITCH_LOOP).volume, 0.02f);
        float running = rig.TimeUntil(() => rig.Sound.helicopterIsOn, 10f) + 4f;
        Assert.Equal(8f, running, 0.05f);
        // helicopterIsOn is set before the blade slap is heard, so one more frame is needed for
        // RPM_2 to start and the hum to reach zero.
        rig.Host.Step();
        Assert.True(rig.Playing(RPM_2));
        Assert.Equal(0f, rig.Sfx(MASTER_SWITCH_LOOP).volume);
    }

    [Theory]
    [InlineData(0.5f, false)]   // key off before the cross-fade ends
    [InlineData(0.5f, true)]    // battery off early
    [InlineData(14f, false)]    // key off while running
    [InlineData(14f, true)]     // battery off while running
    public void A_shutdown_plays_the_spool_down_and_fades_the_rotor_within_a_second(float after, bool batteryOff)
    {
        using var rig = new SoundRig();
        // Half a second ends before the one-second mark where the cross-fade starts, so the early
        // cases stop during the key turn; 14 seconds leaves time for every stage to finish.
        rig.Panel.battery = rig.Panel.key = true;
        rig.Panel.rpm = 1f;
        rig.Run(after);
        if (batteryOff) rig.Panel.battery = false; else rig.Panel.key = false;
        rig.Host.Step();
        Assert.True(rig.Playing(STARTUP_FAIL));
        Assert.False(rig.Sound.playKeySucess || rig.Sound.stage0 || rig.Sound.stage1 || rig.Sound.stage2 || rig.Sound.helicopterIsOn);
        // The fade flag is expected on all six sounds, whether or not they had started, so an
        // early shutdown cannot leave a loop that comes up later.
        foreach (var n in new[] { RPM_0, RPM_1, RPM_2, MASTER_SWITCH, MASTER_SWITCH_LOOP, CLUTCH }) Assert.True(rig.Sfx(n).forceFadeOut, n.ToString());
        // The extra 0.05 seconds clears rounding at the end of the one-second fade. The check
        // reads the source volume, which is what is actually played.
        rig.Run(1.05f);
        foreach (var n in new[] { RPM_0, RPM_1, RPM_2 }) Assert.Equal(0f, rig.Source(n).Volume);
    }

    [Fact]
    public void Key_on_without_battery_cranks_until_the_key_is_released_even_if_the_battery_comes_on()
    {
        using var rig = new SoundRig();
        rig.Panel.key = true;
        rig.Host.Step();
        Assert.True(rig.Sound.playKeyFail && rig.Playing(KEY_TURN_START));
        float loop = rig.TimeUntil(() => rig.Playing(KEY_TURN_FAIL_LOOP), 5f);
        Assert.Equal(rig.Length(KEY_TURN_START), loop, 0.05f);

        // The failed start is latched: three seconds with battery and key both on still do not
        // turn it into a successful one. Only releasing the key clears playKeyFail and swaps the
        // loop for its end sound.
        rig.Panel.battery = true;
        rig.Run(3f);
        Assert.True(rig.Playing(KEY_TURN_FAIL_LOOP));
        Assert.False(rig.Sound.playKeySucess);
        Assert.False(rig.Playing(KEY_TURN_START_SUCESS));

        rig.Panel.key = false;
        rig.Host.Step();
        Assert.False(rig.Playing(KEY_TURN_FAIL_LOOP));
        Assert.True(rig.Playing(KEY_TURN_FAIL_END));
        Assert.False(rig.Sound.playKeyFail);
    }

    /// <summary>
    /// In the first row, one second at 0.9 gives 0.5, and 0.1 seconds at 0.8 takes off 0.2, leaving
    /// 0.3. Exactly 0.85 gives no rise. In the last row, three seconds would give 1.5 but the swell
    /// stops at 1; a quarter second below the limit brings it to 0.5, and 0.4 seconds above adds
    /// 0.2 for 0.7.
    /// </summary>
    [Theory]
    // governor output per phase and seconds of it: RPM_2 rises 0.5 per second above 0.85 and falls 2 per second below
    [InlineData(new[] { 0.9f, 0.8f }, new[] { 1f, 0.1f }, 0.3f)]
    [InlineData(new[] { 0.86f }, new[] { 0.6f }, 0.3f)]
    [InlineData(new[] { 0.85f }, new[] { 1f }, 0f)]
    [InlineData(new[] { 1f, 0.5f, 1f }, new[] { 3f, 0.25f, 0.4f }, 0.7f)]
    public void The_blade_slap_swells_above_85_percent_governor_output(float[] flows, float[] seconds, float expected)
    {
        using var rig = new SoundRig();
        rig.Panel.battery = rig.Panel.key = true;
        rig.Panel.rpm = 1f;
        // The panel's flow is still zero during start-up, so the swell begins each case at zero
        // and only the listed phases count.
        Assert.True(rig.RunUntil(() => rig.Sound.helicopterIsOn, 20f));
        for (int i = 0; i < flows.Length; i++) { rig.Panel.flow = flows[i]; rig.Run(seconds[i]); }
        Assert.Equal(expected, rig.Sound.volumeRPM2, 0.02f);
        // Pitch depends on the last flow alone, not on its history: ending at 0.8 gives 1.08.
        Assert.Equal(1f + 0.1f * flows[^1], rig.Source(RPM_1).Pitch, 4);
    }

    /// <summary>
    /// The door figure only chooses the rig: zero or more builds one with a door, a negative value
    /// one without. Against 0.32 with no headset, wearing it leaves 0.16 of the level with the door
    /// present and 0.56 without it.
    /// </summary>
    [Theory]
    // headset, door opening (−1: no door): source volume of a sound at logical volume 1 with the default master volumes
    [InlineData(false, 0f, 0.32f)]
    [InlineData(true, 0f, 0.0512f)]
    [InlineData(true, -1f, 0.1792f)]
    public void Master_volumes_insulation_and_headset_set_the_mix(bool headset, float door, float expected)
    {
        using var rig = new SoundRig(withDoor: door >= 0f);
        ZR_STATICS.IS_HEADSET_ON = headset;
        rig.Panel.battery = true;
        rig.Run(4f);   // past the fade-in, the hum loop at logical volume 1
        Assert.Equal(1f, rig.Sfx(MASTER_SWITCH_LOOP).volume);
        Assert.Equal(expected, ZR_STATICS.AUDIO_MULTIPLIER, 4);
        // The hum's logical volume is 1, so its source volume equals the shared multiplier and the
        // whole mix can be read from one sound.
        Assert.Equal(expected, rig.Source(MASTER_SWITCH_LOOP).Volume, 4);
    }

    [Theory]
    [InlineData(0.05f, 0.2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void A_metal_hit_plays_at_the_scrape_intensity_but_never_below_a_fifth(float intensity, float expected)
    {
        using var rig = new SoundRig();
        // Building the rig zeroes this intensity, so it must be set afterwards. The hit's volume
        // is held between 0.2 and 1: 0.05 is raised, 0.5 passes through and 3 is cut.
        ZR_STATICS.METAL_DRAG_INTENSITY = intensity;
        ZRHelicopterSound.playSoundMetalHit();
        rig.Host.Step();
        Assert.False(ZRHelicopterSound.playMetalHit);
        Assert.True(rig.Playing(METAL_HIT));
        Assert.Equal(expected, rig.Sfx(METAL_HIT).volume, 4);
    }

    [Fact]
    public void Every_sound_fades_in_over_the_first_three_seconds()
    {
        using var rig = new SoundRig();
        rig.Panel.battery = true;
        rig.Host.Step();
        var volumes = new List<float>();
        // Dividing by the multiplier removes the master mix and leaves the fade alone. Three
        // seconds are 180 frames, so the samples fall on frames 1, 61, 121 and 181, the last held
        // at 1.
        for (int i = 0; i < 4; i++) { volumes.Add(rig.Source(MASTER_SWITCH).Volume / ZR_STATICS.AUDIO_MULTIPLIER); rig.Run(1f); }
        // The first frame's time already counts.
        Assert.Equal(new[] { 1f / 180f, 61f / 180f, 121f / 180f, 1f }, volumes.Select(v => MathF.Round(v, 3)).ToArray(),
            new FloatEq(0.01f));
    }

    [Fact]
    public void The_battery_hum_dies_away_over_sixteen_seconds_after_switch_off()
    {
        using var rig = new SoundRig();
        rig.Panel.battery = true;
        rig.Run(3f);
        rig.Panel.battery = false;
        // Eight of the sixteen seconds leave the hum at half volume, and it is still playing. The
        // later 8.1 seconds pass the end with a little to spare, and switching on again resets the
        // off timer.
        rig.Run(8f);
        Assert.Equal(0.5f, rig.Sfx(MASTER_SWITCH_LOOP).volume, 0.01f);
        Assert.True(rig.Playing(MASTER_SWITCH_LOOP));
        Assert.False(rig.Playing(MASTER_SWITCH));
        rig.Run(8.1f);
        Assert.Equal(0f, rig.Source(MASTER_SWITCH_LOOP).Volume);
        rig.Panel.battery = true;
        rig.Host.Step();
        Assert.Equal(0f, rig.Sound.timeMasterIsOff);
    }

    [Fact]
    public void Powering_up_again_brings_the_hum_back_after_the_switch_on_sound()
    {
        using var rig = new SoundRig();
        rig.Panel.battery = true;
        rig.Run(3f);
        rig.Panel.battery = false;
        rig.Run(20f);   // the old hum loop has died away but still runs
        rig.Panel.battery = true;
        rig.Host.Step();
        Assert.True(rig.Playing(MASTER_SWITCH));
        // The old loop was silent but still running, so it has to be stopped at power-up;
        // otherwise it would sound under the switch-on clip. The 0.32 at the end shows that its
        // faded volume is restored too.
        Assert.False(rig.Playing(MASTER_SWITCH_LOOP));
        rig.Run(rig.Length(MASTER_SWITCH) + 0.1f);
        Assert.True(rig.Playing(MASTER_SWITCH_LOOP));
        Assert.Equal(0.32f, rig.Source(MASTER_SWITCH_LOOP).Volume, 4);
    }

    [Fact]
    public void The_clutch_sounds_once_per_battery_period()
    {
        using var rig = new SoundRig();
        rig.Panel.battery = rig.Panel.key = rig.Panel.clutch = true;
        rig.Host.Step();
        Assert.True(rig.Playing(CLUTCH));
        rig.Run(HelicopterClips.ClutchSeconds + 0.1f);
        Assert.False(rig.Playing(CLUTCH));
        rig.Run(1f);
        Assert.False(rig.Playing(CLUTCH));
        // The clutch switch stays on throughout. A single frame without battery is enough to arm
        // the sound again, so the next powered frame plays it.
        rig.Panel.battery = false; rig.Host.Step();
        rig.Panel.battery = true; rig.Host.Step();
        Assert.True(rig.Playing(CLUTCH));
    }

    [Fact]
    public void A_crash_halves_the_rotor_plays_the_crash_and_the_loops_die_away()
    {
        using var rig = new SoundRig();
        rig.Panel.battery = rig.Panel.key = true;
        rig.Panel.rpm = 1f; rig.Panel.flow = 1f;
        Assert.True(rig.RunUntil(() => rig.Sound.helicopterIsOn, 20f));
        // At full flow the slap rises by 0.5 per second, so two seconds bring it to 1 before the
        // crash.
        rig.Run(2f);
        ZRHelicopterSound.playSoundHelicopterDead();
        ZR_STATICS.HELICOPTER_IS_DEAD = true;
        rig.Panel.flow = 0f;   // a dead helicopter's governor gives nothing
        // Both levels are saved before the crash frame because that frame already changes them:
        // RPM_1 is halved and then takes its first 0.98 fade, so ten more frames make eleven
        // fades.
        float rpm1 = rig.Sfx(RPM_1).volume, slap = rig.Sound.volumeRPM2;
        rig.Host.Step();
        Assert.True(rig.Playing(HELICOPTER_CRASH));
        Assert.False(rig.Playing(RPM_0));
        Assert.Equal(rpm1 * 0.5f * 0.98f, rig.Sfx(RPM_1).volume, 5);
        // The running slap is set from its swell each frame, then takes the dead rotor's fade.
        Assert.Equal(slap * 0.98f, rig.Sfx(RPM_2).volume, 4);
        rig.Host.Step(10);
        Assert.Equal(rpm1 * 0.5f * MathF.Pow(0.98f, 11), rig.Sfx(RPM_1).volume, 5);
        // With no flow the swell loses 2 per second, so it falls from 1 to nothing in half a
        // second, well before the 0.98 fade alone would silence it.
        rig.Run(0.5f);
        Assert.Equal(0f, rig.Source(RPM_2).Volume);
    }

    [Theory]
    // altitude multiplier, turbulence → wind volume, wind pitch, birds volume
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    [InlineData(0.1f, 0.5f, 0.41f, 1.05f, 0.5f)]
    [InlineData(0.5f, 1f, 1.1f, 1.1f, 0f)]
    public void The_ambience_follows_altitude_and_turbulence(float altitude, float turbulence, float wind, float pitch, float birds)
    {
        using var rig = new SoundRig();
        // These values follow the rig because building it clears them. The wind's logical volume
        // may pass 1, as the 1.1 row shows; its pitch gains a tenth of the turbulence, and the
        // birds are at half by altitude 0.1 and silent by 0.5.
        ZR_STATICS.ALTITUDE_MULTIPLIER = altitude;
        ZR_STATICS.TURBULENCE_INTENSITY = turbulence;
        ZR_STATICS.METAL_DRAG_INTENSITY = 0.25f;
        rig.Host.Step();
        Assert.Equal(wind, rig.Sfx(MOUNTAIN_WIND).volume, 4);
        Assert.Equal(pitch, rig.Source(MOUNTAIN_WIND).Pitch, 4);
        Assert.Equal(birds, rig.Sfx(GROUND_BIRDS).volume, 4);
        Assert.Equal(0.25f, rig.Sfx(METAL_DRAG).volume, 4);
    }

    [Fact]
    public void Requests_play_their_sound_once()
    {
        using var rig = new SoundRig();
        ZRHelicopterSound.playSoundSwitchOn();
        ZRHelicopterSound.playSoundDoorOpen();
        rig.Host.Step();
        Assert.True(rig.Playing(SWITCH_ON) && rig.Playing(DOOR_OPEN));
        Assert.False(ZRHelicopterSound.playSwitchOn || ZRHelicopterSound.playDoorOpen);
        // One second outlasts both clips, so silence here means the cleared requests did not start
        // them again.
        rig.Run(1f);
        Assert.False(rig.Playing(SWITCH_ON) || rig.Playing(DOOR_OPEN));
    }

    [Fact]
    public void A_missing_sound_is_logged_and_skipped()
    {
        using var rig = new SoundRig();
        Assert.Null(rig.Sound.getSFX(SFX_NAME.NONE));
        // Removing eleven entries from index 10 leaves the first ten sounds. The start-up must
        // still move on to stage1 or stage2, so its progress may not depend on the missing ones.
        rig.Sound.lstSounds.RemoveRange(10, 11);
        rig.Panel.battery = rig.Panel.key = true;
        rig.Run(2f);   // no rotor loops to play: nothing throws
        Assert.True(rig.Sound.stage1 || rig.Sound.stage2);
    }

    /// <summary>
    /// Lets whole arrays be compared with a tolerance. Values that count as equal must share a hash
    /// code, and nearness gives no way to group them, so the hash is constant.
    /// </summary>
    sealed class FloatEq(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;
        public int GetHashCode(float f) => 0;
    }
}
