/*
 * Holds the scheduler, lifecycle lists and scene registry of one host, and carries out destruction
 * in two steps. The Destroy overloads only queue a request with a due time; ProcessDestroys later
 * takes the due entries, tears them down through DestroyNow or DestroyComponentNow, and then
 * compacts the lists that still hold dead behaviours. The Find methods read the same live scenes
 * depth first, so among several matches the earliest scene, root and child wins.
 */
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Core;

/// <summary>The live objects of one engine host: scenes, lifecycle lists, routines and the destroy queue.</summary>
internal sealed class EngineWorld
{
    /// <summary>
    /// Each entry sets exactly one of obj and comp; due is on the clock of Time.Now.
    /// </summary>
    readonly List<(SceneObject? obj, Component? comp, double due)> destroyQueue = new();

    public EngineWorld()
    {
        // The order matters: Lifecycle takes the scheduler, and the registry receives this world
        // only once both are set.
        Scheduler = new Scheduler();
        Lifecycle = new Lifecycle(Scheduler);
        Scenes = new SceneRegistry(this);
    }

    public Scheduler Scheduler { get; }

    public Lifecycle Lifecycle { get; }

    public SceneRegistry Scenes { get; }

    /// <summary>
    /// Only an immediate request sets destroyQueued. A delayed one leaves it clear, so a later
    /// immediate request still gets in; whichever entry comes second finds the object destroyed and
    /// does nothing.
    /// </summary>
    public void Destroy(SceneObject obj, float delay)
    {
        if (obj.destroyed || obj.IsTemplate) return;
        if (delay <= 0f)
        {
            if (obj.destroyQueued) return;
            obj.destroyQueued = true;
        }
        destroyQueue.Add((obj, null, Time.Now + delay));
    }

    public void Destroy(Component comp, float delay)
    {
        if (comp.destroyed || comp.owner is null || comp.owner.IsTemplate) return;
        destroyQueue.Add((null, comp, Time.Now + delay));
    }

    /// <summary>Runs destructions that are due; called at the end of every frame.</summary>
    public void ProcessDestroys()
    {
        if (destroyQueue.Count == 0) return;
        var now = Time.Now;
        // Count is read afresh on each turn, so entries that callbacks append during the pass are
        // reached too, and run now if already due.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (obj, comp, due) = destroyQueue[i];
            if (due > now + 1e-9) continue;
            // The entry leaves the queue before any callback runs, and stepping i back keeps the
            // entry that slides into its place from being skipped.
            destroyQueue.RemoveAt(i--);
            if (obj is not null) DestroyNow(obj);
            else if (comp is not null) DestroyComponentNow(comp);
        }
        Lifecycle.Compact();
        Scheduler.Compact();
    }

    /// <summary>Destroys an object and its descendants at once: OnDisable, then OnDestroy, then detach.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        // Deactivate first so every enabled behaviour of the tree sees OnDisable before anything is destroyed.
        if (obj.activeInHierarchy)
        {
            obj.activeSelf = false;
            Lifecycle.RefreshHierarchy(obj);
        }
        Retire(obj);
        obj.Transform.DetachFromParent();
        obj.scene?.RemoveRoot(obj);
        obj.scene = null;
    }

    /// <summary>
    /// Children go before their parent, last child first. The object is flagged destroyed before
    /// its components' OnDestroy runs, so those callbacks already see it as gone.
    /// </summary>
    void Retire(SceneObject obj)
    {
        var children = obj.Transform.children;
        for (int i = children.Count - 1; i >= 0; i--) Retire(children[i].SceneObject);
        obj.destroyed = true;
        obj.activeInHierarchy = false;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (c is Behaviour b) Lifecycle.Retire(b);
            c.destroyed = true;
            c.OnDetached();
        }
        Scheduler.StopAllOn(obj);
    }

    /// <summary>
    /// The component leaves its owner's list last, so OnDestroy and OnDetached can still reach the
    /// object and its other components.
    /// </summary>
    void DestroyComponentNow(Component comp)
    {
        if (comp.destroyed) return;
        if (comp is Behaviour b) Lifecycle.Retire(b);
        comp.destroyed = true;
        comp.OnDetached();
        comp.owner?.components.Remove(comp);
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var scene in Scenes.LiveScenes)
        {
            foreach (var root in scene.roots)
            {
                var found = FindIn(root, name);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>
    /// An inactive object hides its whole subtree, and a parent is tested before its children.
    /// </summary>
    static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.activeInHierarchy) return null;
        if (obj.Name == name) return obj;
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    public SceneObject? FindObjectWithTag(string tag)
    {
        SceneObject? result = null;
        // Walk cannot be stopped early, so the null test keeps the first match while the rest is
        // still visited.
        Walk(o =>
        {
            if (result is null && o.activeInHierarchy && o.Tag == tag) result = o;
        }, false);
        return result;
    }

    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var result = new List<SceneObject>();
        Walk(o =>
        {
            if (o.activeInHierarchy && o.Tag == tag) result.Add(o);
        }, false);
        return result;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        Walk(o =>
        {
            if (includeInactive || o.activeInHierarchy) o.GetComponents(results);
        }, includeInactive);
    }

    /// <summary>Visits every object of the live scenes, depth first.</summary>
    public void Walk(Action<SceneObject> visit, bool includeInactive)
    {
        foreach (var scene in Scenes.LiveScenes)
            for (int i = 0; i < scene.roots.Count; i++) WalkFrom(scene.roots[i], visit, includeInactive);
    }

    static void WalkFrom(SceneObject obj, Action<SceneObject> visit, bool includeInactive)
    {
        // Nothing below an inactive object can be active in the hierarchy, so the whole branch is
        // cut here.
        if (!includeInactive && !obj.activeInHierarchy) return;
        visit(obj);
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++) WalkFrom(children[i].SceneObject, visit, includeInactive);
    }
}
