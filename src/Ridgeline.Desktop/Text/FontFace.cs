using Raylib_cs;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Desktop.Text;

/// <summary>
/// One loaded font: the file's bytes kept in memory, and a glyph atlas of only the codepoints our texts have used.
/// A codepoint seen for the first time marks the face for a rebuild, which happens before the next text is drawn.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    public const int AtlasSize = 64;

    readonly byte[]? data;
    readonly HashSet<int> wanted = new();
    readonly HashSet<int> loaded = new();
    Font font;
    bool hasFont;
    bool dirty;

    public FontFace(FontScript script, FontFile? file, IEnumerable<int> initial)
    {
        Script = script;
        File = file;
        if (file is not null)
        {
            try
            {
                data = FontCollection.ExtractFace(System.IO.File.ReadAllBytes(file.Path), file.Index);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
            {
                Log.Warning($"Font {file.Path} cannot be read ({e.Message}); {script} text falls back to the Latin font");
                File = null;
            }
        }
        foreach (var cp in initial) Want(cp);
    }

    public FontScript Script { get; }

    public FontFile? File { get; }

    public bool Available => File is not null || Script is FontScript.Latin or FontScript.LatinBold;

    public bool Covers(int codepoint) => File?.Covers(codepoint) ?? codepoint is >= 32 and < 127;

    /// <summary>Multiplies sizes for this face, so scripts whose fonts are drawn small for their line height match the Latin text.</summary>
    public float SizeFactor
    {
        get => sizeFactor;
        set
        {
            if (MathF.Abs(value - sizeFactor) < 0.01f) return;
            sizeFactor = value;
            // Render the atlas at the size the glyphs will be drawn at, so they stay sharp.
            dirty = true;
        }
    }

    float sizeFactor = 1f;

    int PixelSize => (int)MathF.Round(AtlasSize * sizeFactor);

    /// <summary>Height in atlas pixels of the glyph of <paramref name="codepoint"/>, or 0 when it has none.</summary>
    public float GlyphHeight(int codepoint)
    {
        Want(codepoint);
        var f = Font;
        var index = Raylib.GetGlyphIndex(f, codepoint);
        return f.Recs[index].Height;
    }

    /// <summary>The atlas entry of a codepoint: glyph index and advance in atlas pixels. Cached, since the font's own lookup is a linear search.</summary>
    public (int index, float advance) Glyph(int codepoint)
    {
        var f = Font;
        if (glyphCache.TryGetValue(codepoint, out var g)) return g;
        var index = Raylib.GetGlyphIndex(f, codepoint);
        var glyph = f.Glyphs[index];
        g = (index, glyph.AdvanceX != 0 ? glyph.AdvanceX : -f.Recs[index].Width);
        glyphCache[codepoint] = g;
        return g;
    }

    readonly Dictionary<int, (int, float)> glyphCache = new();

    const int WhitePatch = 8;


    /// <summary>Whether this face's atlas carries the opaque patch raylib's shapes are drawn from.</summary>
    public bool ProvidesShapes { get; init; }

    /// <summary>The centre of the opaque patch, as a rectangle of the atlas.</summary>
    public static Rectangle WhiteRect => new(2f + WhitePatch / 2f - 1f, 2f + WhitePatch / 2f - 1f, 2f, 2f);

    public void Want(int codepoint)
    {
        if (wanted.Add(codepoint) && !loaded.Contains(codepoint)) dirty = true;
    }

    /// <summary>The atlas, rebuilt first if new codepoints were asked for.</summary>
    public Font Font
    {
        get
        {
            if (dirty || !hasFont) Build();
            return font;
        }
    }

    void Build()
    {
        dirty = false;
        // Quads already queued may still use the old atlas: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        if (hasFont && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        hasFont = true;
        if (data is null)
        {
            font = Raylib.GetFontDefault();
            return;
        }
        var codepoints = new int[wanted.Count];
        wanted.CopyTo(codepoints);
        Array.Sort(codepoints);
        var built = LoadAtlas(data, codepoints, PixelSize, ProvidesShapes);
        if (built is { } f)
        {
            font = f;
            // Mipmaps keep small text smooth when it is drawn well below the atlas size.
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            font.Texture = texture;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        else
        {
            Log.Warning($"Font {File?.Path} could not be loaded; {Script} text falls back to the built-in font");
            font = Raylib.GetFontDefault();
        }
        if (ProvidesShapes && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.SetShapesTexture(font.Texture, WhiteRect);
        loaded.Clear();
        glyphCache.Clear();
        foreach (var cp in codepoints) loaded.Add(cp);
    }

    /// <summary>
    /// Renders the glyphs and packs them into an atlas sized to fit them all. Raylib's own packer guesses the atlas
    /// size from the glyph count and drops glyphs when tall scripts (Arabic, CJK) do not fit its guess.
    /// </summary>
    static Font? LoadAtlas(byte[] data, int[] codepoints, int pixelSize, bool reserveWhite)
    {
        const int padding = 2;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var count = codepoints.Length;
        // Shelf packing: find the smallest power-of-two square that holds every glyph.
        int size = 128;
        var start = reserveWhite ? WhitePatch + 2 * padding : padding;
        while (!Pack(glyphs, count, size, padding, start, null) && size < 8192) size *= 2;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        Pack(glyphs, count, size, padding, start, recs);
        var pixels = (byte*)Raylib.MemAlloc((uint)(size * size * 2));
        for (int i = 0; i < size * size; i++)
        {
            pixels[i * 2] = 255;
            pixels[i * 2 + 1] = 0;
        }
        if (reserveWhite)
            for (int y = padding; y < padding + WhitePatch; y++)
                for (int x = padding; x < padding + WhitePatch; x++)
                    pixels[(y * size + x) * 2 + 1] = 255;
        for (int g = 0; g < count; g++)
        {
            var img = glyphs[g].Image;
            var src = (byte*)img.Data;
            if (src == null) continue;
            int x0 = (int)recs[g].X, y0 = (int)recs[g].Y;
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                    pixels[((y0 + y) * size + x0 + x) * 2 + 1] = src[y * img.Width + x];
        }
        var atlas = new Raylib_cs.Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return new Font
        {
            BaseSize = pixelSize,
            GlyphCount = count,
            GlyphPadding = 0,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    static bool Pack(GlyphInfo* glyphs, int count, int size, int padding, int startX, Rectangle* recs)
    {
        int x = startX, y = padding, shelf = WhitePatch;
        for (int g = 0; g < count; g++)
        {
            var w = glyphs[g].Image.Width;
            var h = glyphs[g].Image.Height;
            if (x + w + padding > size)
            {
                x = padding;
                y += shelf + padding;
                shelf = 0;
            }
            if (w + 2 * padding > size || y + h + padding > size) return false;
            if (recs != null) recs[g] = new Rectangle(x, y, w, h);
            x += w + padding;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }

    public void Dispose()
    {
        if (hasFont && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        hasFont = false;
    }
}
