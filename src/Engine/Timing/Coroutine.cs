using System.Collections;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Timing;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal enum Wait { NextFrame, ScaledTime, RealTime, EndOfFrame, FixedStep, Custom, Routine }

    internal readonly Behaviour Owner;
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Wait WaitKind;
    internal double WaitUntilTime;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Awaited;
    internal int ResumeFrame;

    public bool IsDone { get; internal set; }

    internal Coroutine(Behaviour owner, IEnumerator routine) { Owner = owner; Stack.Push(routine); }
}
