/*
 * Keeps started coroutines in one list and advances each when its recorded wait is over. Start
 * runs a routine at once up to its first wait; after that the pass methods, one per phase, scan
 * the list and call Step on what is ready. Step drives the routine's stack of iterators and stores
 * the next wait on the Coroutine, where Pass reads it. Ended routines are only marked IsDone, with
 * holes set, and leave the list at the end of a pass, so list positions hold while routines run.
 */
using System.Collections;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Timing;

/// <summary>Runs the coroutines of one engine. They end with their owner's node going inactive or being destroyed.</summary>
public sealed class CoroutineScheduler
{
    readonly GameEngine engine;
    readonly List<Coroutine> running = new();
    bool holes;

    internal CoroutineScheduler(GameEngine engine) => this.engine = engine;

    public int Count => running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        // A refused routine comes back already done and never enters the list, so another routine
        // that yields it goes on at once.
        if (owner.IsDestroyed || owner.NodeOrNull?.hooksActive != true)
        {
            Log.Warning($"Coroutine couldn't be started because {owner.GetType().Name} on '{owner.Name}' is inactive.");
            c.IsDone = true;
            return c;
        }
        running.Add(c);
        Step(c);
        return c;
    }

    internal void Stop(Coroutine? c)
    {
        if (c == null || c.IsDone) return;
        // Marking is enough even when a routine stops itself from inside its own MoveNext: Pass
        // skips it and Step checks the flag before each further move.
        c.IsDone = true;
        holes = true;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (ReferenceEquals(running[i].Owner, owner) && !running[i].IsDone) { running[i].IsDone = true; holes = true; }
    }

    /// <summary>Resumes routines waiting on a frame, a time or a condition.</summary>
    internal void RunFramePass() => Pass(Coroutine.Wait.NextFrame);
    internal void RunEndOfFramePass() => Pass(Coroutine.Wait.EndOfFrame);
    internal void RunFixedPass() => Pass(Coroutine.Wait.FixedStep);

    void Pass(Coroutine.Wait phase)
    {
        // The count is taken once, so routines started during this pass, which are appended past
        // n, wait for a later one.
        int n = running.Count;
        var t = engine.Time;
        for (int i = 0; i < n; i++)
        {
            var c = running[i];
            if (c.IsDone) continue;
            if (c.Owner.IsDestroyed || c.Owner.NodeOrNull?.hooksActive != true) { c.IsDone = true; holes = true; continue; }
            // Timed, custom and routine waits are tested only in the NextFrame phase. A routine
            // waiting on another resumes in the same pass if the awaited one sits earlier in the
            // list and ends there, otherwise in a later pass.
            bool ready = c.WaitKind switch
            {
                Coroutine.Wait.NextFrame => phase == Coroutine.Wait.NextFrame && t.FrameCount >= c.ResumeFrame,
                Coroutine.Wait.ScaledTime => phase == Coroutine.Wait.NextFrame && t.Time >= c.WaitUntilTime,
                Coroutine.Wait.RealTime => phase == Coroutine.Wait.NextFrame && t.RealtimeSinceStartup >= c.WaitUntilTime,
                Coroutine.Wait.EndOfFrame => phase == Coroutine.Wait.EndOfFrame,
                Coroutine.Wait.FixedStep => phase == Coroutine.Wait.FixedStep,
                Coroutine.Wait.Custom => phase == Coroutine.Wait.NextFrame && !SafeKeepWaiting(c),
                Coroutine.Wait.Routine => phase == Coroutine.Wait.NextFrame && c.Awaited!.IsDone,
                _ => false,
            };
            if (ready) Step(c);
        }
        if (holes) { running.RemoveAll(static c => c.IsDone); holes = false; }
    }

    bool SafeKeepWaiting(Coroutine c)
    {
        try { return c.Custom!.KeepWaiting; }
        catch (Exception ex) { engine.ReportHookException(c.Owner, ex); c.IsDone = true; holes = true; return true; }
    }

    /// <summary>Moves the routine to its next yield and records what it waits for.</summary>
    void Step(Coroutine c)
    {
        var t = engine.Time;
        while (true)
        {
            if (c.IsDone) return;
            var top = c.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                engine.ReportHookException(c.Owner, ex);
                c.IsDone = true; holes = true;
                return;
            }
            if (!more)
            {
                c.Stack.Pop();
                // Only the end of the outermost iterator ends the coroutine.
                if (c.Stack.Count == 0) { c.IsDone = true; holes = true; return; }
                continue; // the parent routine goes on at once
            }
            switch (top.Current)
            {
                case null:
                    // Between frames, the coming frame is already "the next one".
                    c.WaitKind = Coroutine.Wait.NextFrame; c.ResumeFrame = t.FrameCount + (engine.InFrame ? 1 : 0); return;
                case WaitForSeconds w:
                    c.WaitKind = Coroutine.Wait.ScaledTime; c.WaitUntilTime = t.Time + w.Seconds; return;
                case WaitForSecondsRealtime r:
                    c.WaitKind = Coroutine.Wait.RealTime; c.WaitUntilTime = t.RealtimeSinceStartup + r.Seconds; return;
                case WaitForEndOfFrame:
                    c.WaitKind = Coroutine.Wait.EndOfFrame; return;
                case WaitForFixedUpdate:
                    c.WaitKind = Coroutine.Wait.FixedStep; return;
                case CustomYieldInstruction cy:
                    if (!cy.KeepWaiting) continue;
                    c.WaitKind = Coroutine.Wait.Custom; c.Custom = cy; return;
                case Coroutine other:
                    // IsDone is also set by Stop and by an exception, so the waiting routine goes
                    // on in those cases too.
                    if (other.IsDone) continue;
                    c.WaitKind = Coroutine.Wait.Routine; c.Awaited = other; return;
                case IEnumerator nested:
                    // The nested iterator starts in this same call, without a frame in between.
                    c.Stack.Push(nested); continue;
                // A yielded value of any other type, such as a number, waits one frame just as
                // null does.
                default:
                    c.WaitKind = Coroutine.Wait.NextFrame; c.ResumeFrame = t.FrameCount + (engine.InFrame ? 1 : 0); return;
            }
        }
    }
}
