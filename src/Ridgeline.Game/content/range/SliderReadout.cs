using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Content.Range;

/// <summary>Shows a slider's value beside it, to one decimal, whenever it is shown and whenever the value changes.</summary>
public sealed class SliderReadout : Behaviour
{
    public Slider? slider;
    public Text? text;

    protected override void OnEnable() => Show(slider?.Value ?? 0f);

    // Settings panels load the stored value without notifying, so the readout follows the slider itself.
    protected override void LateUpdate()
    {
        if (slider is not null && slider.Value != shown) Show(slider.Value);
    }

    float shown = float.NaN;

    void Show(float value)
    {
        shown = value;
        if (text is not null) text.Value = value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    public static SliderReadout Attach(Slider slider, Text text)
    {
        var readout = text.SceneObject.AddComponent<SliderReadout>();
        readout.slider = slider;
        readout.text = text;
        return readout;
    }
}
