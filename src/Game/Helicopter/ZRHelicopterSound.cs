/*
 * Turns switch states into logical volumes and steps, then turns those into what the audio sources
 * play. manageSounds compares the states it receives with latches such as masterIsOn,
 * playKeySucess and playKeyFail, so a switch that is merely held does not restart its sound.
 * LateUpdate then moves the start-up through stage0, stage1 and stage2 until helicopterIsOn hands
 * over to running. These steps write ZRSFX.volume or forceFadeOut and leave the source's own
 * volume to adjustVolumes, which has to come last. Static flags bring in one-shot requests from
 * other code.
 */
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Helicopter;

/// <summary>
/// The helicopter's sound: clicks, the battery hum, the turbine start-up, three rotor loops that follow
/// rotor speed and collective, the clutch, the shutdown, outside ambience, metal and the crash. The
/// start-up hub hands it the switch states every frame through <see cref="manageSounds"/>; other parts
/// raise the class-wide one-shot requests. It also works out <c>ZR_STATICS.AUDIO_MULTIPLIER</c>, the
/// factor every other sound in the world plays at.
/// </summary>
public sealed class ZRHelicopterSound : ZRHelicopterSound_Interface
{
    // Authored.
    /// <summary>The 21 sounds in <see cref="SFX_NAME"/> order: entry i is sound i + 1.</summary>
    public List<ZRSFX> lstSounds = new();
    public ZROpenDoor? doorOpen;
    public float volumeOpenDoor = 1f;

    // Run-time state.
    [NonSerializedState] public bool helicopterIsOn;
    /// <summary>
    /// Start-up steps, at most one true at a time; all are false after a shutdown. stage0 also
    /// serves the failed start, where it means the fail loop has yet to begin.
    /// </summary>
    [NonSerializedState] public bool stage0, stage1, stage2;
    [NonSerializedState] public bool masterIsOn;
    [NonSerializedState] public bool playKeySucess, playKeyFail;
    [NonSerializedState] public bool playerClutch;
    [NonSerializedState] public float timeKeyStartSucess, timeRPM_0_startup, timeMasterIsOff, timeVolume;
    [NonSerializedState] public float volumeRPM2;
    [NonSerializedState] public float myRPMPercent, engineFlow;
    bool reportedMissing;

    // One-shot requests from anywhere in the game, served on the next frame.
    public static bool playSwitchOn, playSwitchOff, playButtonOn, playDoorOpen, playDoorclose, playMetalHit, playHelicopterDead;

    public static void playSoundSwitchOn() => playSwitchOn = true;
    public static void playSoundSwitchOff() => playSwitchOff = true;
    public static void playSoundButtonOn() => playButtonOn = true;
    public static void playSoundDoorOpen() => playDoorOpen = true;
    public static void playSoundDoorClose() => playDoorclose = true;
    public static void playSoundMetalHit() => playMetalHit = true;
    public static void playSoundHelicopterDead() => playHelicopterDead = true;

    protected override void Awake()
    {
        // Static values outlive a rig, so a new one clears them to start without the last flight's
        // wind, turbulence and scraping.
        ZR_STATICS.METAL_DRAG_INTENSITY = 0f;
        ZR_STATICS.ALTITUDE_MULTIPLIER = 0f;
        ZR_STATICS.TURBULENCE_INTENSITY = 0f;
    }

    // The hub's manageSounds runs in its Update; the per-frame mix comes after it.
    protected override void LateUpdate()
    {
        float dt = ZR_STATICS.DELTA_TIME;
        // Order matters from here on: rotorLoops scales the RPM_2 volume that running has just
        // written, and adjustVolumes needs this frame's volumeOpenDoor.
        serveRequests();
        batteryHum(dt);
        if (helicopterIsOn) running(dt);
        else startUp(dt);
        rotorLoops();
        ambience();
        volumeOpenDoor = doorOpen != null ? ZR_STATICS.VOLUME_SFX_DOOR_OPEN * doorOpen.getValue() : 1f;
        adjustVolumes();
    }

    // Operations --------------------------------------------------------------------------

    /// <summary>The entry of a sound, or null (logged) when the list does not hold it.</summary>
    public ZRSFX? getSFX(SFX_NAME sfxName)
    {
        // A name with value 0 becomes index -1 and gives null like one past the end. Only the
        // first miss is logged; later ones, even for other names, are silent.
        int i = (int)sfxName - 1;
        if (i >= 0 && i < lstSounds.Count) return lstSounds[i];
        if (!reportedMissing) { reportedMissing = true; Log.Warning($"[ZRHelicopterSound] No sound {sfxName} in the list of {lstSounds.Count}."); }
        return null;
    }

