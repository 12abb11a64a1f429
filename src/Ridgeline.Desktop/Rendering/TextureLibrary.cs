using Raylib_cs;
using Ridgeline.Engine.Platform;
using RlColor = Raylib_cs.Color;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Textures by name: a PNG under assets/textures, or one of the surfaces drawn here (so levels look finished without
/// borrowed artwork). Loaded on first use with mipmaps, released together.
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
        return name switch
        {
            "checker" => Raylib.GenImageChecked(128, 128, 64, 64, Gray(235), Gray(200)),
            "grid" => Grid(),
            "bricks" => Bricks(),
            "planks" => Planks(),
            "noise" => Noise(),
            "stripes" => Stripes(),
            _ => null,
        };
    }

    static RlColor Gray(int v) => new(v, v, v, 255);

    static Image Grid()
    {
        var img = Raylib.GenImageColor(128, 128, Gray(230));
        Raylib.ImageDrawRectangle(ref img, 0, 0, 128, 3, Gray(185));
        Raylib.ImageDrawRectangle(ref img, 0, 0, 3, 128, Gray(185));
        Raylib.ImageDrawRectangle(ref img, 0, 63, 128, 2, Gray(210));
        Raylib.ImageDrawRectangle(ref img, 63, 0, 2, 128, Gray(210));
        return img;
    }

    static Image Bricks()
    {
        var img = Raylib.GenImageColor(128, 128, Gray(170));
        var rng = new Random(7);
        for (int row = 0; row < 4; row++)
        {
            var offset = row % 2 == 0 ? 0 : 32;
            for (int col = -1; col < 3; col++)
            {
                var v = 215 + rng.Next(-18, 18);
                Raylib.ImageDrawRectangle(ref img, col * 64 + offset + 2, row * 32 + 2, 60, 28, new RlColor(v, v - 6, v - 12, 255));
            }
        }
        return img;
    }

    static Image Planks()
    {
        var img = Raylib.GenImageColor(128, 128, Gray(150));
        var rng = new Random(3);
        for (int i = 0; i < 4; i++)
        {
            var v = 210 + rng.Next(-20, 20);
            Raylib.ImageDrawRectangle(ref img, 0, i * 32 + 1, 128, 30, Gray(v));
            for (int k = 0; k < 6; k++) Raylib.ImageDrawRectangle(ref img, rng.Next(0, 120), i * 32 + 4 + rng.Next(0, 22), rng.Next(10, 40), 1, Gray(v - 25));
        }
        return img;
    }

    static Image Noise()
    {
        var img = Raylib.GenImagePerlinNoise(128, 128, 0, 0, 6f);
        Raylib.ImageColorContrast(ref img, -70f);
        Raylib.ImageColorBrightness(ref img, 60);
        return img;
    }

    static Image Stripes()
    {
        var img = Raylib.GenImageColor(128, 128, Gray(235));
        for (int i = 0; i < 4; i++) Raylib.ImageDrawRectangle(ref img, 0, i * 32, 128, 16, Gray(60));
        return img;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        textures.Clear();
    }
}
