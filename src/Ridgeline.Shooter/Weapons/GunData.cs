namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// The balance of one gun of the catalogue, as loaded from the game data. Immutable; the ammunition a gun holds
/// lives in its <see cref="WeaponHandler"/>.
/// </summary>
public sealed record GunData
{
    public int Index { get; init; }
    public string Name { get; init; } = "";
    /// <summary>Pistol, SMG, AssaultRifle, Carbine, MachineGun, BattleRifle, Sniper, Marksman, Melee.</summary>
    public string Class { get; init; } = "";
    /// <summary>Hit points a body hit takes.</summary>
    public float Damage { get; init; } = 20f;
    public float RoundsPerMinute { get; init; } = 600f;
    /// <summary>Half-angle in degrees of the cone a hip shot leaves in, standing still.</summary>
    public float Spread { get; init; } = 1.5f;
    /// <summary>Degrees the view kicks up per shot.</summary>
    public float Recoil { get; init; } = 1.5f;
    public int Magazine { get; init; } = 30;
    public int MaxReserve { get; init; } = 120;
    public float ReloadTime { get; init; } = 1.8f;
    public float Range { get; init; } = 150f;
    public float ZoomFov { get; init; } = 45f;
    /// <summary>A scope: aiming zooms far and, in third person, switches to first person.</summary>
    public bool Scoped { get; init; }
    /// <summary>Can fire automatically when auto fire is on.</summary>
    public bool Automatic { get; init; } = true;
    public bool Silenced { get; init; }
    public float MeleeDamage { get; init; } = 45f;
    /// <summary>The gear screen's tab the gun is listed under: "smg", "ar", "sniper" or "pistol".</summary>
    public string Category { get; init; } = "";
    /// <summary>The gear screen's stat bars, or null for a gun that shows none.</summary>
    public GunBars? Bars { get; init; }

    /// <summary>Seconds between two shots.</summary>
    public float ShotInterval => RoundsPerMinute > 0f ? 60f / RoundsPerMinute : 1f;

    public bool IsMelee => string.Equals(Class, "Melee", StringComparison.Ordinal);

    // The stat bars of the gear screen are these stats on fixed scales.
    public float DamageFill => Damage / 60f;
    public float AccuracyFill => 1f - (Spread - 0.1f) / 5f;
    public float FireRateFill => RoundsPerMinute / 900f;
    public float StabilityFill => 1f - (Recoil - 0.5f) / 6f;
}
