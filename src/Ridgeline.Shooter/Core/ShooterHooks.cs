using System.Runtime.CompilerServices;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Shooter.Core;

/// <summary>
/// Where the framework calls into the game. Each hook is an event with any number of listeners (the mode, the HUD,
/// analytics and sounds all hear the same head shot): a listener subscribes with <c>+=</c> when it wakes or is
/// enabled and removes only itself with <c>-=</c> when disabled. A listener that throws is logged and the others
/// still hear the event. Every hook is cleared whenever a host is created, so no listener outlives its run.
/// </summary>
public static class ShooterHooks
{
    /// <summary>The player has died and his own death effects have played: the level takes over.</summary>
    public static event Action<PlayerVitals>? PlayerDied;

    /// <summary>The use ray points at no device this frame: every device button is hidden.</summary>
    public static event Action? UseRayMissed;

    /// <summary>A grenade has left the player's hand.</summary>
    public static event Action? GrenadeThrown;

    /// <summary>The grenade input was pressed with no grenade left.</summary>
    public static event Action? NoGrenadeLeft;

    /// <summary>A weapon was readied; the argument says whether it can zoom.</summary>
    public static event Action<bool>? WeaponReadied;

    /// <summary>A kill on a head zone counted as a head shot: the game's sound, mode counter and HUD mark.</summary>
    public static event Action<HitZoneDamage>? HeadShot;

    /// <summary>
    /// The stored auto-fire choice, read when a weapon re-reads it. Unset means automatic fire is on. Not an event: it
    /// answers a question, so it has one owner (the game's settings), which sets it when it wakes.
    /// </summary>
    public static Func<bool>? AutoFireSetting;

    internal static void RaisePlayerDied(PlayerVitals vitals) => Raise(PlayerDied, vitals, nameof(PlayerDied));

    internal static void RaiseUseRayMissed() => Raise(UseRayMissed, nameof(UseRayMissed));

    internal static void RaiseGrenadeThrown() => Raise(GrenadeThrown, nameof(GrenadeThrown));

    internal static void RaiseNoGrenadeLeft() => Raise(NoGrenadeLeft, nameof(NoGrenadeLeft));

    internal static void RaiseWeaponReadied(bool canZoom) => Raise(WeaponReadied, canZoom, nameof(WeaponReadied));

    internal static void RaiseHeadShot(HitZoneDamage zone) => Raise(HeadShot, zone, nameof(HeadShot));

    static void Raise(Action? hook, string name)
    {
        if (hook is null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(hook))
        {
            try { listener(); }
            catch (Exception e) { Report(name, listener, e); }
        }
    }

    static void Raise<T>(Action<T>? hook, T value, string name)
    {
        if (hook is null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(hook))
        {
            try { listener(value); }
            catch (Exception e) { Report(name, listener, e); }
        }
    }

    static void Report(string hook, Delegate listener, Exception e) =>
        Log.Error($"{hook} listener {listener.Method.Name} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Reset()
    {
        PlayerDied = null;
        UseRayMissed = null;
        GrenadeThrown = null;
        NoGrenadeLeft = null;
        WeaponReadied = null;
        HeadShot = null;
        AutoFireSetting = null;
    }

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => EngineHost.StaticsReset += ResetAll;

    static void ResetAll()
    {
        Reset();
        PlayerVitals.ResetStatics();
        Characters.NpcRegistry.ResetStatics();
        Hud.MiniMapMarker.ResetStatics();
    }
}
