using Ridgeline.Engine.Core;
using Ridgeline.Game.Content.Combat;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "weapon_pickup": gun number "gun" (an index of guns.json) dropped at "at": it falls onto what is below, stays
/// where it lands and is taken when the player walks into it; in the tutorial level taking it wins the level.
/// "hidden" keeps it out of the level until something shows it.
/// </summary>
public sealed class WeaponPickupKind : LevelKind
{
    static readonly LevelField[] fields =
    {
        new("gun", LevelFieldType.Int, Required: true) { Min = 0, Max = 63 },
        new("hidden", LevelFieldType.Bool),
    };

    public override string Name => "weapon_pickup";
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var index = entry.Int("gun", 0);
        var gun = GunCatalogue.Default.Get(index) ?? new GunData { Index = index, Name = $"Gun {index}", Class = "AssaultRifle" };
        var obj = World.Instantiate(CombatTemplates.GunPickup(gun), entry.At, MathUtil.FromEuler(entry.Rotation), context.Root);
        obj.Name = entry.Id ?? "WeaponPickup";
        obj.SetActive(!entry.Flag("hidden"));
        return obj;
    }
}
