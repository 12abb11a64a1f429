using System.Diagnostics;
using System.Globalization;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>
/// The game killed outright in the middle of saving: a child process writes a burst through the store, printing each
/// write once it has returned, and is killed with SIGKILL after a chosen number of them. Reopened afterwards, the
/// profile must hold every acknowledged write, no half of a batch, and pass SQLite's full integrity check.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    readonly TempProfile profile = new();

    public void Dispose() => profile.Dispose();

    [Theory]
    [InlineData(0)]     // before the first write
    [InlineData(1)]
    [InlineData(57)]
    [InlineData(900)]
    [InlineData(4000)]  // past several WAL checkpoints
    public void A_kill_mid_burst_loses_no_acknowledged_write(int killAfter)
    {
        int lastAck = RunProbeAndKill(killAfter);
        Assert.True(lastAck >= killAfter - 1, $"the probe stopped at write {lastAck} before the kill point");

        using (var c = profile.OpenRaw())
            Assert.Equal("ok", TempProfile.Scalar(c, "PRAGMA integrity_check;"));

        using var store = new SqliteKeyValueBackend(profile.DbPath);
        Assert.Null(store.RecoveredFrom);
        using var host = new Hosting.HeadlessHost(new Hosting.EngineHostOptions { Store = store });

        for (int n = 0; n <= lastAck; n++) AssertWritten(n);
        Assert.True(KeyValueStore.GetInt("last", -1) >= lastAck);
        // A batch cut short by the kill is all there or not there at all.
        for (int n = lastAck + 1; n <= lastAck + 8; n++)
        {
            if (n % 4 == 3) Assert.Equal(KeyValueStore.HasKey($"a{n}"), KeyValueStore.HasKey($"b{n}"));
        }
    }

    /// <summary>The same table as the probe's writes.</summary>
    static void AssertWritten(int n)
    {
        switch (n % 4)
        {
            case 0:
                Assert.Equal(n, KeyValueStore.GetInt($"i{n}", -1));
                break;
            case 1:
                Assert.Equal(n * 0.5f, KeyValueStore.GetFloat($"f{n}", -1f));
                break;
            case 2:
                Assert.Equal($"value {n}", KeyValueStore.GetString($"s{n}"));
                break;
            default:
                Assert.Equal(n, KeyValueStore.GetInt($"a{n}", -1));
                Assert.Equal(-n, KeyValueStore.GetInt($"b{n}", -1));
                break;
        }
    }

    /// <summary>Starts the probe, kills it once <paramref name="killAfter"/> writes were acknowledged, and returns the last acknowledged write (-1 for none).</summary>
    int RunProbeAndKill(int killAfter)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Ridgeline.StoreProbe.dll");
        Assert.True(File.Exists(probe), $"missing {probe}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(profile.DbPath);

        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        // A probe that hangs must not hang the test run.
        using var watchdog = new Timer(_ => KillQuietly(child), null, TimeSpan.FromSeconds(60), Timeout.InfiniteTimeSpan);

        int acks = 0, lastAck = -1;
        bool killed = false;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            if (line == "ready")
            {
                if (killAfter == 0) killed = KillQuietly(child);
                continue;
            }
            if (!line.StartsWith("ack ", StringComparison.Ordinal)) continue;
            // Lines already in the pipe when the kill lands were acknowledged too, and count.
            var n = int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture);
            Assert.Equal(lastAck + 1, n);
            lastAck = n;
            if (++acks == killAfter && !killed) killed = KillQuietly(child);
        }
        child.WaitForExit();
        Assert.True(killed, $"the probe ended on its own (exit {child.ExitCode}): {errors.Result}");
        // 128 + 9: the process ended by SIGKILL, not by finishing or failing.
        Assert.Equal(137, child.ExitCode);
        return lastAck;
    }

    /// <summary>Kills the process with SIGKILL (what <see cref="Process.Kill()"/> sends on Linux); false if it had already ended.</summary>
    static bool KillQuietly(Process p)
    {
        try
        {
            p.Kill();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
