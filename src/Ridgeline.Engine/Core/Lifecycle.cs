using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Core;

/// <summary>
/// Keeps every live behaviour and calls its lifecycle moments in the engine's order. Lists are only appended to
/// during a frame; destroyed behaviours are compacted out at the end of the frame, so iteration is always safe.
/// </summary>
internal sealed class Lifecycle
{
    readonly List<Behaviour> updates = new(256);
    readonly List<Behaviour> fixedUpdates = new(64);
    readonly List<Behaviour> lateUpdates = new(64);
    readonly List<Behaviour> guis = new(16);
    readonly List<Behaviour> pendingStart = new(64);
    readonly List<SceneObject> changed = new(32);
    readonly Scheduler scheduler;
    bool needsCompact;

    public Lifecycle(Scheduler scheduler) => this.scheduler = scheduler;

    public int UpdateCount => updates.Count;

    public void Register(Behaviour b)
    {
        b.hooks = MethodCache.HooksOf(b.GetType());
        if ((b.hooks & LifecycleFlags.Update) != 0) updates.Add(b);
        if ((b.hooks & LifecycleFlags.FixedUpdate) != 0) fixedUpdates.Add(b);
        if ((b.hooks & LifecycleFlags.LateUpdate) != 0) lateUpdates.Add(b);
        if ((b.hooks & LifecycleFlags.OnGui) != 0) guis.Add(b);
        if (b.owner!.activeInHierarchy) Activate(b);
    }

    /// <summary>Runs Awake (once) and OnEnable for a behaviour whose object is active.</summary>
    void Activate(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.Awake());
        }
        if (b.destroyed || !b.owner!.activeInHierarchy) return;
        if (b.Enabled && !b.enableCalled)
        {
            b.enableCalled = true;
            // A behaviour with no Start and no per-frame moment (a renderer, a collider) has nothing to wait for:
            // it counts as started at once, so a wave of soldiers does not queue its dozens of body parts.
            if (!b.started && (b.hooks & LifecycleFlags.Frame) == 0) b.started = true;
            if (!b.started && !b.startQueued)
            {
                b.startQueued = true;
                pendingStart.Add(b);
            }
            Call(b, static x => x.OnEnable());
        }
    }

    void Deactivate(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        Call(b, static x => x.OnDisable());
    }

    public void RefreshEnabled(Behaviour b)
    {
        if (!b.owner!.activeInHierarchy) return;
        if (b.Enabled) Activate(b);
        else Deactivate(b);
    }

    /// <summary>Recomputes whether an object and its descendants are active and runs the matching callbacks.</summary>
    public void RefreshHierarchy(SceneObject root)
    {
        var list = changed;
        int start = list.Count;
        Collect(root, list);
        // Flags are all up to date before any callback runs, so a callback sees a consistent hierarchy.
        for (int i = start; i < list.Count; i++)
        {
            var obj = list[i];
            if (obj.destroyed) continue;
            if (obj.activeInHierarchy)
            {
                var comps = obj.components;
                for (int c = 0; c < comps.Count && obj.activeInHierarchy; c++)
                    if (comps[c] is Behaviour b && !b.destroyed) Activate(b);
            }
            else
            {
                scheduler.StopAllOn(obj);
                var comps = obj.components;
                for (int c = 0; c < comps.Count && !obj.activeInHierarchy; c++)
                    if (comps[c] is Behaviour b && !b.destroyed) Deactivate(b);
            }
        }
        list.RemoveRange(start, list.Count - start);
    }

    static void Collect(SceneObject obj, List<SceneObject> list)
    {
        var now = obj.ComputeActiveInHierarchy();
        if (now != obj.activeInHierarchy)
        {
            obj.activeInHierarchy = now;
            list.Add(obj);
        }
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, list);
    }

    /// <summary>OnDisable (if enabled) then OnDestroy for a behaviour leaving the world.</summary>
    public void Retire(Behaviour b)
    {
        Deactivate(b);
        if (b.awoken) Call(b, static x => x.OnDestroy());
        b.destroyed = true;
        scheduler.Forget(b);
        needsCompact = true;
    }

    public void RunStarts()
    {
        var list = pendingStart;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            b.startQueued = false;
            if (b.destroyed || b.started || !b.enableCalled) continue;
            b.started = true;
            if ((b.hooks & LifecycleFlags.Start) != 0) Call(b, static x => x.Start());
        }
        list.Clear();
    }

    public void RunUpdates()
    {
        var list = updates;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.started || !b.enableCalled) continue;
            try { b.Update(); }
            catch (Exception e) { Report(b, e); }
        }
    }

    public void RunFixedUpdates()
    {
        var list = fixedUpdates;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.started || !b.enableCalled) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { Report(b, e); }
        }
    }

    public void RunLateUpdates()
    {
        var list = lateUpdates;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.started || !b.enableCalled) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Report(b, e); }
        }
    }

    public void RunGui(Gui gui)
    {
        var list = guis;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.started || !b.enableCalled) continue;
            try { b.OnGui(gui); }
            catch (Exception e) { Report(b, e); }
        }
    }

    public void Compact()
    {
        if (!needsCompact) return;
        needsCompact = false;
        RemoveDestroyed(updates);
        RemoveDestroyed(fixedUpdates);
        RemoveDestroyed(lateUpdates);
        RemoveDestroyed(guis);
    }

    static void RemoveDestroyed(List<Behaviour> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
            if (!list[r].destroyed) list[w++] = list[r];
        list.RemoveRange(w, list.Count - w);
    }

    static void Call(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Report(b, e); }
    }

    internal static void Report(Behaviour b, Exception e) =>
        Log.Error($"{b.GetType().Name} on {b.owner?.Name}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
