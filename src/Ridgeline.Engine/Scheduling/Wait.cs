namespace Ridgeline.Engine.Scheduling;

/// <summary>
/// Things a routine can yield. <c>yield return null</c> waits for the next frame; an <see cref="System.Collections.IEnumerator"/>
/// or a <see cref="Routine"/> waits until it has run to its end.
/// </summary>
public static class Wait
{
    /// <summary>Waits for <paramref name="seconds"/> of scaled time; it stands still while the time scale is 0.</summary>
    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Waits for <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static WaitForRealSeconds RealSeconds(float seconds) => new(seconds);

    /// <summary>Waits for the next fixed physics step (none run while the time scale is 0).</summary>
    public static readonly WaitForFixedStep FixedStep = new();

    /// <summary>Waits until the frame has been rendered.</summary>
    public static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Waits until <paramref name="condition"/> is true, checked once per frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Waits while <paramref name="condition"/> is true, checked once per frame.</summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}

public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitForFixedStep
{
    internal WaitForFixedStep() { }
}

public sealed class WaitForEndOfFrame
{
    internal WaitForEndOfFrame() { }
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Something a routine can wait on that decides for itself when the wait is over (a web request, for example).</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
