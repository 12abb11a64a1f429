using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Modes;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "team_point": a point of the "team" ("blue" or "red") area; the other side's fighters are sent toward a random
/// one every few seconds.
/// </summary>
public sealed class TeamPointKind : LevelKind
{
    static readonly LevelField[] fields = { new("team", LevelFieldType.Text, Required: true) };

    public override string Name => "team_point";
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        bool blue = IsBlue(entry, context);
        var obj = context.Place(entry, blue ? "BluePoint" : "RedPoint");
        if (ArenaLists.Manager<PvPManager>(context) is not { } battle) return obj;
        if (blue) battle.blueTeamPoints = ArenaLists.Append(battle.blueTeamPoints, obj.Transform);
        else battle.redTeamPoints = ArenaLists.Append(battle.redTeamPoints, obj.Transform);
        return obj;
    }

    /// <summary>True for "blue", false for "red"; anything else is logged and counts as red.</summary>
    internal static bool IsBlue(LevelObject entry, LevelBuildContext context)
    {
        var team = entry.Text("team");
        if (team is "blue") return true;
        if (team is not "red") Log.Error($"{context.Level.File}: {entry.Path}.team: expected \"blue\" or \"red\", not \"{team}\"");
        return false;
    }
}
