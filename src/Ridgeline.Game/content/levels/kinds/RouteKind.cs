/*
 * Turns the entry's list of points into a PatrolRoute whose waypoints are child joints, kept in
 * list order; soldiers and zombies look the built route up by id in their Connect step.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>"route": a patrol route through "points" (at least two, level coordinates), walked in order.</summary>
public sealed class RouteKind : LevelKind
{
    public const string KindName = "route";

    static readonly LevelField[] fields = { new("points", LevelFieldType.Points, Required: true) { Min = 2 } };

    public override string Name => KindName;
    public override bool NeedsPosition => false;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        // The object hangs straight from the level root instead of going through Place, so the
        // points stay in level coordinates.
        var obj = new SceneObject(entry.Id ?? "Route", context.Root);
        var route = obj.AddComponent<PatrolRoute>();
        int i = 0;
        foreach (var p in entry.Points("points")) route.waypoints.Add(ModelBuilder.Joint(obj.Transform, "Point " + i++, p));
        return obj;
    }
}
