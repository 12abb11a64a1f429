using Ridgeline.Engine.Core;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Combat;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "helicopter": the zombie rush's helicopter hovering at "at" facing "yaw". From the game's start its light is on
/// and it drops a bomb every "bombingDelay" (8) to 15 s onto the "bomb_drop" zones below; the missile button drops
/// one at once.
/// </summary>
public sealed class HelicopterKind : LevelKind
{
    static readonly LevelField[] fields = { new("bombingDelay", LevelFieldType.Int) { Min = 1, Max = 600 } };

    public override string Name => "helicopter";
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = World.Instantiate(CombatTemplates.Helicopter(), entry.At, MathUtil.FromEuler(0f, entry.Yaw, 0f), context.Root);
        obj.Name = entry.Id ?? "Helicopter";
        var attack = obj.GetComponent<ZombieHelicopterAttack>()!;
        attack.bombingDelay = entry.Int("bombingDelay", attack.bombingDelay);
        return obj;
    }
}
