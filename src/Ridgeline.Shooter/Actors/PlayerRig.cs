using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.View;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Actors;

/// <summary>
/// A built player: the player object (body capsule, input, motor, vitals, effects kit), the look rig with the main
/// and gun cameras, and the weapon root with the inventory and the held weapons. <see cref="Root"/> is the
/// template root when the rig was built as a template, otherwise the player object.
/// </summary>
public sealed record PlayerRig(
    SceneObject Root,
    PlayerVitals Vitals,
    PlayerMotor Motor,
    PlayerInput Input,
    WeaponInventory Inventory,
    ViewLook Look,
    Camera MainCamera,
    Camera? GunCamera,
    Transform WeaponRoot,
    ImpactEffects Effects,
    IReadOnlyList<WeaponHandler> Weapons)
{
    public SceneObject Player => Vitals.SceneObject;
    public Transform LookRig => Look.Transform;
}
