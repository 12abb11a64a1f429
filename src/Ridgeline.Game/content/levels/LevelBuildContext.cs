using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// What the kinds of one level share while it is built: the level's root object, its definition, the play mode it
/// is built for, the objects built so far by id, the shared materials and the level's character registry.
/// </summary>
public sealed class LevelBuildContext
{
    readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    NpcRegistry? registry;

    public LevelBuildContext(LevelDefinition level, Transform root, int mode)
    {
        Level = level;
        Root = root;
        Mode = mode;
    }

    public LevelDefinition Level { get; }
    public Transform Root { get; }
    /// <summary>The play mode ("Mode": 1 story one ... 5 zombie rush) the level is built for.</summary>
    public int Mode { get; }

    /// <summary>Built objects by entry id.</summary>
    public Dictionary<string, SceneObject> Built { get; } = new(StringComparer.Ordinal);

    /// <summary>The player's spawn pose, set by the spawn entry.</summary>
    public Transform? Spawn { get; set; }

    /// <summary>Enemies placed by the level, in file order.</summary>
    public List<SceneObject> Enemies { get; } = new();

    /// <summary>The level's character registry (made on first use), which soldiers see each other through.</summary>
    public NpcRegistry Registry
    {
        get
        {
            if (registry is not null) return registry;
            var obj = new SceneObject(NpcRegistry.ObjectName, Root);
            return registry = obj.AddComponent<NpcRegistry>();
        }
    }

    /// <summary>
    /// The material of an entry: its material name's look (the kind's own when it names none), in the entry's colour if
    /// it gives one, else <paramref name="fallback"/> for a name without a look. Equal looks share one material, so they draw together.
    /// </summary>
    public Material MaterialOf(LevelObject entry, string kindMaterial, Color fallback)
    {
        var name = entry.Material ?? kindMaterial;
        var key = entry.Color is { } c ? name + "|" + c.R.ToString("0.###") + "," + c.G.ToString("0.###") + "," + c.B.ToString("0.###") : name;
        if (!materials.TryGetValue(key, out var m)) materials[key] = m = LevelLooks.Resolve(name, entry.Color, fallback);
        return m;
    }

    /// <summary>An empty object for an entry under the level's root, at the entry's position and rotation.</summary>
    public SceneObject Place(LevelObject entry, string name)
    {
        var obj = new SceneObject(entry.Id ?? name, Root);
        obj.Transform.LocalPosition = entry.At;
        obj.Transform.LocalRotation = MathUtil.FromEuler(entry.Rotation);
        return obj;
    }
}
