using System.Globalization;
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// The profile on disk: one SQLite file with a <c>prefs</c> table, in WAL mode with <c>synchronous=NORMAL</c>, on one
/// connection for the process. Every set outside a batch is its own committed transaction, so a killed process
/// loses nothing that was acknowledged. Values are always bound as parameters. Only a file that SQLite reads and finds
/// damaged (not a database, failing its check, or holding a <c>prefs</c> table of another shape) is moved aside as
/// <c>profile.db.corrupt-&lt;timestamp&gt;</c> with a log line and replaced by a fresh store, so the game starts as on a
/// first run. Any other failure to open (a full disk, a file the user cannot read, a lock held by another running copy,
/// something standing where the journal goes) throws and leaves the file exactly as it was: the player's progress is
/// never thrown away for a fault of the machine. A file that opens but cannot be written is found at once by a write
/// probe in a rolled-back transaction (<see cref="CanWrite"/>). A write waits out a lock held by another process for
/// at most <see cref="WriteLockWaitMilliseconds"/>, a frame's worth, then fails. Reads always go to the database.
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

    /// <summary>The longest a write waits for another process's lock before it fails: about one frame.</summary>
    public const int WriteLockWaitMilliseconds = 15;

    // The SQLite result codes that mean the file was read and is damaged. Nothing else moves a profile aside.
    const int SqliteCorrupt = 11, SqliteNotADb = 26;

    const string ProbeKey = "\u0001write-probe";

    readonly SqliteConnection connection;
    readonly SqliteCommand select;
    readonly SqliteCommand upsert;
    readonly SqliteCommand exists;
    readonly SqliteCommand delete;
    readonly SqliteCommand deleteAll;
    int batchDepth;
    bool disposed;

    public string FilePath { get; }

    /// <summary>The path the damaged file was moved to when opening had to start fresh; null otherwise.</summary>
    public string? RecoveredFrom { get; }

    /// <summary>False when the write probe at open failed: the file reads, but every write to it would fail.</summary>
    public bool CanWrite { get; }

    /// <summary>Why the write probe failed (the SQLite error), when <see cref="CanWrite"/> is false.</summary>
    public Exception? WriteProblem { get; }

    /// <summary>
    /// Opens (or creates) the profile at <paramref name="filePath"/>. Throws (a <see cref="SqliteException"/> or an I/O
    /// exception) when the file cannot be opened for a reason other than damage, and when a damaged file cannot be
    /// moved aside or a fresh one created; the file is then left in place and the caller decides what to run on.
    /// </summary>
    public SqliteKeyValueBackend(string filePath) : this(filePath, null) { }

    /// <summary>As the public constructor, with the connection made by <paramref name="connect"/> (tests inject faults through it).</summary>
    internal SqliteKeyValueBackend(string filePath, Func<string, SqliteConnection>? connect)
    {
        FilePath = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        connect ??= cs => new SqliteConnection(cs);
        Opened opened;
        try
        {
            opened = Open(FilePath, connect);
        }
        catch (Exception e) when (IsDamagedProfile(e))
        {
            RecoveredFrom = MoveAside(FilePath);
            Log.Error($"Profile store {FilePath} was damaged ({e.Message}); moved aside to {RecoveredFrom} and a fresh store was opened.");
            opened = Open(FilePath, connect);
        }
        (connection, select, upsert, exists, delete, deleteAll) = opened.Commands;
        WriteProblem = opened.WriteProblem;
        CanWrite = WriteProblem is null;
    }

    readonly record struct Commands(
        SqliteConnection Connection,
        SqliteCommand Select,
        SqliteCommand Upsert,
        SqliteCommand Exists,
        SqliteCommand Delete,
        SqliteCommand DeleteAll);

    readonly record struct Opened(Commands Commands, Exception? WriteProblem);

    /// <summary>True only for a file that SQLite read and found damaged; every other fault leaves the file alone.</summary>
    internal static bool IsDamagedProfile(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException s => (s.SqliteErrorCode & 0xff) is SqliteCorrupt or SqliteNotADb,
        _ => false,
    };

    /// <summary>
    /// Opens the file, checks it (integrity and the table's shape) before anything is written, so a file that is moved
    /// aside keeps exactly the bytes it had; then sets the journal up, makes sure the table exists, prepares every
    /// statement and probes a write in a transaction that is rolled back.
    /// </summary>
    static Opened Open(string path, Func<string, SqliteConnection> connect)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One connection for the process, really closed on dispose (which also checkpoints the WAL).
            Pooling = false,
            // Reads never wait for a writer in WAL mode; this bounds the rare read that meets an exclusive lock.
            DefaultTimeout = 1,
        };
        var c = connect(builder.ToString());
        var prepared = new List<SqliteCommand>(5);
        try
        {
            c.Open();
            var check = Scalar(c, "PRAGMA quick_check;");
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException($"integrity check reported: {check}");
            CheckShape(c);

            Exception? writeProblem = null;
            try
            {
                var mode = Scalar(c, "PRAGMA journal_mode=WAL;");
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    Log.Warning($"Profile store {path} could not switch to WAL (journal mode is {mode}); writes stay durable but slower.");
                Execute(c, "PRAGMA synchronous=NORMAL;");
                if (!HasPrefsTable(c)) Execute(c, Schema);
            }
            catch (SqliteException e) when (!IsDamagedProfile(e) && HasPrefsTable(c))
            {
                // The file reads but cannot be changed; the probe below says so for good.
                writeProblem = e;
            }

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
            var commands = new Commands(
                c,
                Add("SELECT kind, value FROM prefs WHERE key = $key;", key),
                Add("INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;",
                    key, ("$kind", SqliteType.Text), ("$value", SqliteType.Blob)),
                Add("SELECT 1 FROM prefs WHERE key = $key;", key),
                Add("DELETE FROM prefs WHERE key = $key;", key),
                Add("DELETE FROM prefs;"));
            SQLitePCL.raw.sqlite3_busy_timeout(c.Handle, WriteLockWaitMilliseconds);
            writeProblem ??= ProbeWrite(commands);
            return new Opened(commands, writeProblem);
        }
        catch
        {
            foreach (var cmd in prepared) cmd.Dispose();
            c.Dispose();
            throw;
        }
    }

    static bool HasPrefsTable(SqliteConnection c) => Scalar(c, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';") != "0";

    /// <summary>A <c>prefs</c> table that lacks the key, kind or value column is some other program's database.</summary>
    static void CheckShape(SqliteConnection c)
    {
        if (!HasPrefsTable(c)) return;
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('prefs');";
        using (var r = cmd.ExecuteReader())
            while (r.Read()) columns.Add(r.GetString(0));
        if (!columns.Contains("key") || !columns.Contains("kind") || !columns.Contains("value"))
            throw new InvalidDataException($"its prefs table has other columns ({string.Join(", ", columns)})");
    }

    /// <summary>
    /// Writes and deletes a key in a transaction that is rolled back, so nothing changes: null when that works, else the
    /// error a real write would meet (a read-only file or folder, a lock held elsewhere, a trigger or column that
    /// refuses the row).
    /// </summary>
    static Exception? ProbeWrite(Commands commands)
    {
        var c = commands.Connection;
        try
        {
            Begin(c);
            try
            {
                var p = commands.Upsert.Parameters;
                p[0].Value = ProbeKey;
                p[1].Value = "int";
                p[2].SqliteType = SqliteType.Integer;
                p[2].Value = 0L;
                commands.Upsert.ExecuteNonQuery();
                commands.Delete.Parameters[0].Value = ProbeKey;
                commands.Delete.ExecuteNonQuery();
            }
            finally
            {
                Rollback(c);
            }
            return null;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            return e;
        }
    }

    /// <summary>Takes the write lock at once (BEGIN IMMEDIATE), waiting at most the busy timeout for another process.</summary>
    static void Begin(SqliteConnection c) => Exec(c, "BEGIN IMMEDIATE;");

    static void Rollback(SqliteConnection c)
    {
        // SQLite may already have rolled back on its own (a full disk, say); the first failure is the one to report.
        if (SQLitePCL.raw.sqlite3_get_autocommit(c.Handle) == 0) SQLitePCL.raw.sqlite3_exec(c.Handle, "ROLLBACK;");
    }

    // Transactions go straight to SQLite so that a busy lock fails after the busy timeout, instead of being retried
    // by the driver for whole seconds.
    static void Exec(SqliteConnection c, string sql)
    {
        var rc = SQLitePCL.raw.sqlite3_exec(c.Handle, sql);
        if (rc != SQLitePCL.raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, c.Handle);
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
        Write(upsert);
    }

    public bool HasKey(string key)
    {
        ThrowIfDisposed();
        exists.Parameters[0].Value = key;
        return exists.ExecuteScalar() is not null;
    }

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        delete.Parameters[0].Value = key;
        Write(delete);
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        Write(deleteAll);
    }

    /// <summary>
    /// Runs <paramref name="action"/> in one transaction: its sets and deletes commit together when it returns, or are
    /// rolled back when it (or the commit) throws. Reads inside see them. A batch started inside another joins the outer one.
    /// </summary>
    public void Batch(Action action)
    {
        ThrowIfDisposed();
        if (batchDepth > 0)
        {
            action();
            return;
        }
        Begin(connection);
        batchDepth++;
        try
        {
            action();
            Exec(connection, "COMMIT;");
        }
        catch
        {
            Rollback(connection);
            throw;
        }
        finally
        {
            batchDepth--;
        }
    }

    /// <summary>Runs one change: inside a batch as part of it, otherwise as its own transaction, committed before it returns.</summary>
    void Write(SqliteCommand command)
    {
        if (batchDepth > 0)
        {
            command.ExecuteNonQuery();
            return;
        }
        Begin(connection);
        try
        {
            command.ExecuteNonQuery();
            Exec(connection, "COMMIT;");
        }
        catch
        {
            Rollback(connection);
            throw;
        }
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0) SQLitePCL.raw.sqlite3_exec(connection.Handle, "ROLLBACK;");
        select.Dispose();
        upsert.Dispose();
        exists.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }
}
