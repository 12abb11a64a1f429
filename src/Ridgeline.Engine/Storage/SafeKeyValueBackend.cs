using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// The profile as the game uses it: a store that never throws into game code. It sits over the file's backend and
/// passes every change through to it; when the file refuses a change (a full disk, a read-only file, a lock held by
/// another process), the change is kept in memory, served to every read, logged once and written again, together
/// with all that is waiting, at the next change after <see cref="RetryInterval"/> and when the store is closed. What
/// waits is written in one transaction, so the file always holds a whole state. With no file at all (it could not be
/// opened) the store runs in memory for the run. In both cases <see cref="Problem"/> holds the one message the game
/// shows the player.
/// </summary>
public sealed class SafeKeyValueBackend : IKeyValueBackend
{
    readonly record struct Change(bool Deleted, ValueKind Kind, object Value);

    readonly IKeyValueBackend? durable;
    readonly Stopwatch clock = Stopwatch.StartNew();
    // Changes the file has not taken yet, one per key (a deletion is a change too), and whether the whole store was
    // cleared before them.
    readonly Dictionary<string, Change> pending = new(StringComparer.Ordinal);
    bool pendingClearAll;
    // The changes of the batch being run, merged into pending when it returns.
    Dictionary<string, Change>? batchChanges;
    bool batchClearAll;
    int batchDepth;
    TimeSpan nextRetry;
    bool readFailureLogged;
    bool disposed;

    readonly Action writePending;

    /// <summary>A store over <paramref name="durable"/>; with null, a store in memory for the run, explained by <paramref name="problem"/>.</summary>
    public SafeKeyValueBackend(IKeyValueBackend? durable, string? problem = null)
    {
        this.durable = durable;
        writePending = WritePending;
        if (durable is null) Problem = problem ?? "Progress is not being saved: the profile could not be opened. This session keeps it in memory only.";
    }

