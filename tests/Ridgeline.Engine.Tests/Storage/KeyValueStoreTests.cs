/*
 * Holds the static KeyValueStore to one behaviour on two backends, so an answer that differs
 * between memory and SQLite fails a row. Each theory gets a backend name from a data property,
 * opens a host for it on the TempProfile and then goes through the static calls, which carry no
 * reference to that host; it must therefore be opened first and stay in scope until the last
 * assertion. xUnit builds a new instance for each row, so rows don't share a profile field, and
 * Dispose releases it afterwards.
 */
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>What game code sees through <see cref="KeyValueStore"/>, the same on the in-memory and the SQLite backend.</summary>
public sealed class KeyValueStoreTests : IDisposable
{
    readonly TempProfile profile = new();

    public void Dispose() => profile.Dispose();

    public static TheoryData<string> Backends => new() { "memory", "sqlite" };

    [Theory]
    [MemberData(nameof(Backends))]
    public void Absent_keys_read_zero_empty_or_the_callers_default(string backend)
    {
        using var host = profile.Host(backend);

        Assert.False(KeyValueStore.HasKey("Cash"));
        Assert.Equal(0, KeyValueStore.GetInt("Cash"));
        Assert.Equal(0f, KeyValueStore.GetFloat("Sensitivity"));
        Assert.Equal("", KeyValueStore.GetString("PlayerName"));
        Assert.Equal(250, KeyValueStore.GetInt("FAR", 250));
        Assert.Equal(1.5f, KeyValueStore.GetFloat("Sensitivity", 1.5f));
        Assert.Equal("0", KeyValueStore.GetString("LastChestOpen", "0"));
        // Asked a second time because the reads above passed defaults: a default is handed back to
        // the caller but must not be stored under the key.
        Assert.False(KeyValueStore.HasKey("Cash"));
    }