    /// <summary>Restarts a sound from its beginning at a logical volume, cancelling any fade-out.</summary>
    public void simplePlay(ZRSFX? mySource, float startingVolume)
    {
        if (mySource == null) return;
        // The fade state is reset even without an audio source. If it were left set, the restarted
        // sound would still be reduced by the old subtractVolume.
        mySource.forceFadeOut = false;
        mySource.subtractVolume = 0f;
        mySource.volume = startingVolume;
        var src = mySource.myAudio;
        if (src == null) return;
        src.Stop();
        src.Pitch = 1f;
        src.Play();
    }

    /// <summary>Called every frame by the start-up hub with the switch states, the governor output and the rotor fraction.</summary>
    public void manageSounds(bool masterBateryOn, bool keyTurnIsOn, bool clutchIsOn, float engineFlow, float rpmPercent)
    {
        myRPMPercent = rpmPercent;
        this.engineFlow = engineFlow;

        // masterIsOn still holds the previous call's state here, which is how the switch-on moment
        // is seen; it must be updated only after this test.
        if (!masterIsOn && masterBateryOn)
        {
            play(SFX_NAME.MASTER_SWITCH, 1f);
            // A hum loop left dying from the last power-off would block the fresh hum that follows the switch-on sound.
            stop(SFX_NAME.MASTER_SWITCH_LOOP);
        }
        masterIsOn = masterBateryOn;
        if (!masterBateryOn)
        {
            // Only a battery-off re-arms the clutch sound. Turning just the key off and on does
            // not make it play again.
            playerClutch = false;
            if (sourcePlaying(SFX_NAME.MASTER_SWITCH)) stop(SFX_NAME.MASTER_SWITCH);
        }

        // Key start: with the battery it lights the turbine, without it the starter only grinds.
        if (!playKeySucess && !playKeyFail && masterBateryOn && keyTurnIsOn)
        {
            // Stays set until the shutdown block below clears it, so holding the key does not
            // restart the sequence on every call.
            playKeySucess = true;
            setStep(0);
            stop(SFX_NAME.STARTUP_FAIL);
            timeKeyStartSucess = 0f;
            play(SFX_NAME.KEY_TURN_START, 1f);
        }
        if (!masterBateryOn && keyTurnIsOn && !playKeyFail)
        {
            // Cleared only when the key is released. Switching the battery on with the key still
            // held therefore does not start the turbine; the key must go off and on again.
            playKeyFail = true;
            play(SFX_NAME.KEY_TURN_START, 1f);
            setStep(0);
        }
        if (playKeyFail && !keyTurnIsOn)
        {
            stop(SFX_NAME.KEY_TURN_START);
            stop(SFX_NAME.KEY_TURN_FAIL_LOOP);
            play(SFX_NAME.KEY_TURN_FAIL_END, 1f);
            playKeyFail = false;
        }

        // Shutdown.
        if (playKeySucess && (!masterBateryOn || !keyTurnIsOn))
        {
            // Runs after the failed-start block on purpose of order: if the battery goes while the
            // key stays on, that block has just set stage0, and clearing it here keeps the fail
            // loop from starting.
            stage0 = stage1 = stage2 = false;
            playKeySucess = false;
            fadeOut(SFX_NAME.RPM_0);
            fadeOut(SFX_NAME.RPM_1);
            fadeOut(SFX_NAME.RPM_2);
            fadeOut(SFX_NAME.MASTER_SWITCH);
            fadeOut(SFX_NAME.MASTER_SWITCH_LOOP);
            play(SFX_NAME.STARTUP_FAIL, 1f);
        }

        if (clutchIsOn && keyTurnIsOn && masterBateryOn && !playerClutch)
        {
            playerClutch = true;
            play(SFX_NAME.CLUTCH, 1f);
        }

        if (!masterBateryOn || !keyTurnIsOn)
        {
            // Sends LateUpdate back to startUp, which then waits for a new key start.
            helicopterIsOn = false;
            fadeOut(SFX_NAME.CLUTCH);
        }
    }

    /// <summary>End of every frame: the 3 s fade-in, the world's sound factor and every source's volume.</summary>
    public void adjustVolumes()
    {
        float dt = ZR_STATICS.DELTA_TIME;
        timeVolume += dt;
        // The fade-in scales only this component's sources; AUDIO_MULTIPLIER is published without
        // it.
        float k = Math.Clamp(timeVolume / 3f, 0f, 1f);
        ZR_STATICS.AUDIO_MULTIPLIER = ZR_STATICS.VOLUME_MUSIC_MASTER * ZR_STATICS.VOLUME_SFX_MASTER
            * (ZR_STATICS.VOLUME_SFX_NATURAL_MAX + volumeOpenDoor)
            * (ZR_STATICS.IS_HEADSET_ON ? ZR_STATICS.VOLUME_SFX_PHONES_ON : 1f);
        float multiplier = ZR_STATICS.AUDIO_MULTIPLIER;
        for (int i = 0; i < lstSounds.Count; i++)
        {
            var s = lstSounds[i];
            // A fading sound loses 1 per second and its source is not stopped, so it can go on
            // playing silently until simplePlay or stop is called.
            if (s.forceFadeOut) s.subtractVolume += dt;
            var src = s.myAudio;
            if (src == null) { s.isPlaying = false; continue; }
            s.isPlaying = src.IsPlaying;
            // The fade is subtracted after the multiplier, so a quieter mix falls silent sooner:
            // volume 1 at multiplier 0.5 gives 0.3 after 0.2 s of fading and 0 after 0.5 s.
            src.Volume = k * Math.Clamp(s.volume * multiplier - s.subtractVolume, 0f, 1f);
        }
    }

