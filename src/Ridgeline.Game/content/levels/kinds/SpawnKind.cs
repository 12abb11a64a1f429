using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>"spawn": where the player stands and faces when the level starts. A level has exactly one.</summary>
public sealed class SpawnKind : LevelKind
{
    public const string KindName = "spawn";

    public override string Name => KindName;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = context.Place(entry, "PlayerSpawn");
        context.Spawn = obj.Transform;
        return obj;
    }
}
