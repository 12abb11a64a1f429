using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// A gun lying in the level. Picking it up gives the gun to the player and selects it, or, when he already carries
/// it, adds one magazine to its reserve (up to the maximum). When his hands are full the current gun is dropped (or,
/// without a pickup of its own, given up) to make room. Then the pickup sound plays and the pickup is gone.
/// </summary>
public sealed class GunPickup : Behaviour
{
    /// <summary>The weapon given: an object template carrying a <see cref="WeaponHandler"/>.</summary>
    public SceneObject? weaponTemplate;
    public AudioClip? pickupSound;
    public float pickupVolume = 0.8f;
    /// <summary>Picks itself up when the player walks within this many metres (0: only when asked).</summary>
    public float touchRadius = 1.1f;
    /// <summary>Ammunition of a dropped gun; −1 takes the gun's own full load.</summary>
    public int ammo = -1, reserve = -1;
    [NonSerialized] public float pickUpAfter;
    [NonSerialized] public bool taken;

    public int GunIndex => weaponTemplate?.GetComponent<WeaponHandler>()?.gun.Index ?? -1;

    protected override void Update()
    {
        if (taken || touchRadius <= 0f || Time.Now < pickUpAfter) return;
        var player = PlayerVitals.Local;
        if (player is null || player.dead) return;
        var d = player.Transform.Position - Transform.Position;
        d.Y *= 0.5f;
        if (d.LengthSquared() <= touchRadius * touchRadius) PickUp(player);
    }

    /// <summary>The pick-up by <paramref name="player"/>; false when it cannot be made (no inventory, no weapon, taken).</summary>
    public bool PickUp(PlayerVitals player)
    {
        var inventory = player.inventory;
        var template = weaponTemplate;
        if (taken || inventory is null || template is null) return false;
        var handler = template.GetComponent<WeaponHandler>();
        if (handler is null) return false;

        var owned = inventory.FindGun(handler.gun.Index);
        if (owned is not null)
        {
            owned.AddMagazine();
        }
        else
        {
            if (inventory.weapons.Count >= inventory.maxWeapons)
            {
                var drop = inventory.CurrentWeapon ?? inventory.weapons[^1];
                inventory.DropWeapon(drop);
            }
            var given = inventory.GiveWeapon(template);
            if (given is not null)
            {
                if (ammo >= 0) given.ammo = Math.Min(ammo, given.gun.Magazine);
                if (reserve >= 0) given.reserve = Math.Min(reserve, given.gun.MaxReserve);
            }
        }
        taken = true;
        OneShotSound.Play(pickupSound, Transform.Position, pickupVolume);
        SceneObject.SetActive(false);
        World.Destroy(SceneObject);
        return true;
    }
}
