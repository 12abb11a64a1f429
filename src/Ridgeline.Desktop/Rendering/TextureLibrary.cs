using Raylib_cs;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Textures by name: a PNG under assets/textures, or one of the patterns the engine draws (see
/// <see cref="ProceduralTextures"/>), so levels look finished without borrowed artwork. Each is made on first use with
/// mipmaps, and all are released together.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public Texture2D? Get(string name)
    {
        if (textures.TryGetValue(name, out var known)) return known;
        Texture2D? texture = null;
        var image = LoadImage(name);
        if (image is { } img)
        {
            var t = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            Raylib.GenTextureMipmaps(ref t);
            // One mip level per lookup: surfaces stay smooth at a distance at half the sampling cost of blending two levels.
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t, TextureWrap.Repeat);
            texture = t;
        }
        else Log.Warning($"Texture {name} not found; drawing a plain colour");
        textures[name] = texture;
        return texture;
    }

    static Image? LoadImage(string name)
    {
        var path = Resources.PathOf(Path.Combine("textures", name + ".png"));
        if (path is not null && File.Exists(path))
        {
            var img = Raylib.LoadImage(path);
            if (Raylib.IsImageValid(img)) return img;
        }
        return ProceduralTextures.TryGenerate(name) is { } picture ? ToImage(picture) : null;
    }

    /// <summary>A raylib image holding a copy of <paramref name="picture"/>'s pixels (freed by UnloadImage).</summary>
    static unsafe Image ToImage(TextureImage picture)
    {
        var bytes = picture.Rgba;
        var data = Raylib.MemAlloc((uint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(data, bytes.Length));
        return new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        textures.Clear();
    }
}
