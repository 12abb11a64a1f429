/*
 * Checks the SQLite profile through its file: values across restarts, the rows another connection
 * sees, and the difference between a damaged file and a locked one. A restart is played by
 * disposing one host and opening another on the same TempProfile, so the using blocks must close
 * in order before the next opening. Damage is made by MakeDamagedFile, which writes a bad file at
 * the profile path and returns its bytes; the store opened afterwards must move exactly those
 * bytes aside. Raw connections bypass the store to inspect, alter or lock the database.
 */
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>The profile file itself: what survives a restart, what is on disk, and what happens when the file is damaged.</summary>
public sealed class SqliteProfileTests : IDisposable
{
    readonly TempProfile profile = new();

    public void Dispose() => profile.Dispose();

    [Fact]
    public void Values_deletes_and_batches_survive_closing_and_reopening_the_file()
    {
        using (var host = profile.Host("sqlite"))
        {
            KeyValueStore.SetInt("Cash", 100);
            KeyValueStore.SetFloat("Sensitivity", 1.5f);
            KeyValueStore.SetString("PlayerName", "Vururaro");
            KeyValueStore.SetInt("LevelUp", 3);
            KeyValueStore.DeleteKey("LevelUp");
            KeyValueStore.Batch(() =>
            {
                KeyValueStore.SetInt("UnlockGun4", 3);
                KeyValueStore.SetInt("Cash", 40);
            });
            // Cash goes from 100 to 40 in the first batch, and this one sets 0 before throwing.
            // The next opening must find 40, which proves the rollback holds on disk too.
            Assert.Throws<InvalidOperationException>(() => KeyValueStore.Batch(() =>
            {
                KeyValueStore.SetInt("Cash", 0);
                throw new InvalidOperationException();
            }));
        }

        using (var host = profile.Host("sqlite"))
        {
            Assert.Equal(40, KeyValueStore.GetInt("Cash"));
            Assert.Equal(1.5f, KeyValueStore.GetFloat("Sensitivity"));
            Assert.Equal("Vururaro", KeyValueStore.GetString("PlayerName"));
            Assert.Equal(3, KeyValueStore.GetInt("UnlockGun4"));
            Assert.False(KeyValueStore.HasKey("LevelUp"));
            KeyValueStore.DeleteAll();
        }

        using (var host = profile.Host("sqlite"))
        {
            Assert.False(KeyValueStore.HasKey("Cash"));
            Assert.False(KeyValueStore.HasKey("PlayerName"));
        }
    }

    [Fact]
    public void The_file_holds_typed_rows_in_the_prefs_table_in_wal_mode()
    {
        using (var host = profile.Host("sqlite"))
        {
            KeyValueStore.SetInt("Cash", 100);
            KeyValueStore.SetFloat("Sensitivity", 1.5f);
            KeyValueStore.SetString("LastChestOpen", "638712345678901234");

            // Seen from a second connection while the game runs: each set is already committed.
            using var c = profile.OpenRaw();
            Assert.Equal("wal", TempProfile.Scalar(c, "PRAGMA journal_mode;"));
            var rows = new List<string>();
            using (var cmd = c.CreateCommand())
            {
                // typeof reports how SQLite really stored each value, so the digits in
                // LastChestOpen must show as text, not integer. The ordering by key fixes the
                // sequence the expected array relies on.
                cmd.CommandText = "SELECT key || ':' || kind || ':' || typeof(value) FROM prefs ORDER BY key;";
                using var r = cmd.ExecuteReader();
                while (r.Read()) rows.Add(r.GetString(0));
            }
            Assert.Equal(new[] { "Cash:int:integer", "LastChestOpen:string:text", "Sensitivity:float:real" }, rows);

            // The kind column only takes the three kinds.
            using var bad = c.CreateCommand();
            bad.CommandText = "INSERT INTO prefs(key, kind, value) VALUES('x', 'bool', 1);";
            // This insert goes round the backend's code, so the refusal has to come from the
            // database itself.
            Assert.Throws<SqliteException>(() => bad.ExecuteNonQuery());
        }
    }

