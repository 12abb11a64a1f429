using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Content.Menu;

/// <summary>
/// Anchors screens laid out in 1280 x 720 reference units to the window's edges. The canvas grows beyond the
/// reference on a wider or taller window; without this every widget placed from the top-left corner stays in the
/// top-left 16:9 part of it. After a screen is built, each widget placed at a point is kept where it is on a 16:9
/// window and re-anchored by where it sits there: the left column to the left edge, the right column to the right
/// edge, what lies between to the centre; a widget running from under the top bar to the bottom (a side panel, a
/// shade) stretches with the window's height, the top bar stays at the top, and everything else keeps its place
/// about the window's middle height, so a column of buttons moves as one. Full-window layers (screens, pop-ups) are
/// walked into; a panel's own contents keep their places inside it.
/// </summary>
public static class ReferenceAnchoring
{
    const float W = 1280f, H = 720f;
    /// <summary>Widgets ending left of this belong to the left column; starting right of <see cref="RightColumn"/>, to the right one.</summary>
    const float LeftColumn = 400f, RightColumn = 900f;
    /// <summary>The top bar's band, and what counts as reaching the bottom edge.</summary>
    const float TopBand = 100f, BottomEdge = 700f;

    /// <summary>How widgets below the top bar keep their height on a window taller than 16:9.</summary>
    public enum Vertical
    {
        /// <summary>Menus: about the window's middle, so a column of buttons moves as one.</summary>
        AboutMiddle,
        /// <summary>The HUD: the top third to the top edge, the rest to the bottom edge, as thumbs and eyes expect.</summary>
        ToEdges,
    }

    /// <summary>Re-anchors the widgets under <paramref name="root"/> (a canvas or a full-window layer).</summary>
    public static void Apply(Transform root, Vertical vertical = Vertical.AboutMiddle)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            var rect = child.SceneObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            if (IsFullLayer(rect))
            {
                Apply(child, vertical);
                continue;
            }
            if (!IsPointAtTopLeft(rect)) continue;
            var (x0, y0) = (rect.AnchoredPosition.X - rect.Pivot.X * rect.SizeDelta.X, rect.AnchoredPosition.Y - rect.Pivot.Y * rect.SizeDelta.Y);
            var (x1, y1) = (x0 + rect.SizeDelta.X, y0 + rect.SizeDelta.Y);
            // A group placed over the whole reference window is a layer of its own: it stretches and is walked into.
            if (x0 <= 1f && y0 <= 1f && x1 >= W - 1f && y1 >= H - 1f)
            {
                rect.Stretch();
                Apply(child, vertical);
                continue;
            }
            // A bar across the whole width (the top bar) stretches with the window; its own widgets keep to its ends.
            if (x0 <= 1f && x1 >= W - 1f && y1 <= TopBand)
            {
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = new Vector2(1f, 0f);
                rect.Pivot = Vector2.Zero;
                rect.AnchoredPosition = new Vector2(0f, y0);
                rect.SizeDelta = new Vector2(0f, y1 - y0);
                AnchorRow(child, 660f, 700f);
                continue;
            }
            Place(rect, x0, y0, x1, y1, LeftColumn, RightColumn, vertical: true, vertical == Vertical.ToEdges);
        }
    }

    // The widgets of a bar: to its left end, its right end or its middle.
    static void AnchorRow(Transform bar, float leftUpTo, float rightFrom)
    {
        for (int i = 0; i < bar.ChildCount; i++)
        {
            var rect = bar.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (rect is null || !IsPointAtTopLeft(rect)) continue;
            var x0 = rect.AnchoredPosition.X - rect.Pivot.X * rect.SizeDelta.X;
            var y0 = rect.AnchoredPosition.Y - rect.Pivot.Y * rect.SizeDelta.Y;
            Place(rect, x0, y0, x0 + rect.SizeDelta.X, y0 + rect.SizeDelta.Y, leftUpTo, rightFrom, vertical: false);
        }
    }

    static void Place(RectTransform rect, float x0, float y0, float x1, float y1, float leftColumn, float rightColumn, bool vertical, bool toEdges = false)
    {
        var size = new Vector2(x1 - x0, y1 - y0);
        float ax, px;
        if (x1 <= leftColumn) (ax, px) = (0f, x0);
        else if (x0 >= rightColumn) (ax, px) = (1f, x0 - W);
        else (ax, px) = (0.5f, x0 - W * 0.5f);

        float ayMin, ayMax, py, height = size.Y;
        if (!vertical || y1 <= TopBand) (ayMin, ayMax, py) = (0f, 0f, y0);
        else if (y0 <= TopBand && y1 >= BottomEdge)
        {
            // From its place under the top bar down to the same margin above the bottom edge.
            (ayMin, ayMax, py) = (0f, 1f, y0);
            height = -(y0 + (H - y1));
        }
        else if (toEdges && y0 < H / 3f) (ayMin, ayMax, py) = (0f, 0f, y0);
        else if (toEdges) (ayMin, ayMax, py) = (1f, 1f, y0 - H);
        else (ayMin, ayMax, py) = (0.5f, 0.5f, y0 - H * 0.5f);

        rect.AnchorMin = new Vector2(ax, ayMin);
        rect.AnchorMax = new Vector2(ax, ayMax);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(px, py);
        rect.SizeDelta = new Vector2(size.X, height);
    }

    static bool IsFullLayer(RectTransform r) =>
        r.AnchorMin == Vector2.Zero && r.AnchorMax == Vector2.One && MathF.Abs(r.SizeDelta.X) < 0.5f && MathF.Abs(r.SizeDelta.Y) < 0.5f;

    static bool IsPointAtTopLeft(RectTransform r) => r.AnchorMin == Vector2.Zero && r.AnchorMax == Vector2.Zero;
}
