using Ridgeline.Engine.Core;
using Ridgeline.Game.Ai;
using Ridgeline.Game.Content.Soldiers;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "soldier": an enemy standing at "at", facing "yaw", walking its "route" if it has one and keeping watch where he
/// stands otherwise. "hitPoints" sets his health (100); "armed": false makes a target whose shots do no harm;
/// "hidden" keeps him out of the level until something shows him (the tutorial's target). He stays dormant until
/// play starts and reports his death to the mode's manager.
/// </summary>
public sealed class SoldierKind : LevelKind
{
    public const string KindName = "soldier";

    static readonly LevelField[] fields =
    {
        LevelField.Link("route", false, RouteKind.KindName),
        new("hitPoints", LevelFieldType.Number) { Min = 1, Max = 100000 },
        new("armed", LevelFieldType.Bool),
        new("hidden", LevelFieldType.Bool),
    };

    public override string Name => KindName;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        bool patrols = entry.Text("route") is not null;
        var ai = SoldierTemplate.Build(new SoldierSettings
        {
            Name = entry.Id ?? "Soldier",
            Position = context.Root.TransformPoint(entry.At),
            Yaw = entry.Yaw,
            HitPoints = entry.Number("hitPoints", 100f),
            Damage = entry.Flag("armed", true) ? 4f : 0f,
            walkOnPatrol = patrols,
            standWatch = !patrols,
        });
        var obj = ai.SceneObject;
        obj.Transform.SetParent(context.Root, worldPositionStays: true);
        context.Enemies.Add(obj);
        EnemyBinding.Bind(obj, context);
        if (entry.Flag("hidden")) obj.SetActive(false);
        return obj;
    }

    public override void Connect(LevelObject entry, SceneObject? built, LevelBuildContext context)
    {
        var ai = built?.GetComponent<AI>();
        if (ai is null || entry.Text("route") is not { } id || !context.Built.TryGetValue(id, out var route)) return;
        ai.waypointGroup = route.GetComponent<PatrolRoute>();
    }
}
