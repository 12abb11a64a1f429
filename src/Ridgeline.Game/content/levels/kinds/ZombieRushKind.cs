using Ridgeline.Engine.Core;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Combat;
using Ridgeline.Game.Modes;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "zombie_rush": the rush's zombies and boss, which walk their spawn point's path as soon as they appear and at
/// its end attack the civilians, "damage" (20) a blow; "firstWave" (3) is the size of the first wave. The level's
/// helicopter answers the missile button.
/// </summary>
public sealed class ZombieRushKind : LevelKind
{
    static readonly LevelField[] fields =
    {
        new("firstWave", LevelFieldType.Int) { Min = 1, Max = 100 },
        new("damage", LevelFieldType.Number) { Min = 0, Max = 100000 },
    };

    public override string Name => "zombie_rush";
    public override bool NeedsPosition => false;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        if (ArenaLists.Manager<ZombieRushManager>(context) is not { } rush) return null;
        rush.zombieInWaveOne = entry.Int("firstWave", rush.zombieInWaveOne);
        float damage = entry.Number("damage", 20f);
        rush.zombie = new SceneObject?[] { Attacker(false, damage) };
        rush.zombieBoss = new SceneObject?[] { Attacker(true, damage) };
        return null;
    }

    public override void Connect(LevelObject entry, SceneObject? built, LevelBuildContext context)
    {
        if (ArenaLists.Manager<ZombieRushManager>(context) is { } rush)
            rush.zombieHelicopter ??= context.Root.SceneObject.GetComponentInChildren<ZombieHelicopterAttack>(true);
    }

    // The combat world's zombie with the attack on the civilians added once to the shared template.
    static SceneObject Attacker(bool boss, float damage)
    {
        var template = CombatTemplates.Zombie(boss);
        var attack = template.GetComponent<ZombieAttackOnCivilians>() ?? template.AddComponent<ZombieAttackOnCivilians>();
        attack.damageToCivilian = damage;
        return template;
    }
}
