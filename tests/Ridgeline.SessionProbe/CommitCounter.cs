using Ridgeline.Engine.Storage;

namespace Ridgeline.SessionProbe;

/// <summary>
/// Passes every store call through and reports each commit once it has returned: a set or delete outside a batch,
/// or a whole batch. The crash tests count these reports to know what the killed session had saved.
/// </summary>
public sealed class CommitCounter(IKeyValueBackend inner, Action<int> committed) : IKeyValueBackend
{
    int depth;
    int commits;

    public int Commits => commits;

    public bool TryGet(string key, out ValueKind kind, out object value) => inner.TryGet(key, out kind, out value);

    public void Set(string key, ValueKind kind, object value)
    {
        inner.Set(key, kind, value);
        Done();
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key)
    {
        inner.DeleteKey(key);
        Done();
    }

    public void DeleteAll()
    {
        inner.DeleteAll();
        Done();
    }

    public void Batch(Action action)
    {
        depth++;
        try
        {
            inner.Batch(action);
        }
        finally
        {
            depth--;
        }
        Done();
    }

    void Done()
    {
        if (depth == 0) committed(++commits);
    }

    public void Dispose() => inner.Dispose();
}
