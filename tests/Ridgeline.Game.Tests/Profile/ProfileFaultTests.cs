using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Profile;

/// <summary>The game on a disk that has no room for the profile: nothing throws, the player is told, nothing is lost.</summary>
public sealed class ProfileFaultTests
{
    /// <summary>A profile file on a disk that fills up: every change is refused while <see cref="Full"/> is set.</summary>
    sealed class FullDiskBackend : IKeyValueBackend
    {
        public readonly MemoryKeyValueBackend Disk = new();
        public bool Full = true;

        void ThrowIfFull()
        {
            if (Full) throw new SqliteException("SQLite Error 13: 'database or disk is full'.", 13);
        }

        public bool TryGet(string key, out ValueKind kind, out object value) => Disk.TryGet(key, out kind, out value);
        public bool HasKey(string key) => Disk.HasKey(key);
        public void Set(string key, ValueKind kind, object value) { ThrowIfFull(); Disk.Set(key, kind, value); }
        public void DeleteKey(string key) { ThrowIfFull(); Disk.DeleteKey(key); }
        public void DeleteAll() { ThrowIfFull(); Disk.DeleteAll(); }
        public void Batch(Action action) => Disk.Batch(action);
        public void Dispose() { }
    }

    static void StartSplash()
    {
        var obj = new SceneObject("Splash");
        obj.SetActive(false);
        obj.AddComponent<Splash>();
        obj.SetActive(true);
    }

    [Fact]
    public void A_new_player_on_a_full_disk_gets_the_defaults_in_memory_a_message_on_screen_and_the_first_run_on_disk_next_time()
    {
        var disk = new FullDiskBackend();
        using (var host = new HeadlessHost(new EngineHostOptions { Store = new SafeKeyValueBackend(disk) }))
        {
            ProfileNotice.Build();
            StartSplash();
            host.Step();

            // The run plays with the first-run profile, and the player reads why it will not be kept.
            Assert.Equal(3, PlayerPrefsManager.GetFirstRun());
            Assert.Equal(100, PlayerPrefsManager.GetCash());
            Assert.Equal("Vururaro", PlayerPrefsManager.GetPlayerName());
            var problem = PlayerPrefsManager.GetSaveProblem();
            Assert.NotNull(problem);
            Assert.Equal(problem, ProfileNotice.instance!.Shown);
            Assert.Equal(problem, ProfileNotice.instance.messageText!.Value);
            Assert.Single(Log.Captured, line => line.Contains(problem!, StringComparison.Ordinal));

            // Saves during play are kept for the run and never throw into the game.
            PlayerPrefsManager.SetCash(50);
            PlayerPrefsManager.SetUnlockGun(4, 3);
            Assert.Equal(150, PlayerPrefsManager.GetCash());
        }
        Assert.Equal(0, disk.Disk.Count);

        // The next start, with room on the disk, completes the first run on disk.
        disk.Full = false;
        using (var host = new HeadlessHost(new EngineHostOptions { Store = new SafeKeyValueBackend(disk) }))
        {
            ProfileNotice.Build();
            StartSplash();
            host.Step();
            Assert.Null(PlayerPrefsManager.GetSaveProblem());
            Assert.Null(ProfileNotice.instance!.Shown);
        }
        Assert.True(disk.Disk.TryGet("FirstRun_Update_1", out _, out var flag));
        Assert.Equal(3, flag);
        Assert.True(disk.Disk.TryGet("Cash", out _, out var cash));
        Assert.Equal(100, cash);
    }

    [Fact]
    public void The_notice_goes_when_saving_works_again_and_the_ok_button_hides_it()
    {
        var disk = new FullDiskBackend { Full = false };
        using var host = new HeadlessHost(new EngineHostOptions { Store = new SafeKeyValueBackend(disk) { RetryInterval = TimeSpan.Zero } });
        ProfileNotice.Build();
        var notice = ProfileNotice.instance!;
        host.Step();
        Assert.Null(notice.Shown);

        disk.Full = true;
        PlayerPrefsManager.SetCash(10);
        host.Step();
        Assert.NotNull(notice.Shown);

        disk.Full = false;
        PlayerPrefsManager.SetCash(5);
        host.Step();
        Assert.Null(notice.Shown);
        Assert.True(disk.Disk.TryGet("Cash", out _, out var cash));
        Assert.Equal(15, cash);

        disk.Full = true;
        PlayerPrefsManager.SetCash(1);
        host.Step();
        Assert.NotNull(notice.Shown);
        Assert.True(host.Click(notice.panel!.Transform.Find("OkButton")!.SceneObject.GetComponent<Ridgeline.Engine.UI.Button>()!));
        host.Step();
        Assert.Null(notice.Shown);
    }
}
