using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Services.Ads;

/// <summary>
/// A house ad on screen: its own canvas, kept across scenes and sorted above the game, with the buttons a player
/// (or a test, through the headless host's click) presses.
/// </summary>
public sealed class HouseAdScreen
{
    internal HouseAdScreen(AdFormat format, string adUnit, Canvas canvas, Button adButton)
    {
        Format = format;
        AdUnit = adUnit;
        Canvas = canvas;
        AdButton = adButton;
    }

    public AdFormat Format { get; }

    public string AdUnit { get; }

    public Canvas Canvas { get; }

    /// <summary>The ad's call to action; pressing it reports a click.</summary>
    public Button AdButton { get; }

    /// <summary>Closes a full-screen ad; on a rewarded ad it appears once the countdown has run out.</summary>
    public Button? CloseButton { get; internal set; }

    /// <summary>Leaves a rewarded ad before its countdown ends, giving up the reward.</summary>
    public Button? SkipButton { get; internal set; }

    /// <summary>The rewarded ad's countdown line.</summary>
    public Text? CountdownText { get; internal set; }

    internal Text? Headline;
    internal Text? Body;

    public SceneObject SceneObject => Canvas.SceneObject;
}
