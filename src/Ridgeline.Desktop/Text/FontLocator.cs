using System.Diagnostics;
using System.Globalization;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Desktop.Text;

/// <summary>A font file that fontconfig found: its path, its face index inside a collection, and the codepoints it covers.</summary>
internal sealed record FontFile(string Path, int Index, (int from, int to)[] Coverage)
{
    public bool Covers(int codepoint)
    {
        int lo = 0, hi = Coverage.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var (from, to) = Coverage[mid];
            if (codepoint < from) hi = mid - 1;
            else if (codepoint > to) lo = mid + 1;
            else return true;
        }
        return false;
    }
}

/// <summary>
/// Finds fonts through fontconfig: <c>fc-match</c> is run as a child process with its arguments as a list (never
/// through a shell), asked for the file, the face index and the character set of the best match for a pattern.
/// A missing fontconfig or no match simply means no font for that script.
/// </summary>
internal static class FontLocator
{
    static readonly Dictionary<FontScript, string[]> patterns = new()
    {
        [FontScript.Latin] = new[] { "Noto Sans", "DejaVu Sans", "sans-serif" },
        [FontScript.LatinBold] = new[] { "Noto Sans:bold", "DejaVu Sans:bold", "sans-serif:bold" },
        [FontScript.Arabic] = new[] { "Noto Sans Arabic", "Noto Naskh Arabic", "sans-serif:lang=ar" },
        [FontScript.Devanagari] = new[] { "Noto Sans Devanagari", "sans-serif:lang=hi" },
        [FontScript.Chinese] = new[] { "Noto Sans CJK SC", "sans-serif:lang=zh-cn" },
        [FontScript.Japanese] = new[] { "Noto Sans CJK JP", "sans-serif:lang=ja" },
    };

    /// <summary>A codepoint the script's font must have to count as a font for it.</summary>
    static int Probe(FontScript script) => script switch
    {
        FontScript.Arabic => 0xFEB3,
        FontScript.Devanagari => 0x0915,
        FontScript.Chinese => 0x4E2D,
        FontScript.Japanese => 0x30A2,
        _ => 'A',
    };

    public static FontFile? Find(FontScript script)
    {
        foreach (var pattern in patterns[script])
        {
            var file = Match(pattern);
            if (file is not null && file.Covers(Probe(script))) return file;
        }
        return null;
    }

    static FontFile? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}\\n%{index}\\n%{charset}\\n");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000)) return null;
            var lines = output.Split('\n');
            if (lines.Length < 3 || !File.Exists(lines[0])) return null;
            int.TryParse(lines[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index);
            return new FontFile(lines[0], index, ParseCharset(lines[2]));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Log.Debug($"fc-match is not available ({e.Message})");
            return null;
        }
    }

    /// <summary>Reads fontconfig's character set: hexadecimal codepoints and ranges separated by spaces ("20-7e a0 ...").</summary>
    internal static (int, int)[] ParseCharset(string text)
    {
        var ranges = new List<(int, int)>();
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var dash = part.IndexOf('-');
            var a = dash < 0 ? part : part[..dash];
            var b = dash < 0 ? part : part[(dash + 1)..];
            if (int.TryParse(a, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var from)
                && int.TryParse(b, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var to) && to >= from)
                ranges.Add((from, to));
        }
        ranges.Sort();
        return ranges.ToArray();
    }
}