    // Per-frame steps -----------------------------------------------------------------------

    void serveRequests()
    {
        // Each flag is cleared as it is served, so several requests for one sound within a frame
        // play it once.
        if (playSwitchOn) { playSwitchOn = false; play(SFX_NAME.SWITCH_ON, 1f); }
        if (playSwitchOff) { playSwitchOff = false; play(SFX_NAME.SWITCH_OFF, 1f); }
        if (playButtonOn) { playButtonOn = false; play(SFX_NAME.BUTTON, 1f); }
        if (playDoorOpen) { playDoorOpen = false; play(SFX_NAME.DOOR_OPEN, 1f); }
        if (playDoorclose) { playDoorclose = false; play(SFX_NAME.DOOR_CLOSE, 1f); }
        if (playMetalHit) { playMetalHit = false; play(SFX_NAME.METAL_HIT, Math.Clamp(ZR_STATICS.METAL_DRAG_INTENSITY, 0.2f, 1f)); }
        if (playHelicopterDead)
        {
            playHelicopterDead = false;
            scaleVolume(SFX_NAME.RPM_0, 0.5f);
            scaleVolume(SFX_NAME.RPM_1, 0.5f);
            scaleVolume(SFX_NAME.RPM_2, 0.5f);
            play(SFX_NAME.HELICOPTER_CRASH, 1f);
        }
    }

    // With the battery off the hum dies away over 16 s.
    void batteryHum(float dt)
    {
        if (masterIsOn) { timeMasterIsOff = 0f; return; }
        timeMasterIsOff += dt;
        // 0.0625 is 1/16: four seconds after power-off the volume is 0.75.
        float v = 1f - Math.Clamp(timeMasterIsOff * 0.0625f, 0f, 1f);
        setVolume(SFX_NAME.MASTER_SWITCH, v);
        setVolume(SFX_NAME.MASTER_SWITCH_LOOP, v);
    }

    void running(float dt)
    {
        var rpm1 = getSFX(SFX_NAME.RPM_1)?.myAudio;
        if (rpm1 != null) rpm1.Pitch = 1f + 0.1f * engineFlow;
        setVolume(SFX_NAME.RPM_2, volumeRPM2);
        // Above 0.85 engine flow the loop swells from silence to full in 2 s; otherwise it dies in
        // 0.5 s. The new value is heard on the next frame, as the volume was set just before.
        volumeRPM2 += engineFlow > 0.85f ? 0.5f * dt : -2f * dt;
        volumeRPM2 = Math.Clamp(volumeRPM2, 0f, 1f);
    }

    void startUp(float dt)
    {
        if (masterIsOn && !sourcePlaying(SFX_NAME.MASTER_SWITCH) && !sourcePlaying(SFX_NAME.MASTER_SWITCH_LOOP))
            play(SFX_NAME.MASTER_SWITCH_LOOP, 1f);

        if (playKeySucess && stage0)
        {
            timeKeyStartSucess += dt;
            if (timeKeyStartSucess >= 1f)
            {
                // Begins the ignition sound once, one second after the key turn. The two rotor
                // loops start silent with it, and rotorLoops raises them as the rotor gains speed.
                if (!sourcePlaying(SFX_NAME.KEY_TURN_START_SUCESS))
                {
                    play(SFX_NAME.KEY_TURN_START_SUCESS, 0f);
                    play(SFX_NAME.RPM_0, 0f);
                    play(SFX_NAME.RPM_1, 0f);
                }
                // Cross-fade over 0.1 s: at 1.05 s both key sounds stand at 0.5. At 1.1 s the
                // timer is reset for stage1, which is entered in this same call.
                float f = Math.Clamp((timeKeyStartSucess - 1f) / 0.1f, 0f, 1f);
                setVolume(SFX_NAME.KEY_TURN_START, 1f - f);
                setVolume(SFX_NAME.KEY_TURN_START_SUCESS, f);
                if (f >= 1f) { timeKeyStartSucess = 0f; setStep(1); }
            }
        }
        if (stage1)
        {
            timeKeyStartSucess += dt;
            // Waits for a fifth of the ignition clip, 2 s for a 10 s clip. With no clip the length
            // is 0 and the step passes at once.
            if (timeKeyStartSucess >= 0.2f * clipLength(SFX_NAME.KEY_TURN_START_SUCESS))
            {
                timeRPM_0_startup = 0f;
                setStep(2);
            }
        }
        if (stage2)
        {
            timeRPM_0_startup += dt;
            // 0.125 is 1/8: the battery hum gives way to the turbine over 8 s, standing at 0.75
            // after 2 s.
            float g = Math.Clamp(timeRPM_0_startup * 0.125f, 0f, 1f);
            setVolume(SFX_NAME.MASTER_SWITCH, 1f - g);
            setVolume(SFX_NAME.MASTER_SWITCH_LOOP, 1f - g);
            if (g >= 1f)
            {
                // From the next frame running takes over, so this block is not entered again
                // although stage2 stays true.
                helicopterIsOn = true;
                play(SFX_NAME.RPM_2, 0f);
            }
        }

        if (playKeyFail && stage0 && !sourcePlaying(SFX_NAME.KEY_TURN_START))
        {
            play(SFX_NAME.KEY_TURN_FAIL_LOOP, 1f);
            // Makes the fail loop start only once; it then lasts until manageSounds sees the key
            // released.
            stage0 = false;
        }
    }

