/*
 * Turns a press or drag into a number: the pointer's X becomes a fraction of the bar's width, then
 * a value in the range, which Set clamps, rounds if asked and stores. Set raises OnValueChanged
 * only for a changed value, and not for SetValueWithoutNotify. Changing the bounds does not
 * re-clamp the stored value until the next write.
 */
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the bar.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public SceneEvent<float> OnValueChanged = new();

    [Copied] float value;

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => MaxValue <= MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * MathUtil.Clamp01(value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        // Ordering the bounds first keeps Math.Clamp from throwing when MinValue exceeds MaxValue.
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (Interactable) SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Interactable) SetFromPointer(eventData);
    }

    void SetFromPointer(PointerEventData eventData)
    {
        var rect = SceneObject.GetComponent<RectTransform>()?.WorldRect;
        if (rect is null || rect.Value.Width <= 0f) return;
        // Both sides are in canvas units: a bar at X 100, 200 wide, with the pointer at 150 gives
        // 0.25. NormalizedValue clamps drags past the ends.
        var t = (eventData.CanvasPosition.X - rect.Value.X) / rect.Value.Width;
        NormalizedValue = t;
    }
}
