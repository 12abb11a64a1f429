using System.Numerics;

namespace Ridgeline.Engine.Navigation;

/// <summary>The result of <see cref="NavMesh.SamplePosition"/>: the nearest walkable point found.</summary>
public struct NavMeshHit
{
    /// <summary>The walkable point, on the surface of the grid.</summary>
    public Vector3 Position;

    /// <summary>Distance from the sampled position to <see cref="Position"/>.</summary>
    public float Distance;

    /// <summary>True when a walkable point was found within the distance asked for.</summary>
    public bool Hit;

    /// <summary>The connected walkable area the point belongs to; two points with different areas have no path between them.</summary>
    public int Area;
}
