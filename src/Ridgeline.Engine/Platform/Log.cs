namespace Ridgeline.Engine.Platform;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    None = 4,
}

/// <summary>
/// The engine's debug log: plain lines to the console and to the log file. Tests read <see cref="Captured"/>.
/// Safe to call from any thread (the web request worker logs through it). Logging never throws: a log file that can no
/// longer be written (a full disk) is closed with one line on the console, and a console that is gone is skipped.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static readonly List<string> captured = new();
    static readonly List<string> capturedErrors = new();
    static StreamWriter? file;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel Level { get; set; } = LogLevel.Info;

    /// <summary>Whether lines are written to standard output as well.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Every line logged since the host started (the text only, without the level).</summary>
    public static IReadOnlyList<string> Captured
    {
        get
        {
            lock (gate) return captured.ToArray();
        }
    }

    /// <summary>Every error line logged since the host started (the scene wiring lint fails on any).</summary>
    public static IReadOnlyList<string> CapturedErrors
    {
        get
        {
            lock (gate) return capturedErrors.ToArray();
        }
    }

    /// <summary>True when some captured line contains <paramref name="text"/>.</summary>
    public static bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var line in captured)
                if (line.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public static string? LogFilePath { get; private set; }

    public static void Debug(string line) => Write(LogLevel.Debug, line);

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Warning(string line) => Write(LogLevel.Warning, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    static void Write(LogLevel level, string line)
    {
        lock (gate)
        {
            captured.Add(line);
            if (captured.Count > 20000) captured.RemoveRange(0, 10000);
            if (level == LogLevel.Error && capturedErrors.Count < 1000) capturedErrors.Add(line);
            if (level < Level) return;
            var prefix = level switch
            {
                LogLevel.Warning => "warning: ",
                LogLevel.Error => "error: ",
                LogLevel.Debug => "debug: ",
                _ => "",
            };
            if (ToConsole)
            {
                try
                {
                    if (level >= LogLevel.Warning) Console.Error.WriteLine(prefix + line);
                    else Console.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // A closed terminal or pipe must not take the game down with it.
                }
            }
            if (file is not null)
            {
                try
                {
                    file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{line}");
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
                {
                    // A full disk must not take the game down with it: stop writing the file for this run.
                    DropFile($"the log file {LogFilePath} can no longer be written ({e.Message}); logging to the console only");
                }
            }
        }
    }

    /// <summary>Closes the file without letting its last flush throw (the unwritten lines are lost, not the game).</summary>
    static void DropFile(string? why)
    {
        var f = file;
        file = null;
        LogFilePath = null;
        if (f is null) return;
        try
        {
            f.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            why ??= $"the last lines of the log could not be written ({e.Message})";
            // The buffer still holds what could not be written; let go of the stream underneath without flushing it.
            try
            {
                f.BaseStream.Dispose();
            }
            catch (Exception inner) when (inner is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
            }
        }
        if (why is not null)
        {
            try
            {
                Console.Error.WriteLine($"warning: {why}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
            }
        }
    }

    /// <summary>Opens (appends to) the log file; the folder is created when missing.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            DropFile(null);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                LogFilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                try
                {
                    Console.Error.WriteLine($"warning: cannot open log file {path}: {e.Message}");
                }
                catch (Exception inner) when (inner is IOException or ObjectDisposedException)
                {
                }
            }
        }
    }

    /// <summary>Closes the log file; never throws, also when the disk is full.</summary>
    public static void CloseFile()
    {
        lock (gate) DropFile(null);
    }

    internal static void ClearCapture()
    {
        lock (gate)
        {
            captured.Clear();
            capturedErrors.Clear();
        }
    }
}
