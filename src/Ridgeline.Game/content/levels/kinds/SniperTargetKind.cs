using Ridgeline.Engine.Core;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Combat;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "sniper_target": a marked man at "at" facing "yaw", one of the targets of the "sniper_spot" named by "spot".
/// It is shown only while the player stands on that spot; one hit counts it.
/// </summary>
public sealed class SniperTargetKind : LevelKind
{
    static readonly LevelField[] fields = { LevelField.Link("spot", true, SniperSpotKind.KindName) };

    public override string Name => "sniper_target";
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = context.Place(entry, "SniperTarget");
        CombatTemplates.SniperTarget(obj, null);
        return obj;
    }

    public override void Connect(LevelObject entry, SceneObject? built, LevelBuildContext context)
    {
        var point = built?.GetComponent<ShootingPoint>();
        if (point is null || entry.Text("spot") is not { } id || !context.Built.TryGetValue(id, out var spotObj)) return;
        var spot = spotObj.GetComponent<ShootingPosition>();
        if (spot is null) return;
        point.shootingPosition = spot;
        spot.shootingPoints.Add(built!);
    }
}
