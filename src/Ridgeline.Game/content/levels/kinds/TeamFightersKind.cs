using Ridgeline.Engine.Core;
using Ridgeline.Game.Content.Soldiers;
using Ridgeline.Game.Modes;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "team_fighters": the two sides of a team battle, blue companions beside the player and the red team, who fight
/// from the moment they appear and are sent toward the other side's area; "hitPoints" (100) sets their health.
/// </summary>
public sealed class TeamFightersKind : LevelKind
{
    static readonly LevelField[] fields = { new("hitPoints", LevelFieldType.Number) { Min = 1, Max = 100000 } };

    public static readonly Color Blue = new(0.2f, 0.32f, 0.62f), Red = new(0.62f, 0.18f, 0.16f);

    public override string Name => "team_fighters";
    public override bool NeedsPosition => false;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        if (ArenaLists.Manager<PvPManager>(context) is not { } battle) return null;
        float hitPoints = entry.Number("hitPoints", 100f);
        // The fighters see each other through the level's registry.
        _ = context.Registry;
        battle.companion = new SceneObject?[] { Fighter(PvPEnemyType.BlueTeam, hitPoints) };
        battle.enemy = new SceneObject?[] { Fighter(PvPEnemyType.RedTeam, hitPoints) };
        return null;
    }

    static SceneObject Fighter(PvPEnemyType team, float hitPoints)
    {
        bool blue = team == PvPEnemyType.BlueTeam;
        var ai = SoldierTemplate.Build(new SoldierSettings
        {
            Name = blue ? "Blue Fighter" : "Red Fighter",
            AsTemplate = true,
            Uniform = blue ? Blue : Red,
            HitPoints = hitPoints,
            factionNum = blue ? 1 : 2,
            Voice = false,
        });
        var obj = ai.SceneObject;
        obj.AddComponent<PvPOpponentHunter>().enemyType = team;
        var report = obj.AddComponent<EnemyActivator>();
        report.registerWithStory = false;
        var died = obj.GetComponent<CharacterHealth>()?.Died;
        if (blue) died?.AddListener(report.CompanionKilled);
        else died?.AddListener(report.EnemyKilledPvP);
        return obj;
    }
}
