namespace Ridgeline.Engine.Timing;

/// <summary>The local wall clock, for the few rules that mean real days and hours (energy, the daily reward). Tests replace it.</summary>
public static class Clock
{
    static Func<DateTime> source = static () => DateTime.Now;

    public static DateTime LocalNow => source();

    /// <summary>Replaces the clock, for tests and tools.</summary>
    public static void Use(Func<DateTime> clock) => source = clock;

    /// <summary>Pins the clock at a fixed time, for tests.</summary>
    public static void Set(DateTime time) => source = () => time;

    public static void Advance(TimeSpan span)
    {
        var t = source() + span;
        source = () => t;
    }

    internal static void Reset() => source = static () => DateTime.Now;
}
