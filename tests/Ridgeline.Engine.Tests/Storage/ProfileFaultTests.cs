using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>
/// The profile when the machine, not the file, is at fault: a full disk, a file the user may not read, a directory
/// where the journal goes, a read-only file, a lock held by another copy of the game, a table that refuses rows. The
/// player's saved progress must stay where it is, the game must never see an exception, and what the run changes must
/// reach the disk once the disk allows it.
/// </summary>
public sealed class ProfileFaultTests : IDisposable
{
    readonly TempProfile profile = new();

    public ProfileFaultTests()
    {
        Log.ClearCapture();
        // A saved game with some progress in it.
        using var store = new SqliteKeyValueBackend(profile.DbPath);
        store.Set("Cash", ValueKind.Int, 700);
        store.Set("FirstRun_Update_1", ValueKind.Int, 3);
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        profile.Dispose();
    }

    /// <summary>A connection whose opening fails the way SQLite reports the named fault.</summary>
    sealed class FailingConnection(string connectionString, int code, string message) : SqliteConnection(connectionString)
    {
        public override void Open() => throw new SqliteException($"SQLite Error {code}: '{message}'.", code);
    }

    public static TheoryData<string> OpenFaults => new() { "disk I/O error on the shared memory file", "unable to open (mode 0000)", "directory where the -wal file goes" };

    [Theory]
    [MemberData(nameof(OpenFaults))]
    public void A_profile_that_cannot_be_opened_stays_in_place_and_the_run_keeps_its_progress_in_memory(string fault)
    {
        var before = File.ReadAllBytes(profile.DbPath);
        Func<string, SqliteKeyValueBackend> open = fault switch
        {
            "disk I/O error on the shared memory file" => p => new SqliteKeyValueBackend(p, cs => new FailingConnection(cs, 10, "disk I/O error")),
            "unable to open (mode 0000)" => p => new SqliteKeyValueBackend(p, cs => new FailingConnection(cs, 14, "unable to open database file")),
            _ => p =>
            {
                Directory.CreateDirectory(p + "-wal");
                return new SqliteKeyValueBackend(p);
            },
        };

        using (var store = SafeKeyValueBackend.OpenProfile(profile.DbPath, open))
        {
            Assert.Null(store.Durable);
            Assert.NotNull(store.Problem);
            Assert.Contains(Log.Captured, line => line.Contains(store.Problem!, StringComparison.Ordinal));
            // The run goes on in memory: writes are kept and read back, nothing throws.
            store.Set("Cash", ValueKind.Int, 5);
            store.Batch(() => store.Set("UnlockGun3", ValueKind.Int, 3));
            Assert.True(store.TryGet("Cash", out _, out var cash));
            Assert.Equal(5, cash);
        }

        Assert.Empty(Directory.GetFiles(profile.Folder, "profile.db.corrupt-*"));
        Assert.Equal(before, File.ReadAllBytes(profile.DbPath));
        if (Directory.Exists(profile.DbPath + "-wal")) Directory.Delete(profile.DbPath + "-wal");
        // Once the machine is fixed, the progress is all there.
        using var again = SafeKeyValueBackend.OpenProfile(profile.DbPath);
        Assert.Null(again.Problem);
        Assert.True(again.TryGet("Cash", out _, out var saved));
        Assert.Equal(700, saved);
    }

    [Theory]
    [InlineData(10, false)] // disk I/O error
    [InlineData(13, false)] // disk full
    [InlineData(14, false)] // cannot open
    [InlineData(5, false)]  // busy
    [InlineData(8, false)]  // read-only
    [InlineData(11, true)]  // corrupt
    [InlineData(26, true)]  // not a database
    public void Only_a_file_found_damaged_counts_as_damaged(int code, bool damaged)
    {
        Assert.Equal(damaged, SqliteKeyValueBackend.IsDamagedProfile(new SqliteException("fault", code)));
        Assert.True(SqliteKeyValueBackend.IsDamagedProfile(new InvalidDataException("integrity check reported: page 3")));
    }

