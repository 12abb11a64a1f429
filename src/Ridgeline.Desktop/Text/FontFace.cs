using Raylib_cs;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Desktop.Text;

/// <summary>
/// One font of the library. With the shaping engine available its text is shaped and its glyphs are drawn into the
/// shared atlas by glyph index as shaped texts first use them; otherwise it draws letter by letter, one atlas glyph
/// per codepoint, as the font loader renders them. Sizes here are in text-size units: a value times the text size
/// in pixels gives pixels.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>Height in pixels of the line box the atlas glyphs are drawn for.</summary>
    public const int AtlasSize = 64;

    readonly FontAtlas atlas;
    readonly Dictionary<int, AtlasGlyph> byIndex = new();
    readonly Dictionary<int, (AtlasGlyph glyph, float advance)> letters = new();
    readonly List<int> missing = new();
    byte[]? data;
    bool dataRead;
    float sizeFactor = 1f;

    public FontFace(FontAtlas atlas, FontScript script, FontFile? file, bool shaping)
    {
        this.atlas = atlas;
        Script = script;
        File = file;
        if (file is not null && shaping) Shaper = ShapingFont.Open(file.Path, file.Index);
    }

    public FontScript Script { get; }

    public FontFile? File { get; private set; }

    /// <summary>The font opened for shaping; null when this face draws letter by letter.</summary>
    public ShapingFont? Shaper { get; }

    public bool Covers(int codepoint) => File?.Covers(codepoint) ?? codepoint is >= 32 and < 127;

    /// <summary>Multiplies sizes for this face, so scripts whose fonts are drawn small for their line height match the Latin text.</summary>
    public float SizeFactor
    {
        get => sizeFactor;
        set
        {
            if (MathF.Abs(value - sizeFactor) < 0.01f) return;
            sizeFactor = value;
            // Glyphs are drawn again at the size they will be shown at, so they stay sharp.
            byIndex.Clear();
            letters.Clear();
        }
    }

    int PixelSize => (int)MathF.Round(AtlasSize * sizeFactor);

    /// <summary>Text-size units per font unit of the shaping font.</summary>
    public float UnitScale => Shaper is null ? 0f : sizeFactor / Shaper.LineUnits;

    /// <summary>
    /// Height of the baseline below the top of the line, in text-size units, for a face drawn larger keeping its
    /// middle on the line's middle; null when drawing letter by letter (the font loader does not tell it).
    /// </summary>
    public float? Baseline => Shaper is null ? null : (1f - sizeFactor) * 0.5f + (float)Shaper.Ascender / Shaper.LineUnits * sizeFactor;

    /// <summary>Atlas pixels to window pixels for text of <paramref name="size"/> pixels.</summary>
    public float DrawScale(float size) => size * sizeFactor / PixelSize;

    /// <summary>The atlas glyph of font glyph <paramref name="glyph"/>, drawn the first time it is asked for.</summary>
    public AtlasGlyph GlyphByIndex(int glyph)
    {
        if (byIndex.TryGetValue(glyph, out var known)) return known;
        var shaper = Shaper!;
        var perUnit = (float)PixelSize / shaper.LineUnits;
        var (alpha, w, h, left, top) = shaper.Rasterize(glyph, perUnit);
        var g = w == 0 ? AtlasGlyph.Empty : new AtlasGlyph(alpha, w, h, left, top + shaper.Ascender * perUnit);
        atlas.Add(g);
        byIndex[glyph] = g;
        return g;
    }

    /// <summary>Ink height of <paramref name="codepoint"/> in text-size units at this face's size factor; 0 without the glyph.</summary>
    public float InkHeight(int codepoint)
    {
        if (Shaper is { } shaper)
        {
            var glyph = shaper.GlyphOf(codepoint);
            return glyph == 0 ? 0f : shaper.GlyphHeight(glyph) * UnitScale;
        }
        var (g, _) = Letter(codepoint);
        return g.Height * sizeFactor / PixelSize;
    }

    /// <summary>The letter-by-letter glyph of a codepoint and its advance in text-size units (0 for a mark without one).</summary>
    public (AtlasGlyph glyph, float advance) Letter(int codepoint)
    {
        if (letters.TryGetValue(codepoint, out var known)) return known;
        missing.Clear();
        missing.Add(codepoint);
        LoadLetters(missing);
        return letters.TryGetValue(codepoint, out known) ? known : (AtlasGlyph.Empty, 0f);
    }

    /// <summary>Renders the codepoints of <paramref name="codepoints"/> that are not loaded yet, in one pass of the font loader.</summary>
    public void LoadLetters(List<int> codepoints)
    {
        var wanted = new List<int>(codepoints.Count);
        foreach (var cp in codepoints)
            if (!letters.ContainsKey(cp) && !wanted.Contains(cp)) wanted.Add(cp);
        if (wanted.Count == 0) return;
        var bytes = Data();
        GlyphInfo* infos = null;
        var cps = wanted.ToArray();
        if (bytes is not null)
        {
            fixed (byte* b = bytes)
            fixed (int* c = cps)
                infos = Raylib.LoadFontData(b, bytes.Length, PixelSize, c, cps.Length, FontType.Default);
        }
        if (infos == null)
        {
            // No font file (or one the loader cannot read): raylib's own small font stands in.
            LoadFromDefaultFont(cps);
            return;
        }
        for (int i = 0; i < cps.Length; i++)
        {
            var info = infos[i];
            var img = info.Image;
            var alpha = new byte[img.Width * img.Height];
            if (img.Data != null) new ReadOnlySpan<byte>(img.Data, alpha.Length).CopyTo(alpha);
            var glyph = new AtlasGlyph(alpha, img.Width, img.Height, info.OffsetX, info.OffsetY);
            atlas.Add(glyph);
            // A glyph without an advance of its own: a mark (vowel sign, accent) sits on the letter before it and
            // takes no room; anything else takes its width.
            var advance = info.AdvanceX != 0 ? info.AdvanceX : IsMark(cps[i]) ? 0 : img.Width;
            letters[cps[i]] = (glyph, advance * sizeFactor / PixelSize);
        }
        Raylib.UnloadFontData(infos, cps.Length);
    }

    void LoadFromDefaultFont(int[] cps)
    {
        var font = Raylib.GetFontDefault();
        // Without a window raylib has no default font either: such letters take room but show nothing.
        if (font.GlyphCount == 0 || font.Glyphs == null || font.Texture.Id == 0)
        {
            foreach (var cp in cps) letters[cp] = (AtlasGlyph.Empty, 0.5f);
            return;
        }
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var src = (byte*)image.Data;
        foreach (var cp in cps)
        {
            var index = Raylib.GetGlyphIndex(font, cp);
            var rec = font.Recs[index];
            var info = font.Glyphs[index];
            int w = (int)rec.Width, h = (int)rec.Height;
            var alpha = new byte[w * h];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    alpha[y * w + x] = src[(((int)rec.Y + y) * image.Width + (int)rec.X + x) * 2 + 1];
            // The default font is drawn for a line of its base size; its glyphs are scaled up to this face's size.
            var k = (float)PixelSize / Math.Max(1, font.BaseSize);
            var glyph = new AtlasGlyph(ScaleUp(alpha, w, h, k, out var sw, out var sh), sw, sh, info.OffsetX * k, info.OffsetY * k);
            atlas.Add(glyph);
            var advance = (info.AdvanceX != 0 ? info.AdvanceX : w) + 1;
            letters[cp] = (glyph, advance * k * sizeFactor / PixelSize);
        }
        Raylib.UnloadImage(image);
    }

    static byte[] ScaleUp(byte[] alpha, int w, int h, float k, out int sw, out int sh)
    {
        sw = Math.Max(1, (int)(w * k));
        sh = Math.Max(1, (int)(h * k));
        var result = new byte[sw * sh];
        for (int y = 0; y < sh; y++)
            for (int x = 0; x < sw; x++)
                result[y * sw + x] = alpha[Math.Min(h - 1, (int)(y / k)) * w + Math.Min(w - 1, (int)(x / k))];
        return result;
    }

    /// <summary>The font file's bytes for the font loader (one face taken out of a collection), read once.</summary>
    byte[]? Data()
    {
        if (dataRead) return data;
        dataRead = true;
        if (File is null) return null;
        try
        {
            data = FontCollection.ExtractFace(System.IO.File.ReadAllBytes(File.Path), File.Index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            Log.Warning($"Font {File.Path} cannot be read ({e.Message}); {Script} text falls back to the built-in font");
            File = null;
        }
        return data;
    }

    public static bool IsMark(int cp) => cp < 0x10000 && System.Globalization.CharUnicodeInfo.GetUnicodeCategory((char)cp) is
        System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark;

    public void Dispose() => Shaper?.Dispose();
}
