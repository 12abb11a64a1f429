using System.Runtime.CompilerServices;
using Ridgeline.Engine.Hosting;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Shooter.Core;

/// <summary>
/// Where the framework calls into the game. The game registers its handlers here when its level managers wake;
/// an unset hook is skipped. Cleared whenever a host is created, so no handler outlives its run.
/// </summary>
public static class ShooterHooks
{
    /// <summary>The player has died and his own death effects have played: the level takes over.</summary>
    public static Action<PlayerVitals>? PlayerDied;

    /// <summary>The use ray points at no device this frame: every device button is hidden.</summary>
    public static Action? UseRayMissed;

    /// <summary>A grenade has left the player's hand.</summary>
    public static Action? GrenadeThrown;

    /// <summary>The grenade input was pressed with no grenade left.</summary>
    public static Action? NoGrenadeLeft;

    /// <summary>A weapon was readied; the argument says whether it can zoom.</summary>
    public static Action<bool>? WeaponReadied;

    /// <summary>The stored auto-fire choice, read when a weapon re-reads it. Unset means automatic fire is on.</summary>
    public static Func<bool>? AutoFireSetting;

    /// <summary>A kill on a head zone counted as a head shot: the game's sound, mode counter and HUD mark.</summary>
    public static Action<HitZoneDamage>? HeadShot;

    public static void Reset()
    {
        PlayerDied = null;
        UseRayMissed = null;
        GrenadeThrown = null;
        NoGrenadeLeft = null;
        WeaponReadied = null;
        AutoFireSetting = null;
        HeadShot = null;
    }

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => EngineHost.StaticsReset += ResetAll;

    static void ResetAll()
    {
        Reset();
        PlayerVitals.ResetStatics();
        Hud.MiniMapMarker.ResetStatics();
    }
}
