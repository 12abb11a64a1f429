using Ridgeline.Engine.Core;
using Ridgeline.Game.Modes;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>"wave_spawn": a point where base-defence enemies appear, facing "yaw"; each spawn picks one at random.</summary>
public sealed class WaveSpawnKind : LevelKind
{
    public const string KindName = "wave_spawn";

    public override string Name => KindName;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = context.Place(entry, "WaveSpawn");
        if (ArenaLists.Manager<SurvivalMode>(context) is { } waves) waves.enemyInsPositions = ArenaLists.Append(waves.enemyInsPositions, obj.Transform);
        return obj;
    }
}
