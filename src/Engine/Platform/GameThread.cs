using System.Collections.Concurrent;

namespace Rotorwash.Engine.Platform;

/// <summary>
/// Work that finishes on another thread and must complete on the game thread: queued from anywhere, run at the
/// start of the next frame (after input), in the order it was queued.
/// </summary>
public sealed class GameThread : IEngineSystem
{
    readonly ConcurrentQueue<Action> queue = new();

    public static GameThread Of(GameEngine e) => e.GetService(_ => new GameThread());

    /// <summary>Queues an action for the next frame of the given engine.</summary>
    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>Runs what has been queued so far (tests call it; the engine does every frame).</summary>
    public void RunQueued()
    {
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception ex) { Log.Warning($"[GameThread] A completion failed: {ex.GetType().Name}: {ex.Message}"); }
        }
    }

    void IEngineSystem.OnInput() => RunQueued();
}
