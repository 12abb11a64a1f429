using Raylib_cs;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Desktop.Text;

/// <summary>
/// One glyph's coverage, drawn at the atlas size of its face. The corner is given relative to the pen on the top
/// edge of the line, in atlas pixels; <see cref="Rect"/> is where the atlas put it.
/// </summary>
internal sealed class AtlasGlyph
{
    public static readonly AtlasGlyph Empty = new(Array.Empty<byte>(), 0, 0, 0f, 0f);

    public AtlasGlyph(byte[] alpha, int width, int height, float left, float top)
    {
        Alpha = alpha;
        Width = width;
        Height = height;
        Left = left;
        Top = top;
    }

    public byte[] Alpha { get; }
    public int Width { get; }
    public int Height { get; }
    public float Left { get; }
    public float Top { get; }
    public Rectangle Rect { get; set; }

    /// <summary>False for glyphs without ink (spaces) and for glyphs the atlas had no room for.</summary>
    public bool Placed { get; set; }
}

/// <summary>
/// One texture for the glyphs of every face and for raylib's shapes (an opaque patch in its corner), so a screen of
/// panels and text in several scripts draws in a handful of batches instead of one per texture switch. Glyphs are
/// added as texts first need them and packed on shelves; the texture is uploaded again before the next text is
/// drawn, and doubles in size (everything packed anew) when a glyph no longer fits.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    const int Padding = 2;
    const int WhitePatch = 8;
    const int MaxSize = 8192;

    readonly List<AtlasGlyph> glyphs = new();
    Texture2D texture;
    byte[] pixels = Array.Empty<byte>();
    int size = 256;
    int shelfX, shelfY, shelfHeight;
    bool dirty = true;
    bool fullLogged;

    /// <summary>The centre of the opaque patch, as a rectangle of the atlas.</summary>
    public static Rectangle WhiteRect => new(Padding + WhitePatch / 2f - 1f, Padding + WhitePatch / 2f - 1f, 2f, 2f);

    public Texture2D Texture
    {
        get
        {
            EnsureCurrent();
            return texture;
        }
    }

    /// <summary>Packs a newly drawn glyph; it is on the texture from the next <see cref="EnsureCurrent"/>.</summary>
    public void Add(AtlasGlyph glyph)
    {
        if (glyph.Width == 0 || glyph.Height == 0) return;
        if (pixels.Length == 0) Clear();
        while (!Place(glyph))
        {
            if (size >= MaxSize)
            {
                if (!fullLogged) Log.Warning($"The font atlas is full at {size} x {size}; further glyphs are left out");
                fullLogged = true;
                return;
            }
            size *= 2;
            Clear();
            foreach (var g in glyphs) Place(g);
        }
        glyphs.Add(glyph);
        dirty = true;
    }

    void Clear()
    {
        pixels = new byte[size * size * 2];
        for (int i = 0; i < size * size; i++) pixels[i * 2] = 255;
        for (int y = Padding; y < Padding + WhitePatch; y++)
            for (int x = Padding; x < Padding + WhitePatch; x++)
                pixels[(y * size + x) * 2 + 1] = 255;
        shelfX = Padding * 2 + WhitePatch;
        shelfY = Padding;
        shelfHeight = WhitePatch;
        dirty = true;
    }

    /// <summary>Shelf packing: the glyph goes right of the last one, or onto a new shelf below; false when the atlas is full.</summary>
    bool Place(AtlasGlyph glyph)
    {
        int w = glyph.Width, h = glyph.Height;
        if (shelfX + w + Padding > size)
        {
            shelfX = Padding;
            shelfY += shelfHeight + Padding;
            shelfHeight = 0;
        }
        if (w + 2 * Padding > size || shelfY + h + Padding > size) return false;
        glyph.Rect = new Rectangle(shelfX, shelfY, w, h);
        glyph.Placed = true;
        for (int y = 0; y < h; y++)
        {
            var row = ((shelfY + y) * size + shelfX) * 2 + 1;
            for (int x = 0; x < w; x++) pixels[row + x * 2] = glyph.Alpha[y * w + x];
        }
        shelfX += w + Padding;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    /// <summary>Uploads the atlas if glyphs were added since the last upload.</summary>
    public void EnsureCurrent()
    {
        if (!dirty) return;
        dirty = false;
        var started = System.Diagnostics.Stopwatch.StartNew();
        if (pixels.Length == 0) Clear();
        // Quads already queued may still use the old atlas: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        Texture2D next;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            next = Raylib.LoadTextureFromImage(image);
        }
        // Mipmaps keep small text smooth when it is drawn well below the atlas size.
        Raylib.GenTextureMipmaps(ref next);
        Raylib.SetTextureFilter(next, TextureFilter.Trilinear);
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = next;
        Raylib.SetShapesTexture(texture, WhiteRect);
        Log.Debug($"Font atlas uploaded: {size} x {size}, {glyphs.Count} glyphs, in {started.Elapsed.TotalMilliseconds:0} ms");
    }

    /// <summary>Points raylib's shapes at the atlas's opaque patch again (after something else changed them).</summary>
    public void UseForShapes()
    {
        EnsureCurrent();
        if (texture.Id != 0) Raylib.SetShapesTexture(texture, WhiteRect);
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
            // Shapes go back to raylib's own white texture.
            Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        }
        texture = default;
    }
}
