using HarfBuzzSharp;
using Ridgeline.Engine.Platform;
using SkiaSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Ridgeline.Desktop.Text;

/// <summary>One run of a text handed to the shaping engine: its codepoints, reading direction, script and language.</summary>
internal readonly record struct ShapingRun(ReadOnlyMemory<int> Codepoints, bool RightToLeft, Script Script, string? Language);

/// <summary>A glyph the shaping engine chose: its index in the font, the codepoint it starts at, and its placement in font units.</summary>
internal readonly record struct ShapedGlyph(int Glyph, int Cluster, int Advance, int OffsetX, int OffsetY);

/// <summary>
/// A font file opened for shaping (HarfBuzz) and for filling the atlas with glyphs by index (Skia draws the glyph
/// outlines). Positions come back in font units; <see cref="LineUnits"/> is the height from the font's ascender to
/// its descender, which is what a text size measures, as in the letter-by-letter drawing.
/// </summary>
internal sealed class ShapingFont : IDisposable
{
    readonly Blob blob;
    readonly Face face;
    readonly HbFont font;
    readonly HbBuffer buffer = new();
    readonly SKTypeface typeface;
    readonly SKFont outlines;
    readonly SKPaint fill = new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };

    ShapingFont(Blob blob, Face face, HbFont font, SKTypeface typeface)
    {
        this.blob = blob;
        this.face = face;
        this.font = font;
        this.typeface = typeface;
        UnitsPerEm = Math.Max(1, face.UnitsPerEm);
        font.SetScale(UnitsPerEm, UnitsPerEm);
        font.SetFunctionsOpenType();
        font.TryGetHorizontalFontExtents(out var extents);
        Ascender = extents.Ascender;
        LineUnits = Math.Max(1, extents.Ascender - extents.Descender);
        outlines = new SKFont(typeface, UnitsPerEm) { Hinting = SKFontHinting.None, Edging = SKFontEdging.Antialias, Subpixel = true };
    }

    public int UnitsPerEm { get; }

    /// <summary>Ascender in font units (above the baseline).</summary>
    public int Ascender { get; }

    /// <summary>Ascender minus descender in font units: the height one text size spans.</summary>
    public int LineUnits { get; }

    /// <summary>Opens face <paramref name="index"/> of a font file; null (after a warning) when either library cannot read it.</summary>
    public static ShapingFont? Open(string path, int index)
    {
        Blob? blob = null;
        Face? face = null;
        HbFont? font = null;
        try
        {
            blob = Blob.FromFile(path);
            face = new Face(blob, index);
            if (face.GlyphCount == 0) throw new InvalidDataException("the shaping engine finds no glyphs in it");
            font = new HbFont(face);
            var typeface = SKTypeface.FromFile(path, index) ?? throw new InvalidDataException("the glyph renderer cannot read it");
            return new ShapingFont(blob, face, font, typeface);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            Log.Warning($"Font {path} cannot be opened for shaping ({e.Message}); its text is drawn letter by letter");
            font?.Dispose();
            face?.Dispose();
            blob?.Dispose();
            return null;
        }
    }

    /// <summary>The font's glyph for <paramref name="codepoint"/>, or 0 when it has none.</summary>
    public int GlyphOf(int codepoint) => font.TryGetGlyph(codepoint, out var glyph) ? (int)glyph : 0;

    /// <summary>Ink height of a glyph in font units (0 when it has no outline).</summary>
    public int GlyphHeight(int glyph) => font.TryGetGlyphExtents((uint)glyph, out var e) ? Math.Abs(e.Height) : 0;

    /// <summary>
    /// Shapes one run. Glyphs come back in drawing order, left to right, also for a right-to-left run; a glyph's
    /// cluster is the index (into the run) of the first codepoint it stands for.
    /// </summary>
    public void Shape(in ShapingRun run, List<ShapedGlyph> output)
    {
        output.Clear();
        buffer.ClearContents();
        buffer.AddCodepoints(run.Codepoints.Span);
        buffer.Direction = run.RightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.Script = run.Script;
        buffer.Language = run.Language is null ? Language.Default : new Language(run.Language);
        buffer.ClusterLevel = ClusterLevel.MonotoneGraphemes;
        font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (int i = 0; i < infos.Length; i++)
            output.Add(new ShapedGlyph((int)infos[i].Codepoint, (int)infos[i].Cluster, positions[i].XAdvance, positions[i].XOffset, positions[i].YOffset));
    }

    /// <summary>
    /// Draws one glyph by index into a coverage bitmap, <paramref name="pixelsPerUnit"/> pixels per font unit.
    /// The bitmap's corner is given relative to the glyph's origin on the baseline (y grows downwards); a glyph
    /// without an outline (a space) gives an empty bitmap.
    /// </summary>
    public (byte[] alpha, int width, int height, int left, int top) Rasterize(int glyph, float pixelsPerUnit)
    {
        outlines.Size = UnitsPerEm * pixelsPerUnit;
        using var path = outlines.GetGlyphPath((ushort)glyph);
        if (path is null || path.IsEmpty) return (Array.Empty<byte>(), 0, 0, 0, 0);
        var bounds = path.Bounds;
        int left = (int)MathF.Floor(bounds.Left) - 1, top = (int)MathF.Floor(bounds.Top) - 1;
        int width = (int)MathF.Ceiling(bounds.Right) + 1 - left, height = (int)MathF.Ceiling(bounds.Bottom) + 1 - top;
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096) return (Array.Empty<byte>(), 0, 0, 0, 0);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, fill);
        }
        var alpha = new byte[width * height];
        var pixels = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        for (int y = 0; y < height; y++) pixels.Slice(y * stride, width).CopyTo(alpha.AsSpan(y * width, width));
        return (alpha, width, height, left, top);
    }

    public void Dispose()
    {
        outlines.Dispose();
        fill.Dispose();
        typeface.Dispose();
        buffer.Dispose();
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}

/// <summary>Whether the shaping engine's and the glyph renderer's native libraries load on this machine (checked once).</summary>
internal static class ShapingSupport
{
    static bool? available;

    /// <summary>Setting this environment variable to "off" draws letter by letter (to compare with shaped text).</summary>
    public const string Variable = "RIDGELINE_TEXT_SHAPING";

    public static bool Available => available ??= Probe();

    static bool Probe()
    {
        if (Environment.GetEnvironmentVariable(Variable) == "off")
        {
            Log.Info($"Text shaping is switched off ({Variable}=off); text is drawn letter by letter");
            return false;
        }
        try
        {
            using var buffer = new HbBuffer();
            buffer.AddCodepoints(new[] { (int)'a' });
            using var paint = new SKPaint();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Text shaping is not available ({e.GetBaseException().Message}); text is drawn letter by letter");
            return false;
        }
    }
}
