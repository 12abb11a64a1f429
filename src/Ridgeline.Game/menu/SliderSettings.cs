using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Menu;

/// <summary>The zoom slider: its lowest zoom depends on the equipped gun; any value short of the maximum zooms.</summary>
public sealed class SliderSettings : Behaviour
{
    public Slider? slider;
    public bool shouldZoom;

    protected override void OnEnable()
    {
        if (slider is null) return;
        switch (PlayerPrefsManager.GetCurrentlySelectedGun())
        {
            case 0: slider.MinValue = 6f; break;
            case 1: slider.MinValue = 2f; break;
            case 2: slider.MinValue = 8f; break;
            case 3: slider.MinValue = 1f; break;
        }
    }

    protected override void OnDisable() => Reset();

    public void Reset()
    {
        if (slider is not null) slider.Value = slider.MaxValue;
    }

    public void OnChangeFunction()
    {
        if (slider is not null) shouldZoom = slider.Value != slider.MaxValue;
    }
}