    /// <summary>
    /// The value travels as a boxed object and the kind name picks the cast in the test. Unboxing
    /// needs the exact type, so a row marked "float" must hold a float literal such as 1.5f, not
    /// 1.5.
    /// </summary>
    public static TheoryData<string, string, object> Values()
    {
        var data = new TheoryData<string, string, object>();
        foreach (var backend in new[] { "memory", "sqlite" })
        {
            data.Add(backend, "int", 0);
            data.Add(backend, "int", int.MaxValue);
            data.Add(backend, "int", int.MinValue);
            data.Add(backend, "float", 1.5f);
            data.Add(backend, "float", -0.1f);
            data.Add(backend, "float", float.MaxValue);
            // The smallest positive float, which turns into zero if a conversion on the way loses
            // range.
            data.Add(backend, "float", float.Epsilon);
            data.Add(backend, "float", float.PositiveInfinity);
            // SQLite does not keep NaN as a real number, so this row passes only if the backend
            // treats it specially.
            data.Add(backend, "float", float.NaN);
            data.Add(backend, "string", "");
            data.Add(backend, "string", "Vururaro");
            data.Add(backend, "string", "جندي 兵士 सैनिक");
            data.Add(backend, "string", "x'); DROP TABLE prefs; --");
            // The embedded nul catches code that takes text as ending at the first zero character,
            // which would return only the part before it.
            data.Add(backend, "string", "line\nbreak\0and nul");
            // All digits, yet written as a string: it must not come back changed by a column that
            // prefers numbers.
            data.Add(backend, "string", "638712345678901234");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_kind_reads_back_exactly_what_was_written(string backend, string kind, object value)
    {
        using var host = profile.Host(backend);
        // Keys are data too: one that looks like SQL must be stored as a name like any other.
        var key = "key \"'; DELETE FROM prefs; --";

        // The defaults passed to the reads (7, 7f and "default") match no value in the data, so a
        // lost write shows up as the default instead of passing by chance. This matters most for 0
        // and "", which must count as stored values.
        switch (kind)
        {
            case "int":
                KeyValueStore.SetInt(key, (int)value);
                Assert.Equal((int)value, KeyValueStore.GetInt(key, 7));
                break;
            case "float":
                KeyValueStore.SetFloat(key, (float)value);
                // Exact equality (NaN equals NaN here): a 32-bit float survives the trip unchanged.
                Assert.Equal((float)value, KeyValueStore.GetFloat(key, 7f));
                break;
            default:
                KeyValueStore.SetString(key, (string)value);
                Assert.Equal((string)value, KeyValueStore.GetString(key, "default"));
                break;
        }
        Assert.True(KeyValueStore.HasKey(key));
        // The same key with only its letters in upper case: names are compared with case, so this
        // one is absent.
        Assert.False(KeyValueStore.HasKey("KEY \"'; DELETE FROM prefs; --"));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void Writing_a_key_again_replaces_its_value_and_kind(string backend)
    {
        using var host = profile.Host(backend);

        KeyValueStore.SetInt("Next", 2);
        KeyValueStore.SetInt("Next", 0);
        // A stored 0 has to win over the default 9; treating zero as "not set" would fail here.
        Assert.Equal(0, KeyValueStore.GetInt("Next", 9));

        KeyValueStore.SetString("Next", "menu");
        Assert.Equal("menu", KeyValueStore.GetString("Next"));
        // The key exists, but its last write was the string "menu", so an int read falls back to
        // the default 5 and not to the 0 stored before it.
        Assert.Equal(5, KeyValueStore.GetInt("Next", 5));

        // Ints and floats read as each other; a string never reads as a number.
        KeyValueStore.SetInt("FAR", 250);
        Assert.Equal(250f, KeyValueStore.GetFloat("FAR"));
        Assert.Equal("250", KeyValueStore.GetString("FAR"));
        KeyValueStore.SetFloat("Sensitivity", 2.75f);
        // The fraction is cut off, not rounded: 2.75 reads as 2, where rounding would give 3.
        Assert.Equal(2, KeyValueStore.GetInt("Sensitivity"));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void DeleteKey_removes_one_key_and_DeleteAll_removes_every_key(string backend)
    {
        using var host = profile.Host(backend);
        KeyValueStore.SetInt("Cash", 100);
        KeyValueStore.SetFloat("Sensitivity", 1.5f);
        KeyValueStore.SetString("PlayerName", "Vururaro");

        KeyValueStore.DeleteKey("Cash");
        // Deleting a key that was never written must pass without an exception.
        KeyValueStore.DeleteKey("NeverWritten");

        Assert.False(KeyValueStore.HasKey("Cash"));
        Assert.Equal(0, KeyValueStore.GetInt("Cash"));
        Assert.Equal(1.5f, KeyValueStore.GetFloat("Sensitivity"));

        KeyValueStore.DeleteAll();

        Assert.False(KeyValueStore.HasKey("Sensitivity"));
        Assert.False(KeyValueStore.HasKey("PlayerName"));
        Assert.Equal("", KeyValueStore.GetString("PlayerName"));
        KeyValueStore.SetInt("Cash", 3);
        Assert.Equal(3, KeyValueStore.GetInt("Cash"));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void A_batch_commits_its_sets_together_and_reads_inside_see_them(string backend)
    {
        using var host = profile.Host(backend);
        KeyValueStore.SetInt("Cash", 500);

        KeyValueStore.Batch(() =>
        {
            // The read inside the batch must already work on current values: 500 - 300 leaves 200,
            // checked before anything is committed.
            KeyValueStore.SetInt("Cash", KeyValueStore.GetInt("Cash") - 300);
            Assert.Equal(200, KeyValueStore.GetInt("Cash"));
            // A nested batch joins the outer one.
            KeyValueStore.Batch(() => KeyValueStore.SetInt("UnlockGun3", 3));
            Assert.True(KeyValueStore.HasKey("UnlockGun3"));
        });

        Assert.Equal(200, KeyValueStore.GetInt("Cash"));
        Assert.Equal(3, KeyValueStore.GetInt("UnlockGun3"));
    }

    public static TheoryData<string, string> FailingBatches()
    {
        // Crosses two backends with four shapes, giving eight rows; each shape name must match a
        // case in the test's switch, or the batch would throw without having changed anything.
        var data = new TheoryData<string, string>();
        foreach (var backend in new[] { "memory", "sqlite" })
            foreach (var shape in new[] { "sets", "deletes", "delete-all", "nested" })
                data.Add(backend, shape);
        return data;
    }

    [Theory]
    [MemberData(nameof(FailingBatches))]
    public void A_batch_that_throws_leaves_nothing_of_itself_behind(string backend, string shape)
    {
        using var host = profile.Host(backend);
        KeyValueStore.SetInt("Cash", 500);
        KeyValueStore.SetString("PlayerName", "Vururaro");

        // Assert.Throws wants exactly this exception type, so Batch has to undo its work and then
        // let the caller's exception through unwrapped.
        var thrown = Assert.Throws<InvalidOperationException>(() => KeyValueStore.Batch(() =>
        {
            switch (shape)
            {
                // Mixes an overwrite with two new keys, since undoing them differs: Cash must
                // return to 500, while the new keys must vanish.
                case "sets":
                    KeyValueStore.SetInt("Cash", 200);
                    KeyValueStore.SetInt("UnlockGun3", 3);
                    KeyValueStore.SetFloat("Sensitivity", 2f);
                    break;
                case "deletes":
                    KeyValueStore.DeleteKey("Cash");
                    KeyValueStore.SetString("PlayerName", "Other");
                    break;
                // The wipe itself has to be undone, including for PlayerName, which the batch does
                // not write again.
                case "delete-all":
                    KeyValueStore.DeleteAll();
                    KeyValueStore.SetInt("UnlockGun3", 3);
                    break;
                case "nested":
                    // The inner batch returned normally, but it belongs to the outer one that fails.
                    KeyValueStore.Batch(() => KeyValueStore.SetInt("UnlockGun3", 3));
                    KeyValueStore.SetInt("Cash", 200);
                    break;
            }
            throw new InvalidOperationException("purchase failed");
        }));

        // The message shows that the exception is the one thrown above and not an
        // InvalidOperationException raised by the store itself.
        Assert.Equal("purchase failed", thrown.Message);
        Assert.Equal(500, KeyValueStore.GetInt("Cash"));
        Assert.Equal("Vururaro", KeyValueStore.GetString("PlayerName"));
        Assert.False(KeyValueStore.HasKey("UnlockGun3"));
        Assert.False(KeyValueStore.HasKey("Sensitivity"));

        // The store is usable afterwards, and the next batch commits.
        KeyValueStore.Batch(() => KeyValueStore.SetInt("UnlockGun3", 3));
        Assert.Equal(3, KeyValueStore.GetInt("UnlockGun3"));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void A_null_key_is_refused_alike_on_every_backend(string backend)
    {
        using var host = profile.Host(backend);

        // The exact exception type is required, so a null key must not surface as a database error
        // on one backend and an argument error on the other. A write, a read and a lookup are
        // tried; the null! only quiets the compiler.
        Assert.Throws<ArgumentNullException>(() => KeyValueStore.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => KeyValueStore.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => KeyValueStore.HasKey(null!));
    }
}
