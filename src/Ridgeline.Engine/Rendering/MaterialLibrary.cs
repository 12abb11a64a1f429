using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The game's named surfaces, read from <c>assets/data/materials.json</c>: each a procedural texture pattern, the metres
/// one repeat covers, a tint, a roughness and optionally a glow. Level files and model builders pick them by name;
/// every caller gets the same shared <see cref="Material"/> for a name, so all shapes of one surface draw together.
/// A missing or bad file is logged and leaves the library empty; an unknown name draws a plain grey.
/// </summary>
public sealed class MaterialLibrary
{
    public const string DefaultResource = "data/materials";

    /// <summary>What an unknown name draws: a plain mid grey, so the mistake shows without breaking the level.</summary>
    public static readonly Material Missing = new("missing", new Color(0.6f, 0.6f, 0.6f));

    readonly Dictionary<string, Material> byName;
    readonly List<string> names;
    readonly HashSet<string> warned = new(StringComparer.Ordinal);

    MaterialLibrary(Dictionary<string, Material> byName, List<string> names)
    {
        this.byName = byName;
        this.names = names;
    }

    /// <summary>Every material name, in the file's order.</summary>
    public IReadOnlyList<string> Names => names;

    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>The shared material of <paramref name="name"/>, or null when the library has none of that name.</summary>
    public Material? Get(string name) => byName.TryGetValue(name, out var m) ? m : null;

    /// <summary>The shared material of <paramref name="name"/>; <see cref="Missing"/> (with one warning per name) when there is none.</summary>
    public Material GetOrMissing(string name)
    {
        if (byName.TryGetValue(name, out var m)) return m;
        if (warned.Add(name)) Log.Warning($"Material {name} is not in {DefaultResource}.json; drawing it plain grey");
        return Missing;
    }

    static MaterialLibrary? cached;

    /// <summary>The library of the assets folder, read once.</summary>
    public static MaterialLibrary Default
    {
        get
        {
            if (cached is not null) return cached;
            try
            {
                cached = Load(DefaultResource);
            }
            catch (RenderDataException e)
            {
                Log.Error(e.Message);
                cached = new MaterialLibrary(new Dictionary<string, Material>(StringComparer.Ordinal), new List<string>());
            }
            return cached;
        }
    }

    /// <summary>Shorthand for <c>Default.GetOrMissing(name)</c>.</summary>
    public static Material Named(string name) => Default.GetOrMissing(name);

    public static MaterialLibrary Load(string resource)
    {
        var file = resource + ".json";
        var text = Resources.LoadText(resource) ?? throw new RenderDataException($"{file}: the material file is missing");
        return Parse(text, file);
    }

    /// <summary>Reads and checks a material file's text; <paramref name="file"/> names it in messages.</summary>
    public static MaterialLibrary Parse(string json, string file)
    {
        var byName = new Dictionary<string, Material>(StringComparer.Ordinal);
        var names = new List<string>();
        foreach (var (e, path) in RenderDataReader.Entries(json, file, "materials"))
        {
            var name = RenderDataReader.Name(e, path, file);
            if (byName.ContainsKey(name)) throw new RenderDataException($"{file}: {path}.name: material \"{name}\" is listed twice");
            var texture = RenderDataReader.OptString(e, "texture", path, file);
            var seed = RenderDataReader.Whole(e, "seed", path, file, 0);
            if (texture is not null && !ProceduralTextures.IsKnown(texture))
                throw new RenderDataException($"{file}: {path}.texture: no texture pattern \"{texture}\" (known: {string.Join(", ", ProceduralTextures.Patterns)})");
            var material = new Material(name)
            {
                Color = RenderDataReader.Colour(e, "tint", path, file, Color.White),
                TextureName = texture is null ? null : seed == 0 ? texture : $"{texture}#{seed}",
                TextureScale = RenderDataReader.Number(e, "scale", path, file, 1f, 0.01f, 1000f),
                Roughness = RenderDataReader.Number(e, "roughness", path, file, 0.9f, 0f, 1f),
                Emission = RenderDataReader.Colour(e, "emission", path, file, Color.Black),
            };
            var alpha = RenderDataReader.Number(e, "opacity", path, file, 1f, 0f, 1f);
            if (alpha < 1f) material.Color = material.Color.WithAlpha(alpha);
            byName[name] = material;
            names.Add(name);
        }
        return new MaterialLibrary(byName, names);
    }
}
