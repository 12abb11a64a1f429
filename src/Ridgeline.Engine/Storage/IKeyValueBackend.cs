namespace Ridgeline.Engine.Storage;

/// <summary>Where <see cref="KeyValueStore"/> keeps its values. Every set is durable when it returns, except inside a batch.</summary>
public interface IKeyValueBackend : IDisposable
{
    bool TryGet(string key, out ValueKind kind, out object value);

    void Set(string key, ValueKind kind, object value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Runs <paramref name="action"/> so that the sets made inside it commit together or not at all.</summary>
    void Batch(Action action);
}
