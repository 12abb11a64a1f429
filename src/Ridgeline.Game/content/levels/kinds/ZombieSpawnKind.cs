using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Modes;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "zombie_spawn": a point where the zombie rush's zombies appear, with the "paths" (ids of routes) that lead from
/// it to the civilians; each zombie made here walks one of them, chosen at random. "boss": true makes it a spawn
/// point of the bosses, the last zombie of every wave.
/// </summary>
public sealed class ZombieSpawnKind : LevelKind
{
    static readonly LevelField[] fields =
    {
        new("paths", LevelFieldType.Texts, Required: true) { Min = 1 },
        new("boss", LevelFieldType.Bool),
    };

    public override string Name => "zombie_spawn";
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = context.Place(entry, entry.Flag("boss") ? "BossSpawn" : "ZombieSpawn");
        obj.AddComponent<ZombieSpawner>();
        if (ArenaLists.Manager<ZombieRushManager>(context) is { } rush)
        {
            if (entry.Flag("boss")) rush.zombieBossSpawnPoints = ArenaLists.Append(rush.zombieBossSpawnPoints, obj.Transform);
            else rush.zombieSpawnPoints = ArenaLists.Append(rush.zombieSpawnPoints, obj.Transform);
        }
        return obj;
    }

    // The paths are routes of the same file, built by then.
    public override void Connect(LevelObject entry, SceneObject? built, LevelBuildContext context)
    {
        var spawner = built?.GetComponent<ZombieSpawner>();
        if (spawner is null) return;
        var paths = new List<SceneObject?>();
        var ids = entry.Texts("paths");
        for (int i = 0; i < ids.Length; i++)
        {
            if (context.Built.TryGetValue(ids[i], out var route) && route.GetComponent<Shooter.Characters.PatrolRoute>() is not null) paths.Add(route);
            else Log.Error($"{context.Level.File}: {entry.Path}.paths[{i}]: no route with id \"{ids[i]}\"");
        }
        spawner.pathManagers = paths.ToArray();
    }
}
