using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Content.Menu;

/// <summary>Shows a slider's position as a filled bar over its track and its value as a number beside it.</summary>
public sealed class SliderReadout : Behaviour
{
    public Slider? slider;
    public Image? fill;
    public Text? valueText;
    public string format = "0.0";
    float shown = float.NaN;

    protected override void LateUpdate()
    {
        if (slider is null || slider.Value == shown) return;
        shown = slider.Value;
        if (fill is not null) fill.FillAmount = slider.NormalizedValue;
        if (valueText is not null) valueText.Value = shown.ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>Adds the fill and the number to a slider built by the widget factory.</summary>
    public static void Attach(Slider slider, Transform numberParent, float x, float y, string format)
    {
        var obj = new SceneObject("Fill", slider.Transform);
        obj.AddComponent<RectTransform>().Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = UiPalette.Accent;
        image.FillMethod = FillMethod.Horizontal;
        image.CornerRadius = (slider.GetComponent<RectTransform>()?.SizeDelta.Y ?? 20f) * 0.5f;
        image.RaycastTarget = false;
        var readout = slider.SceneObject.AddComponent<SliderReadout>();
        readout.slider = slider;
        readout.fill = image;
        readout.format = format;
        readout.valueText = UiFactory.Label(numberParent, slider.SceneObject.Name + "Value", "", UiFactory.TopLeft,
            new System.Numerics.Vector2(x, y), new System.Numerics.Vector2(90f, 32f), 22f, TextAnchor.MiddleRight, UiPalette.Text, true);
    }
}
