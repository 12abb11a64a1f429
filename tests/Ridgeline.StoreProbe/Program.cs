using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;

namespace Ridgeline.StoreProbe;

/// <summary>
/// Writes a burst of values to the profile at the given path through the game's store and prints
/// <c>ack &lt;n&gt;</c> after write n has returned. The crash tests kill it mid-burst and check that every
/// acknowledged write is in the file. Write n depends on n % 4 (see <see cref="WriteFor"/>), so the test can
/// recompute what each acknowledged write left behind.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Ridgeline.StoreProbe PROFILE_PATH [WRITES]");
            return 2;
        }
        int writes = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200_000;
        using var host = new HeadlessHost(new EngineHostOptions { Store = new SqliteKeyValueBackend(args[0]) });
        var stdout = Console.Out;
        try
        {
            stdout.WriteLine("ready");
            for (int n = 0; n < writes; n++)
            {
                WriteFor(n);
                stdout.WriteLine($"ack {n}");
            }
        }
        catch (IOException)
        {
            // The test went away and closed the pipe: stop writing.
            return 1;
        }
        return 0;
    }

    /// <summary>The write the probe makes for n; the tests hold the same table.</summary>
    static void WriteFor(int n)
    {
        switch (n % 4)
        {
            case 0:
                KeyValueStore.SetInt($"i{n}", n);
                break;
            case 1:
                KeyValueStore.SetFloat($"f{n}", n * 0.5f);
                break;
            case 2:
                KeyValueStore.SetString($"s{n}", $"value {n}");
                break;
            default:
                // A purchase-like pair that must land together or not at all.
                KeyValueStore.Batch(() =>
                {
                    KeyValueStore.SetInt($"a{n}", n);
                    KeyValueStore.SetInt($"b{n}", -n);
                });
                break;
        }
        // A counter overwritten on every write, like cash: its last acknowledged value must survive.
        KeyValueStore.SetInt("last", n);
    }
}
