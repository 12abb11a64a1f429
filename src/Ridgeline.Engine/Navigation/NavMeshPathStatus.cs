namespace Ridgeline.Engine.Navigation;

/// <summary>Whether a path reaches its destination.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    PathComplete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point closest to it.</summary>
    PathPartial,

    /// <summary>No path: the start or the destination is off the navigation grid.</summary>
    PathInvalid,
}
