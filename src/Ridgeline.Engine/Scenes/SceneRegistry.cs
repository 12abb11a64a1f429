/*
 * Carries each scene load from request to switch. Load only queues an operation; Process later
 * builds the queued scenes asleep, advances their progress and switches to at most one of them per
 * call. While a builder runs, the building field redirects new root objects into the scene being
 * prepared. A switch destroys the old active scene's roots before it wakes the new ones, while
 * roots moved to the kept-alive scene are not touched by it.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Scenes;

/// <summary>The scenes of one host: registered builders, the active scene, kept-alive objects and pending loads.</summary>
internal sealed class SceneRegistry
{
    readonly EngineWorld world;
    readonly Dictionary<string, (Action builder, float prepareSeconds)> builders = new(StringComparer.Ordinal);
    readonly List<SceneLoadOperation> operations = new();
    readonly Scene keptAlive = new("DontDestroyOnLoad", true);
    /// <summary>
    /// Slot 0 is the active scene and slot 1 the kept-alive one; SwitchTo must change slot 0
    /// together with Active.
    /// </summary>
    readonly Scene[] live = new Scene[2];
    Scene? building;

    public SceneRegistry(EngineWorld world)
    {
        this.world = world;
        Active = new Scene("Untitled", true);
        live[0] = Active;
        live[1] = keptAlive;
    }

    public Scene Active { get; private set; }

    public Scene KeptAlive => keptAlive;

    public IReadOnlyList<Scene> LiveScenes => live;

    /// <summary>Where <c>new SceneObject(...)</c> puts a root: the scene a builder is preparing, or the active scene.</summary>
    public Scene SceneForNewObjects => building ?? Active;

    public event Action<string>? SceneLoaded;

    /// <summary>
    /// Registering a name again replaces its entry. A load already queued keeps the seconds copied
    /// by Load, but uses the new builder if it has not been prepared yet.
    /// </summary>
    public void Register(string name, Action builder, float prepareSeconds)
    {
        builders[name] = (builder, prepareSeconds);
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public SceneLoadOperation Load(string name, bool allowActivation)
    {
        var op = new SceneLoadOperation(name, allowActivation) { requestedAt = Time.UnscaledNowPrecise };
        if (!builders.TryGetValue(name, out var entry))
        {
            Log.Error($"Scene {name} is not registered; it cannot be loaded.");
            // The failed operation never enters the queue, and a routine that yields it is not
            // held up, since Failed ends the wait.
            op.Failed = true;
            return op;
        }
        op.prepareSeconds = entry.prepareSeconds;
        operations.Add(op);
        return op;
    }

    public void KeepAlive(SceneObject root)
    {
        if (root.scene == keptAlive) return;
        // The old scene must be left first: AddRoot overwrites root.scene, after which the old
        // list could no longer be found from the object.
        root.scene?.RemoveRoot(root);
        keptAlive.AddRoot(root);
    }

    /// <summary>Prepares requested scenes, updates progress and performs an allowed switch. Runs at the end of a frame.</summary>
    public void Process()
    {
        // An index loop with a live count, because a builder run by Prepare may itself request a
        // load and append to this list.
        for (int i = 0; i < operations.Count; i++)
        {
            var op = operations[i];
            if (!op.prepared) Prepare(op);
            var elapsed = Time.UnscaledNowPrecise - op.requestedAt;
            // The builder has already run by now; prepareSeconds only delays readiness. With 4
            // seconds required and 1 elapsed, progress is 0.9 * 1 / 4 = 0.225.
            op.Progress = op.prepareSeconds <= 0f || elapsed >= op.prepareSeconds
                ? 0.9f
                : (float)Math.Min(0.9, 0.9 * elapsed / op.prepareSeconds);
        }
        for (int i = 0; i < operations.Count; i++)
        {
            var op = operations[i];
            // Operations are tested in request order, so the earliest one that is both ready and
            // allowed wins.
            if (op.Progress < 0.9f || !op.AllowSceneActivation) continue;
            operations.RemoveAt(i);
            // Any other prepared scene is dropped: only one scene is active at a time.
            foreach (var other in operations) Discard(other, op.SceneName);
            // Emptied before the switch, so a load requested from a SceneLoaded handler stays
            // queued for the next call instead of being wiped.
            operations.Clear();
            SwitchTo(op);
            return;
        }
    }

    void Prepare(SceneLoadOperation op)
    {
        // Set before the builder runs, so a builder that throws is not run again on the next
        // frame.
        op.prepared = true;
        var staged = new Scene(op.SceneName, false);
        op.staged = staged;
        var (builder, _) = builders[op.SceneName];
        building = staged;
        try
        {
            builder();
        }
        catch (Exception e)
        {
            // A failure here does not fail the load: the scene keeps the roots made before the
            // exception and can still be switched to.
            Log.Error($"Building scene {op.SceneName} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally
        {
            // Must be cleared even after an exception, or later objects would land in this scene
            // instead of the active one.
            building = null;
        }
    }

    /// <summary>Ends a load that lost to another scene: its prepared objects go and it reports failure, so its waiters resume.</summary>
    void Discard(SceneLoadOperation op, string winner)
    {
        op.Failed = true;
        Log.Warning($"Scene load of {op.SceneName} dropped: {winner} was switched to instead.");
        if (op.staged is null) return;
        foreach (var root in op.staged.roots.ToArray()) world.DestroyNow(root);
        op.staged = null;
    }

    void SwitchTo(SceneLoadOperation op)
    {
        var old = Active;
        // Walks a copy, so the list may change while its objects are being destroyed.
        foreach (var root in old.roots.ToArray()) world.DestroyNow(root);
        old.IsLive = false;
        var next = op.staged!;
        Active = next;
        live[0] = next;
        next.IsLive = true;
        Time.MarkLevelLoaded();
        // Waking one root can run code that destroys another, hence the copy and the destroyed
        // check.
        foreach (var root in next.roots.ToArray())
            if (!root.destroyed) world.Lifecycle.RefreshHierarchy(root);
        op.Progress = 1f;
        op.IsDone = true;
        Log.Info($"Scene loaded: {next.Name}");
        // Raised last, when Active, IsLive and IsDone already describe the new scene.
        SceneLoaded?.Invoke(next.Name);
    }
}
