using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Declares how a screen is laid out: rows and columns with spacing and padding, grids, panels docked at an edge or
/// corner, and fixed gaps. The widgets made under a row, column or grid are placed by it, so their own anchor and
/// position do not matter (pass <see cref="UiFactory.TopLeft"/> and <see cref="Vector2.Zero"/>); only their size does.
/// </summary>
public static class UiLayout
{
    /// <summary>A column placed in its parent like any widget.</summary>
    public static StackLayout Column(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float spacing = 0f, Padding padding = default, LayoutAlign align = LayoutAlign.Stretch, LayoutAlign justify = LayoutAlign.Start) =>
        Stack(UiFactory.Group(parent, name, anchor, position, size), LayoutAxis.Vertical, spacing, padding, align, justify);

    /// <summary>A column over the whole of its parent.</summary>
    public static StackLayout Column(Transform parent, string name, float spacing = 0f, Padding padding = default,
        LayoutAlign align = LayoutAlign.Stretch, LayoutAlign justify = LayoutAlign.Start) =>
        Stack(UiFactory.Fill(parent, name), LayoutAxis.Vertical, spacing, padding, align, justify);

    /// <summary>A row placed in its parent like any widget.</summary>
    public static StackLayout Row(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float spacing = 0f, Padding padding = default, LayoutAlign align = LayoutAlign.Stretch, LayoutAlign justify = LayoutAlign.Start) =>
        Stack(UiFactory.Group(parent, name, anchor, position, size), LayoutAxis.Horizontal, spacing, padding, align, justify);

    /// <summary>A row over the whole of its parent.</summary>
    public static StackLayout Row(Transform parent, string name, float spacing = 0f, Padding padding = default,
        LayoutAlign align = LayoutAlign.Stretch, LayoutAlign justify = LayoutAlign.Start) =>
        Stack(UiFactory.Fill(parent, name), LayoutAxis.Horizontal, spacing, padding, align, justify);

    /// <summary>A grid of <paramref name="cellSize"/> cells, <paramref name="columns"/> to a row (0: as many as fit).</summary>
    public static GridLayout Grid(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 cellSize,
        Vector2 spacing = default, int columns = 0, Padding padding = default, LayoutAlign align = LayoutAlign.Start)
    {
        var grid = UiFactory.Group(parent, name, anchor, position, size).SceneObject.AddComponent<GridLayout>();
        grid.CellSize = cellSize;
        grid.Spacing = spacing;
        grid.Columns = columns;
        grid.Padding = padding;
        grid.Align = align;
        return grid;
    }

    /// <summary>A panel docked at an edge, corner or the centre of its parent, <paramref name="margin"/> in from that edge.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 margin = default, Color? color = null, float cornerRadius = 14f)
    {
        var panel = UiFactory.Panel(parent, name, anchor, Vector2.Zero, size, color, cornerRadius);
        panel.RectTransform.Dock(anchor, size, margin);
        return panel;
    }

    /// <summary>An empty gap of <paramref name="length"/> between the children of a row or column.</summary>
    public static RectTransform Space(Transform parent, float length, string name = "Space") =>
        UiFactory.Group(parent, name, UiFactory.TopLeft, Vector2.Zero, new Vector2(length, length));

    static StackLayout Stack(RectTransform group, LayoutAxis axis, float spacing, Padding padding, LayoutAlign align, LayoutAlign justify)
    {
        var stack = group.SceneObject.AddComponent<StackLayout>();
        stack.Axis = axis;
        stack.Spacing = spacing;
        stack.Padding = padding;
        stack.Align = align;
        stack.Justify = justify;
        return stack;
    }
}
