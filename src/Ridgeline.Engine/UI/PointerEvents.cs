using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>What a widget learns about a pointer event.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer in window pixels.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Movement since the last event, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer that took the press.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>Wheel movement for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The canvas the event happened on.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The pointer in the canvas's units.</summary>
    public Vector2 CanvasPosition => Canvas is null ? ScreenPosition : Canvas.ScreenToCanvas(ScreenPosition);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