    public static TheoryData<string> DamagedFiles => new() { "garbage", "damaged pages", "foreign table" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_profile_is_moved_aside_with_a_log_line_and_a_fresh_store_opens(string damage)
    {
        byte[] original = MakeDamagedFile(damage);

        // Opened directly rather than through profile.Host, so that RecoveredFrom can be examined
        // before the same store is handed to a host below.
        var store = new SqliteKeyValueBackend(profile.DbPath);
        var aside = store.RecoveredFrom;
        Assert.NotNull(aside);
        Assert.Matches(@"[/\\]profile\.db\.corrupt-\d{8}T\d{6}Z$", aside);
        // Equal bytes mean the damaged file was kept untouched for a later rescue, not repaired or
        // rewritten on the way.
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Contains(Log.Captured, line => line.Contains(aside, StringComparison.Ordinal) && line.Contains(profile.DbPath, StringComparison.Ordinal));

        using (var host = new HeadlessHost(new EngineHostOptions { Store = store }))
        {

            // Starts as on a first run, and keeps what it is given.
            Assert.False(KeyValueStore.HasKey("FirstRun_Update_1"));
            KeyValueStore.SetInt("FirstRun_Update_1", 3);
        }

        using (var host = profile.Host("sqlite"))
        {
            // The second opening must find the fresh file sound; another recovery would lose the
            // value just written.
            Assert.Null(((SqliteKeyValueBackend)KeyValueStore.Backend).RecoveredFrom);
            Assert.Equal(3, KeyValueStore.GetInt("FirstRun_Update_1"));
        }
        Assert.Single(Directory.GetFiles(profile.Folder, "profile.db.corrupt-*"));
    }

    [Fact]
    public void A_profile_locked_by_another_running_copy_is_left_in_place()
    {
        using (var host = profile.Host("sqlite")) KeyValueStore.SetInt("Cash", 700);

        // Another process holding the file exclusively: the store cannot open it, but it is not damaged.
        using (var other = profile.OpenRaw())
        {
            Execute(other, "PRAGMA locking_mode=EXCLUSIVE;");
            Execute(other, "BEGIN EXCLUSIVE; UPDATE prefs SET value = value WHERE key = 'Cash'; COMMIT;");

            var e = Assert.Throws<SqliteException>(() => new SqliteKeyValueBackend(profile.DbPath));
            Assert.Equal(5, e.SqliteErrorCode); // busy
        }

        Assert.Empty(Directory.GetFiles(profile.Folder, "profile.db.corrupt-*"));
        using (var host = profile.Host("sqlite")) Assert.Equal(700, KeyValueStore.GetInt("Cash"));
    }

    /// <summary>
    /// Must run before a store is opened on the path, since it creates the file there. The returned
    /// bytes are the baseline for comparing the file moved aside.
    /// </summary>
    byte[] MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage":
            {
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(profile.DbPath, bytes);
                break;
            }
            case "damaged pages":
            {
                // A real profile whose header survived but whose table pages were overwritten.
                using (var store = new SqliteKeyValueBackend(profile.DbPath))
                {
                    // 400 values of 100 characters make some 40,000 bytes, enough to push the file
                    // well past the offset where the overwriting starts.
                    for (int i = 0; i < 400; i++) store.Set($"UnlockGun{i}", ValueKind.String, new string('x', 100));
                }
                var bytes = File.ReadAllBytes(profile.DbPath);
                var junk = new Random(11);
                // Bytes 0 to 4111 stay as they were, so the file still begins like a real
                // database; the rest becomes junk. Next(256) yields 0 to 255, which fits a byte.
                for (int i = 4096 + 16; i < bytes.Length; i++) bytes[i] = (byte)junk.Next(256);
                File.WriteAllBytes(profile.DbPath, bytes);
                break;
            }
            default:
            {
                // A sound database that is not a profile: its prefs table has another shape.
                using (var c = profile.OpenRaw())
                    Execute(c, "CREATE TABLE prefs(name TEXT, setting TEXT); INSERT INTO prefs VALUES('volume', 'loud');");
                break;
            }
        }
        // Disposed connections may linger in the pool and keep the file open, so the pool is
        // emptied before the final bytes are read and the store tries to move the file.
        SqliteConnection.ClearAllPools();
        return File.ReadAllBytes(profile.DbPath);
    }

    static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        // Runs every statement in the text, which callers rely on when they pass several separated
        // by semicolons.
        cmd.ExecuteNonQuery();
    }
}
