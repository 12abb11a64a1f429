using System.Collections;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Core;

/// <summary>
/// A component with the lifecycle moments the game is written in: <see cref="Awake"/> when created,
/// <see cref="OnEnable"/> each time it becomes active and enabled, <see cref="Start"/> once before its first update,
/// <see cref="Update"/> every frame, <see cref="FixedUpdate"/> every physics step, <see cref="LateUpdate"/> after all
/// other per-frame work, <see cref="OnDisable"/> and <see cref="OnDestroy"/> on the way out.
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool enableCalled;
    [NonSerialized] internal bool startQueued;
    [NonSerialized] internal LifecycleFlags hooks;
    bool enabled = true;

    /// <summary>Whether the behaviour takes part in the frame. Toggling it calls <see cref="OnEnable"/> or <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is null || destroyed) return;
            World.Current?.Lifecycle.RefreshEnabled(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    /// <summary>True when the behaviour is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && owner is not null && owner.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnGui(Gui gui) { }

    /// <summary>Called when another collider enters this object's trigger volume (or this object enters another's).</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }

    /// <summary>Called when another collider leaves a trigger volume this object takes part in.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>Called when this object's collider or rigid body starts touching another.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    // ---- routines ----

    /// <summary>Starts a resumable routine. It runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scheduler.Current.Start(this, routine, null);

    /// <summary>Starts a routine and remembers the method name it came from, so <see cref="StopRoutine(string)"/> can find it.</summary>
    public Routine StartRoutine(string methodName, IEnumerator routine) => Scheduler.Current.Start(this, routine, methodName);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Scheduler.Current.Stop(routine);
    }

    /// <summary>Stops routines of this behaviour that were started from a method of that name.</summary>
    public void StopRoutine(string methodName) => Scheduler.Current.StopByName(this, methodName);

    public void StopAllRoutines() => Scheduler.Current.StopAll(this);

    // ---- delayed calls by method name ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Scheduler.Current.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> seconds and then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float period) =>
        Scheduler.Current.Invoke(this, methodName, delay, MathF.Max(period, 0.0001f));

    public void CancelInvoke() => Scheduler.Current.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => Scheduler.Current.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => Scheduler.Current.IsInvoking(this, methodName);

    public bool IsInvoking() => Scheduler.Current.IsInvoking(this, null);
}
