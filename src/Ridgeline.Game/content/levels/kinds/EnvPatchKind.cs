using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Scene;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "env_patch": one of the seven environment patches ("patch" 0 to 6) of a shared arena, a scatter of rocks, shrubs
/// and wreckage over "size" (20 x 20 m) around "at". The level shows only the patch its number calls for (levels 1
/// to 20 by the patch table), or patch 0 when its number is outside that table.
/// </summary>
public sealed class EnvPatchKind : LevelKind
{
    public const string LoaderName = "EnvPatches";
    const int Patches = 7;

    static readonly LevelField[] fields = { new("patch", LevelFieldType.Int, Required: true) { Min = 0, Max = Patches - 1 } };

    public override string Name => "env_patch";
    public override bool HasSize => true;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var index = entry.Int("patch", 0);
        var size = entry.Size ?? new Vector3(20f, 1f, 20f);
        var obj = context.Place(entry, "EnvPatch " + index);
        var rock = context.MaterialOf(new LevelObject { Kind = Name }, "rock", new Color(0.45f, 0.44f, 0.42f));
        var shrub = context.MaterialOf(new LevelObject { Kind = Name }, "foliage", new Color(0.28f, 0.4f, 0.2f));
        var rust = context.MaterialOf(new LevelObject { Kind = Name }, "painted-metal-red", new Color(0.45f, 0.22f, 0.14f));
        // Each patch scatters its own pieces, the same every time it is built.
        var random = new Random(1009 * (index + 1));
        for (int i = 0; i < 14; i++)
        {
            var at = new Vector3(((float)random.NextDouble() - 0.5f) * size.X, 0f, ((float)random.NextDouble() - 0.5f) * size.Z);
            var s = 0.4f + (float)random.NextDouble() * 0.9f;
            switch ((i + index) % 3)
            {
                case 0: ModelBuilder.Part(obj.Transform, "Rock", PrimitiveMesh.Sphere, at + new Vector3(0f, s * 0.3f, 0f), new Vector3(s, s * 0.6f, s * 0.8f), rock, isStatic: true); break;
                case 1: ModelBuilder.Part(obj.Transform, "Shrub", PrimitiveMesh.Sphere, at + new Vector3(0f, s * 0.4f, 0f), new Vector3(s, s * 0.8f, s), shrub, isStatic: true); break;
                default: ModelBuilder.Part(obj.Transform, "Wreck", PrimitiveMesh.Cube, at + new Vector3(0f, s * 0.2f, 0f), new Vector3(s * 1.6f, s * 0.4f, s * 0.7f), rust, new Vector3(0f, i * 37f, 8f), isStatic: true); break;
            }
        }
        var loader = Loader(context);
        if (loader.patches.Length < Patches) Array.Resize(ref loader.patches, Patches);
        loader.patches[index] = obj;
        return obj;
    }

    // Once every patch is in, the level's number picks the one to show.
    public override void Connect(LevelObject entry, SceneObject? built, LevelBuildContext context)
    {
        var loader = Loader(context);
        var number = LevelNumber(context.Level.Id);
        if (number is >= 1 and <= 20) loader.DecidePatch(number);
        else loader.LoadPatch(0);
    }

    static EnvPatchLoader Loader(LevelBuildContext context)
    {
        var t = context.Root.Find(LoaderName);
        if (t?.SceneObject.GetComponent<EnvPatchLoader>() is { } found) return found;
        return new SceneObject(LoaderName, context.Root).AddComponent<EnvPatchLoader>();
    }

    // "story1/05" is level 5; arenas ("zombies") have no number.
    static int LevelNumber(string id)
    {
        var slash = id.LastIndexOf('/');
        return slash >= 0 && int.TryParse(id.AsSpan(slash + 1), out var n) ? n : 0;
    }
}
