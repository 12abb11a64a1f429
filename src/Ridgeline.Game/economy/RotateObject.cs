/*
 * Turns a model in place while a press is held: the press fixes origin, each drag event turns the
 * model one step, and the release ends the gesture.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Economy;

/// <summary>Turns a preview model by dragging on the screen, a little per drag event in the drag's direction.</summary>
public sealed class RotateObject : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Transform? whatToRotate;
    public float smoothing = 1f;
    public Vector2 origin;
    public Vector2 direction;
    public bool touched;
    public int pointerID;

    protected override void Awake()
    {
        touched = false;
        direction = Vector2.Zero;
    }

    public void SetWhatToRotate(Transform obj) => whatToRotate = obj;

    public void OnPointerDown(PointerEventData eventData)
    {
        // A second press during a gesture is ignored, so it cannot move origin.
        if (touched) return;
        touched = true;
        pointerID = 0;
        origin = eventData.ScreenPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!touched) return;
        var delta = eventData.ScreenPosition - origin;
        // Only the direction from the press point counts, not the distance: a delta of (30, 40)
        // becomes (0.6, 0.8). Near-zero deltas are caught because normalising a zero vector gives
        // NaN.
        direction = delta.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(delta);
        if (whatToRotate is null || smoothing == 0f) return;
        var p = whatToRotate.Position;
        // Larger smoothing means smaller steps: with direction.X 0.6, a smoothing of 2 turns by
        // -0.3 instead of -0.6.
        whatToRotate.RotateAround(p, Vector3.UnitY, -direction.X / smoothing);
        whatToRotate.RotateAround(p, Vector3.UnitZ, direction.Y / smoothing);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        touched = false;
        direction = Vector2.Zero;
    }
}
