using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Places the active child widgets of its object, so a screen declares rows, columns and grids instead of placing
/// each widget by coordinates. It lays out when built (<see cref="Apply"/>) and again after all per-frame work, so a
/// child shown, hidden or added later takes its place before the frame is drawn. A child is left where it is when
/// it carries <see cref="LayoutIgnore"/>. Each child keeps its own pivot and scale, so punches still scale about it.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public Padding Padding;

    /// <summary>Grow or shrink this widget to hold its children (the stack's length, the grid's rows).</summary>
    public bool FitContent;

    [NonSerialized] readonly List<RectTransform> items = new();

    /// <summary>Lays out the children now (nested layouts that fit their content first).</summary>
    public void Apply()
    {
        var self = SceneObject.GetComponent<RectTransform>();
        if (self is null) return;
        items.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (!obj.ActiveSelf || obj.GetComponent<LayoutIgnore>() is not null) continue;
            var rect = obj.GetComponent<RectTransform>();
            if (rect is null) continue;
            if (obj.GetComponent<LayoutGroup>() is { FitContent: true } nested) nested.Apply();
            items.Add(rect);
        }
        Arrange(self, items);
    }

    protected internal override void LateUpdate() => Apply();

    /// <summary>Places <paramref name="children"/> inside <paramref name="self"/>.</summary>
    protected abstract void Arrange(RectTransform self, IReadOnlyList<RectTransform> children);

    /// <summary>A child's size as declared: the fixed size of a point-anchored widget, else its laid-out size.</summary>
    protected static Vector2 SizeOf(RectTransform child) => child.AnchorMin == child.AnchorMax ? child.SizeDelta : child.LocalSize;

    /// <summary>Puts a child's rectangle at <paramref name="topLeft"/> (from this widget's top-left corner) with <paramref name="size"/>.</summary>
    protected static void Put(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft + child.Pivot * size;
    }

    /// <summary>Sets this widget's own size (for <see cref="FitContent"/>) on the axes where its anchors meet.</summary>
    protected static void Resize(RectTransform self, Vector2 size)
    {
        var d = self.SizeDelta;
        if (self.AnchorMin.X == self.AnchorMax.X) d.X = size.X;
        if (self.AnchorMin.Y == self.AnchorMax.Y) d.Y = size.Y;
        self.SizeDelta = d;
    }

    protected static float Offset(LayoutAlign align, float free) => align switch
    {
        LayoutAlign.Center => free * 0.5f,
        LayoutAlign.End => free,
        _ => 0f,
    };
}
