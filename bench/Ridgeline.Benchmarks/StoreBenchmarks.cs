using BenchmarkDotNet.Attributes;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Benchmarks;

/// <summary>
/// The profile store on its real SQLite file: one committed set (budget 0.3 ms median) and one read that goes to the
/// database (budget 20 µs). The profile holds a first run's worth of keys, as in the game.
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
        host = new HeadlessHost(new EngineHostOptions { Store = new SqliteKeyValueBackend(Path.Combine(folder, "profile.db")) });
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
}
