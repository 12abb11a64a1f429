using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Combat;

/// <summary>Draws a zombie's health slider as a plain coloured bar that empties from the right.</summary>
public sealed class HealthBarFill : Behaviour
{
    public Slider? slider;
    public Image? fill;

    protected override void LateUpdate()
    {
        if (slider is null || fill is null) return;
        var v = slider.NormalizedValue;
        if (fill.FillAmount != v) fill.FillAmount = v;
    }
}
