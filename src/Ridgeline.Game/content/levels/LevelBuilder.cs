using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// Builds a read level into the scene: its sky, then every entry by its kind under <paramref name="root"/>, in file
/// order, then the links between entries. A kind that fails is logged with the entry's file and path and the rest
/// of the level is still built.
/// </summary>
public static class LevelBuilder
{
    public static LevelBuildContext Build(LevelDefinition level, Transform root, int mode)
    {
        var context = new LevelBuildContext(level, root, mode);
        LevelLooks.ApplySky(level.Sky, root);
        var built = new SceneObject?[level.Objects.Length];
        for (int i = 0; i < level.Objects.Length; i++)
        {
            var entry = level.Objects[i];
            var kind = LevelKinds.Get(entry.Kind);
            if (kind is null)
            {
                Log.Error($"{level.File}: {entry.Path}.kind: no kind \"{entry.Kind}\"");
                continue;
            }
            try
            {
                built[i] = kind.Build(entry, context);
                if (entry.Id is not null && built[i] is { } obj) context.Built[entry.Id] = obj;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"{level.File}: {entry.Path}: the {entry.Kind} could not be built: {e.GetType().Name}: {e.Message}");
            }
        }
        for (int i = 0; i < level.Objects.Length; i++)
        {
            var entry = level.Objects[i];
            try
            {
                LevelKinds.Get(entry.Kind)?.Connect(entry, built[i], context);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"{level.File}: {entry.Path}: the {entry.Kind} could not be linked: {e.GetType().Name}: {e.Message}");
            }
        }
        return context;
    }
}
