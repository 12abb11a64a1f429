namespace Ridgeline.Game.Economy;

/// <summary>
/// How a level's HUD learns that the grenade or health-kit count changed in an in-level store: the HUD's player
/// controls and the player's weapon inventory subscribe while they exist. In the menu nobody listens.
/// </summary>
public static class ConsumableHooks
{
    /// <summary>Raised with the new grenade count after a purchase or a free grenade in a level.</summary>
    public static event Action<int>? GrenadesChanged;

    /// <summary>Raised with the new health-kit count after a purchase or a free kit in a level.</summary>
    public static event Action<int>? HealthKitsChanged;

    internal static void RaiseGrenades(int count) => GrenadesChanged?.Invoke(count);

    internal static void RaiseHealthKits(int count) => HealthKitsChanged?.Invoke(count);

    internal static void Reset()
    {
        GrenadesChanged = null;
        HealthKitsChanged = null;
    }
}
