using System.Globalization;

namespace Ridgeline.Desktop;

/// <summary>The one line <c>--report-fps</c> prints at exit.</summary>
internal static class FrameReport
{
    public static void Print(List<double> frameMilliseconds)
    {
        if (frameMilliseconds.Count == 0)
        {
            Console.WriteLine("fps: 0 frame-ms-median: 0 frames: 0");
            return;
        }
        var sorted = frameMilliseconds.ToArray();
        Array.Sort(sorted);
        var median = sorted[sorted.Length / 2];
        var total = 0.0;
        foreach (var t in frameMilliseconds) total += t;
        var fps = total > 0 ? frameMilliseconds.Count / (total / 1000.0) : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fps: {fps:0.0} frame-ms-median: {median:0.###} frames: {frameMilliseconds.Count}"));
    }
}
