using Ridgeline.Engine.Core;
using Ridgeline.Game.Modes;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "team_spawn": where a team-battle fighter of "team" ("blue" or "red") appears, facing "yaw"; the blue ones are
/// also where the player comes back after his countdown.
/// </summary>
public sealed class TeamSpawnKind : LevelKind
{
    static readonly LevelField[] fields = { new("team", LevelFieldType.Text, Required: true) };

    public override string Name => "team_spawn";
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        bool blue = TeamPointKind.IsBlue(entry, context);
        var obj = context.Place(entry, blue ? "BlueSpawn" : "RedSpawn");
        if (ArenaLists.Manager<PvPManager>(context) is not { } battle) return obj;
        if (blue) battle.blueTeamSpawnPoints = ArenaLists.Append(battle.blueTeamSpawnPoints, obj.Transform);
        else battle.redTeamSpawnPoints = ArenaLists.Append(battle.redTeamSpawnPoints, obj.Transform);
        return obj;
    }
}
