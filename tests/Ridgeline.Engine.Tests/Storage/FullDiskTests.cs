using System.Diagnostics;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>
/// The profile on a real disk that fills up: a small RAM file system, mounted for the test. Where mounting is not
/// allowed (not root, or in a container without the right), the tests are skipped; the same faults are also covered
/// through an injected backend in <see cref="ProfileFaultTests"/>.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "ridgeline-full-" + Guid.NewGuid().ToString("N"));
    readonly bool mounted;

    public FullDiskTests()
    {
        Log.ClearCapture();
        Directory.CreateDirectory(folder);
        mounted = OperatingSystem.IsLinux() && Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", folder);
    }

    public void Dispose()
    {
        if (mounted) Run("umount", folder);
        Directory.Delete(folder, recursive: true);
    }

    string DbPath => Path.Combine(folder, "profile.db");

    static bool Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Fills the file system until only <paramref name="kilobytesLeft"/> remain (roughly: it has no room to spare after).</summary>
    void Fill(int kilobytesLeft)
    {
        var drive = new DriveInfo(folder);
        var size = drive.AvailableFreeSpace - kilobytesLeft * 1024L;
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            for (long written = 0; written + block.Length <= size; written += block.Length) filler.Write(block);
            filler.Flush();
        }
        catch (IOException)
        {
            // Full already.
        }
    }

    void Free() => File.Delete(Path.Combine(folder, "filler"));

    [Fact]
    public void A_full_disk_at_start_up_keeps_the_profile_where_it_is_and_a_later_start_with_room_finds_every_value()
    {
        if (!mounted) return;
        using (var store = new SqliteKeyValueBackend(DbPath)) store.Set("Cash", ValueKind.Int, 777);

        Fill(0);
        using (var store = SafeKeyValueBackend.OpenProfile(DbPath))
        {
            Assert.NotNull(store.Problem);
            store.Set("Cash", ValueKind.Int, 5);
        }
        Assert.Empty(Directory.GetFiles(folder, "profile.db.corrupt-*"));

        Free();
        using var again = SafeKeyValueBackend.OpenProfile(DbPath);
        Assert.Null(again.Problem);
        Assert.True(again.TryGet("Cash", out _, out var cash));
        Assert.Equal(777, cash);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(36)]
    [InlineData(64)]
    [InlineData(100)]
    public void A_first_run_on_a_nearly_full_disk_is_kept_in_memory_and_written_whole_once_there_is_room(int kilobytesLeft)
    {
        if (!mounted) return;
        Fill(kilobytesLeft);
        void FirstRun(SafeKeyValueBackend store) => store.Batch(() =>
        {
            store.DeleteAll();
            store.Set("FirstRun_Update_1", ValueKind.Int, 3);
            for (int i = 0; i < 200; i++) store.Set("UnlockGun" + i, ValueKind.String, new string('x', 200));
            store.Set("Cash", ValueKind.Int, 100);
        });

        using (var store = SafeKeyValueBackend.OpenProfile(DbPath))
        {
            FirstRun(store);
            Assert.True(store.TryGet("Cash", out _, out var cash));
            Assert.Equal(100, cash);
            Assert.NotNull(store.Problem);
        }

        Free();
        using (var store = SafeKeyValueBackend.OpenProfile(DbPath))
        {
            // Nothing of the first run reached the disk, so it runs again, and this time it is all saved.
            Assert.False(store.HasKey("FirstRun_Update_1"));
            Assert.False(store.HasKey("Cash"));
            FirstRun(store);
            Assert.Null(store.Problem);
        }
        using var check = new SqliteKeyValueBackend(DbPath);
        Assert.True(check.TryGet("Cash", out _, out var saved));
        Assert.Equal(100, saved);
    }
}
