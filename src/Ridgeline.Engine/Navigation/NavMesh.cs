using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// The navigation grid of the active scene. Scene builders call <see cref="Bake"/> once their static geometry is
/// built; a scene that does not is baked the first time anything asks. Queries allocate nothing.
/// </summary>
public static class NavMesh
{
    /// <summary>Settings for the next bake. Reset with each new host.</summary>
    public static NavMeshBuildSettings Settings
    {
        get => NavMeshState.Current.Settings;
        set => NavMeshState.Current.Settings = value ?? new NavMeshBuildSettings();
    }

    /// <summary>
    /// Bakes the grid from the static colliders of the scene being built (during a scene builder) or of the active
    /// scene. Call it again after static geometry changes.
    /// </summary>
    public static void Bake()
    {
        var state = NavMeshState.Current;
        state.Bake(state.World.Scenes.SceneForNewObjects);
    }

    /// <summary>True when the active scene's grid has been baked.</summary>
    public static bool IsBaked
    {
        get
        {
            var state = NavMeshState.Current;
            return state.IsBaked(state.World.Scenes.Active);
        }
    }

    /// <summary>Number of walkable surfaces (one per cell and storey) in the active scene's grid.</summary>
    public static int WalkableNodeCount
    {
        get
        {
            var grid = NavMeshState.Current.Active.grid;
            int count = 0;
            for (int i = 0; i < grid.NodeCount; i++)
                if (grid.walkable[i]) count++;
            return count;
        }
    }

    internal static NavGrid Grid => NavMeshState.Current.Active.grid;

    /// <summary>Finds the walkable point nearest to <paramref name="position"/> within <paramref name="maxDistance"/> metres.</summary>
    public static bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance)
    {
        var grid = NavMeshState.Current.Active.grid;
        int node = grid.Nearest(position, maxDistance, -1, out var point, out float distance);
        hit = default;
        if (node < 0)
        {
            hit.Position = new Vector3(float.PositiveInfinity);
            hit.Distance = float.PositiveInfinity;
            hit.Area = -1;
            return false;
        }
        hit.Position = point;
        hit.Distance = distance;
        hit.Hit = true;
        hit.Area = grid.area[node];
        return true;
    }

    /// <summary>How far from the grid a path's start and end may lie and still be moved onto it.</summary>
    public const float PathEndTolerance = 2f;

    /// <summary>
    /// Finds a path from <paramref name="from"/> to <paramref name="to"/> and writes its corners into
    /// <paramref name="path"/>. A destination in an area the start cannot reach gives a partial path to the reachable
    /// point nearest to it. Returns false when there is no path at all (either end off the grid).
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path) => CalculatePath(from, to, path, true);

    /// <summary>As <see cref="CalculatePath(Vector3, Vector3, NavMeshPath)"/>; without <paramref name="allowPartial"/> an unreachable destination fails at once, without a search.</summary>
    internal static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path, bool allowPartial)
    {
        ArgumentNullException.ThrowIfNull(path);
        var (grid, finder) = NavMeshState.Current.Active;
        path.corners.Clear();
        path.Status = NavMeshPathStatus.PathInvalid;
        int start = grid.Nearest(from, PathEndTolerance, -1, out var startPoint, out _);
        if (start < 0) return false;
        int startArea = grid.area[start];
        var status = NavMeshPathStatus.PathComplete;
        int end = grid.Nearest(to, PathEndTolerance, startArea, out var endPoint, out _);
        if (end < 0)
        {
            // The destination is elsewhere: off the grid, or in an area this one does not reach.
            if (!allowPartial || grid.Nearest(to, PathEndTolerance, -1, out _, out _) < 0) return false;
            end = grid.Nearest(to, float.MaxValue, startArea, out endPoint, out _);
            if (end < 0) return false;
            status = NavMeshPathStatus.PathPartial;
        }
        if (!finder.Search(start, end, startPoint, endPoint, path.corners))
        {
            path.corners.Clear();
            return false;
        }
        path.Status = status;
        return true;
    }

    /// <summary>True when a character can walk straight from <paramref name="from"/> to <paramref name="to"/> on the grid.</summary>
    public static bool IsStraightWalkable(Vector3 from, Vector3 to)
    {
        var grid = NavMeshState.Current.Active.grid;
        int a = grid.Nearest(from, PathEndTolerance, -1, out var pa, out _);
        if (a < 0) return false;
        return grid.Walk(a, pa.X, pa.Z, to.X, to.Z) >= 0;
    }

    internal static IReadOnlyList<NavMeshAgent> Agents => NavMeshState.Current.Agents;
}
