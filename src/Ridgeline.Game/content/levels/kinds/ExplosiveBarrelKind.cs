using Ridgeline.Engine.Core;
using Ridgeline.Game.Content.Combat;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>"explosive_barrel": a red drum at "at" that blows up when shot or caught in a blast once play has started.</summary>
public sealed class ExplosiveBarrelKind : LevelKind
{
    public override string Name => "explosive_barrel";

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = World.Instantiate(CombatTemplates.ExplosiveBarrel(), entry.At, MathUtil.FromEuler(entry.Rotation), context.Root);
        obj.Name = entry.Id ?? "ExplosiveBarrel";
        return obj;
    }
}
