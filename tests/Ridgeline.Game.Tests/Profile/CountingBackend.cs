using Ridgeline.Engine.Storage;

namespace Ridgeline.Game.Tests.Profile;

/// <summary>A store that records the keys written and can simulate a crash (an exception) at the n-th write.</summary>
sealed class CountingBackend(IKeyValueBackend inner) : IKeyValueBackend
{
    public readonly List<string> Written = new();

    /// <summary>When above 0, the write with this number (from 1) throws before it reaches the store.</summary>
    public int CrashAtWrite;

    public bool TryGet(string key, out ValueKind kind, out object value) => inner.TryGet(key, out kind, out value);

    public void Set(string key, ValueKind kind, object value)
    {
        if (CrashAtWrite > 0 && Written.Count + 1 == CrashAtWrite) throw new SimulatedCrash();
        Written.Add(key);
        inner.Set(key, kind, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public void Batch(Action action) => inner.Batch(action);

    public void Dispose() => inner.Dispose();
}

sealed class SimulatedCrash : Exception;
