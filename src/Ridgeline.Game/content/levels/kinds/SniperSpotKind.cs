using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Content.Combat;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "sniper_spot": the marked spot at "at" (2 x 2 m unless sized) the player must snipe from. Its targets are the
/// "sniper_target" entries that name it; they show only while the player stands on it, and hitting the last wins.
/// With "winsLevel" false the sniping is one objective of a story level that also has enemies to eliminate or devices
/// to work: the last target ticks it off, and the level is won once the other objectives are done too.
/// </summary>
public sealed class SniperSpotKind : LevelKind
{
    public const string KindName = "sniper_spot";

    public override string Name => KindName;
    public override bool HasSize => true;

    static readonly LevelField[] fields = { new("winsLevel", LevelFieldType.Bool) };
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = context.Place(entry, "SniperSpot");
        var spot = CombatTemplates.SniperSpot(obj, entry.Size ?? new Vector3(2f, 2f, 2f));
        spot.oneObjectiveOfMany = !entry.Flag("winsLevel", true);
        return obj;
    }
}
