namespace Rotorwash.Engine.Timing;

/// <summary>
/// The time of day as the game sees it, for the few places that seed randomness from it. A test host fixes
/// where it starts (<see cref="TimeState.FixedWallClockMillisecond"/>) and runs it with the simulated time,
/// so runs that draw from it repeat and draws made at different moments still differ.
/// </summary>
public static class WallClock
{
    /// <summary>The millisecond part (0..999) of the current time; with a fixed start, of that start plus the time simulated since.</summary>
    public static int Millisecond
    {
        get
        {
            var time = GameEngine.CurrentOrNull?.Time;
            if (time == null || time.FixedWallClockMillisecond < 0) return DateTime.Now.Millisecond;
            return (int)((time.FixedWallClockMillisecond + (long)(time.UnscaledTime * 1000.0)) % 1000);
        }
    }
}
