/*
 * Checks what the start-up behaviour writes to the key-value store on a first start, on later
 * starts, after a requested wipe and when a write fails midway. Start wakes a Splash component as
 * a scene would, and AssertFirstRunProfile compares the store with one table of expected values.
 * CountingBackend wraps the real store to list the written keys or to throw at a chosen write. The
 * clock must be set to Now before any start whose profile is compared, because the chest time is
 * taken from it.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Profile;

public class FirstRunTests
{
    /// <summary>
    /// A fixed time makes LastChestOpen predictable: the table expects its ticks, written as a
    /// string.
    /// </summary>
    static readonly DateTime Now = new(2026, 3, 14, 9, 26, 53, DateTimeKind.Local);

    /// <summary>Every key the first start writes, with its value.</summary>
    static readonly Dictionary<string, object> FirstRunProfile = new()
    {
        ["FirstRun_Update_1"] = 3, ["IsGDPRSet"] = 0, ["Sound"] = 3, ["AmbientColor"] = 3, ["Quality"] = 0, ["Language"] = 4,
        ["TotalEnemyKilled"] = 0, ["PlayerName"] = "Vururaro", ["IsPlayerNameSet"] = 3, ["LevelsOfStory_One"] = 1,
        ["LevelsOfStory_Two"] = 1, ["Mode"] = 1, ["LevelUp"] = 0, ["Experience"] = 0, ["GrenadeCount"] = 3,
        ["HealthKitCount"] = 3, ["UnlockGun0"] = 3, ["UnlockGun1"] = 3, ["UnlockCharacter0"] = 3,
        ["CurrentlySelectedGun"] = 1, ["CurrentlySelectedPlayer"] = 0, ["Sensitivity"] = 1.5f, ["FAR"] = 250,
        ["Energy"] = 10, ["AutoFireMode"] = 0, ["LastChestOpen"] = ((ulong)Now.Ticks).ToString(), ["Cash"] = 100, ["Next"] = 0,
    };

    /// <summary>Starts the start-up behaviour as its scene would: fields set first, then the object wakes.</summary>
    static Splash Start(bool deleteAllWhenStart = false)
    {
        var obj = new SceneObject("Splash");
        // Adding a component to an active object would wake it at once, before deleteAllWhenStart
        // is set; inactive, it waits for the SetActive(true) below.
        obj.SetActive(false);
        var splash = obj.AddComponent<Splash>();
        splash.deleteAllWhenStart = deleteAllWhenStart;
        obj.SetActive(true);
        return splash;
    }

    static void AssertFirstRunProfile()
    {
        foreach (var (key, expected) in FirstRunProfile)
        {
            Assert.True(KeyValueStore.HasKey(key), $"{key} was not written");
            // The expected value's type picks the getter. Boxed Equals also compares types, so an
            // int 3 would not match a float 3.
            object actual = expected switch
            {
                string => KeyValueStore.GetString(key),
                float => KeyValueStore.GetFloat(key),
                _ => KeyValueStore.GetInt(key),
            };
            Assert.True(expected.Equals(actual), $"{key}: expected {expected}, read {actual}");
        }
    }

    [Fact]
    public void The_first_start_writes_exactly_the_first_run_profile()
    {
        var store = new CountingBackend(new MemoryKeyValueBackend());
        using var host = new HeadlessHost(new EngineHostOptions { Store = store });
        Clock.Set(Now);
        // A foreign key and a non-default quality level are planted so that the checks below prove
        // that the start clears the one and resets the other.
        KeyValueStore.SetString("Leftover", "from an older build");
        Ridgeline.Engine.Rendering.QualitySettings.SetQualityLevel(5);

        Start();

        AssertFirstRunProfile();
        Assert.Equal(0, Ridgeline.Engine.Rendering.QualitySettings.GetQualityLevel());
        Assert.False(KeyValueStore.HasKey("Leftover"));
        // Compares sets of keys, so a key may be written twice but none may be missing or extra.
        // Leftover is filtered out because the test wrote it itself.
        Assert.Equal(FirstRunProfile.Keys.Order(), store.Written.Where(k => k != "Leftover").Distinct().Order());
    }

    [Fact]
    public void A_later_start_writes_only_next()
    {
        var store = new CountingBackend(new MemoryKeyValueBackend());
        using var host = new HeadlessHost(new EngineHostOptions { Store = store });
        Start();
        PlayerPrefsManager.SetNext(2);
        PlayerPrefsManager.DeductCash(30);
        // Forgets the writes of the first start and of the two changes above, leaving only what
        // the second start writes.
        store.Written.Clear();

        Start();

        Assert.Equal(["Next"], store.Written);
        // Next goes from 2 back to 0, while the cash stays at 100 - 30 = 70, so the defaults were
        // not written again.
        Assert.Equal((0, 70), (PlayerPrefsManager.GetNext(), PlayerPrefsManager.GetCash()));
    }

    [Fact]
    public void Delete_all_when_start_rebuilds_the_defaults_in_the_same_start()
    {
        using var host = new HeadlessHost();
        Clock.Set(Now);
        Start();
        PlayerPrefsManager.SetCash(900);
        // Gun 5 is not in the first-run table, so only a real wipe, not mere overwriting with
        // defaults, brings it back to 0.
        PlayerPrefsManager.SetUnlockGun(5, 3);

        Start(deleteAllWhenStart: true);

        AssertFirstRunProfile();
        Assert.Equal(0, PlayerPrefsManager.GetUnlockGun(5));
    }

    [Theory]
    [InlineData(1)]  // just after the first-run flag
    [InlineData(2)]
    [InlineData(14)]
    [InlineData(27)] // the cash, the last write
    public void A_crash_inside_the_first_run_batch_leaves_the_store_as_it_was(int crashAtWrite)
    {
        // A database file is used because the second host has to open what the first one left
        // behind.
        var file = Path.Combine(Path.GetTempPath(), $"ridgeline-firstrun-{Guid.NewGuid():N}.db");
        try
        {
            var store = new CountingBackend(new SqliteKeyValueBackend(file));
            using (var host = new HeadlessHost(new EngineHostOptions { Store = store }))
            {
                KeyValueStore.SetString("Leftover", "kept");
                store.Written.Clear();
                // The backend compares this number with the count of recorded writes plus one, so
                // the list is cleared first to make write 1 the first of the batch.
                store.CrashAtWrite = crashAtWrite;
                // Called directly so that the exception reaches Assert.Throws. The checks after it
                // show the rollback: the old key is still there, the flag reads 0 and no cash was
                // stored.
                Assert.Throws<SimulatedCrash>(() => Splash.WriteFirstRunProfile(100));
                Assert.Equal("kept", KeyValueStore.GetString("Leftover"));
                Assert.Equal(0, PlayerPrefsManager.GetFirstRun());
                Assert.False(KeyValueStore.HasKey("Cash"));
            }

            // The next start of the game, on the same file, finds no first-run flag and writes the defaults.
            using (var host = new HeadlessHost(new EngineHostOptions { Store = new SqliteKeyValueBackend(file) }))
            {
                Clock.Set(Now);
                Assert.Equal("kept", KeyValueStore.GetString("Leftover"));
                Start();
                AssertFirstRunProfile();
            }
        }
        finally
        {
            // SQLite may leave -wal and -shm files beside the database; File.Delete does nothing
            // for a file that is not there.
            foreach (var f in new[] { file, file + "-wal", file + "-shm" }) File.Delete(f);
        }
    }

    [Fact]
    public void Start_up_sets_time_scale_and_keeps_the_screen_awake()
    {
        using var host = new HeadlessHost();
        // A stopped clock is set first, so the value of 1 below can only come from the start-up.
        Time.TimeScale = 0f;
        Start();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Ridgeline.Engine.Platform.SleepTimeout.NeverSleep, Ridgeline.Engine.Platform.Screen.SleepTimeout);
    }
}
