using Raylib_cs;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Desktop.Text;

/// <summary>
/// One font of the library: the file's bytes kept in memory and the rendered glyphs of only the codepoints our texts
/// have used. A codepoint seen for the first time marks the face dirty; the library then renders it again and
/// repacks the shared atlas before the next text is drawn.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    public const int AtlasSize = 64;

    readonly FontAtlas atlas;
    readonly byte[]? data;
    readonly HashSet<int> wanted = new();
    readonly HashSet<int> loaded = new();
    readonly Dictionary<int, (int, float)> glyphCache = new();
    GlyphInfo* glyphs;
    int glyphCount;
    int[] codepoints = Array.Empty<int>();
    float sizeFactor = 1f;

    public FontFace(FontAtlas atlas, FontScript script, FontFile? file, IEnumerable<int> initial)
    {
        this.atlas = atlas;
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

    public bool Covers(int codepoint) => File?.Covers(codepoint) ?? codepoint is >= 32 and < 127;

    /// <summary>True when codepoints were asked for that the atlas does not have yet.</summary>
    public bool Dirty { get; private set; }

    /// <summary>Multiplies sizes for this face, so scripts whose fonts are drawn small for their line height match the Latin text.</summary>
    public float SizeFactor
    {
        get => sizeFactor;
        set
        {
            if (MathF.Abs(value - sizeFactor) < 0.01f) return;
            sizeFactor = value;
            // Render the glyphs at the size they will be drawn at, so they stay sharp.
            Dirty = true;
        }
    }

    int PixelSize => (int)MathF.Round(AtlasSize * sizeFactor);

    /// <summary>This face as a raylib font over the shared atlas (the atlas is brought up to date first).</summary>
    public Font Font
    {
        get
        {
            atlas.EnsureCurrent();
            return font;
        }
    }

    Font font;

    /// <summary>The atlas entry of a codepoint: glyph index and advance in atlas pixels (negated width when it has no advance). Cached, since the font's own lookup is a linear search.</summary>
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

    /// <summary>Height in atlas pixels of the glyph of <paramref name="codepoint"/>.</summary>
    public float GlyphHeight(int codepoint)
    {
        Want(codepoint);
        var f = Font;
        return f.Recs[Raylib.GetGlyphIndex(f, codepoint)].Height;
    }

    public void Want(int codepoint)
    {
        if (wanted.Add(codepoint) && !loaded.Contains(codepoint)) Dirty = true;
    }

    /// <summary>Renders the wanted glyphs again if the face is dirty (or never rendered). False without a usable font file.</summary>
    public bool Render()
    {
        if (!Dirty && glyphs != null) return true;
        Dirty = false;
        Release();
        if (data is null) return false;
        codepoints = new int[wanted.Count];
        wanted.CopyTo(codepoints);
        Array.Sort(codepoints);
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, PixelSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Warning($"Font {File?.Path} could not be rendered; {Script} text falls back to the built-in font");
            return false;
        }
        glyphCount = codepoints.Length;
        loaded.Clear();
        foreach (var cp in codepoints) loaded.Add(cp);
        return true;
    }

    public int GlyphCount => glyphs == null ? 0 : glyphCount;

    public GlyphInfo* Glyphs => glyphs;

    /// <summary>Takes this face's place in a newly packed atlas (recs are the face's rectangles in it, allocated by raylib's allocator).</summary>
    public void Attach(Texture2D texture, Rectangle* recs)
    {
        if (font.Recs != null && glyphs != null && font.Recs != recs) Raylib.MemFree(font.Recs);
        glyphCache.Clear();
        font = glyphs == null
            ? Raylib.GetFontDefault()
            : new Font { BaseSize = PixelSize, GlyphCount = glyphCount, GlyphPadding = 0, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    void Release()
    {
        if (glyphs != null)
        {
            if (font.Recs != null && font.Glyphs == glyphs) Raylib.MemFree(font.Recs);
            Raylib.UnloadFontData(glyphs, glyphCount);
            font = default;
        }
        glyphs = null;
        glyphCount = 0;
    }

    public void Dispose() => Release();
}
