using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Content.Menu;

/// <summary>
/// The area over a 3D preview: dragging it with the mouse feeds the look axes and the wheel feeds the zoom axis,
/// as a finger on the touch screen would, so the preview's orbit camera turns and zooms.
/// </summary>
public sealed class OrbitDragPad : Behaviour, IDragHandler, IScrollHandler
{
    /// <summary>Axis units per canvas unit dragged.</summary>
    public float sensitivity = 0.02f;

    public void OnDrag(PointerEventData eventData)
    {
        var d = eventData.Canvas is null ? eventData.Delta : eventData.Delta / eventData.Canvas.ScaleFactor;
        TouchInput.AddVirtualAxisDelta("Mouse X", d.X * sensitivity);
        TouchInput.AddVirtualAxisDelta("Mouse Y", -d.Y * sensitivity);
    }

    public void OnScroll(PointerEventData eventData) => TouchInput.AddVirtualAxisDelta("Mouse ScrollWheel", eventData.ScrollDelta * 0.1f);

    /// <summary>
    /// A clear, clickable pad over the space between a screen's panels, stretched with the window: kept
    /// <paramref name="left"/>, <paramref name="top"/>, <paramref name="right"/> and <paramref name="bottom"/> units in
    /// from its parent's edges.
    /// </summary>
    public static OrbitDragPad AddBetween(Transform parent, float left, float top, float right, float bottom)
    {
        var pad = UiFactory.Panel(parent, "DragPad", UiFactory.TopLeft, Vector2.Zero, Vector2.One, Color.Clear, 0f);
        pad.RectTransform.Stretch(left, top, right, bottom);
        return pad.SceneObject.AddComponent<OrbitDragPad>();
    }

    /// <summary>A clear, clickable pad over the given rectangle of the canvas.</summary>
    public static OrbitDragPad Add(Transform parent, float x, float y, float w, float h)
    {
        var pad = UiFactory.Panel(parent, "DragPad", UiFactory.TopLeft, new Vector2(x, y), new Vector2(w, h), Color.Clear, 0f);
        return pad.SceneObject.AddComponent<OrbitDragPad>();
    }
}
