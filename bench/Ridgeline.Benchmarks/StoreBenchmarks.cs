using BenchmarkDotNet.Attributes;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Benchmarks;

/// <summary>
/// The profile store on its real SQLite file, as the game opens it: one committed set (budget 0.3 ms median) and one
/// read that goes to the database (budget 20 µs). The profile holds a first run's worth of keys, as in the game. A
/// write to the file while another process holds its write lock gives up after about a frame (budget 20 ms).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoreBenchmarks
{
    string folder = "";
    HeadlessHost? host;
    int cash;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "ridgeline-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        host = new HeadlessHost(new EngineHostOptions { Store = SafeKeyValueBackend.OpenProfile(Path.Combine(folder, "profile.db")) });
        KeyValueStore.Batch(() =>
        {
            for (int i = 0; i < 24; i++)
            {
                KeyValueStore.SetInt("UnlockGun" + i, i < 2 ? 3 : 0);
                KeyValueStore.SetInt("UnlockCharacter" + i, i < 1 ? 3 : 0);
            }
            KeyValueStore.SetString("PlayerName", "Vururaro");
            KeyValueStore.SetFloat("Sensitivity", 1.5f);
            KeyValueStore.SetInt("Cash", 100);
        });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SetInt() => KeyValueStore.SetInt("Cash", ++cash);

    [Benchmark]
    public int GetInt() => KeyValueStore.GetInt("Cash");

    SqliteKeyValueBackend? lockedFile;
    Microsoft.Data.Sqlite.SqliteConnection? otherProcess;

    [GlobalSetup(Target = nameof(SetWhileAnotherProcessHoldsTheLock))]
    public void SetupLocked()
    {
        Setup();
        var path = Path.Combine(folder, "locked.db");
        lockedFile = new SqliteKeyValueBackend(path);
        otherProcess = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        otherProcess.Open();
        using var cmd = otherProcess.CreateCommand();
        cmd.CommandText = "BEGIN IMMEDIATE; INSERT INTO prefs(key, kind, value) VALUES('held', 'int', 1);";
        cmd.ExecuteNonQuery();
    }

    [GlobalCleanup(Target = nameof(SetWhileAnotherProcessHoldsTheLock))]
    public void CleanupLocked()
    {
        otherProcess?.Dispose();
        lockedFile?.Dispose();
        Cleanup();
    }

    [Benchmark]
    public bool SetWhileAnotherProcessHoldsTheLock()
    {
        try
        {
            lockedFile!.Set("Cash", ValueKind.Int, ++cash);
            return true;
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            return false;
        }
    }
}
