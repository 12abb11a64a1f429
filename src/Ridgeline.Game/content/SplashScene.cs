/*
 * Puts the start-up scene together in code: Build makes the long-lived managers first, then the
 * title screen, then the hidden no-internet pop-up, and last the Splash component that is handed
 * the pieces it drives. BuildManagers stands apart so that a scene that needs ads or sound without
 * the splash, such as the ad showcase, can call it alone. The Splash and AdsManager objects are
 * kept inactive while their fields are filled. Translation is applied at the end, once the labels
 * it walks over exist.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Services;
using Ridgeline.Services.Ads;

namespace Ridgeline.Game.Content;

/// <summary>
/// Builds the start-up scene: the managers that live for the whole run, the title with its status line, the
/// loading screen (bar and percentage, hidden until loading starts) and the no-internet pop-up.
/// </summary>
public static class SplashScene
{
    /// <summary>
    /// GameScenes takes its start scene from this constant and registers Build under it, so the two
    /// stay in step when the name changes.
    /// </summary>
    public const string Name = "Splash";

    /// <summary>The no-internet pop-up's message, one phrase a line.</summary>
    public const string NoInternetLine1 = "Ridgeline needs an internet connection to start.", NoInternetLine2 = "Check your network, then press Retry.";

    public static void Build()
    {
        // Comes before the interface and the Splash component, so the ads, sound and other
        // managers already exist when Splash is switched on.
        BuildManagers();
        // The loading statuses and the pop-up's message are looked up as they are set.
        if (Localization.LanguageManager.instance is null) new SceneObject("LanguageManager").AddComponent<Localization.LanguageManager>();

        var canvas = UiFactory.Canvas("SplashCanvas");
        var root = canvas.Transform;
        UiFactory.Backdrop(root, "Backdrop", UiPalette.Backdrop);
        // The stripe is decoration only, so it is taken out of pointer hits.
        UiFactory.Panel(root, "Stripe", UiFactory.Center, new Vector2(0f, -150f), new Vector2(1280f, 4f), UiPalette.AccentDark, 0f).RaycastTarget = false;
        UiFactory.Label(root, "Title", "RIDGELINE", UiFactory.Center, new Vector2(0f, -80f), new Vector2(1000f, 130f), 110f, bold: true, color: UiPalette.Accent);
        UiFactory.Label(root, "Subtitle", "FIRST-PERSON SHOOTER", UiFactory.Center, new Vector2(0f, 10f), new Vector2(900f, 40f), 28f, color: UiPalette.TextDim, bold: true);

        // Hangs on the canvas root rather than in the loading group, so a status can be read while
        // the bar and percentage are still hidden.
        var message = UiFactory.Label(root, "LoadingMessage", "", UiFactory.Center, new Vector2(0f, 215f), new Vector2(1000f, 40f), 26f);

        var loading = UiFactory.Group(root, "LoadingScreen", UiFactory.Center, new Vector2(0f, 160f), new Vector2(860f, 60f));
        // Inside the 860-wide group the bar runs from -420 to 320 about the centre, which leaves
        // 110 units on the right for the percentage.
        var bar = UiFactory.Bar(loading.Transform, "LoadingBar", UiFactory.Center, new Vector2(-50f, 0f), new Vector2(740f, 26f), UiPalette.Accent, 0f);
        var percent = UiFactory.Label(loading.Transform, "LoadingProgress", "0%", UiFactory.Right, new Vector2(-40f, 0f), new Vector2(90f, 40f), 28f, TextAnchor.MiddleRight, bold: true);
        loading.SceneObject.SetActive(false);

        // Starts empty and hidden; Splash receives the label below and so controls when it
        // appears.
        var dataError = UiFactory.Label(root, "DataError", "", UiFactory.Center, new Vector2(0f, 280f), new Vector2(1150f, 70f), 20f, color: UiPalette.Danger);
        dataError.SceneObject.SetActive(false);

        // Both halves are needed: Splash is given the component as well as the object that is
        // switched on and off.
        var (popupObject, popup) = BuildNoInternetPopup();

        var splashObject = new SceneObject("Splash");
        // Switched on only after its seven references are assigned, so Splash does not become
        // active with any of them missing.
        splashObject.SetActive(false);
        var splash = splashObject.AddComponent<Splash>();
        splash.noInternetPopup = popup;
        splash.noInternetAvailablePopup = popupObject;
        splash.loadingScreen = loading.SceneObject;
        splash.loadingProgressText = percent;
        splash.loadingMessageText = message;
        splash.loadingSlider = bar;
        splash.dataErrorText = dataError;
        splashObject.SetActive(true);

        // The start-up screen and its pop-up speak the player's language once one is chosen.
        Localization.MenuLocalization.Apply(root);
        // The pop-up has a canvas of its own, outside the splash root, so the call above does not
        // reach it.
        Localization.MenuLocalization.Apply(popupObject.Transform);
    }

    /// <summary>The managers that live for the whole run: ads, analytics, platform services and the sound player.</summary>
    internal static void BuildManagers()
    {
        // The ad SDK gets its settings before the AdsManager object is made, so they are in place
        // when the manager becomes active.
        var settings = BuildSettings.Current;
        settings.ApplyTo(HouseAdSdk.Settings);

        var adsObject = new SceneObject("AdsManager");
        // Held inactive until the key, unit ids and position are copied in, so the manager does
        // not become active without them.
        adsObject.SetActive(false);
        var ads = adsObject.AddComponent<AdsManager>();
        ads.sdkKey = settings.Ads.SdkKey;
        ads.appOpenAdUnitId = settings.Ads.AppOpenAdUnitId;
        ads.bannerAdUnitId = settings.Ads.BannerAdUnitId;
        ads.interstitialAdUnitId = settings.Ads.InterstitialAdUnitId;
        ads.rewardedAdUnitId = settings.Ads.RewardedAdUnitId;
        ads.mrecAdUnitId = settings.Ads.MRecAdUnitId;
        ads.mrecPosition = settings.Ads.MRecPosition;
        adsObject.SetActive(true);

        new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        new SceneObject("PlayServices").AddComponent<PlayServices>();
        GameSounds.AddAudioManager();
        ProfileNotice.Build();
    }

    /// <summary>The pop-up: a dimmer that blocks the screen, a message, a retry button and a way to quit.</summary>
    internal static (SceneObject obj, NoInternetPopup popup) BuildNoInternetPopup()
    {
        // A separate canvas lets the whole pop-up be shown or hidden through one object, without
        // touching the splash screen behind it.
        var canvas = UiFactory.Canvas("NoInternetCanvas", 100);
        var popupObject = canvas.SceneObject;
        var root = canvas.Transform;
        UiFactory.Backdrop(root, "Dimmer", UiPalette.Overlay);
        var panel = UiFactory.Panel(root, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(680f, 380f), Color.FromHex("#18212BFF"), 20f);
        panel.BorderWidth = 2f;
        panel.BorderColor = UiPalette.Danger;
        var p = panel.Transform;
        UiFactory.Label(p, "Title", "NO INTERNET CONNECTION", UiFactory.Top, new Vector2(0f, 60f), new Vector2(600f, 50f), 36f, bold: true, color: UiPalette.Danger);
        var body = UiFactory.Label(p, "Body", NoInternetLine1 + "\n" + NoInternetLine2, UiFactory.Center, new Vector2(0f, -20f), new Vector2(600f, 90f), 24f);
        // The label shows both phrases joined by a line break, but they are attached as two
        // separate phrases; the constants must therefore stay the same ones used for the text.
        Localization.LocalizedLines.Attach(body, NoInternetLine1, NoInternetLine2);
        // Gets no click action here, unlike the quit button; the button is passed to the
        // NoInternetPopup component instead.
        var retry = UiFactory.Button(p, "RetryButton", "RETRY", UiFactory.Bottom, new Vector2(-120f, -70f), new Vector2(210f, 66f), color: UiPalette.ButtonPrimary, fontSize: 30f);
        UiFactory.Button(p, "QuitButton", "QUIT", UiFactory.Bottom, new Vector2(120f, -70f), new Vector2(210f, 66f), Application.Quit, UiPalette.Button, 30f);
        var popup = popupObject.AddComponent<NoInternetPopup>();
        popup.retryButton = retry;
        // Hidden last, after the button is assigned, so the start-up screen opens without the
        // pop-up.
        popupObject.SetActive(false);
        return (popupObject, popup);
    }
}
