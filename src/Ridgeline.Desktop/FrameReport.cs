using System.Globalization;

namespace Ridgeline.Desktop;

/// <summary>
/// The frame times of a run, kept as a fixed-size summary (count, total and a histogram) so that a run of any length
/// costs the same memory, and the one line <c>--report-fps</c> prints at exit. The median is exact to 0.001 ms below
/// 10 ms, to 0.01 ms below 100 ms and to 1 ms above.
/// </summary>
internal sealed class FrameReport
{
    // Bins: 0.001 ms wide up to 10 ms, 0.01 ms up to 100 ms, 1 ms up to 10 s, then one bin for everything longer.
    const int FineBins = 10_000, MediumBins = 9_000, CoarseBins = 9_900;
    const int OverflowBin = FineBins + MediumBins + CoarseBins;
    readonly long[] bins = new long[FineBins + MediumBins + CoarseBins + 1];

    public long Count { get; private set; }

    public double TotalMilliseconds { get; private set; }

    public void Add(double milliseconds)
    {
        if (!double.IsFinite(milliseconds) || milliseconds < 0) milliseconds = 0;
        Count++;
        TotalMilliseconds += milliseconds;
        bins[BinOf(milliseconds)]++;
    }

    // The small nudge keeps a time that sits on a bin's edge (16.7 ms) out of the bin below it after rounding.
    static int BinOf(double ms)
    {
        if (ms < 10) return Math.Min(FineBins - 1, (int)(ms * 1000 + 1e-6));
        if (ms < 100) return FineBins + Math.Min(MediumBins - 1, (int)((ms - 10) * 100 + 1e-6));
        if (ms < 10_000) return FineBins + MediumBins + Math.Min(CoarseBins - 1, (int)(ms - 100 + 1e-6));
        return OverflowBin;
    }

    static double LowerEdgeOf(int bin)
    {
        if (bin < FineBins) return bin / 1000.0;
        if (bin < FineBins + MediumBins) return 10 + (bin - FineBins) / 100.0;
        return 100 + (bin - FineBins - MediumBins);
    }

    /// <summary>The middle frame time (the upper middle of an even count), to the precision of its bin.</summary>
    public double Median
    {
        get
        {
            if (Count == 0) return 0;
            var rank = Count / 2;
            long seen = 0;
            for (int i = 0; i < bins.Length; i++)
            {
                seen += bins[i];
                if (seen > rank) return LowerEdgeOf(i);
            }
            return LowerEdgeOf(bins.Length - 1);
        }
    }

    public double FramesPerSecond => TotalMilliseconds > 0 ? Count / (TotalMilliseconds / 1000.0) : 0;

    public string Line => string.Create(CultureInfo.InvariantCulture, $"fps: {FramesPerSecond:0.0} frame-ms-median: {Median:0.###} frames: {Count}");

    public void Print() => Console.WriteLine(Line);
}
