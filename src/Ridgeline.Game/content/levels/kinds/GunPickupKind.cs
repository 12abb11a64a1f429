using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Content.Weapons;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "gun_pickup": gun number "gun" (an index of guns.json) lying at "at", picked up by walking over it; "hidden" keeps
/// it out of the level until something shows it (the tutorial's rifle, shown once the target is down).
/// </summary>
public sealed class GunPickupKind : LevelKind
{
    public const string KindName = "gun_pickup";

    static readonly LevelField[] fields =
    {
        new("gun", LevelFieldType.Int, Required: true) { Min = 0, Max = 63 },
        new("hidden", LevelFieldType.Bool),
    };

    public override string Name => KindName;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var index = entry.Int("gun", 0);
        var gun = GunCatalogue.Default.Get(index) ?? new GunData { Index = index, Name = $"Gun {index}", Class = "AssaultRifle" };
        var template = WeaponTemplates.Pickup(gun, WeaponTemplates.HeldWeapon(gun));
        var pickup = World.Instantiate(template, entry.At, Quaternion.Identity, context.Root);
        pickup.Name = entry.Id ?? "GunPickup";
        pickup.SetActive(!entry.Flag("hidden"));
        return pickup;
    }
}
