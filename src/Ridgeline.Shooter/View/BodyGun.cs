using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.View;

/// <summary>
/// The gun in the player's body's hands, seen in third person: while the body shows, a copy of the current
/// weapon's model sits on the body's weapon joint (the gun the player really carries, not the body's own prop),
/// and that weapon's flash and tracers leave from the copy's muzzle. A weapon switch swaps the copy.
/// </summary>
public sealed class BodyGun : Behaviour
{
    /// <summary>The name of the joint in a character model that holds its weapon.</summary>
    public const string JointName = "Weapon";

    public WeaponInventory? inventory;
    /// <summary>The body's weapon joint; the model's "Weapon" joint when unset.</summary>
    public Transform? hand;

    [NonSerialized] public WeaponHandler? shownFor;
    [NonSerialized] public SceneObject? copy;

    protected override void Awake()
    {
        hand ??= Transform.FindDeep(JointName);
        // The body's own prop gun gives way to the carried one.
        if (hand is not null)
            foreach (var child in hand.Children) child.SceneObject.SetActive(false);
    }

    protected override void OnEnable() => Show(inventory?.CurrentWeapon);

    protected override void LateUpdate()
    {
        var current = inventory?.CurrentWeapon;
        if (current != shownFor || (current is not null && copy is null)) Show(current);
    }

    protected override void OnDisable() => Show(null);

    void Show(WeaponHandler? weapon)
    {
        if (shownFor is not null) shownFor.bodyMuzzle = null;
        if (copy is not null && !copy.IsDestroyed) World.Destroy(copy);
        copy = null;
        shownFor = weapon;
        if (weapon is null || hand is null || !IsActiveAndEnabled) return;
        var model = ModelOf(weapon);
        if (model is null) return;
        copy = World.Instantiate(model, hand);
        copy.Name = "Carried " + weapon.gun.Name;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        Prepare(copy.Transform, hand.SceneObject.Layer);
        copy.SetActive(true);
        weapon.bodyMuzzle = copy.Transform.FindDeep("Muzzle") ?? copy.Transform;
    }

    // The held gun's model: the part of the weapon object that holds its muzzle (hands or arms beside it stay out).
    static SceneObject? ModelOf(WeaponHandler weapon)
    {
        var root = weapon.Transform;
        var t = weapon.muzzle;
        if (t is null || !t.IsChildOf(root) || t == root)
            return root.ChildCount > 0 ? root.GetChild(0).SceneObject : null;
        while (t.Parent is not null && t.Parent != root) t = t.Parent;
        return t.SceneObject;
    }

    // The copy is drawn by the main camera like the body (not on the held guns' layer), with its shadow.
    static void Prepare(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        foreach (var r in t.SceneObject.GetComponents<MeshRenderer>())
        {
            r.Enabled = true;
            r.CastShadows = true;
        }
        foreach (var child in t.Children) Prepare(child, layer);
    }
}
