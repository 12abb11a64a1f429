namespace Ridgeline.Engine.Navigation;

/// <summary>
/// How the navigation grid is baked: the cell size and the walking character it is made for. Defaults fit the
/// soldiers' character bodies (radius 0.35 m, height 1.8 m, step 0.35 m, slopes up to 45 degrees).
/// </summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Edge of a grid cell in metres, kept within 0.25 to 0.5.</summary>
    public float CellSize = 0.4f;

    /// <summary>How far the walkable area keeps from walls and drops.</summary>
    public float AgentRadius = 0.35f;

    /// <summary>Free height needed above a surface for it to be walkable.</summary>
    public float AgentHeight = 1.8f;

    /// <summary>Largest height difference between neighbouring cells that a character steps over.</summary>
    public float StepHeight = 0.35f;

    /// <summary>Steepest walkable surface in degrees.</summary>
    public float MaxSlope = 45f;

    /// <summary>Largest number of cells a bake may use; bigger levels get coarser cells (never above 0.5 m) and are then clipped.</summary>
    public int MaxCells = 2_000_000;

    public NavMeshBuildSettings Clone() => (NavMeshBuildSettings)MemberwiseClone();
}
