using System.Collections;
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.View;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// The weapons the player carries (child objects of the weapon root, one shown at a time), the primary and
/// secondary slots, switching with a short ready time, and the grenades thrown from the off hand. After a throw it
/// tells the game; a grenade press with none left asks the game to open its grenade store.
/// </summary>
public sealed class WeaponInventory : Behaviour
{
    public int maxWeapons = 2;
    public int primaryIndex = 0;
    public int secondaryIndex = 1;
    public int grenades = 3;
    public SceneObject? grenadeTemplate;
    public float throwSpeed = 15f;
    public float throwLift = 3f;
    public float throwTime = 0.6f;
    public PlayerVitals? owner;
    public PlayerInput? input;
    /// <summary>The layer the held weapons are put on (the gun camera's), or −1 to leave them where they are built.</summary>
    public int viewModelLayer = -1;

    public readonly List<WeaponHandler> weapons = new();
    [NonSerialized] public int currentIndex = -1;
    [NonSerialized] public float switchTime = -10f;
    /// <summary>A grenade throw is under way; the gun is lowered for it.</summary>
    [NonSerialized] public bool offHandThrowActive;
    [NonSerialized] public int grenadesThrown;

    public WeaponHandler? CurrentWeapon => currentIndex >= 0 && currentIndex < weapons.Count ? weapons[currentIndex] : null;

    protected override void Awake() => Gather();

    protected override void Start()
    {
        Gather();
        if (currentIndex < 0 && weapons.Count > 0) SelectWeapon(Math.Min(primaryIndex, weapons.Count - 1));
        else ShowOnly(currentIndex);
    }

    // The weapons are the child objects that carry a handler, in order; ones added before the start are taken too.
    void Gather()
    {
        foreach (var child in Transform.Children)
        {
            var w = child.SceneObject.GetComponent<WeaponHandler>();
            if (w is not null && !weapons.Contains(w)) weapons.Add(w);
        }
        foreach (var w in weapons) Wire(w);
    }

    // The view, camera and effects kit of the weapons carried, remembered so that a gun picked up with empty hands
    // (the only gun was just dropped to make room) still aims, zooms and shows its impacts.
    [NonSerialized] ViewLook? look;
    [NonSerialized] Camera? viewCamera;
    [NonSerialized] ImpactEffects? effects;

    void Wire(WeaponHandler w)
    {
        w.owner ??= owner;
        w.input ??= input;
        look ??= w.look;
        viewCamera ??= w.viewCamera;
        effects ??= w.effects;
        w.look ??= look;
        w.viewCamera ??= viewCamera;
        w.effects ??= effects;
        if (viewModelLayer >= 0) SetLayer(w.Transform, viewModelLayer);
    }

    static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }

    protected override void Update()
    {
        var inp = input;
        if (inp is null || (owner?.dead ?? false)) return;
        if (inp.primaryPress) SelectPrimary();
        if (inp.secondaryPress) SelectSecondary();
        if (inp.scroll > 0.01f || inp.scroll < -0.01f)
            if (weapons.Count > 1) SelectWeapon((currentIndex + (inp.scroll > 0f ? 1 : weapons.Count - 1)) % weapons.Count);
        if (inp.grenadePress) ThrowGrenade();
    }

    public void SelectPrimary() => SelectWeapon(primaryIndex);

    public void SelectSecondary() => SelectWeapon(secondaryIndex);

    /// <summary>Brings up weapon <paramref name="index"/>; an index without a weapon is ignored.</summary>
    public void SelectWeapon(int index)
    {
        if (index < 0 || index >= weapons.Count || index == currentIndex) return;
        currentIndex = index;
        switchTime = Time.Now;
        ShowOnly(index);
    }

    void ShowOnly(int index)
    {
        for (var i = 0; i < weapons.Count; i++) weapons[i].SceneObject.SetActive(i == index);
    }

    /// <summary>The grenade count from the store (after a purchase or a free grant).</summary>
    public void UpdateGrenadeAmmo(int count) => grenades = Math.Max(0, count);

    /// <summary>Throws a grenade when one is left (then tells the game); with none left asks the game for its store.</summary>
    public bool ThrowGrenade()
    {
        if (offHandThrowActive) return false;
        if (grenades <= 0)
        {
            ShooterHooks.RaiseNoGrenadeLeft();
            return false;
        }
        grenades--;
        grenadesThrown++;
        offHandThrowActive = true;
        StartRoutine(Throw());
        return true;
    }

    IEnumerator Throw()
    {
        var aim = owner?.aimTransform ?? Transform;
        var origin = aim.Position + aim.Forward * 0.6f - aim.Up * 0.1f;
        var velocity = aim.Forward * throwSpeed + Vector3.UnitY * throwLift;
        if (grenadeTemplate is not null)
        {
            var obj = World.Instantiate(grenadeTemplate, origin, aim.Rotation);
            obj.SetActive(true);
            var g = obj.GetComponent<Grenade>();
            if (g is not null)
            {
                g.thrower = owner?.Transform;
                g.Launch(velocity);
            }
        }
        ShooterHooks.RaiseGrenadeThrown();
        yield return Wait.Seconds(throwTime);
        offHandThrowActive = false;
    }

    /// <summary>Whether a gun of this catalogue index is carried.</summary>
    public WeaponHandler? FindGun(int gunIndex)
    {
        foreach (var w in weapons)
            if (w.gun.Index == gunIndex) return w;
        return null;
    }

    /// <summary>Adds a weapon made from <paramref name="template"/> and selects it.</summary>
    public WeaponHandler? GiveWeapon(SceneObject template)
    {
        var obj = World.Instantiate(template, Transform);
        obj.Transform.LocalPosition = template.Transform.LocalPosition;
        obj.Transform.LocalRotation = template.Transform.LocalRotation;
        var w = obj.GetComponent<WeaponHandler>();
        if (w is null)
        {
            World.Destroy(obj);
            return null;
        }
        obj.SetActive(false);
        Wire(w);
        weapons.Add(w);
        currentIndex = -1;
        SelectWeapon(weapons.Count - 1);
        return w;
    }

    /// <summary>Removes a weapon from the hands: it lands in front of the player as a pickup when it has one, else it is given up.</summary>
    public void DropWeapon(WeaponHandler w)
    {
        var i = weapons.IndexOf(w);
        if (i < 0) return;
        weapons.RemoveAt(i);
        if (w.pickupTemplate is not null && owner is not null)
        {
            var at = owner.Transform.Position + owner.Transform.Forward * 1.2f + Vector3.UnitY * 0.3f;
            var drop = World.Instantiate(w.pickupTemplate, at, Quaternion.Identity);
            drop.SetActive(true);
            var pickup = drop.GetComponent<GunPickup>();
            if (pickup is not null)
            {
                pickup.ammo = w.ammo;
                pickup.reserve = w.reserve;
                pickup.pickUpAfter = Time.Now + 1.5f;
            }
        }
        World.Destroy(w.SceneObject);
        if (currentIndex == i) currentIndex = -1;
        else if (currentIndex > i) currentIndex--;
    }

    /// <summary>After a respawn: no throw under way, magazines as they are, the primary weapon brought up again.</summary>
    public void ResetAfterRespawn()
    {
        StopAllRoutines();
        offHandThrowActive = false;
        foreach (var w in weapons) w.reloading = false;
        var index = currentIndex >= 0 ? currentIndex : Math.Min(primaryIndex, weapons.Count - 1);
        currentIndex = -1;
        if (index >= 0) SelectWeapon(index);
    }
}
