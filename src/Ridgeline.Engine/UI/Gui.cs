using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>Style of an immediate-mode label.</summary>
public sealed record GuiStyle(float FontSize = 20f, TextAnchor Alignment = TextAnchor.UpperLeft, Color? TextColor = null)
{
    public Color Color => TextColor ?? Color.White;
}

/// <summary>One label of the immediate-mode pass, in window pixels.</summary>
public readonly record struct GuiLabel(Rect Rect, string Text, GuiStyle Style);

/// <summary>
/// The immediate-mode pass: behaviours add labels in <c>OnGui</c>; the host draws them above every canvas.
/// Rectangles are in window pixels.
/// </summary>
public sealed class Gui
{
    readonly List<GuiLabel> labels = new(16);

    public IReadOnlyList<GuiLabel> Labels => labels;

    public void Label(Rect rect, string text, GuiStyle style) => labels.Add(new GuiLabel(rect, text, style));

    public void Label(Rect rect, string text) => labels.Add(new GuiLabel(rect, text, DefaultStyle));

    public static readonly GuiStyle DefaultStyle = new();

    internal void Clear() => labels.Clear();
}
