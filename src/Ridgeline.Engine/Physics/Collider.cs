using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>A collision shape on a scene object. Objects without a rigid body are static.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger detects overlaps but does not block movement; queries skip it unless asked.</summary>
    public bool IsTrigger;
}
