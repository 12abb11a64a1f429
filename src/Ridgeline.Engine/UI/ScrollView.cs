using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A clipped viewport over a taller or wider <see cref="Content"/>. The mouse wheel and dragging scroll it; the
/// painter clips the content to the viewport.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler, IScrollHandler
{
    public RectTransform? Content;
    public bool Vertical = true;
    public bool Horizontal;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity = 40f;

    public void OnScroll(PointerEventData eventData) => ScrollBy(-eventData.ScrollDelta * ScrollSensitivity);

    public void OnDrag(PointerEventData eventData)
    {
        var k = GetComponent<RectTransform>()?.Canvas?.ScaleFactor ?? 1f;
        if (Vertical) ScrollBy(-eventData.Delta.Y / k);
        if (Horizontal) ScrollByHorizontal(-eventData.Delta.X / k);
    }

    /// <summary>Moves the content up by <paramref name="units"/> (negative moves it down), kept inside its bounds.</summary>
    public void ScrollBy(float units)
    {
        if (Content is null || !Vertical) return;
        var viewport = GetComponent<RectTransform>()!.LocalSize;
        var overflow = MathF.Max(0f, Content.LocalSize.Y - viewport.Y);
        var y = Math.Clamp(Content.AnchoredPosition.Y - units, -overflow, 0f);
        Content.AnchoredPosition = Content.AnchoredPosition with { Y = y };
    }

    void ScrollByHorizontal(float units)
    {
        if (Content is null) return;
        var viewport = GetComponent<RectTransform>()!.LocalSize;
        var overflow = MathF.Max(0f, Content.LocalSize.X - viewport.X);
        var x = Math.Clamp(Content.AnchoredPosition.X - units, -overflow, 0f);
        Content.AnchoredPosition = Content.AnchoredPosition with { X = x };
    }
}
