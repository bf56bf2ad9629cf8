using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;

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
    public float volumeOpenDoor = 1f;

    // Run-time state.
    [NonSerializedState] public bool helicopterIsOn;
    [NonSerializedState] public bool stage0, stage1, stage2;
    [NonSerializedState] public bool masterIsOn;
    [NonSerializedState] public bool playKeySucess, playKeyFail;
    [NonSerializedState] public bool playerClutch;
    [NonSerializedState] public float timeKeyStartSucess, timeRPM_0_startup, timeMasterIsOff, timeVolume;
    [NonSerializedState] public float volumeRPM2;
    [NonSerializedState] public float myRPMPercent, engineFlow;

    // One-shot requests from anywhere in the game, served on the next frame.
    public static bool playSwitchOn, playSwitchOff, playButtonOn, playDoorOpen, playDoorclose, playMetalHit, playHelicopterDead;

    public static void playSoundSwitchOn() => playSwitchOn = true;
    public static void playSoundSwitchOff() => playSwitchOff = true;
    public static void playSoundButtonOn() => playButtonOn = true;
    public static void playSoundDoorOpen() => playDoorOpen = true;
    public static void playSoundDoorClose() => playDoorclose = true;
    public static void playSoundMetalHit() => playMetalHit = true;
    public static void playSoundHelicopterDead() => playHelicopterDead = true;

    // The per-frame mix (after the hub's manageSounds) follows in the next change.

    // Operations --------------------------------------------------------------------------

    /// <summary>The entry of a sound, or null (logged) when the list does not hold it.</summary>
    public ZRSFX? getSFX(SFX_NAME sfxName)
    {
        int i = (int)sfxName - 1;
        if (i >= 0 && i < lstSounds.Count) return lstSounds[i];
        Log.Warning($"[ZRHelicopterSound] No sound {sfxName}.");
        return null;
    }

    /// <summary>Restarts a sound from its beginning at a logical volume, cancelling any fade-out.</summary>
    public void simplePlay(ZRSFX? mySource, float startingVolume)
    {
        if (mySource == null) return;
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

        if (!masterIsOn && masterBateryOn) play(SFX_NAME.MASTER_SWITCH, 1f);
        masterIsOn = masterBateryOn;
        if (!masterBateryOn)
        {
            playerClutch = false;
            if (sourcePlaying(SFX_NAME.MASTER_SWITCH)) stop(SFX_NAME.MASTER_SWITCH);
        }

        // Key start: with the battery it lights the turbine, without it the starter only grinds.
        if (!playKeySucess && !playKeyFail && masterBateryOn && keyTurnIsOn)
        {
            playKeySucess = true;
            setStep(0);
            stop(SFX_NAME.STARTUP_FAIL);
            timeKeyStartSucess = 0f;
            play(SFX_NAME.KEY_TURN_START, 1f);
        }
        if (!masterBateryOn && keyTurnIsOn && !playKeyFail)
        {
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
            helicopterIsOn = false;
            fadeOut(SFX_NAME.CLUTCH);
        }
    }

    /// <summary>End of every frame: the 3 s fade-in, the world's sound factor and every source's volume.</summary>
    public void adjustVolumes()
    {
    }

    // Helpers ---------------------------------------------------------------------------------

    void setStep(int step) { stage0 = step == 0; stage1 = step == 1; stage2 = step == 2; }

    void play(SFX_NAME name, float volume) => simplePlay(getSFX(name), volume);

    void stop(SFX_NAME name) => getSFX(name)?.myAudio?.Stop();

    void fadeOut(SFX_NAME name) { var s = getSFX(name); if (s != null) s.forceFadeOut = true; }

    void setVolume(SFX_NAME name, float v) { var s = getSFX(name); if (s != null) s.volume = v; }

    void scaleVolume(SFX_NAME name, float factor) { var s = getSFX(name); if (s != null) s.volume *= factor; }

    bool sourcePlaying(SFX_NAME name) => getSFX(name)?.myAudio?.IsPlaying == true;

    float clipLength(SFX_NAME name) => getSFX(name)?.myAudio?.Clip?.Length ?? 0f;
}
