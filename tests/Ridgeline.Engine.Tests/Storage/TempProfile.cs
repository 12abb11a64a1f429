using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>A data folder of its own for one test, with the path its <c>profile.db</c> would have; removed afterwards.</summary>
internal sealed class TempProfile : IDisposable
{
    public TempProfile()
    {
        Folder = Path.Combine(Path.GetTempPath(), "ridgeline-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string DbPath => Path.Combine(Folder, "profile.db");

    /// <summary>A host whose store is the named backend: "memory", or "sqlite" on this folder's profile.</summary>
    public HeadlessHost Host(string backend) => new(new EngineHostOptions { Store = Backend(backend) });

    public IKeyValueBackend Backend(string backend) => backend switch
    {
        "memory" => new MemoryKeyValueBackend(),
        "sqlite" => new SqliteKeyValueBackend(DbPath),
        _ => throw new ArgumentOutOfRangeException(nameof(backend), backend, null),
    };

    /// <summary>A plain connection to the profile file, outside the store, for looking at what is on disk.</summary>
    public SqliteConnection OpenRaw()
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    public static string Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A child process may still hold a file for a moment; the temp folder is cleaned by the system.
        }
    }
}
