using System.Diagnostics;
using Rotorwash.Engine.Diagnostics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Engine;

/// <summary>How an engine instance is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder of the settings file and the log; null uses the user's configuration folder.</summary>
    public string? SettingsFolder;
    public IInputDevice? InputDevice;
    /// <summary>Exceptions thrown by hooks are rethrown (tests) instead of logged as errors (the game).</summary>
    public bool RethrowHookExceptions;
    /// <summary>Write the log file beside the settings.</summary>
    public bool WriteLogFile = true;
}

/// <summary>
/// A piece of the engine that takes part in the frame: physics, audio, the UI event system.
/// Each hook is optional.
/// </summary>
public interface IEngineSystem
{
    /// <summary>After input is polled, before the fixed steps.</summary>
    void OnInput() { }
    /// <summary>After every behaviour's FixedUpdate in a fixed step.</summary>
    void OnFixedStep(float dt) { }
    /// <summary>After LateUpdate (the frame's simulation is done).</summary>
    void OnLateFrame() { }
    /// <summary>At the end of the frame, after drawing.</summary>
    void OnEndOfFrame() { }
    void OnDispose() { }
}

/// <summary>
/// One running engine: time, input, scenes, behaviours, coroutines and the systems that step with them.
/// A frame runs input, fixed steps, Update (then coroutines and invokes), LateUpdate, drawing (by the host),
/// then end-of-frame coroutines, deferred destruction and the switch to a scene whose load completed.
/// </summary>
public sealed class GameEngine : IDisposable
{
    static GameEngine? current;

    /// <summary>The engine game code talks to.</summary>
    public static GameEngine Current => current ?? throw new InvalidOperationException("No engine is running.");
    public static GameEngine? CurrentOrNull => current;

    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly List<IEngineSystem> systems = new();
    readonly Dictionary<Type, object> services = new();
    readonly List<(EngineObject obj, double due)> destroyQueue = new();
    readonly IInputDevice inputDevice;
    readonly bool rethrow;

    public TimeState Time { get; } = new();
    public InputState Input { get; } = new();
    public SettingsStore Settings { get; }
    public SceneManager SceneManager { get; }
    internal BehaviourRegistry Registry { get; } = new();
    public CoroutineScheduler Coroutines { get; }
    public InvokeScheduler Invokes { get; }
    public bool InFrame { get; private set; }
    public bool IsDisposed { get; private set; }
    /// <summary>Set to ask the host to close the game (quit).</summary>
    public bool QuitRequested { get; set; }

