using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Content.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Services.Ads;

namespace Ridgeline.Game.Autoplay;

/// <summary>
/// The screens between the fights, read and clicked as a player would: ads closed, pop-ups dismissed, the briefing's
/// play button, the tutorial's pop-ups, the end-of-level menu, and in the menu scene the way into the next level
/// (play, the mode, the level). Each frame at most one button is clicked, the first of the screen's buttons in the
/// order a player would press them that is shown and not covered.
/// </summary>
public sealed class BotScreens
{
    // Pop-ups of either scene that stand in the way, in the order they are dismissed.
    static readonly string[] PopupButtons =
    {
        "RateLaterButton", "InfoOkButton", "NoSkipButton", "LevelStoreCloseButton", "GrenadeStoreMenuBackButton",
        "HealthKitStoreMenuBackButton", "ClaimButton", "DailyCloseButton", "CollectRewardButton", "ExitNoButton",
        "NameCloseButton", "PolicyCloseButton", "LanguageCloseButton", "StoreCloseButton", "NeedCashCloseButton",
        "SettingsCloseButton", "InfoCloseButton", "CharacterBackButton",
    };

    static readonly string[] TutorialCloseButtons = Enumerable.Range(1, 12).Select(i => "TutorialCloseButton" + i).ToArray();
    static readonly string[] BriefingButtons = { "PlayButton", "DefendBasePlayButton", "ZombiePlayButton", "RespawnButton" };
    static readonly string[] NextButtons = { "TutorialNextButton", "NextButton", "HomeButton" };
    static readonly string[] ReplayButtons =
    {
        "FailedRetryButton", "PvpRetryButton", "DefendRetryButton", "ZombieRetryButton", "VictoryRetryButton", "TutorialNextButton",
    };
    static readonly string[] MenuButtons = { "PlayButton", "ModeNextButton", "PlayLevelButton" };
    static readonly string[] ModeButtons = { "", "StoryOneButton", "StoryTwoButton", "TeamBattleButton", "BaseDefenceButton", "ZombieButton" };

    readonly BotHands hands;
    readonly BotSettings settings;
    float nextClick;
    int lastMode;

    public BotScreens(BotHands hands, BotSettings settings)
    {
        this.hands = hands;
        this.settings = settings;
    }

    /// <summary>What was clicked last, for the bot's log.</summary>
    public string LastClicked { get; private set; } = "";

    /// <summary>Looks at the screen; true when a screen (not the level itself) has the player's attention.</summary>
    public bool Act()
    {
        var scene = SceneManager.ActiveSceneName;
        bool level = Array.IndexOf(LevelSceneBuilder.SceneNames, scene) >= 0;
        if (level) return ActInLevel();
        if (scene == MenuScene.Name || scene == MenuScene.FromLevels) return ActInMenu();
        // The start-up scene and its loading screen lead on by themselves; only an ad may want closing.
        TryClick(HouseAdSdk.FullScreenAdOnScreen?.CloseButton, "ad close");
        return true;
    }

    bool ActInLevel()
    {
        var p = LevelSceneBuilder.Last;
        if (p is null || p.SceneName != SceneManager.ActiveSceneName) return true;
        lastMode = PlayerPrefsManager.GetMode();
        if (p.Hub.leavingTo is not null) return true;
        if (TryClick(HouseAdSdk.FullScreenAdOnScreen?.CloseButton, "ad close")) return true;
        if (HouseAdSdk.FullScreenAdOnScreen is not null) return true;
        if (TryAny(p.Buttons, PopupButtons)) return true;
        if (p.Pause.SceneObject.ActiveInHierarchy) return TryClick(Get(p.Buttons, "ResumeButton"), "ResumeButton") || true;
        foreach (var name in TutorialCloseButtons)
        {
            if (!p.Buttons.TryGetValue(name, out var close)) break;
            if (close.SceneObject.ActiveInHierarchy) return TryClick(close, name) || true;
        }
        if (p.GameOver.SceneObject.ActiveInHierarchy) return ActOnResult(p);
        if (p.Briefing.SceneObject.ActiveInHierarchy)
        {
            TryAny(p.Buttons, BriefingButtons);
            return true;
        }
        return false;
    }

    bool ActOnResult(LevelSceneBuilder.Parts p)
    {
        if (settings.afterLevel == BotAfterLevel.Stop) return true;
        bool won = Get(p.Buttons, "NextButton") is { SceneObject.ActiveInHierarchy: true }
                   || Get(p.Buttons, "TutorialNextButton") is { SceneObject.ActiveInHierarchy: true };
        if (won && settings.afterLevel == BotAfterLevel.CarryOn) TryAny(p.Buttons, NextButtons);
        else TryAny(p.Buttons, ReplayButtons);
        return true;
    }

    bool ActInMenu()
    {
        var p = MenuScene.Last;
        if (p is null) return true;
        if (TryClick(HouseAdSdk.FullScreenAdOnScreen?.CloseButton, "ad close")) return true;
        if (HouseAdSdk.FullScreenAdOnScreen is not null) return true;
        if (TryAny(p.Buttons, PopupButtons)) return true;
        // A menu that "Next" did not lead into a level (the gear screen): back to where a level can be chosen.
        if (p.Gear.SceneObject.ActiveInHierarchy) return TryClick(Get(p.Buttons, "BackButton"), "BackButton") || true;
        // On the mode selection, the mode last played is chosen again before going on.
        if (p.ModeSelection.SceneObject.ActiveInHierarchy && lastMode is >= 1 and <= 5 && PlayerPrefsManager.GetMode() != lastMode)
            return TryClick(Get(p.Buttons, ModeButtons[lastMode]), ModeButtons[lastMode]) || true;
        TryAny(p.Buttons, MenuButtons);
        return true;
    }

    bool TryAny(Dictionary<string, Button> buttons, string[] names)
    {
        foreach (var name in names)
            if (buttons.TryGetValue(name, out var b) && BotHands.CanClick(b, out _)) return TryClick(b, name);
        return false;
    }

    static Button? Get(Dictionary<string, Button> buttons, string name) => buttons.TryGetValue(name, out var b) ? b : null;

    // A person reads a screen before clicking it: one click per pause, on unscaled time (menus may stop the world).
    bool TryClick(Button? button, string what)
    {
        if (!BotHands.CanClick(button, out _)) return false;
        if (Time.UnscaledNow < nextClick) return true;
        nextClick = Time.UnscaledNow + settings.clickPause;
        hands.ReleaseAll();
        if (!hands.Click(button)) return false;
        LastClicked = what;
        PlayerBot.Say("clicks " + what);
        return true;
    }
}
