using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Localization;

/// <summary>The builder screen's progress: a filled bar and a percentage text.</summary>
public sealed class ProgressBarController : Behaviour
{
    public Image? progressbar;
    public Text? progressValue;

    /// <summary>The percentage last shown ("66.66667%" for 2 of 3).</summary>
    public string Shown { get; private set; } = "";

    public void ValueChange(int value, int totalvalue)
    {
        // An empty list has nothing to show rather than a division by zero.
        var fill = totalvalue > 0 ? value / (float)totalvalue : 0f;
        Show(fill, (fill * 100f).ToString(CultureInfo.InvariantCulture) + "%");
    }

    public void ProgressComplete() => Show(1f, "100%");

    void Show(float fill, string text)
    {
        Shown = text;
        if (progressbar is not null) progressbar.FillAmount = fill;
        if (progressValue is not null) progressValue.Value = text;
    }
}
