using System.Globalization;
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Services.Analytics;

/// <summary>
/// The game's analytics SDK: an asynchronous dependency check, then log-event with text, 64-bit integer and double
/// parameters, appended to <c>analytics.db</c> (SQLite, every value bound as a parameter) in the data folder. The
/// check opens the database on a worker; callers see its result as a task and bring it back to the main loop
/// themselves. A host without a data folder (tests) keeps its events in memory only; either way the events of the
/// current host can be read back through <see cref="LoggedEvents"/>.
/// </summary>
public static class LocalAnalyticsSdk
{
    public const string FileName = "analytics.db";

    const string Schema = """
        CREATE TABLE IF NOT EXISTS events(
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            name TEXT NOT NULL,
            logged_at TEXT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS event_parameters(
            event_id INTEGER NOT NULL REFERENCES events(id),
            position INTEGER NOT NULL,
            name TEXT NOT NULL,
            kind TEXT NOT NULL CHECK (kind IN ('string','integer','double')),
            value,
            PRIMARY KEY (event_id, position)
        );
        """;

    static State? state;
    static EngineHost? stateHost;

    // The check opens the event log in the host's data folder on a worker: a host that goes away waits for it and
    // closes the log, so no worker of a finished run creates or holds files in a folder that is being removed.
    static LocalAnalyticsSdk() => EngineHost.HostDisposing += Close;

    sealed class State
    {
        public readonly List<AnalyticsEvent> Events = new();
        public SqliteConnection? Connection;
        public DependencyStatus? ForcedStatus;
        public bool DatabaseFailed;

        /// <summary>The dependency checks started for this host (null when none is under way).</summary>
        public Task? Checks;

        /// <summary>Set when the host has gone: a check finishing later opens nothing.</summary>
        public bool Closed;
    }

    static void Close(EngineHost host)
    {
        if (state is not { } s || stateHost != host) return;
        try { s.Checks?.Wait(TimeSpan.FromSeconds(10)); }
        catch (AggregateException) { }
        lock (s)
        {
            s.Closed = true;
            s.Connection?.Dispose();
            s.Connection = null;
        }
    }

    static State Current
    {
        get
        {
            if (state is null || stateHost != EngineHost.Current)
            {
                state?.Connection?.Dispose();
                state = new State();
                stateHost = EngineHost.Current;
            }
            return state;
        }
    }

    /// <summary>Makes the next dependency checks answer <paramref name="status"/> (null: check for real).</summary>
    public static void ForceDependencyStatus(DependencyStatus? status) => Current.ForcedStatus = status;

    /// <summary>Every event logged in this host, oldest first.</summary>
    public static IReadOnlyList<AnalyticsEvent> LoggedEvents => Current.Events;

    /// <summary>The database file of this host, or null when events stay in memory.</summary>
    public static string? DatabasePath => EngineHost.Current?.Options.DataPath is { } dir ? Path.Combine(dir, FileName) : null;

    /// <summary>
    /// Checks that the event log can be written, creating it when missing, on a worker thread. The task completes
    /// off the main loop: callers must hand its result back to the main loop before acting on it.
    /// </summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var s = Current;
        if (s.ForcedStatus is { } forced) return Task.Run(() => forced);
        var path = DatabasePath;
        if (path is null || s.Connection is not null) return Task.Run(() => DependencyStatus.Available);
        var check = Task.Run(() =>
        {
            try
            {
                lock (s)
                    if (s.Closed) return DependencyStatus.UnavailableOther;
                var connection = Open(path);
                lock (s)
                {
                    if (s.Connection is null && !s.Closed) s.Connection = connection;
                    else connection.Dispose();
                }
                return DependencyStatus.Available;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics: the event log {path} cannot be opened: {e.Message}");
                return DependencyStatus.UnavailableOther;
            }
        });
        s.Checks = s.Checks is null || s.Checks.IsCompleted ? check : Task.WhenAll(s.Checks, check);
        return check;
    }

    static SqliteConnection Open(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=2000;" + Schema;
            command.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Logs an event without parameters.</summary>
    public static void LogEvent(string name) => Append(name, null);

    /// <summary>Logs an event with its parameters, in the order given.</summary>
    public static void LogEvent(string name, params AnalyticsParameter[] parameters) => Append(name, parameters ?? []);

    static void Append(string name, AnalyticsParameter[]? parameters)
    {
        var s = Current;
        var evt = new AnalyticsEvent(name, parameters, DateTime.UtcNow);
        s.Events.Add(evt);
        SqliteConnection? connection;
        lock (s) connection = s.Connection;
        if (connection is null || s.DatabaseFailed) return;
        try
        {
            using var transaction = connection.BeginTransaction();
            long id;
            using (var insert = connection.CreateCommand())
            {
                insert.Transaction = transaction;
                insert.CommandText = "INSERT INTO events(name, logged_at) VALUES($name, $at); SELECT last_insert_rowid();";
                insert.Parameters.AddWithValue("$name", name);
                insert.Parameters.AddWithValue("$at", evt.LoggedAtUtc.ToString("O", CultureInfo.InvariantCulture));
                id = (long)insert.ExecuteScalar()!;
            }
            if (parameters is not null)
            {
                using var insert = connection.CreateCommand();
                insert.Transaction = transaction;
                insert.CommandText = "INSERT INTO event_parameters(event_id, position, name, kind, value) VALUES($id, $position, $name, $kind, $value);";
                var pId = insert.Parameters.Add("$id", SqliteType.Integer);
                var pPosition = insert.Parameters.Add("$position", SqliteType.Integer);
                var pName = insert.Parameters.Add("$name", SqliteType.Text);
                var pKind = insert.Parameters.Add("$kind", SqliteType.Text);
                var pValue = insert.Parameters.Add("$value", SqliteType.Text);
                for (int i = 0; i < parameters.Length; i++)
                {
                    var p = parameters[i];
                    pId.Value = id;
                    pPosition.Value = i;
                    pName.Value = p.Name;
                    (pKind.Value, pValue.SqliteType, pValue.Value) = p.Kind switch
                    {
                        AnalyticsParameterKind.Integer => ("integer", SqliteType.Integer, (object)p.IntegerValue),
                        AnalyticsParameterKind.Double => ("double", SqliteType.Real, p.DoubleValue),
                        _ => ("string", SqliteType.Text, p.StringValue),
                    };
                    insert.ExecuteNonQuery();
                }
            }
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            // A broken log must not stop the game: keep events in memory from here on.
            s.DatabaseFailed = true;
            Log.Warning($"Analytics: writing the event log failed ({e.Message}); events stay in memory for this run");
        }
    }
}
