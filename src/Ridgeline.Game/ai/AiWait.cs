using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Ai;

/// <summary>
/// A wait of a varying number of scaled seconds that a character reuses for every step and shot, so that its
/// routines make no garbage while it patrols and fights.
/// </summary>
public sealed class AiWait : IWaitCondition
{
    double until;

    /// <summary>Arms the wait for <paramref name="seconds"/> from now and returns it, to be yielded.</summary>
    public AiWait For(float seconds)
    {
        until = Time.NowPrecise + seconds;
        return this;
    }

    public bool KeepWaiting => Time.NowPrecise + 1e-7 < until;
}
