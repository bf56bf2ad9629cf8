namespace Rotorwash.Engine.Timing;

/// <summary>The engine's clocks for one engine instance.</summary>
public sealed class TimeState
{
    public float FixedDeltaTime = 0.02f;
    /// <summary>The largest scaled frame time handed to the game, so a hitch never explodes the physics.</summary>
    public float MaximumDeltaTime = 0.3333333f;
    public float TimeScale = 1f;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double Time { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public double RealtimeSinceStartup { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    /// <summary>When 0 or more, <see cref="WallClock.Millisecond"/> starts from this and runs with the simulated time instead of the time of day.</summary>
    public int FixedWallClockMillisecond = -1;
    internal double accumulator;
}

/// <summary>Static access to the current engine's time. Inside FixedUpdate, DeltaTime is the fixed step.</summary>
public static class GameTime
{
    static TimeState T => GameEngine.Current.Time;

    /// <summary>Scaled frame time in seconds (the fixed step while fixed steps run).</summary>
    public static float DeltaTime => T.InFixedStep ? T.FixedDeltaTime * (T.TimeScale > 0 ? 1f : 0f) : T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = Math.Max(0.0001f, value); }
    /// <summary>0 freezes scaled time and fixed steps; real-time waits go on.</summary>
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = Math.Max(0f, value); }
    public static float Time => (float)T.Time;
    public static float UnscaledTime => (float)T.UnscaledTime;
    public static float FixedTime => (float)T.FixedTime;
    public static float RealtimeSinceStartup => (float)T.RealtimeSinceStartup;
    public static int FrameCount => T.FrameCount;
    public static float MaximumDeltaTime { get => T.MaximumDeltaTime; set => T.MaximumDeltaTime = value; }
}
