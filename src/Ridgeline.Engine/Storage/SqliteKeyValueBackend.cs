using System.Globalization;
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// The profile on disk: one SQLite file with a <c>prefs</c> table, in WAL mode with <c>synchronous=NORMAL</c>, on one
/// connection for the process. Every set outside a batch is its own committed transaction, so a killed process
/// loses nothing that was acknowledged. Values are always bound as parameters. A file that cannot be opened or
/// fails its integrity check is moved aside as <c>profile.db.corrupt-&lt;timestamp&gt;</c> and a fresh store is opened.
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

    readonly SqliteConnection connection;
    readonly SqliteCommand select;
    readonly SqliteCommand upsert;
    readonly SqliteCommand exists;
    readonly SqliteCommand delete;
    SqliteTransaction? batch;

    public string FilePath { get; }

    /// <summary>The path the corrupt file was moved to when opening had to start fresh; null otherwise.</summary>
    public string? RecoveredFrom { get; }

    public SqliteKeyValueBackend(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        SqliteConnection? opened = null;
        try
        {
            opened = Open(FilePath);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            opened?.Dispose();
            SqliteConnection.ClearAllPools();
            RecoveredFrom = MoveAside(FilePath);
            Log.Error($"Profile store {FilePath} was unreadable ({e.Message}); moved aside to {RecoveredFrom} and a fresh store was opened.");
            opened = Open(FilePath);
        }
        connection = opened;
        select = Prepare("SELECT kind, value FROM prefs WHERE key = $key;");
        upsert = Prepare("INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;");
        exists = Prepare("SELECT 1 FROM prefs WHERE key = $key;");
        delete = Prepare("DELETE FROM prefs WHERE key = $key;");
    }

    static SqliteConnection Open(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        var c = new SqliteConnection(builder.ToString());
        try
        {
            c.Open();
            Execute(c, "PRAGMA journal_mode=WAL;");
            Execute(c, "PRAGMA synchronous=NORMAL;");
            Execute(c, "PRAGMA busy_timeout=2000;");
            using (var check = c.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                var result = check.ExecuteScalar() as string;
                if (!string.Equals(result, "ok", StringComparison.OrdinalIgnoreCase))
                    throw new InvalidDataException($"integrity check reported: {result}");
            }
            Execute(c, Schema);
            using (var probe = c.CreateCommand())
            {
                probe.CommandText = "SELECT count(*) FROM prefs;";
                probe.ExecuteScalar();
            }
            return c;
        }
        catch
        {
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

    static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, target);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    SqliteCommand Prepare(string sql)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        if (sql.Contains("$key", StringComparison.Ordinal)) cmd.Parameters.Add("$key", SqliteType.Text);
        if (sql.Contains("$kind", StringComparison.Ordinal)) cmd.Parameters.Add("$kind", SqliteType.Text);
        if (sql.Contains("$value", StringComparison.Ordinal)) cmd.Parameters.Add("$value", SqliteType.Blob);
        cmd.Prepare();
        return cmd;
    }

    public bool TryGet(string key, out ValueKind kind, out object value)
    {
        select.Transaction = batch;
        select.Parameters[0].Value = key;
        using var reader = select.ExecuteReader();
        if (!reader.Read())
        {
            kind = default;
            value = null!;
            return false;
        }
        switch (reader.GetString(0))
        {
            case "int":
                kind = ValueKind.Int;
                value = (int)reader.GetInt64(1);
                return true;
            case "float":
                kind = ValueKind.Float;
                value = (float)reader.GetDouble(1);
                return true;
            default:
                kind = ValueKind.String;
                value = reader.IsDBNull(1) ? "" : reader.GetString(1);
                return true;
        }
    }

    public void Set(string key, ValueKind kind, object value)
    {
        upsert.Transaction = batch;
        upsert.Parameters[0].Value = key;
        switch (kind)
        {
            case ValueKind.Int:
                upsert.Parameters[1].Value = "int";
                upsert.Parameters[2].SqliteType = SqliteType.Integer;
                upsert.Parameters[2].Value = (long)(int)value;
                break;
            case ValueKind.Float:
                upsert.Parameters[1].Value = "float";
                upsert.Parameters[2].SqliteType = SqliteType.Real;
                upsert.Parameters[2].Value = (double)(float)value;
                break;
            default:
                upsert.Parameters[1].Value = "string";
                upsert.Parameters[2].SqliteType = SqliteType.Text;
                upsert.Parameters[2].Value = (string)value;
                break;
        }
        // Outside a batch this statement is its own transaction, committed before it returns.
        upsert.ExecuteNonQuery();
    }

    public bool HasKey(string key)
    {
        exists.Transaction = batch;
        exists.Parameters[0].Value = key;
        return exists.ExecuteScalar() is not null;
    }

    public void DeleteKey(string key)
    {
        delete.Transaction = batch;
        delete.Parameters[0].Value = key;
        delete.ExecuteNonQuery();
    }

    public void DeleteAll()
    {
        using var cmd = connection.CreateCommand();
        cmd.Transaction = batch;
        cmd.CommandText = "DELETE FROM prefs;";
        cmd.ExecuteNonQuery();
    }

    public void Batch(Action action)
    {
        if (batch is not null)
        {
            action();
            return;
        }
        batch = connection.BeginTransaction();
        try
        {
            action();
            batch.Commit();
        }
        catch
        {
            batch.Rollback();
            throw;
        }
        finally
        {
            batch.Dispose();
            batch = null;
        }
    }

    public void Dispose()
    {
        batch?.Dispose();
        select.Dispose();
        upsert.Dispose();
        exists.Dispose();
        delete.Dispose();
        connection.Dispose();
    }
}
