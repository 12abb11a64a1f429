namespace Ridgeline.Engine.Core;

/// <summary>Which per-frame moments a behaviour type overrides, so the frame loop calls only those.</summary>
[Flags]
internal enum LifecycleFlags
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    OnGui = 8,
    Start = 16,

    /// <summary>Any moment that waits for the behaviour's Start.</summary>
    Frame = Update | FixedUpdate | LateUpdate | OnGui | Start,
}
