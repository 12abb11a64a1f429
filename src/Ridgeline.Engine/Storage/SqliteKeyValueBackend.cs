using System.Globalization;
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// The profile on disk: one SQLite file with a <c>prefs</c> table, in WAL mode with <c>synchronous=NORMAL</c>, on one
/// connection for the process. Every set outside a batch is its own committed transaction, so a killed process
/// loses nothing that was acknowledged. Values are always bound as parameters. A file that cannot be read as a
/// profile (not a database, failing its check, or holding a <c>prefs</c> table of another shape) is moved aside as
/// <c>profile.db.corrupt-&lt;timestamp&gt;</c> with a log line and a fresh store is opened, so the game starts as on a
/// first run. A profile that is merely locked by another running copy of the game is never moved aside.
/// Reads always go to the database; nothing is cached here.
/// </summary>
public sealed class SqliteKeyValueBackend : IKeyValueBackend
{
    const string Schema = """
        CREATE TABLE IF NOT EXISTS prefs(
            key TEXT PRIMARY KEY,
            kind TEXT NOT NULL CHECK (kind IN ('int','float','string')),
            value
        );
        """;

    // SQLite result codes that say the file is fine but cannot be had for writing right now (another process holds
    // it, it is read-only, or the machine is out of memory or disk). Moving the player's profile aside for those
    // would throw it away; the constructor throws instead and the host runs on a profile in memory.
    const int SqliteBusy = 5, SqliteLocked = 6, SqliteNoMem = 7, SqliteReadOnly = 8, SqliteFull = 13;

    readonly SqliteConnection connection;
    readonly SqliteCommand select;
    readonly SqliteCommand upsert;
    readonly SqliteCommand exists;
    readonly SqliteCommand delete;
    readonly SqliteCommand deleteAll;
    SqliteTransaction? batch;
    bool disposed;

    public string FilePath { get; }

    /// <summary>The path the unreadable file was moved to when opening had to start fresh; null otherwise.</summary>
    public string? RecoveredFrom { get; }

    /// <summary>
    /// Opens (or creates) the profile at <paramref name="filePath"/>. Throws <see cref="SqliteException"/> when the
    /// file is locked by another process or read-only, and an I/O exception when a damaged file cannot be moved aside
    /// or a fresh one created; the caller decides what to run on then.
    /// </summary>
    public SqliteKeyValueBackend(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        Opened opened;
        try
        {
            opened = Open(FilePath);
        }
        catch (Exception e) when (IsUnreadableProfile(e))
        {
            RecoveredFrom = MoveAside(FilePath);
            Log.Error($"Profile store {FilePath} was unreadable ({e.Message}); moved aside to {RecoveredFrom} and a fresh store was opened.");
            opened = Open(FilePath);
        }
        (connection, select, upsert, exists, delete, deleteAll) = opened;
    }

    readonly record struct Opened(
        SqliteConnection Connection,
        SqliteCommand Select,
        SqliteCommand Upsert,
        SqliteCommand Exists,
        SqliteCommand Delete,
        SqliteCommand DeleteAll);

    static bool IsUnreadableProfile(Exception e) => e switch
    {
        SqliteException s => s.SqliteErrorCode is not (SqliteBusy or SqliteLocked or SqliteNoMem or SqliteReadOnly or SqliteFull),
        InvalidDataException => true,
        _ => false,
    };

    /// <summary>Opens the file, checks it, makes sure the table exists and prepares every statement the store runs.</summary>
    static Opened Open(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One connection for the process, really closed on dispose (which also checkpoints the WAL).
            Pooling = false,
            // How long a statement waits out a lock held by another process before giving up (the default is 30 s).
            DefaultTimeout = 2,
        };
        var c = new SqliteConnection(builder.ToString());
        var prepared = new List<SqliteCommand>(5);
        try
        {
            c.Open();
            // Checked before anything is written, so a file that is moved aside keeps exactly the bytes it had.
            var check = Scalar(c, "PRAGMA quick_check;");
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException($"integrity check reported: {check}");
            if (Scalar(c, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';") != "0")
                Execute(c, "SELECT key, kind, value FROM prefs WHERE 0;");
            var mode = Scalar(c, "PRAGMA journal_mode=WAL;");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"Profile store {path} could not switch to WAL (journal mode is {mode}); writes stay durable but slower.");
            Execute(c, "PRAGMA synchronous=NORMAL;");
            Execute(c, Schema);

            SqliteCommand Add(string sql, params (string name, SqliteType type)[] parameters)
            {
                var cmd = c.CreateCommand();
                prepared.Add(cmd);
                cmd.CommandText = sql;
                foreach (var (name, type) in parameters) cmd.Parameters.Add(name, type);
                cmd.Prepare();
                return cmd;
            }

            var key = ("$key", SqliteType.Text);
            return new Opened(
                c,
                Add("SELECT kind, value FROM prefs WHERE key = $key;", key),
                Add("INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;",
                    key, ("$kind", SqliteType.Text), ("$value", SqliteType.Blob)),
                Add("SELECT 1 FROM prefs WHERE key = $key;", key),
                Add("DELETE FROM prefs WHERE key = $key;", key),
                Add("DELETE FROM prefs;"));
        }
        catch
        {
            foreach (var cmd in prepared) cmd.Dispose();
            c.Dispose();
            throw;
        }
    }

