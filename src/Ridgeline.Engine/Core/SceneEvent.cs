using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Core;

/// <summary>
/// A list of listeners, bound by content builders the way a scene file binds a button to a handler.
/// A listener that throws is logged and the others still run. Copied with its component on instantiation, each
/// listener rebound to the copy (see <see cref="World.Instantiate(SceneObject, Transform?)"/>).
/// </summary>
public sealed class SceneEvent : ICloneableField
{
    readonly List<Action> listeners = new(2);
    Action[] snapshot = Array.Empty<Action>();
    bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        foreach (var listener in snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error($"Event listener {listener.Method.Name} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    object ICloneableField.CloneField(Func<object?, object?> remap)
    {
        var copy = new SceneEvent();
        foreach (var l in listeners)
            if (remap(l) is Action rebound) copy.AddListener(rebound);
        return copy;
    }
}

/// <summary>A list of listeners that receive one value.</summary>
public sealed class SceneEvent<T> : ICloneableField
{
    readonly List<Action<T>> listeners = new(2);
    Action<T>[] snapshot = Array.Empty<Action<T>>();
    bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener)) changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke(T value)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        foreach (var listener in snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Error($"Event listener {listener.Method.Name} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    object ICloneableField.CloneField(Func<object?, object?> remap)
    {
        var copy = new SceneEvent<T>();
        foreach (var l in listeners)
            if (remap(l) is Action<T> rebound) copy.AddListener(rebound);
        return copy;
    }
}
