using System.Collections;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Scheduling;

/// <summary>A running routine started by <see cref="Behaviour.StartRoutine(IEnumerator)"/>. Yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal Behaviour? owner;
    internal string? methodName;
    internal WaitKind kind;
    internal double resumeAt;
    internal int yieldFrame;
    internal Func<bool>? until;
    internal Routine? waitingOn;
    internal IWaitCondition? condition;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal Routine() { }
}

internal enum WaitKind
{
    Frame,
    ScaledTime,
    RealTime,
    FixedStep,
    EndOfFrame,
    Until,
    Routine,
    Condition,
}
