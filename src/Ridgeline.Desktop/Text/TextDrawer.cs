using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.UI;
using EngineRect = Ridgeline.Engine.UI.Rect;
using RlColor = Raylib_cs.Color;

namespace Ridgeline.Desktop.Text;

/// <summary>Lays out and draws text in a rectangle: line breaks, wrapping, alignment, shrinking to fit, outline.</summary>
internal sealed class TextDrawer
{
    const float LineSpacing = 1.22f;

    readonly FontLibrary fonts;
    readonly List<(int start, int end, float width)> lines = new(8);

    public TextDrawer(FontLibrary fonts) => this.fonts = fonts;

    public FontLibrary Fonts => fonts;

    static float Advance(FontFace face, int cp, float scale)
    {
        var (_, advance) = face.Glyph(cp);
        // A glyph without an advance of its own: a mark (vowel sign, accent) sits on the letter before it and
        // takes no room; anything else takes its width (stored negated).
        if (advance < 0f) return IsMark(cp) ? 0f : -advance * scale;
        return advance * scale;
    }

    static bool IsMark(int cp) => cp < 0x10000 && System.Globalization.CharUnicodeInfo.GetUnicodeCategory((char)cp) is
        System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark;

    static float Scale(FontFace face, float size) => size * face.SizeFactor / Math.Max(1, face.Font.BaseSize);

    /// <summary>The width of a whole prepared text on one line at <paramref name="size"/> pixels.</summary>
    public float Measure(PreparedText text, float size, int start = 0, int end = -1)
    {
        if (end < 0) end = text.Codepoints.Length;
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            var face = text.Faces[i];
            w += Advance(face, text.Codepoints[i], Scale(face, size));
        }
        return w;
    }

    public Vector2 Measure(string value, float size, bool bold = false) =>
        new(Measure(fonts.Prepare(value, bold), size), size * LineSpacing);

    /// <summary>Draws <paramref name="value"/> inside <paramref name="r"/> (window pixels) and returns the pixel box it took.</summary>
    public EngineRect Draw(string value, EngineRect r, float size, TextAnchor alignment, RlColor color,
        bool bold = false, bool wrap = false, bool bestFit = false, bool outline = false)
    {
        if (string.IsNullOrEmpty(value) || color.A == 0) return default;
        size = MathF.Max(6f, size);
        var text = fonts.Prepare(value, bold);
        Layout(text, size, wrap ? r.Width : float.MaxValue);
        float widest = Widest();
        float height = lines.Count * size * LineSpacing;
        if (r.Width > 0 && (widest > r.Width + 0.5f || (bestFit && height > r.Height + 0.5f)))
        {
            // Shrink to fit the rectangle, down to half size; long single lines always shrink so they stay inside.
            var min = size * 0.5f;
            while (size > min && (widest > r.Width + 0.5f || (bestFit && height > r.Height + 0.5f)))
            {
                size = MathF.Max(min, size * 0.92f);
                Layout(text, size, wrap ? r.Width : float.MaxValue);
                widest = Widest();
                height = lines.Count * size * LineSpacing;
            }
        }
        int col = (int)alignment % 3;
        int row = (int)alignment / 3;
        var lineHeight = size * LineSpacing;
        var top = row switch { 0 => r.Y, 1 => r.Y + (r.Height - height) / 2f, _ => r.YMax - height };
        var outlineColor = new RlColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.75f));
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int li = 0; li < lines.Count; li++)
        {
            var (start, end, width) = lines[li];
            var x = col switch { 0 => r.X, 1 => r.X + (r.Width - width) / 2f, _ => r.XMax - width };
            var y = top + li * lineHeight + (lineHeight - size) * 0.5f;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x + width);
            if (outline)
            {
                var o = MathF.Max(1f, size / 18f);
                DrawLine(text, start, end, x - o, y, size, outlineColor, bold);
                DrawLine(text, start, end, x + o, y, size, outlineColor, bold);
                DrawLine(text, start, end, x, y - o, size, outlineColor, bold);
                DrawLine(text, start, end, x, y + o, size, outlineColor, bold);
            }
            DrawLine(text, start, end, x, y, size, color, bold);
        }
        return new EngineRect(minX, top, maxX - minX, height);
    }

    void DrawLine(PreparedText text, int start, int end, float x, float y, float size, RlColor color, bool bold)
    {
        for (int i = start; i < end; i++)
        {
            var cp = text.Codepoints[i];
            var face = text.Faces[i];
            var font = face.Font;
            var scale = Scale(face, size);
            if (cp != ' ' && cp != '\n')
            {
                var drawSize = size * face.SizeFactor;
                // A face drawn larger keeps its middle on the line's middle.
                var pos = new Vector2(MathF.Round(x), MathF.Round(y - (drawSize - size) * 0.5f));
                DrawGlyph(face, font, cp, pos, drawSize, color);
                // Scripts without a bold face get a slightly doubled stroke.
                if (bold && face.Script is not FontScript.LatinBold) DrawGlyph(face, font, cp, pos + new Vector2(MathF.Max(0.6f, size / 40f), 0f), drawSize, color);
            }
            x += Advance(face, cp, scale);
        }
    }

    static unsafe void DrawGlyph(FontFace face, Font font, int cp, Vector2 pos, float size, RlColor color)
    {
        var (index, _) = face.Glyph(cp);
        var k = size / Math.Max(1, font.BaseSize);
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        float pad = font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var dst = new Rectangle(pos.X + (glyph.OffsetX - pad) * k, pos.Y + (glyph.OffsetY - pad) * k, src.Width * k, src.Height * k);
        Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, color);
    }

    float Widest()
    {
        float w = 0f;
        foreach (var l in lines) w = MathF.Max(w, l.width);
        return w;
    }

    /// <summary>Breaks the text into lines at newlines and, when wrapping, at spaces or between CJK characters.</summary>
    void Layout(PreparedText text, float size, float maxWidth)
    {
        lines.Clear();
        var cps = text.Codepoints;
        int lineStart = 0;
        float width = 0f;
        int lastBreak = -1;
        float widthAtBreak = 0f;
        for (int i = 0; i < cps.Length; i++)
        {
            var cp = cps[i];
            if (cp == '\n')
            {
                lines.Add((lineStart, i, width));
                lineStart = i + 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            var face = text.Faces[i];
            var advance = Advance(face, cp, Scale(face, size));
            if (width + advance > maxWidth && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    lines.Add((lineStart, lastBreak, widthAtBreak));
                    var resume = cps[lastBreak] == ' ' ? lastBreak + 1 : lastBreak;
                    width = resume < i ? Measure(text, size, resume, i) : 0f;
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
            if (cp == ' ')
            {
                lastBreak = i;
                widthAtBreak = width;
            }
            else if (Scripts.IsCjk(cp) && i > lineStart)
            {
                lastBreak = i;
                widthAtBreak = width;
            }
            width += advance;
        }
        lines.Add((lineStart, cps.Length, width));
    }
}