    public int EnabledBehaviourCount => Registry.EnabledCount;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        current?.Dispose();
        current = this;
        rethrow = options.RethrowHookExceptions;
        inputDevice = options.InputDevice ?? new NoInputDevice();
        string? folderNote = null;
        var folder = options.SettingsFolder ?? SettingsStore.DefaultFolder(out folderNote);
        if (options.WriteLogFile) Log.OpenFile(folder);
        if (folderNote != null) Log.Warning(folderNote);
        Settings = new SettingsStore(folder);
        SceneManager = new SceneManager(this);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
    }

    // Services and systems ---------------------------------------------------------

    public void AddSystem(IEngineSystem s) { if (!systems.Contains(s)) systems.Add(s); }
    public void RemoveSystem(IEngineSystem s) => systems.Remove(s);

    /// <summary>A per-engine service, made on first use (the physics world, the audio mixer, the UI event system).</summary>
    public T GetService<T>(Func<GameEngine, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        services[typeof(T)] = made;
        if (made is IEngineSystem sys) AddSystem(sys);
        return made;
    }

    public T? TryGetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var old) && old is IEngineSystem os) RemoveSystem(os);
        services[typeof(T)] = service;
        if (service is IEngineSystem sys) AddSystem(sys);
    }

    // The frame ---------------------------------------------------------------------

    /// <summary>Runs one whole frame with no drawing.</summary>
    public void Frame(float realDeltaSeconds) { Simulate(realDeltaSeconds); EndFrame(); }

    /// <summary>The frame up to drawing: input, fixed steps, Update, coroutines, invokes, LateUpdate.</summary>
    public void Simulate(float realDeltaSeconds)
    {
        if (IsDisposed) return;
        InFrame = true;
        var t = Time;
        float real = Math.Max(0f, realDeltaSeconds);
        t.UnscaledDeltaTime = real;
        t.UnscaledTime += real;
        t.RealtimeSinceStartup = Math.Max(t.RealtimeSinceStartup + real, t.RealtimeSinceStartup);
        t.DeltaTime = Math.Min(real, t.MaximumDeltaTime) * t.TimeScale;
        t.Time += t.DeltaTime;

        // 1. Input.
        long since = AllocationProbe.Now;
        Input.BeginFrame();
        inputDevice.Poll(Input);
        AllocationProbe.Charge("input", since);
        for (int i = 0; i < systems.Count; i++) { var sys = systems[i]; since = AllocationProbe.Now; sys.OnInput(); AllocationProbe.Charge("OnInput ", sys, since); }

        // 2. Fixed steps from the accumulator of scaled time.
        t.accumulator += t.DeltaTime;
        int guard = 0;
        while (t.accumulator >= t.FixedDeltaTime - 1e-7 && t.TimeScale > 0f && guard++ < 64)
        {
            t.accumulator -= t.FixedDeltaTime;
            t.FixedTime += t.FixedDeltaTime;
            t.InFixedStep = true;
            Registry.RunPendingStarts(this);
            Registry.RunFixedUpdate(this);
            for (int i = 0; i < systems.Count; i++) { var sys = systems[i]; since = AllocationProbe.Now; sys.OnFixedStep(t.FixedDeltaTime); AllocationProbe.Charge("OnFixedStep ", sys, since); }
            since = AllocationProbe.Now;
            Coroutines.RunFixedPass();
            AllocationProbe.Charge("fixed coroutines", since);
            t.InFixedStep = false;
        }

        // 3. Update, then coroutines and invokes that are due.
        since = AllocationProbe.Now;
        Registry.RunPendingStarts(this);
        AllocationProbe.Charge("starts", since);
        Registry.RunUpdate(this);
        since = AllocationProbe.Now;
        Coroutines.RunFramePass();
        AllocationProbe.Charge("coroutines", since);
        since = AllocationProbe.Now;
        Invokes.RunDue();
        AllocationProbe.Charge("invokes", since);

        // 4. LateUpdate: the work that must come after all other per-frame work.
        Registry.RunLateUpdate(this);
        for (int i = 0; i < systems.Count; i++) { var sys = systems[i]; since = AllocationProbe.Now; sys.OnLateFrame(); AllocationProbe.Charge("OnLateFrame ", sys, since); }
    }

    /// <summary>After drawing: end-of-frame coroutines, deferred destruction, scene switches.</summary>
    public void EndFrame()
    {
        if (IsDisposed) return;
        long since = AllocationProbe.Now;
        Coroutines.RunEndOfFramePass();
        AllocationProbe.Charge("end-of-frame coroutines", since);
        for (int i = 0; i < systems.Count; i++) { var sys = systems[i]; since = AllocationProbe.Now; sys.OnEndOfFrame(); AllocationProbe.Charge("OnEndOfFrame ", sys, since); }
        since = AllocationProbe.Now;
        RunDestroyQueue();
        SceneManager.EndOfFrame();
        AllocationProbe.Charge("destruction and scene switch", since);
        Time.FrameCount++;
        InFrame = false;
    }

    internal void ScheduleDestroy(EngineObject o, float delay)
    {
        destroyQueue.Add((o, Time.Time + Math.Max(0f, delay)));
    }

    void RunDestroyQueue()
    {
        if (destroyQueue.Count == 0) return;
        double now = Time.Time;
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (o, due) = destroyQueue[i];
            if (due > now + 1e-9) continue;
            destroyQueue.RemoveAt(i--);
            EngineObject.DestroyImmediate(o);
        }
    }

    // Hooks ----------------------------------------------------------------------------

    internal void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception ex) { ReportHookException(b, ex); }
    }

    internal void ReportHookException(Behaviour b, Exception ex)
    {
        if (rethrow) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex).Throw();
        Log.Error($"{ex.GetType().Name} in {b.GetType().Name} on '{b.Name}': {ex.Message}\n{ex.StackTrace}");
    }

    /// <summary>Seconds since the engine started, from the wall clock (for hosts that pace frames).</summary>
    public double WallClockSeconds => clock.Elapsed.TotalSeconds;

    public void Dispose()
    {
        if (IsDisposed) return;
        foreach (var s in systems.ToArray()) s.OnDispose();
        foreach (var s in SceneManager.LoadedScenes.ToArray()) SceneManager.Unload(s);
        foreach (var r in SceneManager.Persistent.RootNodes.ToArray()) r.DestroyNow();
        IsDisposed = true;
        if (ReferenceEquals(current, this)) current = null;
    }
}
