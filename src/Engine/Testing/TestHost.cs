using Rotorwash.Engine.Input;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Testing;

/// <summary>
/// A headless engine for tests: no window, no sound card, its own settings folder, frames stepped
/// with a fixed frame time, and scripted input. The same steps give the same results.
/// </summary>
public sealed class TestHost : IDisposable
{
    readonly string folder;
    readonly bool ownsFolder;

    public GameEngine Engine { get; }
    public SimulatedInput Input { get; } = new();
    /// <summary>Frame time used by <see cref="Step"/> (default 1/60 s).</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Runs after each frame's simulation, where a window would draw.</summary>
    public Action? BeforeEndOfFrame { get; set; }

    public TestHost(string? settingsFolder = null, bool rethrowHookExceptions = true)
    {
        ownsFolder = settingsFolder == null;
        folder = settingsFolder ?? Path.Combine(Path.GetTempPath(), "rotorwash-test-" + Guid.NewGuid().ToString("N"));
        Engine = new GameEngine(new EngineOptions
        {
            SettingsFolder = folder,
            InputDevice = Input,
            RethrowHookExceptions = rethrowHookExceptions,
            WriteLogFile = false,
        });
        // The global generator is seeded from the clock when the process starts: each host starts it from one seed,
        // so a test sees the same numbers whatever ran before it and on every run.
        GameRandom.InitState(Seed);
        HeadlessServices.Install?.Invoke(Engine);
        // Randomness seeded from the time of day repeats from run to run.
        Engine.Time.FixedWallClockMillisecond = 0;
    }

    /// <summary>The seed every test host gives the global generator.</summary>
    public const int Seed = 20250101;

    /// <summary>The millisecond part of the time of day the game reads (0..999; −1 for the real clock).</summary>
    public int WallClockMillisecond { get => Engine.Time.FixedWallClockMillisecond; set => Engine.Time.FixedWallClockMillisecond = value; }

    public string SettingsFolder => folder;

    /// <summary>Loads a registered scene and runs one frame so its behaviours start.</summary>
    public Scene LoadScene(string name)
    {
        Engine.SceneManager.Load(name);
        Step();
        return Engine.SceneManager.ActiveScene;
    }

    /// <summary>Builds nodes in the active scene inline; they wake up as they are made.</summary>
    public Node Build(Func<Node> build) => build();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Simulate(FrameTime);
            BeforeEndOfFrame?.Invoke();
            Engine.EndFrame();
        }
    }

    public void RunFor(float seconds) => Step(Math.Max(1, (int)MathF.Round(seconds / FrameTime)));

    /// <summary>Steps until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void PressKey(Key k) => Input.Press(k);
    public void ReleaseKey(Key k) => Input.Release(k);

    /// <summary>Presses a key for one frame and releases it.</summary>
    public void TapKey(Key k) { Input.Press(k); Step(); Input.Release(k); Step(); }

    public void Dispose()
    {
        Engine.Dispose();
        if (ownsFolder)
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

/// <summary>Lets other engine parts (audio, physics) install their headless variants into every test host.</summary>
public static class HeadlessServices
{
    public static Action<GameEngine>? Install;
}
