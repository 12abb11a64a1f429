using Ridgeline.Engine.Core;

namespace Ridgeline.Shooter.Characters;

/// <summary>An ordered list of waypoints for a patrol; when none are listed, the route's child objects in order.</summary>
public sealed class PatrolRoute : Behaviour
{
    public readonly List<Transform> waypoints = new();

    protected override void Awake()
    {
        if (waypoints.Count == 0)
            foreach (var child in Transform.Children) waypoints.Add(child);
    }

    public int Count => waypoints.Count;

    /// <summary>Waypoint <paramref name="index"/> (0-based), or null when there is none or it was destroyed.</summary>
    public Transform? Get(int index) =>
        index >= 0 && index < waypoints.Count && !waypoints[index].SceneObject.IsDestroyed ? waypoints[index] : null;

    public int IndexOf(Transform waypoint) => waypoints.IndexOf(waypoint);
}
