using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A grid of equal cells filled row by row: <see cref="Columns"/> to a row, or as many as fit the width when 0.
/// <see cref="Align"/> places the block of columns across the width.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing;
    public int Columns;
    public LayoutAlign Align = LayoutAlign.Start;

    /// <summary>The columns of a row for the current width.</summary>
    public int ColumnCount
    {
        get
        {
            if (Columns > 0) return Columns;
            var inner = (SceneObject.GetComponent<RectTransform>()?.LocalSize.X ?? 0f) - Padding.Horizontal;
            return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
        }
    }

    protected override void Arrange(RectTransform self, IReadOnlyList<RectTransform> children)
    {
        var n = children.Count;
        var cols = ColumnCount;
        var rows = (n + cols - 1) / cols;
        var size = self.LocalSize;
        if (FitContent)
        {
            size = new Vector2(size.X, Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
            Resize(self, size);
        }
        var width = cols * CellSize.X + (cols - 1) * Spacing.X;
        var x0 = Padding.Left + (Align == LayoutAlign.Stretch ? 0f : Offset(Align, size.X - Padding.Horizontal - width));
        for (int i = 0; i < n; i++)
        {
            var at = new Vector2(x0 + i % cols * (CellSize.X + Spacing.X), Padding.Top + i / cols * (CellSize.Y + Spacing.Y));
            Put(children[i], at, CellSize);
        }
    }
}
