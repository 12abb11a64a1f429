using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Combat;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "bomb_drop": a stretch of ground at "at" (10 x 4 x 10 m unless sized) that the helicopter bombs: a bomb falling
/// through it kills every zombie that has entered it since the last bomb.
/// </summary>
public sealed class BombDropKind : LevelKind
{
    public override string Name => "bomb_drop";
    public override bool HasSize => true;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var size = entry.Size ?? new Vector3(10f, 4f, 10f);
        var obj = context.Place(entry, "BombDrop");
        CombatTemplates.TriggerVolume(obj, size);
        obj.AddComponent<BombDrop>();
        return obj;
    }
}
