using Ridgeline.Engine.Core;
using Ridgeline.Game.Content.Soldiers;
using Ridgeline.Game.Modes;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "wave_enemies": the base defence's attackers, two kinds of soldier who come for the player as soon as they
/// appear; "hitPoints" (100) sets their health and "firstWave" (3) the size of the first wave.
/// </summary>
public sealed class WaveEnemiesKind : LevelKind
{
    static readonly LevelField[] fields =
    {
        new("hitPoints", LevelFieldType.Number) { Min = 1, Max = 100000 },
        new("firstWave", LevelFieldType.Int) { Min = 1, Max = 100 },
    };

    static readonly Color[] uniforms = { new(0.36f, 0.33f, 0.24f), new(0.22f, 0.24f, 0.2f) };

    public override string Name => "wave_enemies";
    public override bool NeedsPosition => false;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        if (ArenaLists.Manager<SurvivalMode>(context) is not { } waves) return null;
        waves.enemyInFirstWave = entry.Int("firstWave", waves.enemyInFirstWave);
        float hitPoints = entry.Number("hitPoints", 100f);
        // The fighters see each other through the level's registry.
        _ = context.Registry;
        var templates = new SceneObject?[uniforms.Length];
        for (int i = 0; i < uniforms.Length; i++) templates[i] = Attacker("Attacker " + (i + 1), uniforms[i], hitPoints);
        waves.enemyPrefabs = templates;
        return null;
    }

    // Spawned after play began, so no dormancy: the brain hunts the player from the moment the copy wakes.
    static SceneObject Attacker(string name, Color uniform, float hitPoints)
    {
        var ai = SoldierTemplate.Build(new SoldierSettings
        {
            Name = name,
            AsTemplate = true,
            Uniform = uniform,
            HitPoints = hitPoints,
            factionNum = 2,
            huntPlayer = true,
        });
        var obj = ai.SceneObject;
        var report = obj.AddComponent<EnemyActivatorSurvival>();
        obj.GetComponent<CharacterHealth>()?.Died.AddListener(report.EnemyKilled);
        return obj;
    }
}
