using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A row or a column: the children one after another along <see cref="Axis"/>, <see cref="Spacing"/> apart, inside
/// the padding. Along the axis each child keeps its own length (or, with <see cref="Justify"/> Stretch, all share
/// the length equally); across it they are aligned or stretched by <see cref="Align"/>.
/// </summary>
public sealed class StackLayout : LayoutGroup
{
    public LayoutAxis Axis = LayoutAxis.Vertical;
    public float Spacing;
    /// <summary>Where the run of children sits along the axis when it is shorter than the stack.</summary>
    public LayoutAlign Justify = LayoutAlign.Start;
    /// <summary>Where each child sits across the axis.</summary>
    public LayoutAlign Align = LayoutAlign.Stretch;

    protected override void Arrange(RectTransform self, IReadOnlyList<RectTransform> children)
    {
        var vertical = Axis == LayoutAxis.Vertical;
        var n = children.Count;
        var gaps = Spacing * Math.Max(0, n - 1);
        var total = gaps;
        for (int i = 0; i < n; i++) total += Main(SizeOf(children[i]), vertical);

        var size = self.LocalSize;
        var padMain = vertical ? Padding.Vertical : Padding.Horizontal;
        if (FitContent)
        {
            size = vertical ? new Vector2(size.X, total + padMain) : new Vector2(total + padMain, size.Y);
            Resize(self, size);
        }
        var innerMain = Main(size, vertical) - padMain;
        var innerCross = (vertical ? size.X : size.Y) - (vertical ? Padding.Horizontal : Padding.Vertical);
        var share = Justify == LayoutAlign.Stretch && n > 0 ? MathF.Max(0f, (innerMain - gaps) / n) : 0f;
        var pos = Justify == LayoutAlign.Stretch ? 0f : Offset(Justify, innerMain - total);

        for (int i = 0; i < n; i++)
        {
            var child = children[i];
            var own = SizeOf(child);
            var length = Justify == LayoutAlign.Stretch ? share : Main(own, vertical);
            var cross = Align == LayoutAlign.Stretch ? innerCross : (vertical ? own.X : own.Y);
            var across = Offset(Align, innerCross - cross);
            if (vertical) Put(child, new Vector2(Padding.Left + across, Padding.Top + pos), new Vector2(cross, length));
            else Put(child, new Vector2(Padding.Left + pos, Padding.Top + across), new Vector2(length, cross));
            pos += length + Spacing;
        }
    }

    static float Main(Vector2 v, bool vertical) => vertical ? v.Y : v.X;
}
