using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.UI;
using EngineRect = Ridgeline.Engine.UI.Rect;
using RlColor = Raylib_cs.Color;

namespace Ridgeline.Desktop.Text;

/// <summary>
/// Lays out and draws shaped text in a rectangle: line breaks, wrapping, alignment, shrinking to fit, outline.
/// Wrapping, centring and carets use the shaped clusters' advances, so they agree with what is drawn.
/// </summary>
internal sealed class TextDrawer
{
    const float LineSpacing = 1.22f;

    readonly FontLibrary fonts;
    readonly List<(int start, int end, float width)> lines = new(8);

    public TextDrawer(FontLibrary fonts) => this.fonts = fonts;

    public FontLibrary Fonts => fonts;

    /// <summary>The width of a whole text on one line, and its line height, at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(string value, float size, bool bold = false) =>
        new(fonts.Prepare(value, bold).Width * size, size * LineSpacing);

    /// <summary>Distance in pixels from the text's left edge to the caret before string index <paramref name="index"/>; never inside a cluster.</summary>
    public float CaretX(string value, int index, float size, bool bold = false) =>
        fonts.Prepare(value, bold).CaretOffset(index) * size;

    /// <summary>Draws <paramref name="value"/> inside <paramref name="r"/> (window pixels) and returns the pixel box it took.</summary>
    public EngineRect Draw(string value, EngineRect r, float size, TextAnchor alignment, RlColor color,
        bool bold = false, bool wrap = false, bool bestFit = false, bool outline = false)
    {
        if (string.IsNullOrEmpty(value) || color.A == 0) return default;
        size = MathF.Max(6f, size);
        var text = fonts.Prepare(value, bold);
        Layout(text, wrap ? r.Width / size : float.MaxValue);
        float widest = Widest() * size;
        float height = lines.Count * size * LineSpacing;
        if (r.Width > 0 && (widest > r.Width + 0.5f || (bestFit && height > r.Height + 0.5f)))
        {
            // Shrink to fit the rectangle, down to half size; long single lines always shrink so they stay inside.
            var min = size * 0.5f;
            while (size > min && (widest > r.Width + 0.5f || (bestFit && height > r.Height + 0.5f)))
            {
                size = MathF.Max(min, size * 0.92f);
                Layout(text, wrap ? r.Width / size : float.MaxValue);
                widest = Widest() * size;
                height = lines.Count * size * LineSpacing;
            }
        }
        int col = (int)alignment % 3;
        int row = (int)alignment / 3;
        var lineHeight = size * LineSpacing;
        var top = row switch { 0 => r.Y, 1 => r.Y + (r.Height - height) / 2f, _ => r.YMax - height };
        var outlineColor = new RlColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.75f));
        float minX = float.MaxValue, maxX = float.MinValue;
        var atlas = fonts.Atlas.Texture;
        for (int li = 0; li < lines.Count; li++)
        {
            var (start, end, units) = lines[li];
            var width = units * size;
            var x = col switch { 0 => r.X, 1 => r.X + (r.Width - width) / 2f, _ => r.XMax - width };
            var y = top + li * lineHeight + (lineHeight - size) * 0.5f;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x + width);
            if (outline)
            {
                var o = MathF.Max(1f, size / 18f);
                DrawLine(atlas, text, start, end, x - o, y, size, outlineColor, bold);
                DrawLine(atlas, text, start, end, x + o, y, size, outlineColor, bold);
                DrawLine(atlas, text, start, end, x, y - o, size, outlineColor, bold);
                DrawLine(atlas, text, start, end, x, y + o, size, outlineColor, bold);
            }
            DrawLine(atlas, text, start, end, x, y, size, color, bold);
        }
        return new EngineRect(minX, top, maxX - minX, height);
    }

    static void DrawLine(Texture2D atlas, ShapedText text, int start, int end, float x, float y, float size, RlColor color, bool bold)
    {
        var clusters = text.Clusters;
        var glyphs = text.Glyphs;
        for (int i = start; i < end; i++)
        {
            var c = clusters[i];
            for (int g = c.GlyphStart; g < c.GlyphEnd; g++)
            {
                var placed = glyphs[g];
                if (!placed.Glyph.Placed) continue;
                var face = placed.Face;
                var drawSize = size * face.SizeFactor;
                // A face drawn larger keeps its middle on the line's middle.
                var pos = new Vector2(MathF.Round(x + placed.X * size), MathF.Round(y - (drawSize - size) * 0.5f + placed.Y * size));
                var k = face.DrawScale(size);
                DrawGlyph(atlas, placed.Glyph, pos, k, color);
                // Scripts without a bold face get a slightly doubled stroke.
                if (bold && face.Script is not FontScript.LatinBold) DrawGlyph(atlas, placed.Glyph, pos + new Vector2(MathF.Max(0.6f, size / 40f), 0f), k, color);
            }
            x += c.Advance * size;
        }
    }

    static void DrawGlyph(Texture2D atlas, AtlasGlyph glyph, Vector2 pos, float k, RlColor color)
    {
        var src = glyph.Rect;
        var dst = new Rectangle(pos.X + glyph.Left * k, pos.Y + glyph.Top * k, src.Width * k, src.Height * k);
        Raylib.DrawTexturePro(atlas, src, dst, Vector2.Zero, 0f, color);
    }

    float Widest()
    {
        float w = 0f;
        foreach (var l in lines) w = MathF.Max(w, l.width);
        return w;
    }

    /// <summary>
    /// Breaks the text's clusters into lines at newlines and, when wrapping (<paramref name="maxWidth"/> in text-size
    /// units), at spaces or before Chinese and Japanese characters.
    /// </summary>
    void Layout(ShapedText text, float maxWidth)
    {
        lines.Clear();
        var clusters = text.Clusters;
        int lineStart = 0;
        float width = 0f;
        int lastBreak = -1;
        float widthAtBreak = 0f;
        for (int i = 0; i < clusters.Length; i++)
        {
            var c = clusters[i];
            if (c.Kind == ClusterKind.Newline)
            {
                lines.Add((lineStart, i, width));
                lineStart = i + 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            if (width + c.Advance > maxWidth && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    lines.Add((lineStart, lastBreak, widthAtBreak));
                    var resume = clusters[lastBreak].Kind == ClusterKind.Space ? lastBreak + 1 : lastBreak;
                    width = 0f;
                    for (int k = resume; k < i; k++) width += clusters[k].Advance;
                    lineStart = resume;
                }
                else
                {
                    lines.Add((lineStart, i, width));
                    lineStart = i;
                    width = 0f;
                }
                lastBreak = -1;
            }
            if (c.Kind == ClusterKind.Space || (c.Kind == ClusterKind.Ideograph && i > lineStart))
            {
                lastBreak = i;
                widthAtBreak = width;
            }
            width += c.Advance;
        }
        lines.Add((lineStart, clusters.Length, width));
    }

    /// <summary>The lines of the last layout, as cluster ranges and widths in text-size units (for tests).</summary>
    internal IReadOnlyList<(int start, int end, float width)> LaidOutLines => lines;

    /// <summary>Lays out a text as <see cref="Draw"/> would without drawing it (for tests).</summary>
    internal void LayoutOnly(string value, float size, float maxWidth, bool bold = false) =>
        Layout(fonts.Prepare(value, bold), maxWidth / MathF.Max(6f, size));
}
