/*
 * Holds a profile in a dictionary, with one level of rollback. Set and the delete methods change
 * the dictionary at once, inside a batch or not; Batch copies it beforehand and puts the copy back
 * if its action throws. Nothing here locks, so use it from one thread at a time.
 */
using System.Globalization;
using Ridgeline.Engine.Storage;

namespace Ridgeline.SessionProbe;

/// <summary>An in-memory profile with batches, whose whole content can be read as text: the reference run's store.</summary>
public sealed class SnapshotBackend : IKeyValueBackend
{
    Dictionary<string, (ValueKind kind, object value)> values = new(StringComparer.Ordinal);
    /// <summary>
    /// Non-null exactly while an outermost batch is running.
    /// </summary>
    Dictionary<string, (ValueKind kind, object value)>? before;

    public bool TryGet(string key, out ValueKind kind, out object value)
    {
        if (values.TryGetValue(key, out var v))
        {
            (kind, value) = v;
            return true;
        }
        kind = default;
        value = null!;
        return false;
    }

    public void Set(string key, ValueKind kind, object value) => values[key] = (kind, value);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void Batch(Action action)
    {
        // A nested batch joins the outer one. Its exception undoes everything only if it reaches
        // the outer batch; if the outer action catches it, the inner writes stay.
        if (before is not null)
        {
            action();
            return;
        }
        // Copying the entries is enough, because the boxed numbers and strings in them are
        // immutable.
        before = new(values, StringComparer.Ordinal);
        try
        {
            action();
        }
        catch
        {
            values = before;
            throw;
        }
        finally
        {
            before = null;
        }
    }

    /// <summary>The profile as sorted "key kind value" lines, the same form <see cref="ProfileText"/> reads from a file.</summary>
    public string Text() => ProfileText.Of(values.Select(p => (p.Key, p.Value.kind switch
    {
        ValueKind.Int => "int",
        ValueKind.Float => "float",
        _ => "string",
    }, Format(p.Value.kind, p.Value.value))));

    /// <summary>
    /// The boxed type must match the kind exactly: a long stored as Int throws
    /// InvalidCastException. "R" keeps enough digits for a float to be read back unchanged.
    /// </summary>
    internal static string Format(ValueKind kind, object value) => kind switch
    {
        ValueKind.Int => ((int)value).ToString(CultureInfo.InvariantCulture),
        ValueKind.Float => ((float)value).ToString("R", CultureInfo.InvariantCulture),
        _ => (string)value,
    };

    public void Dispose() { }
}
