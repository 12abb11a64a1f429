/*
 * Assembles the widget trees of the house ads and the ad debugger, keeping no state beyond fixed
 * colours. FullScreen and View each create a canvas, fill it from the creative and return a
 * HouseAdScreen holding the canvas, the button wired to onClick and the widgets to change later.
 * Debugger returns its canvas and an empty text instead. Button presses only run the callbacks
 * passed in, so counting down, switching buttons and removing a canvas are left to the caller.
 * Offsets are measured from the anchor, with x growing to the right and y growing downwards.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Services.Ads;

/// <summary>Builds the house ads' canvases: full-screen cards, the top banner, the medium rectangle and the debugger.</summary>
internal static class HouseAdLayout
{
    /// <summary>
    /// The three orders rank the canvases: views lowest, full-screen cards next, the debugger
    /// highest. Keep that ranking when changing a number, so that a card can cover a banner still
    /// on show.
    /// </summary>
    public const int ViewSortOrder = 29000;
    public const int FullScreenSortOrder = 30000;
    public const int DebuggerSortOrder = 31000;

    static readonly Color AdBlue = Color.FromHex("#1F6FB2");
    static readonly Color CardColor = Color.FromHex("#132033FF");

    /// <summary>
    /// Only the rewarded format uses countdown and onSkip, and only the app-open format uses
    /// appOpenGreeting. The countdown is just the first number shown; no timer starts here.
    /// </summary>
    public static HouseAdScreen FullScreen(AdFormat format, string unit, HouseAdCreative creative, float countdown, string appOpenGreeting, Action onClick, Action onClose, Action onSkip)
    {
        var canvas = UiFactory.Canvas($"HouseAd_{format}", FullScreenSortOrder);
        var root = canvas.Transform;
        UiFactory.Backdrop(root, "Dimmer", Color.FromHex("#000000E0"));
        var card = UiFactory.Panel(root, "Card", UiFactory.Center, Vector2.Zero, new Vector2(900f, 540f), CardColor, 22f);
        card.BorderWidth = 3f;
        card.BorderColor = UiPalette.Accent;
        var c = card.Transform;
        UiFactory.Panel(c, "AdTag", UiFactory.TopLeft, new Vector2(60f, 34f), new Vector2(72f, 34f), UiPalette.Accent, 8f).RaycastTarget = false;
        UiFactory.Label(c, "AdTagText", "AD", UiFactory.TopLeft, new Vector2(60f, 34f), new Vector2(72f, 34f), 20f, color: UiPalette.Backdrop, bold: true);
        var kind = format switch
        {
            AdFormat.AppOpen => appOpenGreeting,
            AdFormat.Rewarded => "REWARDED VIDEO",
            _ => "SPONSORED",
        };
        UiFactory.Label(c, "Kind", kind, UiFactory.Top, new Vector2(0f, 40f), new Vector2(500f, 34f), 22f, color: UiPalette.TextDim, bold: true);
        var headline = UiFactory.Label(c, "Headline", creative.Headline, UiFactory.Center, new Vector2(0f, -110f), new Vector2(800f, 90f), 64f, color: UiPalette.Gold, bold: true);
        var body = UiFactory.Label(c, "Body", creative.Body, UiFactory.Center, new Vector2(0f, -10f), new Vector2(760f, 100f), 28f);
        var action = UiFactory.Button(c, "PlayNow", "PLAY NOW", UiFactory.Center, new Vector2(0f, 110f), new Vector2(320f, 76f), onClick, UiPalette.ButtonPrimary, 32f);
        // HouseAdScreen takes the action button in its constructor, so it is created after that
        // button; the close, countdown and skip widgets are attached as they are built.
        var screen = new HouseAdScreen(format, unit, canvas, action) { Headline = headline, Body = body };
        // From a right or bottom anchor, a negative offset moves a widget inwards, as the -80 does
        // here.
        var close = UiFactory.Button(c, "Close", "CLOSE", UiFactory.TopRight, new Vector2(-80f, 34f), new Vector2(130f, 48f), onClose, UiPalette.Button, 22f);
        screen.CloseButton = close;
        if (format == AdFormat.Rewarded)
        {
            screen.CountdownText = UiFactory.Label(c, "Countdown", CountdownLine(countdown), UiFactory.BottomLeft, new Vector2(60f, -50f), new Vector2(520f, 44f), 26f, TextAnchor.MiddleLeft);
            screen.SkipButton = UiFactory.Button(c, "Skip", "SKIP (NO REWARD)", UiFactory.BottomRight, new Vector2(-60f, -50f), new Vector2(240f, 44f), onSkip, UiPalette.Button, 18f);
            // A rewarded card opens with Skip in place of Close. Close stays hidden until the
            // caller activates it through screen.CloseButton.
            close.SceneObject.SetActive(false);
        }
        return screen;
    }

    /// <summary>
    /// Rounds up, so 4.2 shows as 5 and 0 appears only once no time is left; a negative rest, such
    /// as -0.3 after a late frame, also shows as 0.
    /// </summary>
    public static string CountdownLine(float seconds) => $"Reward in {MathF.Ceiling(MathF.Max(0f, seconds)):0} s";

    /// <summary>
    /// The whole frame is the click target and there is no close button, so the view stays until
    /// the caller hides or removes its canvas.
    /// </summary>
    public static HouseAdScreen View(AdFormat format, string unit, AdViewPosition position, HouseAdCreative creative, Action onClick)
    {
        var canvas = UiFactory.Canvas($"HouseAd_{format}", ViewSortOrder);
        // Every format but Banner gets the 300 by 250 box, and the same test below picks the inner
        // layout, so a new view format needs both places changed.
        var size = format == AdFormat.Banner ? new Vector2(640f, 72f) : new Vector2(300f, 250f);
        // For the offset below, an anchor of (0, 0) gives (8, 8), (1, 1) gives (-8, -8) and (0.5,
        // 0.5) gives no shift.
        var anchor = Anchor(position);
        // Widgets pivot on their anchor, so the margin keeps the view 8 units off the window's edges.
        var offset = new Vector2((0.5f - anchor.X) * 16f, (0.5f - anchor.Y) * 16f);
        var panel = UiFactory.Panel(canvas.Transform, "Frame", anchor, offset, size, AdBlue, 10f);
        panel.BorderWidth = 2f;
        var p = panel.Transform;
        var button = panel.SceneObject.AddComponent<Button>();
        button.TargetGraphic = panel;
        button.OnClick.AddListener(onClick);
        var screen = new HouseAdScreen(format, unit, canvas, button);
        if (format == AdFormat.Banner)
        {
            UiFactory.Label(p, "AdTag", "AD", UiFactory.Left, new Vector2(16f, 0f), new Vector2(48f, 30f), 18f, color: UiPalette.Gold, bold: true);
            screen.Headline = UiFactory.Label(p, "Headline", creative.Headline, UiFactory.Left, new Vector2(80f, 0f), new Vector2(280f, 60f), 26f, TextAnchor.MiddleLeft, bold: true);
            // The banner shows this fixed line and leaves creative.Body unused. In the 640-wide
            // frame the headline spans 80 to 360 and this text 370 to 620, so widening either one
            // by more than 10 makes them overlap.
            screen.Body = UiFactory.Label(p, "Body", "Play it now in Ridgeline", UiFactory.Right, new Vector2(-20f, 0f), new Vector2(250f, 60f), 18f, TextAnchor.MiddleRight);
        }
        else
        {
            UiFactory.Label(p, "AdTag", "AD", UiFactory.TopLeft, new Vector2(10f, 10f), new Vector2(48f, 28f), 18f, color: UiPalette.Gold, bold: true);
            screen.Headline = UiFactory.Label(p, "Headline", creative.Headline, UiFactory.Center, new Vector2(0f, -50f), new Vector2(270f, 60f), 30f, bold: true);
            // Measured from the frame's centre, the headline ends at -20 where this text begins,
            // and this text ends at 80, just above the action line, which starts at 83.
            screen.Body = UiFactory.Label(p, "Body", creative.Body, UiFactory.Center, new Vector2(0f, 30f), new Vector2(270f, 100f), 17f);
            UiFactory.Label(p, "Action", "TAP TO PLAY", UiFactory.Bottom, new Vector2(0f, -12f), new Vector2(200f, 30f), 18f, color: UiPalette.Gold, bold: true);
        }
        return screen;
    }

    /// <summary>
    /// Centered has no arm of its own and gets the centre from the last one, as would a value
    /// outside the enum.
    /// </summary>
    static Vector2 Anchor(AdViewPosition position) => position switch
    {
        AdViewPosition.TopLeft => UiFactory.TopLeft,
        AdViewPosition.TopCenter => UiFactory.Top,
        AdViewPosition.TopRight => UiFactory.TopRight,
        AdViewPosition.CenterLeft => UiFactory.Left,
        AdViewPosition.CenterRight => UiFactory.Right,
        AdViewPosition.BottomLeft => UiFactory.BottomLeft,
        AdViewPosition.BottomCenter => UiFactory.Bottom,
        AdViewPosition.BottomRight => UiFactory.BottomRight,
        _ => UiFactory.Center,
    };

    public static (Canvas canvas, Text list) Debugger(Action onClose)
    {
        var canvas = UiFactory.Canvas("HouseAd_Debugger", DebuggerSortOrder);
        var root = canvas.Transform;
        UiFactory.Backdrop(root, "Dimmer", UiPalette.Overlay);
        var panel = UiFactory.Panel(root, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(860f, 520f), UiPalette.Panel);
        UiFactory.Label(panel.Transform, "Title", "Ad debugger", UiFactory.Top, new Vector2(0f, 40f), new Vector2(700f, 50f), 34f, bold: true, color: UiPalette.Accent);
        // Starts empty for the caller to fill; the text runs from the upper left of its box.
        var list = UiFactory.Label(panel.Transform, "Formats", "", UiFactory.Center, new Vector2(0f, 10f), new Vector2(780f, 340f), 22f, TextAnchor.UpperLeft);
        list.FontName = "mono";
        UiFactory.Button(panel.Transform, "Close", "CLOSE", UiFactory.Bottom, new Vector2(0f, -46f), new Vector2(200f, 56f), onClose, UiPalette.ButtonPrimary);
        return (canvas, list);
    }
}