    /// <summary>How long after a failed write the store waits before it tries the file again.</summary>
    public TimeSpan RetryInterval { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The message for the player while progress is not reaching the disk; null while all is saved.</summary>
    public string? Problem { get; private set; }

    /// <summary>The backend under this store; null when it runs in memory only.</summary>
    public IKeyValueBackend? Durable => durable;

    /// <summary>True while changes are waiting in memory for the file.</summary>
    public bool HasUnsavedChanges => pending.Count > 0 || pendingClearAll;

    /// <summary>
    /// Opens the profile file at <paramref name="path"/> for the game. A damaged file is moved aside by the file's
    /// backend; any other failure to open leaves the file in place and runs the store in memory for this run, and a
    /// file that cannot be written is read as it is while changes stay in memory. Each case logs one error line, the
    /// same text as <see cref="Problem"/>.
    /// </summary>
    public static SafeKeyValueBackend OpenProfile(string path) => OpenProfile(path, p => new SqliteKeyValueBackend(p));

    internal static SafeKeyValueBackend OpenProfile(string path, Func<string, SqliteKeyValueBackend> open)
    {
        SqliteKeyValueBackend file;
        try
        {
            file = open(path);
        }
        catch (Exception e)
        {
            var problem = $"Progress is not being saved: the profile could not be opened ({Reason(e)}). Your saved progress is left untouched; this session keeps its progress in memory only.";
            Log.Error($"{problem} [{path}: {e.Message}]");
            return new SafeKeyValueBackend(null, problem);
        }
        var store = new SafeKeyValueBackend(file);
        if (!file.CanWrite)
        {
            store.Problem = $"Progress is not being saved: the profile cannot be written ({Reason(file.WriteProblem!)}). Your saved progress is left untouched; this session keeps its changes in memory and saves them once it can.";
            Log.Error($"{store.Problem} [{path}: {file.WriteProblem!.Message}]");
            store.nextRetry = store.clock.Elapsed + store.RetryInterval;
        }
        return store;
    }

    /// <summary>A few words for the player on why the file failed.</summary>
    static string Reason(Exception e) => e switch
    {
        SqliteException s => (s.SqliteErrorCode & 0xff) switch
        {
            5 or 6 => "another program is using it",
            8 => "it is read-only",
            10 => "a disk error, perhaps a full disk",
            13 => "the disk is full",
            14 => "the file or its folder is out of reach",
            19 => "it refuses new entries",
            23 => "access was denied",
            _ => s.Message,
        },
        UnauthorizedAccessException => "access was denied",
        IOException io => io.Message,
        _ => e.Message,
    };

    public bool TryGet(string key, out ValueKind kind, out object value)
    {
        if (TryGetChange(key, out var change))
        {
            kind = change.Kind;
            value = change.Value;
            return !change.Deleted;
        }
        if (durable is not null && !ClearedAll)
        {
            try
            {
                return durable.TryGet(key, out kind, out value);
            }
            catch (Exception e) when (!disposed)
            {
                ReportReadFailure(e);
            }
        }
        kind = default;
        value = null!;
        return false;
    }

    public bool HasKey(string key)
    {
        if (TryGetChange(key, out var change)) return !change.Deleted;
        if (durable is null || ClearedAll) return false;
        try
        {
            return durable.HasKey(key);
        }
        catch (Exception e) when (!disposed)
        {
            ReportReadFailure(e);
            return false;
        }
    }

    public void Set(string key, ValueKind kind, object value) => Record(key, new Change(false, kind, value));

    public void DeleteKey(string key) => Record(key, new Change(true, default, null!));

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batchChanges is not null)
        {
            batchChanges.Clear();
            batchClearAll = true;
            return;
        }
        pending.Clear();
        pendingClearAll = true;
        Flush(force: false);
    }

    /// <summary>
    /// Runs <paramref name="action"/> so that its changes reach the file together or not at all; reads inside see them.
    /// If <paramref name="action"/> throws, its changes are dropped and the exception goes on to the caller.
    /// </summary>
    public void Batch(Action action)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batchDepth > 0)
        {
            action();
            return;
        }
        batchChanges = new Dictionary<string, Change>(StringComparer.Ordinal);
        batchClearAll = false;
        batchDepth++;
        try
        {
            action();
        }
        catch
        {
            batchChanges = null;
            batchClearAll = false;
            throw;
        }
        finally
        {
            batchDepth--;
        }
        var changes = batchChanges!;
        var clearedAll = batchClearAll;
        batchChanges = null;
        batchClearAll = false;
        if (clearedAll)
        {
            pending.Clear();
            pendingClearAll = true;
        }
        foreach (var (key, change) in changes) pending[key] = change;
        Flush(force: false);
    }

    /// <summary>Tries to write what waits in memory now, whatever the retry interval says; true when nothing is left waiting.</summary>
    public bool TrySave()
    {
        if (disposed) return !HasUnsavedChanges;
        Flush(force: true);
        return !HasUnsavedChanges;
    }

    bool ClearedAll => pendingClearAll || batchClearAll;

    bool TryGetChange(string key, out Change change)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batchChanges is not null && batchChanges.TryGetValue(key, out change)) return true;
        if (batchClearAll)
        {
            change = new Change(true, default, null!);
            return true;
        }
        return pending.TryGetValue(key, out change);
    }

    void Record(string key, Change change)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batchChanges is not null)
        {
            batchChanges[key] = change;
            return;
        }
        pending[key] = change;
        Flush(force: false);
    }

    /// <summary>Writes every waiting change to the file in one transaction; on failure keeps them and reports once.</summary>
    void Flush(bool force)
    {
        if (durable is null || !HasUnsavedChanges) return;
        if (!force && Problem is not null && clock.Elapsed < nextRetry) return;
        try
        {
            durable.Batch(writePending);
        }
        catch (Exception e)
        {
            nextRetry = clock.Elapsed + RetryInterval;
            if (Problem is null)
            {
                Problem = $"Progress is not being saved right now ({Reason(e)}). This session keeps it in memory and saves it once it can.";
                Log.Error($"{Problem} [{e.Message}]");
            }
            return;
        }
        pending.Clear();
        pendingClearAll = false;
        if (Problem is not null)
        {
            Problem = null;
            Log.Info("Profile saved again: every change kept in memory is now on disk.");
        }
    }

    // Runs inside the file's transaction: the whole waiting state, the clearing first.
    void WritePending()
    {
        if (pendingClearAll) durable!.DeleteAll();
        foreach (var (key, change) in pending)
        {
            if (change.Deleted) durable!.DeleteKey(key);
            else durable!.Set(key, change.Kind, change.Value);
        }
    }

    void ReportReadFailure(Exception e)
    {
        if (readFailureLogged) return;
        readFailureLogged = true;
        Log.Error($"The profile could not be read ({e.Message}); missing values read as unset.");
    }

    public void Dispose()
    {
        if (disposed) return;
        Flush(force: true);
        if (durable is not null && HasUnsavedChanges) Log.Error("The profile could not be saved before closing; this session's unsaved changes are lost.");
        disposed = true;
        try
        {
            durable?.Dispose();
        }
        catch (Exception e)
        {
            Log.Error($"The profile could not be closed cleanly ({e.Message}).");
        }
    }
}
