using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Services;

/// <summary>
/// The one owner of the time scale. Each pause reason is switched on and off by its own owner; the time scale
/// is 0 while any reason is active, and the scale from before the first one comes back only when the last one
/// clears, so closing a screen never resumes a game the player paused. Sound is held while any active reason
/// asked for it.
/// </summary>
public static class ZRPauseReasons
{
    // Bit masks rather than collections: class-wide values the tests reset by copying.
    static int active;
    static int muting;

    /// <summary>True while any reason holds the game.</summary>
    public static bool IsPaused => active != 0;

    public static bool IsActive(PauseReason reason) => (active & Bit(reason)) != 0;

    /// <summary>Switches one reason on or off; <paramref name="muteAudio"/> says whether this reason holds the sound.</summary>
    public static void Set(PauseReason reason, bool pause, bool muteAudio)
    {
        int bit = Bit(reason);
        if (pause)
        {
            if (active == 0 && !GameMath.Approximately(GameTime.TimeScale, 0f)) ZRTools.oldTimeScale = GameTime.TimeScale;
            active |= bit;
            muting = muteAudio ? muting | bit : muting & ~bit;
            GameTime.TimeScale = 0f;
        }
        else
        {
            active &= ~bit;
            muting &= ~bit;
            if (active == 0) Resume();
        }
        AudioListener.Pause = muting != 0;
    }

    /// <summary>
    /// A scene load ends the reasons that belong to the scene that was left (its pause panel and screens are gone);
    /// overlays that live across scenes keep theirs.
    /// </summary>
    public static void ClearSceneReasons()
    {
        bool was = active != 0;
        active &= ~(Bit(PauseReason.Player) | Bit(PauseReason.SettingsScreen));
        muting &= active;
        if (was && active == 0) Resume();
        AudioListener.Pause = muting != 0;
    }

    static void Resume()
    {
        if (GameMath.Approximately(ZRTools.oldTimeScale, 0f)) ZRTools.oldTimeScale = 1f;
        GameTime.TimeScale = ZRTools.oldTimeScale;
    }

    static int Bit(PauseReason reason) => 1 << (int)reason;
}
