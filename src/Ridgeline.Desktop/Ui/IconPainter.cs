/*
 * Picks a recipe of discs, rings, boxes, triangles and strokes by icon name and paints it straight
 * away, so shapes issued later land on top of earlier ones. Draw is the way in: it first turns the
 * target rectangle and tint into four per-thread fields, then runs one switch case. The small
 * shape helpers read those fields to turn unit coordinates into pixels and colours, so they give
 * meaningful results only after Draw has set them. Arrow, Star and Speaker are larger pieces built
 * from the same helpers and shared by several icons.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.UI;
using EngineRect = Ridgeline.Engine.UI.Rect;
using RlColor = Raylib_cs.Color;

namespace Ridgeline.Desktop.Ui;

/// <summary>
/// The game's icons, drawn from shapes in a unit square scaled into the widget's rectangle: one colour (the image's
/// tint) with cut-out details in a dark see-through shade, so they read on light and dark buttons alike.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Window position of the unit square's top-left corner. This and the next three fields are per
    /// thread and overwritten by each Draw that gets past its size and alpha check, so nothing
    /// carries over between icons.
    /// </summary>
    [ThreadStatic] static Vector2 origin;
    /// <summary>
    /// Pixels per unit length; it stays zero on a thread until Draw sets it, which would collapse
    /// shapes to a point.
    /// </summary>
    [ThreadStatic] static float unit;
    [ThreadStatic] static RlColor ink;
    [ThreadStatic] static RlColor cut;

    /// <summary>
    /// For positions only: it adds the origin. Lengths, radii and stroke widths go through S, which
    /// scales without moving.
    /// </summary>
    static Vector2 P(float x, float y) => origin + new Vector2(x, y) * unit;
    static float S(float v) => v * unit;

    static void Disc(float x, float y, float r, RlColor? c = null) => Shapes.Circle(P(x, y), S(r), c ?? ink);
    /// <summary>
    /// Angles are in degrees and may be negative or pass 360, which lets an arc cross the zero
    /// direction while from stays below to.
    /// </summary>
    static void Ring(float x, float y, float r0, float r1, float from = 0f, float to = 360f, RlColor? c = null) =>
        Shapes.Ring(P(x, y), S(r0), S(r1), from, to, c ?? ink);
    /// <summary>
    /// Takes two opposite corners, not a corner and a size; x1 and y1 must be the larger ones or
    /// the width and height turn negative.
    /// </summary>
    static void Box(float x0, float y0, float x1, float y1, float radius = 0f, RlColor? c = null) =>
        Shapes.Rounded(new EngineRect(P(x0, y0).X, P(x0, y0).Y, S(x1 - x0), S(y1 - y0)), S(radius), c ?? ink);
    /// <summary>
    /// Callers pass corners in both turning directions; the two halves of each point in Star, for
    /// example, wind opposite ways.
    /// </summary>
    static void Tri(float ax, float ay, float bx, float by, float cx, float cy, RlColor? c = null) =>
        Shapes.Triangle(P(ax, ay), P(bx, by), P(cx, cy), c ?? ink);
    /// <summary>
    /// A disc at each end rounds the stroke and fills the corner where two strokes share an end
    /// point, as in Back and Check. The ink therefore reaches half of w past both points: a stroke
    /// starting at 0.04 with width 0.05 begins at 0.015.
    /// </summary>
    static void Seg(float ax, float ay, float bx, float by, float w, RlColor? c = null)
    {
        var col = c ?? ink;
        Shapes.Line(P(ax, ay), P(bx, by), S(w), col);
        Shapes.Circle(P(ax, ay), S(w) * 0.5f, col);
        Shapes.Circle(P(bx, by), S(w) * 0.5f, col);
    }

    public static void Draw(string name, EngineRect r, RlColor color)
    {
        // The shorter side sets the scale and the square is centred in what remains. A 100 by 60
        // rectangle at (0, 0) gives a unit of 60 and an origin of (20, 0), so P(0.5, 0.5) is (50,
        // 30), the rectangle's middle.
        var size = MathF.Min(r.Width, r.Height);
        if (size < 2f || color.A == 0) return;
        unit = size;
        origin = new Vector2(r.X + (r.Width - size) / 2f, r.Y + (r.Height - size) / 2f);
        ink = color;
        // Scaling the tint's alpha makes the details fade together with the icon; an opaque 255
        // gives 107.
        cut = new RlColor(0, 0, 0, (int)(color.A * 0.42f));
        // Within a case the cut shapes must follow the ink they darken, or the ink would cover
        // them.
        switch (name)
        {
            case IconNames.Lock:
                // The upper half ring spans x from 0.29 to 0.71; the two small boxes carry its
                // outer edges down into the body, which starts at 0.46.
                Ring(0.5f, 0.44f, 0.13f, 0.21f, 180f, 360f);
                Box(0.29f, 0.43f, 0.34f, 0.5f);
                Box(0.66f, 0.43f, 0.71f, 0.5f);
                Box(0.2f, 0.46f, 0.8f, 0.9f, 0.07f);
                Disc(0.5f, 0.63f, 0.06f, cut);
                Box(0.475f, 0.64f, 0.525f, 0.77f, 0f, cut);
                break;
            case IconNames.Coin:
                Disc(0.5f, 0.5f, 0.42f);
                Ring(0.5f, 0.5f, 0.3f, 0.34f, 0f, 360f, cut);
                Box(0.44f, 0.3f, 0.56f, 0.7f, 0.05f, cut);
                break;
            case IconNames.Grenade:
                Disc(0.5f, 0.6f, 0.3f);
                Box(0.4f, 0.18f, 0.6f, 0.34f, 0.03f);
                Seg(0.6f, 0.22f, 0.78f, 0.42f, 0.06f);
                Ring(0.3f, 0.22f, 0.05f, 0.09f);
                Seg(0.28f, 0.6f, 0.72f, 0.6f, 0.035f, cut);
                Seg(0.5f, 0.38f, 0.5f, 0.82f, 0.035f, cut);
                break;
            case IconNames.HealthKit:
                Ring(0.5f, 0.3f, 0.09f, 0.15f, 180f, 360f);
                Box(0.1f, 0.3f, 0.9f, 0.86f, 0.1f);
                Box(0.43f, 0.41f, 0.57f, 0.77f, 0.02f, cut);
                Box(0.32f, 0.52f, 0.68f, 0.66f, 0.02f, cut);
                break;
            case IconNames.Star:
                Star(0.5f, 0.53f, 0.45f, 0.19f);
                break;
            case IconNames.ArrowLeft: Arrow(-1f, 0f); break;
            case IconNames.ArrowRight: Arrow(1f, 0f); break;
            case IconNames.ArrowUp: Arrow(0f, -1f); break;
            case IconNames.ArrowDown: Arrow(0f, 1f); break;
            case IconNames.Play:
                Tri(0.3f, 0.18f, 0.3f, 0.82f, 0.84f, 0.5f);
                break;
            case IconNames.Pause:
                Box(0.24f, 0.18f, 0.42f, 0.82f, 0.04f);
                Box(0.58f, 0.18f, 0.76f, 0.82f, 0.04f);
                break;
            case IconNames.Gear:
                // Each bar passes through the centre and so shows as two opposite teeth. It
                // reaches 0.43 from the centre and the disc drawn over it 0.32, leaving teeth 0.11
                // long.
                for (int i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4f;
                    var c = P(0.5f, 0.5f);
                    // The rectangle's position is where the pivot lands, and the pivot is half the
                    // bar's size, so the bar turns about its own middle. The call wants degrees,
                    // hence the conversion.
                    Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, S(0.16f), S(0.86f)), new Vector2(S(0.08f), S(0.43f)), a * 180f / MathF.PI, ink);
                }
                Disc(0.5f, 0.5f, 0.32f);
                Disc(0.5f, 0.5f, 0.13f, cut);
                break;
            case IconNames.Globe:
                Ring(0.5f, 0.5f, 0.36f, 0.43f);
                // Ellipse outlines are thin lines with no width setting, so a second one 0.01
                // larger thickens the meridian. The centre is cut to whole pixels because the call
                // takes integers.
                Raylib.DrawEllipseLines((int)P(0.5f, 0.5f).X, (int)P(0.5f, 0.5f).Y, S(0.17f), S(0.4f), ink);
                Raylib.DrawEllipseLines((int)P(0.5f, 0.5f).X, (int)P(0.5f, 0.5f).Y, S(0.18f), S(0.41f), ink);
                Seg(0.5f, 0.1f, 0.5f, 0.9f, 0.05f);
                Seg(0.12f, 0.5f, 0.88f, 0.5f, 0.05f);
                Seg(0.2f, 0.3f, 0.8f, 0.3f, 0.04f);
                Seg(0.2f, 0.7f, 0.8f, 0.7f, 0.04f);
                break;
            case IconNames.Crosshair:
                Ring(0.5f, 0.5f, 0.3f, 0.35f);
                Seg(0.5f, 0.04f, 0.5f, 0.3f, 0.05f);
                Seg(0.5f, 0.7f, 0.5f, 0.96f, 0.05f);
                Seg(0.04f, 0.5f, 0.3f, 0.5f, 0.05f);
                Seg(0.7f, 0.5f, 0.96f, 0.5f, 0.05f);
                Disc(0.5f, 0.5f, 0.045f);
                break;
            case IconNames.HitMark:
                Seg(0.15f, 0.15f, 0.38f, 0.38f, 0.08f);
                Seg(0.85f, 0.15f, 0.62f, 0.38f, 0.08f);
                Seg(0.15f, 0.85f, 0.38f, 0.62f, 0.08f);
                Seg(0.85f, 0.85f, 0.62f, 0.62f, 0.08f);
                break;
            case IconNames.Close:
                Seg(0.22f, 0.22f, 0.78f, 0.78f, 0.12f);
                Seg(0.78f, 0.22f, 0.22f, 0.78f, 0.12f);
                break;
            case IconNames.Back:
                Seg(0.62f, 0.18f, 0.3f, 0.5f, 0.12f);
                Seg(0.3f, 0.5f, 0.62f, 0.82f, 0.12f);
                break;
            case IconNames.Check:
                Seg(0.18f, 0.52f, 0.4f, 0.74f, 0.12f);
                Seg(0.4f, 0.74f, 0.82f, 0.28f, 0.12f);
                break;
            case IconNames.Fire:
                // A cartridge: case, then the bullet's rounded tip.
                Box(0.36f, 0.42f, 0.64f, 0.9f, 0.03f);
                Box(0.38f, 0.26f, 0.62f, 0.44f);
                Disc(0.5f, 0.27f, 0.12f);
                Box(0.36f, 0.8f, 0.64f, 0.84f, 0f, cut);
                break;
            case IconNames.Jump:
                // The shorter arrow leaves room for the ground bar: its tail, rounding included,
                // ends at 0.78 and the bar starts at 0.84.
                Arrow(0f, -1f, 0.42f);
                Box(0.18f, 0.84f, 0.82f, 0.92f, 0.03f);
                break;
            case IconNames.Crouch:
                Disc(0.55f, 0.2f, 0.11f);
                Seg(0.52f, 0.35f, 0.38f, 0.58f, 0.12f);
                Seg(0.38f, 0.58f, 0.64f, 0.66f, 0.11f);
                Seg(0.64f, 0.66f, 0.56f, 0.88f, 0.1f);
                Seg(0.5f, 0.42f, 0.74f, 0.5f, 0.08f);
                break;
            case IconNames.Prone:
                Disc(0.18f, 0.56f, 0.1f);
                Seg(0.32f, 0.66f, 0.86f, 0.7f, 0.13f);
                Seg(0.3f, 0.62f, 0.44f, 0.46f, 0.07f);
                Box(0.08f, 0.82f, 0.92f, 0.86f);
                break;
            case IconNames.Reload:
                // The sweep is 300 degrees, leaving a 60 degree gap; 500 stands for 140 one turn
                // later.
                Ring(0.5f, 0.52f, 0.24f, 0.33f, 200f, 500f);
                Tri(0.5f, 0.06f, 0.5f, 0.36f, 0.7f, 0.21f);
                break;
            case IconNames.Bomb:
                Disc(0.44f, 0.6f, 0.3f);
                Box(0.52f, 0.24f, 0.68f, 0.36f, 0.02f);
                Seg(0.62f, 0.26f, 0.74f, 0.14f, 0.05f);
                Star(0.8f, 0.1f, 0.1f, 0.04f);
                Disc(0.34f, 0.52f, 0.07f, cut);
                break;
            case IconNames.Hand:
                Box(0.26f, 0.46f, 0.74f, 0.9f, 0.12f);
                Box(0.27f, 0.2f, 0.37f, 0.56f, 0.05f);
                Box(0.39f, 0.12f, 0.49f, 0.56f, 0.05f);
                Box(0.51f, 0.14f, 0.61f, 0.56f, 0.05f);
                Box(0.63f, 0.22f, 0.73f, 0.56f, 0.05f);
                Seg(0.3f, 0.66f, 0.14f, 0.48f, 0.1f);
                break;
            case IconNames.Missile:
                Box(0.14f, 0.42f, 0.7f, 0.58f, 0.03f);
                Tri(0.7f, 0.42f, 0.7f, 0.58f, 0.92f, 0.5f);
                Tri(0.14f, 0.42f, 0.3f, 0.42f, 0.08f, 0.24f);
                Tri(0.14f, 0.58f, 0.3f, 0.58f, 0.08f, 0.76f);
                Box(0.46f, 0.42f, 0.5f, 0.58f, 0f, cut);
                break;
            case IconNames.CameraSwap:
                Box(0.1f, 0.3f, 0.9f, 0.82f, 0.08f);
                Box(0.34f, 0.2f, 0.6f, 0.32f, 0.03f);
                // The smaller ink disc on top leaves only a dark ring between radii 0.11 and 0.18,
                // so these two must keep their order.
                Disc(0.5f, 0.56f, 0.18f, cut);
                Disc(0.5f, 0.56f, 0.11f);
                break;
            case IconNames.SoundOn:
                Speaker();
                Ring(0.5f, 0.5f, 0.16f, 0.22f, -50f, 50f);
                Ring(0.5f, 0.5f, 0.3f, 0.36f, -55f, 55f);
                break;
            case IconNames.SoundOff:
                Speaker();
                Seg(0.64f, 0.36f, 0.88f, 0.64f, 0.08f);
                Seg(0.88f, 0.36f, 0.64f, 0.64f, 0.08f);
                break;
            case IconNames.Zoom:
                Ring(0.42f, 0.42f, 0.22f, 0.3f);
                Seg(0.64f, 0.64f, 0.86f, 0.86f, 0.12f);
                break;
            case IconNames.Laptop:
                Box(0.18f, 0.2f, 0.82f, 0.66f, 0.04f);
                Box(0.24f, 0.26f, 0.76f, 0.6f, 0.01f, cut);
                Box(0.06f, 0.7f, 0.94f, 0.8f, 0.04f);
                break;
            case IconNames.Door:
                Box(0.26f, 0.1f, 0.74f, 0.92f, 0.03f);
                Box(0.32f, 0.16f, 0.68f, 0.5f, 0.02f, cut);
                Disc(0.64f, 0.6f, 0.045f, cut);
                break;
            case IconNames.Cart:
                Seg(0.06f, 0.2f, 0.2f, 0.2f, 0.07f);
                // Two triangles sharing the diagonal from (0.2, 0.28) to (0.78, 0.62) make the
                // basket, wider at the top than at the bottom.
                Tri(0.2f, 0.28f, 0.9f, 0.28f, 0.78f, 0.62f);
                Tri(0.2f, 0.28f, 0.78f, 0.62f, 0.3f, 0.62f);
                Disc(0.34f, 0.8f, 0.08f);
                Disc(0.72f, 0.8f, 0.08f);
                break;
            case IconNames.Trophy:
                // An inner radius of zero makes this a filled half disc, the bowl's round bottom,
                // which the box below extends upwards.
                Ring(0.5f, 0.3f, 0.0f, 0.28f, 0f, 180f);
                Box(0.22f, 0.14f, 0.78f, 0.3f);
                Ring(0.22f, 0.32f, 0.08f, 0.13f, 90f, 270f);
                Ring(0.78f, 0.32f, 0.08f, 0.13f, -90f, 90f);
                Box(0.45f, 0.56f, 0.55f, 0.74f);
                Box(0.3f, 0.74f, 0.7f, 0.88f, 0.03f);
                break;
            case IconNames.Heart:
                Disc(0.34f, 0.38f, 0.2f);
                Disc(0.66f, 0.38f, 0.2f);
                Tri(0.15f, 0.46f, 0.85f, 0.46f, 0.5f, 0.88f);
                break;
            case IconNames.Skull:
                Disc(0.5f, 0.44f, 0.34f);
                Box(0.32f, 0.6f, 0.68f, 0.88f, 0.06f);
                Disc(0.37f, 0.46f, 0.09f, cut);
                Disc(0.63f, 0.46f, 0.09f, cut);
                Box(0.45f, 0.76f, 0.49f, 0.88f, 0f, cut);
                Box(0.53f, 0.76f, 0.57f, 0.88f, 0f, cut);
                break;
            case IconNames.Video:
                Box(0.08f, 0.2f, 0.92f, 0.8f, 0.12f);
                Tri(0.42f, 0.34f, 0.42f, 0.66f, 0.66f, 0.5f, cut);
                break;
            case IconNames.Info:
                Disc(0.5f, 0.5f, 0.42f);
                Disc(0.5f, 0.3f, 0.06f, cut);
                Box(0.45f, 0.42f, 0.55f, 0.74f, 0.03f, cut);
                break;
            // A name without a case still shows up, as an empty rounded frame. Its stroke is held
            // at 1.5 pixels or more, which takes effect when the unit is under about 21 pixels.
            default:
                Shapes.RoundedOutline(new EngineRect(P(0.15f, 0.15f).X, P(0.15f, 0.15f).Y, S(0.7f), S(0.7f)), S(0.12f), MathF.Max(1.5f, S(0.07f)), ink);
                break;
        }
    }

    /// <summary>
    /// The direction must have length one, since it is used as the cosine and sine of the turn; a
    /// longer vector would also enlarge the arrow.
    /// </summary>
    static void Arrow(float dx, float dy, float length = 0.6f)
    {
        // Built pointing right, then turned.
        Vector2 Turn(float x, float y)
        {
            var lx = x - 0.5f;
            var ly = y - 0.5f;
            // Rotates about the square's centre. For up (0, -1), the point (0.8, 0.5) has lx 0.3
            // and ly 0 and lands on (0.5, 0.2).
            return new Vector2(0.5f + lx * dx - ly * dy, 0.5f + lx * dy + ly * dx);
        }
        var half = length / 2f;
        var a = Turn(0.5f - half, 0.5f);
        // The shaft stops short of the tip so that its round end hides under the head. At length
        // 0.6 it ends at 0.66, rounding to 0.73, while the head runs from 0.56 to 0.86.
        var b = Turn(0.5f + half - 0.14f, 0.5f);
        Seg(a.X, a.Y, b.X, b.Y, 0.14f);
        // The head keeps its size whatever the length; only its position moves, so a short arrow
        // loses shaft.
        var t0 = Turn(0.5f + half + 0.06f, 0.5f);
        var t1 = Turn(0.5f + half - 0.24f, 0.24f);
        var t2 = Turn(0.5f + half - 0.24f, 0.76f);
        Tri(t0.X, t0.Y, t1.X, t1.Y, t2.X, t2.Y);
    }

    /// <summary>
    /// Centre and radii are in unit coordinates, because Tri does the scaling.
    /// </summary>
    static void Star(float cx, float cy, float outer, float inner)
    {
        for (int i = 0; i < 5; i++)
        {
            // Starting at minus 90 degrees puts the first tip at the top, as y grows downwards.
            // Tips are 72 degrees apart, and the inner corners lie 36 degrees to either side, so
            // neighbouring points meet at the same corner.
            var a0 = -MathF.PI / 2f + i * MathF.Tau / 5f;
            var a1 = a0 + MathF.Tau / 10f;
            var a2 = a0 - MathF.Tau / 10f;
            Tri(cx, cy, cx + MathF.Cos(a0) * outer, cy + MathF.Sin(a0) * outer, cx + MathF.Cos(a1) * inner, cy + MathF.Sin(a1) * inner);
            Tri(cx, cy, cx + MathF.Cos(a0) * outer, cy + MathF.Sin(a0) * outer, cx + MathF.Cos(a2) * inner, cy + MathF.Sin(a2) * inner);
        }
    }

    /// <summary>
    /// The two triangles form the cone, widening from the box to x 0.52; callers keep their waves
    /// or cross to the right of that edge.
    /// </summary>
    static void Speaker()
    {
        Box(0.1f, 0.38f, 0.28f, 0.62f, 0.02f);
        Tri(0.22f, 0.38f, 0.52f, 0.14f, 0.52f, 0.86f);
        Tri(0.22f, 0.38f, 0.52f, 0.86f, 0.22f, 0.62f);
    }
}
