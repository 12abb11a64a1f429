/*
 * LateUpdate compares the local player's hit points and current weapon with the last values drawn,
 * kept in the shown fields, and rewrites the widgets when they differ.
 */
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Hud;

/// <summary>The player's hit points as a bar and number, and the current gun with its magazine and reserve. Texts change only when a value does.</summary>
public sealed class PlayerStatusHud : Behaviour
{
    public Image? healthFill;
    public Text? healthText, ammoText, gunText;

    /// <summary>
    /// Drawn hit points are at least 0, so -1 forces the first draw.
    /// </summary>
    int shownHealth = -1, shownAmmo = -1, shownReserve = -1;
    WeaponHandler? shownWeapon;

    protected override void LateUpdate()
    {
        var player = PlayerVitals.Local;
        if (player is null) return;
        // Rounded up: 0.4 hit points show as 1, and 0 appears only at zero or below.
        var hp = (int)MathF.Ceiling(MathF.Max(0f, player.hitPoints));
        if (hp != shownHealth)
        {
            shownHealth = hp;
            if (healthText is not null) healthText.Value = hp.ToString(CultureInfo.InvariantCulture);
            if (healthFill is not null)
            {
                // A maximum of zero gives an empty bar instead of a division by zero.
                healthFill.FillAmount = player.maxHitPoints > 0f ? Math.Clamp(player.hitPoints / player.maxHitPoints, 0f, 1f) : 0f;
                healthFill.Color = hp < 30 ? UiPalette.Danger : UiPalette.Success;
            }
        }
        var w = player.inventory?.CurrentWeapon;
        // The gun itself is compared too, so switching to one with equal counts still redraws its
        // name.
        if (w is null || (w == shownWeapon && w.ammo == shownAmmo && w.reserve == shownReserve)) return;
        shownWeapon = w;
        shownAmmo = w.ammo;
        shownReserve = w.reserve;
        if (ammoText is not null) ammoText.Value = w.ammo.ToString(CultureInfo.InvariantCulture) + " / " + w.reserve.ToString(CultureInfo.InvariantCulture);
        if (gunText is not null) gunText.Value = w.gun.Name.ToUpperInvariant();
    }
}
