using System.Numerics;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// A path found by <see cref="NavMesh.CalculatePath"/>: its corners from start to end and whether it reaches the
/// destination. The corner list is reused between searches, so a caller that keeps one path allocates nothing.
/// </summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> corners = new(16);

    /// <summary>The corners in walking order; the first is the start, the last the end of the path.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    public int CornerCount => corners.Count;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>Length of the path along its corners.</summary>
    public float Length
    {
        get
        {
            float total = 0f;
            for (int i = 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
            return total;
        }
    }

    /// <summary>Copies the corners into <paramref name="results"/> without allocating; returns how many were written.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, corners.Count);
        for (int i = 0; i < n; i++) results[i] = corners[i];
        return n;
    }

    public void ClearCorners()
    {
        corners.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }
}