    public static TheoryData<string> WriteFaults => new() { "read-only file", "write lock held by another process", "trigger refusing inserts", "extra column refusing inserts" };

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void A_profile_that_opens_but_cannot_be_written_is_found_at_open_and_changes_stay_in_memory_until_it_can(string fault)
    {
        SqliteConnection? other = null;
        Func<string, SqliteConnection>? connect = null;
        switch (fault)
        {
            case "read-only file":
                // The same refusal SQLite gives a file without write permission (the tests run as root, who may write anything).
                connect = cs => new SqliteConnection(cs + ";Mode=ReadOnly");
                break;
            case "write lock held by another process":
                other = profile.OpenRaw();
                Execute(other, "BEGIN IMMEDIATE; UPDATE prefs SET value = value WHERE key = 'Cash';");
                break;
            case "trigger refusing inserts":
                using (var c = profile.OpenRaw())
                    Execute(c, "CREATE TRIGGER no_rows BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END;");
                break;
            default:
                using (var c = profile.OpenRaw())
                    Execute(c, """
                        CREATE TABLE newer(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value, owner TEXT NOT NULL);
                        INSERT INTO newer SELECT key, kind, value, 'me' FROM prefs;
                        DROP TABLE prefs;
                        ALTER TABLE newer RENAME TO prefs;
                        """);
                break;
        }
        SqliteConnection.ClearAllPools();

        var store = SafeKeyValueBackend.OpenProfile(profile.DbPath, p => new SqliteKeyValueBackend(p, connect));
        try
        {
            var file = Assert.IsType<SqliteKeyValueBackend>(store.Durable);
            Assert.False(file.CanWrite);
            Assert.NotNull(store.Problem);
            Assert.Single(Log.Captured, line => line.Contains("Progress is not being saved", StringComparison.Ordinal));

            // The saved progress reads as it is; the run's changes are kept in memory, and no write throws.
            Assert.True(store.TryGet("Cash", out _, out var cash));
            Assert.Equal(700, cash);
            for (int i = 0; i < 5; i++) store.Set("Cash", ValueKind.Int, 800 + i);
            store.Batch(() =>
            {
                store.Set("UnlockGun4", ValueKind.Int, 3);
                store.DeleteKey("FirstRun_Update_1");
            });
            Assert.True(store.TryGet("Cash", out _, out cash));
            Assert.Equal(804, cash);
            Assert.False(store.HasKey("FirstRun_Update_1"));
            Assert.True(store.HasUnsavedChanges);
            Assert.Empty(Directory.GetFiles(profile.Folder, "profile.db.corrupt-*"));

            if (fault == "write lock held by another process")
            {
                // The other copy lets go: the next try writes everything that waited, in one go.
                Execute(other!, "ROLLBACK;");
                Assert.True(store.TrySave());
                Assert.Null(store.Problem);
                Assert.Contains(Log.Captured, line => line.StartsWith("Profile saved again", StringComparison.Ordinal));
                using var c = profile.OpenRaw();
                Assert.Equal("804", TempProfile.Scalar(c, "SELECT value FROM prefs WHERE key = 'Cash';"));
                Assert.Equal("0", TempProfile.Scalar(c, "SELECT count(*) FROM prefs WHERE key = 'FirstRun_Update_1';"));
            }
        }
        finally
        {
            store.Dispose();
            other?.Dispose();
        }
    }

    /// <summary>A store that refuses writes like a disk that has filled up, until it is told there is room again.</summary>
    sealed class FillingBackend : IKeyValueBackend
    {
        public readonly MemoryKeyValueBackend Disk = new();
        public bool Full;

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

    [Fact]
    public void A_write_that_fails_later_is_logged_once_kept_and_saved_with_the_next_write_once_there_is_room()
    {
        var disk = new FillingBackend();
        disk.Set("Cash", ValueKind.Int, 700);
        using var store = new SafeKeyValueBackend(disk) { RetryInterval = TimeSpan.Zero };

        disk.Full = true;
        store.Set("Cash", ValueKind.Int, 900);
        store.Batch(() =>
        {
            store.Set("UnlockGun2", ValueKind.Int, 3);
            store.Set("Cash", ValueKind.Int, 400);
        });
        store.DeleteKey("Cash");
        store.Set("Cash", ValueKind.Int, 350);

        Assert.Single(Log.Captured, line => line.Contains("Progress is not being saved", StringComparison.Ordinal));
        Assert.NotNull(store.Problem);
        Assert.True(store.TryGet("Cash", out _, out var cash));
        Assert.Equal(350, cash);
        Assert.True(disk.Disk.TryGet("Cash", out _, out var onDisk));
        Assert.Equal(700, onDisk);

        disk.Full = false;
        store.Set("Energy", ValueKind.Int, 10);
        Assert.Null(store.Problem);
        Assert.False(store.HasUnsavedChanges);
        Assert.True(disk.Disk.TryGet("Cash", out _, out onDisk));
        Assert.Equal(350, onDisk);
        Assert.True(disk.Disk.HasKey("UnlockGun2"));
        Assert.True(disk.Disk.HasKey("Energy"));
    }

    [Fact]
    public void A_first_run_that_does_not_fit_on_the_disk_is_kept_whole_in_memory_and_written_whole_at_the_next_start()
    {
        var disk = new FillingBackend { Full = true };
        using (var store = new SafeKeyValueBackend(disk))
        {
            store.Batch(() =>
            {
                store.DeleteAll();
                store.Set("FirstRun_Update_1", ValueKind.Int, 3);
                store.Set("Cash", ValueKind.Int, 100);
            });
            Assert.True(store.TryGet("Cash", out _, out var cash));
            Assert.Equal(100, cash);
            Assert.NotNull(store.Problem);
        }
        // Closing could not save it either: the disk holds no half of it, so the next start runs the first run again.
        Assert.Equal(0, disk.Disk.Count);

        disk.Full = false;
        using (var store = new SafeKeyValueBackend(disk))
        {
            Assert.False(store.HasKey("FirstRun_Update_1"));
            store.Batch(() =>
            {
                store.DeleteAll();
                store.Set("FirstRun_Update_1", ValueKind.Int, 3);
                store.Set("Cash", ValueKind.Int, 100);
            });
            Assert.Null(store.Problem);
        }
        Assert.Equal(2, disk.Disk.Count);
    }

    static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
