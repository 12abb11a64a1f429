/*
 * Polls the player in LateUpdate and rewrites a text only when its number differs from the one
 * last shown. Head shots come by another path: the static ShooterHooks.HeadShot hook calls
 * MarkHeadShot, which only stores the time, and LateUpdate compares that time with the clock.
 * Widgets left null are skipped.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Content.Range;

/// <summary>The range's counts: hit points, the current gun's magazine and reserve, grenades. Texts change only when a value does.</summary>
public sealed class RangeHud : Behaviour
{
    public PlayerVitals? player;
    public Text? health, ammo, gunName, headShot;

    /// <summary>
    /// No ordinary count is -1, so the first pass with a player fills the texts.
    /// </summary>
    int shownHealth = -1, shownAmmo = -1, shownReserve = -1, shownGrenades = -1;
    WeaponHandler? shownWeapon;

    float headShotAt = -10f;

    protected override void OnEnable() => Shooter.Core.ShooterHooks.HeadShot += MarkHeadShot;

    /// <summary>
    /// The hook is static and would otherwise keep calling this object after it is disabled.
    /// </summary>
    protected override void OnDisable() => Shooter.Core.ShooterHooks.HeadShot -= MarkHeadShot;

    void MarkHeadShot(Shooter.Characters.HitZoneDamage zone) => headShotAt = Engine.Timing.Time.Now;

    protected override void LateUpdate()
    {
        if (headShot is not null)
        {
            // A head shot at 10 s shows the label until 11.2 s; another one restarts the time.
            var show = Engine.Timing.Time.Now < headShotAt + 1.2f;
            var frame = Shooter.Hud.HudLabel.Frame(headShot);
            if (frame.ActiveSelf != show) frame.SetActive(show);
        }
        if (player is null) return;
        // Rounded up, so 0.4 hit points still read 1.
        var hp = (int)MathF.Ceiling(player.hitPoints);
        if (hp != shownHealth && health is not null)
        {
            shownHealth = hp;
            health.Value = $"HEALTH {hp}";
            health.Color = hp < 30 ? UiPalette.Danger : UiPalette.Text;
        }
        var inv = player.inventory;
        var w = inv?.CurrentWeapon;
        if (w is null || inv is null) return;
        if (w != shownWeapon || w.ammo != shownAmmo || w.reserve != shownReserve || inv.grenades != shownGrenades)
        {
            shownWeapon = w;
            shownAmmo = w.ammo;
            shownReserve = w.reserve;
            shownGrenades = inv.grenades;
            if (ammo is not null) ammo.Value = $"{w.ammo} / {w.reserve}   GRENADES {inv.grenades}";
            if (gunName is not null) gunName.Value = w.gun.Name.ToUpperInvariant();
        }
    }
}