    static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static string? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>Renames the file and its journal companions to <c>&lt;path&gt;.corrupt-&lt;timestamp&gt;</c>; returns the new name.</summary>
    static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, target);
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    public bool TryGet(string key, out ValueKind kind, out object value)
    {
        ThrowIfDisposed();
        select.Transaction = batch;
        select.Parameters[0].Value = key;
        using var reader = select.ExecuteReader();
        if (reader.Read())
        {
            bool isNull = reader.IsDBNull(1);
            switch (reader.GetString(0))
            {
                case "int" when !isNull:
                    kind = ValueKind.Int;
                    value = (int)reader.GetInt64(1);
                    return true;
                case "float":
                    kind = ValueKind.Float;
                    // A NULL float is the NaN that was written (see Set).
                    value = isNull ? float.NaN : (float)reader.GetDouble(1);
                    return true;
                case "string":
                    kind = ValueKind.String;
                    value = isNull ? "" : reader.GetString(1);
                    return true;
            }
        }
        kind = default;
        value = null!;
        return false;
    }

    public void Set(string key, ValueKind kind, object value)
    {
        ThrowIfDisposed();
        var p = upsert.Parameters;
        upsert.Transaction = batch;
        p[0].Value = key;
        switch (kind)
        {
            case ValueKind.Int:
                p[1].Value = "int";
                p[2].SqliteType = SqliteType.Integer;
                p[2].Value = (long)(int)value;
                break;
            case ValueKind.Float:
                p[1].Value = "float";
                p[2].SqliteType = SqliteType.Real;
                // SQLite has no NaN: it is kept as NULL and read back as NaN, the same as the in-memory store gives.
                var f = (float)value;
                p[2].Value = float.IsNaN(f) ? DBNull.Value : (double)f;
                break;
            default:
                p[1].Value = "string";
                p[2].SqliteType = SqliteType.Text;
                p[2].Value = (string?)value ?? "";
                break;
        }
        // Outside a batch this statement is its own transaction, committed before it returns.
        upsert.ExecuteNonQuery();
    }

    public bool HasKey(string key)
    {
        ThrowIfDisposed();
        exists.Transaction = batch;
        exists.Parameters[0].Value = key;
        return exists.ExecuteScalar() is not null;
    }

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        delete.Transaction = batch;
        delete.Parameters[0].Value = key;
        delete.ExecuteNonQuery();
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        deleteAll.Transaction = batch;
        deleteAll.ExecuteNonQuery();
    }

    /// <summary>
    /// Runs <paramref name="action"/> in one transaction: its sets and deletes commit together when it returns, or are
    /// rolled back when it throws. Reads inside see them. A batch started inside another joins the outer one.
    /// </summary>
    public void Batch(Action action)
    {
        ThrowIfDisposed();
        if (batch is not null)
        {
            action();
            return;
        }
        var transaction = connection.BeginTransaction();
        batch = transaction;
        try
        {
            action();
            transaction.Commit();
        }
        catch
        {
            try
            {
                transaction.Rollback();
            }
            catch (Exception rollback) when (rollback is SqliteException or InvalidOperationException)
            {
                // SQLite may already have rolled back on its own (a full disk, say); the first failure is the one to report.
            }
            throw;
        }
        finally
        {
            transaction.Dispose();
            batch = null;
        }
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        batch?.Dispose();
        batch = null;
        select.Dispose();
        upsert.Dispose();
        exists.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }
}
