/*
 * Keeps each entry as a kind and value pair in one dictionary that reads and writes use directly;
 * a batch copies it first and puts the copy back if its action throws.
 */
namespace Ridgeline.Engine.Storage;

/// <summary>A store that lives in memory, for tests and for running without a data directory.</summary>
public sealed class MemoryKeyValueBackend : IKeyValueBackend
{
    Dictionary<string, (ValueKind kind, object value)> values = new(StringComparer.Ordinal);
    int batchDepth;

    public int Count => values.Count;

    public bool TryGet(string key, out ValueKind kind, out object value)
    {
        if (values.TryGetValue(key, out var entry))
        {
            kind = entry.kind;
            value = entry.value;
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
        // A nested batch takes no snapshot: if it sets a key and throws, and the outer action
        // catches that, the set stays.
        if (batchDepth > 0)
        {
            action();
            return;
        }
        var snapshot = new Dictionary<string, (ValueKind, object)>(values, StringComparer.Ordinal);
        batchDepth++;
        try
        {
            action();
        }
        catch
        {
            // Swapping in the copy undoes sets, deletes and clears alike, so the field cannot be
            // readonly.
            values = snapshot;
            throw;
        }
        finally
        {
            batchDepth--;
        }
    }

    public void Dispose() { }
}
