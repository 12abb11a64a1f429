using System.Numerics;
using Raylib_cs;
using EngineRect = Ridgeline.Engine.UI.Rect;
using RlColor = Raylib_cs.Color;

namespace Ridgeline.Desktop.Ui;

/// <summary>Small drawing helpers over raylib's 2D shapes, in window pixels.</summary>
internal static class Shapes
{
    public static Rectangle ToRl(EngineRect r) => new(r.X, r.Y, r.Width, r.Height);

    public static RlColor WithAlpha(RlColor c, float a) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * a, 0f, 255f));

    public static RlColor Mix(RlColor a, RlColor b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels (square when 0).</summary>
    public static void Rounded(EngineRect r, float radius, RlColor color)
    {
        if (r.Width <= 0.5f || r.Height <= 0.5f || color.A == 0) return;
        var roundness = RoundnessOf(r, radius);
        if (roundness <= 0f)
        {
            if (r.Width * r.Height < PlainQuads.MinArea || !PlainQuads.Draw(r.X, r.Y, r.Width, r.Height, color)) Raylib.DrawRectangleRec(ToRl(r), color);
        }
        else if (SmoothShapes.Active) SmoothShapes.Draw(r.X, r.Y, r.Width, r.Height, EffectiveRadius(r, radius), 0f, color);
        else Raylib.DrawRectangleRounded(ToRl(r), roundness, Segments(radius), color);
    }

    public static void RoundedOutline(EngineRect r, float radius, float thickness, RlColor color)
    {
        if (r.Width <= 0.5f || r.Height <= 0.5f || color.A == 0 || thickness <= 0f) return;
        var roundness = RoundnessOf(r, radius);
        if (SmoothShapes.Active)
        {
            // raylib lays the outline just outside the rectangle, with its outer corners rounder by the width.
            var rr = EffectiveRadius(r, radius);
            SmoothShapes.Draw(r.X - thickness, r.Y - thickness, r.Width + 2f * thickness, r.Height + 2f * thickness,
                roundness <= 0f ? 0f : rr + thickness, thickness, color);
            return;
        }
        Raylib.DrawRectangleRoundedLinesEx(ToRl(r), roundness, Segments(radius), thickness, color);
    }

    static float RoundnessOf(EngineRect r, float radius) =>
        radius <= 0f ? 0f : Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    /// <summary>The corner radius raylib's rounded rectangle would draw: the asked one, at most half the shorter side.</summary>
    static float EffectiveRadius(EngineRect r, float radius) => RoundnessOf(r, radius) * MathF.Min(r.Width, r.Height) / 2f;

    static int Segments(float radius) => Math.Clamp((int)(radius / 4f) + 3, 3, 10);

    /// <summary>A soft drop shadow under a panel.</summary>
    /// <summary>A soft drop shadow under a panel: a dark band along its lower edge (only the edge, to spare fill).</summary>
    public static void Shadow(EngineRect r, float radius, float size, float alpha)
    {
        var band = MathF.Max(radius, size) * 1.5f;
        var rr = new EngineRect(r.X + size * 0.2f, r.YMax - band + size * 0.5f, r.Width - size * 0.4f, band);
        Rounded(rr, radius, new RlColor(0, 0, 0, (int)(alpha * 255)));
        var outer = new EngineRect(r.X - size * 0.1f, r.YMax - band + size * 0.8f, r.Width + size * 0.2f, band);
        Rounded(outer, radius + size * 0.3f, new RlColor(0, 0, 0, (int)(alpha * 110)));
    }

    /// <summary>A filled circle with as many segments as its size needs (raylib's own always uses 36).</summary>
    public static void Circle(Vector2 c, float radius, RlColor color)
    {
        if (radius <= 0.3f || color.A == 0) return;
        if (SmoothShapes.Active) { SmoothShapes.Circle(c, radius, 0f, color); return; }
        Raylib.DrawCircleSector(c, radius, 0f, 360f, SegmentsForCircle(radius), color);
    }

    public static int SegmentsForCircle(float radius) => Math.Clamp((int)(radius * 0.8f) + 6, 8, 40);

    /// <summary>A ring (or an arc of one) with as many segments as its size needs.</summary>
    public static void Ring(Vector2 c, float inner, float outer, float from, float to, RlColor color)
    {
        if (SmoothShapes.Active && MathF.Abs(to - from) >= 360f && outer > inner && inner >= 0f)
        {
            SmoothShapes.Circle(c, outer, outer - inner, color);
            return;
        }
        Raylib.DrawRing(c, inner, outer, from, to, Math.Max(4, (int)(SegmentsForCircle(outer) * MathF.Abs(to - from) / 360f)), color);
    }

    /// <summary>A filled triangle whatever the order of its corners.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>
    /// A thick line as a turned rectangle: the same four corners raylib's own thick line has, but drawn as a quad,
    /// so it joins the batch of the panels and text around it instead of starting a draw call of its own.
    /// </summary>
    public static void Line(Vector2 a, Vector2 b, float thickness, RlColor color)
    {
        var d = b - a;
        var length = d.Length();
        if (length <= 0f || thickness <= 0f || color.A == 0) return;
        var degrees = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        Raylib.DrawRectanglePro(new Rectangle(a.X, a.Y, length, thickness), new Vector2(0f, thickness / 2f), degrees, color);
    }
}