    void rotorLoops()
    {
        if (ZR_STATICS.HELICOPTER_IS_DEAD)
        {
            stop(SFX_NAME.RPM_0);
            scaleVolume(SFX_NAME.RPM_1, 0.98f);
            scaleVolume(SFX_NAME.RPM_2, 0.98f);
            return;
        }
        // Rotor speed lifts the loops and engine flow holds them back: speed 0.6 and flow 0.7 give
        // 0.5, which the 0.35 below brings to 0.175.
        float v = Math.Clamp(2f * myRPMPercent - engineFlow, 0f, 1f);
        if (sourcePlaying(SFX_NAME.RPM_0)) setVolume(SFX_NAME.RPM_0, v);
        if (sourcePlaying(SFX_NAME.RPM_1)) setVolume(SFX_NAME.RPM_1, v);
        // This factor relies on a fresh volume each frame. Where none is written, as for RPM_2
        // outside running, it compounds and the sound is gone within a few frames.
        scaleVolume(SFX_NAME.RPM_0, 0.35f);
        scaleVolume(SFX_NAME.RPM_1, 0.35f);
        scaleVolume(SFX_NAME.RPM_2, 0.35f);
    }

    void ambience()
    {
        float turbulence = ZR_STATICS.TURBULENCE_INTENSITY, altitude = ZR_STATICS.ALTITUDE_MULTIPLIER;
        // Altitude gives its full 0.7 from one third upward and turbulence adds to it: altitude
        // 0.1 and turbulence 0.5 give 0.21 + 0.2 = 0.41. Only volumes and pitch are set here, so
        // the ambience sources must already be playing.
        setVolume(SFX_NAME.MOUNTAIN_WIND, Math.Clamp(3f * altitude, 0f, 1f) * 0.7f + 0.4f * turbulence);
        var wind = getSFX(SFX_NAME.MOUNTAIN_WIND)?.myAudio;
        if (wind != null) wind.Pitch = 1f + 0.1f * turbulence;
        setVolume(SFX_NAME.METAL_DRAG, ZR_STATICS.METAL_DRAG_INTENSITY);
        // Birds fade with height: 0.75 at altitude 0.05, silent from 0.2.
        setVolume(SFX_NAME.GROUND_BIRDS, 1f - Math.Clamp(altitude / 0.2f, 0f, 1f));
    }

    // Helpers ---------------------------------------------------------------------------------

    void setStep(int step) { stage0 = step == 0; stage1 = step == 1; stage2 = step == 2; }

    void play(SFX_NAME name, float volume) => simplePlay(getSFX(name), volume);

    void stop(SFX_NAME name) => getSFX(name)?.myAudio?.Stop();

    /// <summary>
    /// Only marks the sound; adjustVolumes does the fading, and repeated calls do not speed it up.
    /// </summary>
    void fadeOut(SFX_NAME name) { var s = getSFX(name); if (s != null) s.forceFadeOut = true; }

    void setVolume(SFX_NAME name, float v) { var s = getSFX(name); if (s != null) s.volume = v; }

    void scaleVolume(SFX_NAME name, float factor) { var s = getSFX(name); if (s != null) s.volume *= factor; }

    bool sourcePlaying(SFX_NAME name) => getSFX(name)?.myAudio?.IsPlaying == true;

    float clipLength(SFX_NAME name) => getSFX(name)?.myAudio?.Clip?.Length ?? 0f;
}
