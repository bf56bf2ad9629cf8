namespace Rotorwash.Engine.Timing;

/// <summary>
/// The time of day as the game sees it, for the few places that seed randomness from it. A test host fixes
/// it (<see cref="TimeState.FixedWallClockMillisecond"/>), so runs that draw from it repeat.
/// </summary>
public static class WallClock
{
    /// <summary>The millisecond part (0..999) of the current time, or the fixed value when one is set.</summary>
    public static int Millisecond
    {
        get
        {
            var fixedMs = GameEngine.CurrentOrNull?.Time.FixedWallClockMillisecond ?? -1;
            return fixedMs >= 0 ? fixedMs % 1000 : DateTime.Now.Millisecond;
        }
    }
}
