/*
 * Settles a finished level each time the menu is enabled. OnEnable resets the totals, picks one
 * result method from the flags in Constants, and clears those flags afterwards. The result methods
 * work out rewardCash, add experience before checking the player level, fill the texts and save
 * the payment. rewardCash then stays in the object so that a rewarded video can pay it a second
 * time. The buttons that leave the level store a number for the next screen and load the menu,
 * with hudMenu.leavingTo blocking a second departure.
 */
using System.Globalization;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Scene;
using Ridgeline.Game.Services;

namespace Ridgeline.Game.Level;

/// <summary>
/// The end-of-level menu. When it opens it reads how the level ended, shows the matching result, pays cash and
/// experience, raises the player level on the listed experience values, sends the completion or failure event and
/// the interstitial, and clears the result flags. Then it offers next level, retry, menu, weapons, a double reward
/// for a video and, after a failure, a paid skip.
/// </summary>
public sealed class GameOverMenuManager : Behaviour
{
    /// <summary>Counts reward collections over the whole run; the rating prompt is offered at every third.</summary>
    public static int rateScreenCounter = 1;

    /// <summary>
    /// Experience totals and the player level each one gives. CalculateLevel matches them by
    /// equality, so a change to levelExperience or to these rows must keep the running total
    /// landing on the listed values.
    /// </summary>
    static readonly (int experience, int level)[] levelTable =
    {
        (100, 1), (300, 2), (500, 3), (800, 4), (1100, 5), (1400, 6), (1700, 6), (2000, 7), (2300, 8), (2600, 9), (3000, 10),
    };

    public HudMenuManager? hudMenu;
    public SceneObject? collectRewardMenu;
    public TextTween? collectRewardText;
    public TextTween? lvlCompleteHeadshotsText, lvlCompleteEnemyKilledText, lvlCompleteCashRewardText, lvlCompleteCurrentCashText, lvlCompleteTotalCashText;
    public SceneObject? victoryMenu, victoryTutorialMenu;
    public SceneObject? doubleRewardButton;
    public SceneObject? nextButton, homeButton;
    public SceneObject? resultPvpMenu;
    public Text? resultText, blueTeamKillCounter, redTeamKillCounter;
    public TextTween? pvpCashRewardText;
    public SceneObject? resultDefendBaseMenu;
    public TextTween? resultDefendBaseHeadshotsText, resultDefendBaseEnemyKilledText, resultDefendBaseCashRewardText, resultDefendBaseCurrentCashText, resultDefendBaseTotalCashText;
    public SceneObject? resultZombieMenu;
    public TextTween? resulTotalZombieKilledText, resultZombieCashRewardText, resultZombieCurrentCashText, resultZombieTotalCashText;
    public SceneObject? failedMenu;
    public TextTween? reasonToFailText, resultRewardTotalCashText, resultEnemyKilledTotalCashText, resultFailedTotalCashText;
    public SceneObject? skipMenu, skipButton;
    public SceneObject? RateUsMenu;
    public SceneObject? viewAdMenu;
    /// <summary>
    /// The sum paid for the current result, zero after a failure. It must stay unchanged until
    /// DoubleTheReward has used it.
    /// </summary>
    public int rewardCash;

    /// <summary>
    /// Kept for the log line in OnEnable; the saved total is changed separately.
    /// </summary>
    int experienceAdded;

    /// <summary>
    /// Without a HUD menu a fresh GameData supplies its default prices and rewards.
    /// </summary>
    GameData Data => hudMenu?.gameData ?? new GameData();

    protected override void OnEnable()
    {
        AdsManager.Instance?.HideBannerAd();
        AudioManager.instance?.Play_CoinCounter();
        rewardCash = 0;
        experienceAdded = 0;
        // Stays "won" for story, defend and zombie results; a PvP battle replaces it, since it can
        // end in a loss or a draw on its own panel.
        string result = "won";
        // The result's experience, player level, level-up flag, cash and unlock are saved together: a game killed
        // in between must not keep the experience of a level-up it never recorded, nor pay half a result.
        PlayerPrefsManager.Batch(() =>
        {
            // The loss is tested first, so a failure in any mode opens the failed panel. Otherwise
            // the first mode flag found decides, and only one result is paid.
            if (!Constants.isPlayerWin) { OnLevelFailed(); result = "lost"; }
            else if (Constants.isLevelMode) OnLevelModeComplete();
            else if (Constants.isPvPMode) result = OnPvPModeComplete();
            else if (Constants.isDefendBaseMode) OnDefendBaseModeComplete();
            else if (Constants.isZombieMode) OnZombieModeComplete();
        });
        // Must follow the batch: the result methods still read isPlayerWin and isTimeOver.
        DeInitialize();
        Log.Info($"Level result: {result} cash {rewardCash.ToString(CultureInfo.InvariantCulture)} xp {experienceAdded.ToString(CultureInfo.InvariantCulture)}");
    }

    public void DeInitialize() => Constants.ClearAll();

    // ---- panels ----

    public void OnLevelModeComplete()
    {
        // A story win pays a random sum, independent of kills and head shots, which are only
        // displayed.
        rewardCash = Rng.Range(100, 200);
        AudioManager.instance?.Play_LevelComplete();
        collectRewardMenu?.SetActive(true);
        // Experience first: CalculateLevel reads the saved total that this call has just raised.
        CalculateExperience();
        CalculateLevel();
        var story = EnemyManager.instance;
        Show(lvlCompleteHeadshotsText, story?.headShotCounter ?? 0);
        Show(lvlCompleteEnemyKilledText, story?.enemyKilledCounter ?? 0);
        Show(collectRewardText, rewardCash);
        Show(lvlCompleteCashRewardText, rewardCash);
        // Read before the payment, so it shows the old balance; the total further down is read
        // after it. With 500 saved and a reward of 150 they show 500 and 650. The defend and
        // zombie panels use the same order.
        Show(lvlCompleteCurrentCashText, PlayerPrefsManager.GetCash());
        int mode = PlayerPrefsManager.GetMode();
        // Cash and unlock form one batch of their own, so they stay together even if this public
        // method is called outside OnEnable's batch.
        PlayerPrefsManager.Batch(() =>
        {
            PlayerPrefsManager.SetCash(rewardCash);
            UnlockNext(mode);
        });
        Show(lvlCompleteTotalCashText, PlayerPrefsManager.GetCash());
        if (mode == 1)
        {
            int index = PlayerPrefsManager.GetCurrentLevelOfStoryOne();
            Mission("level_complete_one_", index, completed: true);
            // The index counts from zero, so 19 is the twentieth level. A shorter roster ends
            // sooner: with 15 levels, index 14 is the last and the home button replaces the next
            // button.
            bool last = index == 19 || index >= LevelRoster.Count(1) - 1;
            nextButton?.SetActive(!last);
            homeButton?.SetActive(last);
        }
        else if (mode == 2)
        {
            int index = PlayerPrefsManager.GetCurrentLevelOfStoryTwo();
            Mission("level_complete_two_", index, completed: true);
            // Past story two's last level there is no next one to load.
            if (index >= LevelRoster.Count(2) - 1)
            {
                nextButton?.SetActive(false);
                homeButton?.SetActive(true);
            }
        }
    }

    /// <summary>Unlocks the next level when the one just won (or skipped) is the furthest unlocked one.</summary>
    static void UnlockNext(int mode)
    {
        // The saved value is a number of unlocked levels while the current level is an index from
        // zero. With 5 unlocked, winning index 4 gives 4 + 1 = 5 and unlocks a sixth; replaying
        // index 2 gives 3 and changes nothing.
        if (mode == 1 && PlayerPrefsManager.GetCurrentLevelOfStoryOne() + 1 == PlayerPrefsManager.GetLevelsOfStory_One())
            PlayerPrefsManager.SetLevelsOfStory_One(PlayerPrefsManager.GetLevelsOfStory_One() + 1);
        else if (mode == 2 && PlayerPrefsManager.GetCurrentLevelOfStoryTwo() + 1 == PlayerPrefsManager.GetLevelsOfStory_Two())
            PlayerPrefsManager.SetLevelsOfStory_Two(PlayerPrefsManager.GetLevelsOfStory_Two() + 1);
    }

    public string OnPvPModeComplete()
    {
        CheckForAds();
        var battle = PvPManager.instance;
        int r = battle?.redTeamKilledCounter ?? 0;
        int b = battle?.blueTeamKilledCounter ?? 0;
        // The labels cross over on purpose of meaning: red players killed are the blue team's
        // kills, and the reverse.
        if (blueTeamKillCounter is not null) blueTeamKillCounter.Value = r.ToString(CultureInfo.InvariantCulture);
        if (redTeamKillCounter is not null) redTeamKillCounter.Value = b.ToString(CultureInfo.InvariantCulture);
        // The player's side is blue. With r = 10 and b = 7 the battle is a victory; equal counters
        // are a draw.
        string outcome = b < r ? "VICTORY !" : r < b ? "LOST !" : "DRAW !";
        if (resultText is not null) resultText.Value = outcome;
        // Paid per red player killed, whatever the outcome, so a lost battle with kills still
        // earns cash.
        rewardCash = r * Data.cashOnEnemyKillPvP;
        resultPvpMenu?.SetActive(true);
        CalculateExperience();
        CalculateLevel();
        pvpCashRewardText?.SetTarget(Number(rewardCash));
        PlayerPrefsManager.Batch(() => PlayerPrefsManager.SetCash(rewardCash));
        Mission("pvp_city_complete_", PlayerPrefsManager.GetCurrentLevelOfStoryOne(), completed: true);
        return b < r ? "won" : r < b ? "lost" : "draw";
    }

    public void OnDefendBaseModeComplete()
    {
        CheckForAds();
        var survival = SurvivalMode.instance;
        int kills = survival?.enemyKilledCounter ?? 0, heads = survival?.headShotCounter ?? 0;
        // Kills and head shots are paid separately and added: 10 kills with 3 head shots give ten
        // times the kill rate plus three times the head shot rate.
        rewardCash = Data.cashOnEnemyKill * kills + heads * Data.cashOnHeadShot;
        resultDefendBaseMenu?.SetActive(true);
        CalculateExperience();
        CalculateLevel();
        Show(resultDefendBaseHeadshotsText, heads);
        Show(resultDefendBaseEnemyKilledText, kills);
        Show(resultDefendBaseCashRewardText, rewardCash);
        Show(resultDefendBaseCurrentCashText, PlayerPrefsManager.GetCash());
        PlayerPrefsManager.Batch(() => PlayerPrefsManager.SetCash(rewardCash));
        Show(resultDefendBaseTotalCashText, PlayerPrefsManager.GetCash());
        Mission("defend_the_base_completed_", PlayerPrefsManager.GetCurrentLevelOfStoryOne(), completed: true);
    }

    public void OnZombieModeComplete()
    {
        CheckForAds();
        // With no rush manager the kills count as zero; the panel still opens and the reward is
        // zero.
        int kills = ZombieRushManager.instance?.zombieKilledCounter ?? 0;
        rewardCash = kills * Data.cashOnZombieKill;
        resultZombieMenu?.SetActive(true);
        CalculateExperience();
        CalculateLevel();
        Show(resulTotalZombieKilledText, kills);
        Show(resultZombieCashRewardText, rewardCash);
        Show(resultZombieCurrentCashText, PlayerPrefsManager.GetCash());
        PlayerPrefsManager.Batch(() => PlayerPrefsManager.SetCash(rewardCash));
        Show(resultZombieTotalCashText, PlayerPrefsManager.GetCash());
        Mission("zombie_rush_completed_", PlayerPrefsManager.GetCurrentLevelOfStoryOne(), completed: true);
    }

    public void OnLevelFailed()
    {
        AudioManager.instance?.Play_LevelFail();
        failedMenu?.SetActive(true);
        // Adds nothing here, because CalculateExperience returns at once when the player has not
        // won.
        CalculateExperience();
        CalculateLevel();
        resultRewardTotalCashText?.SceneObject.SetActive(true);
        Show(resultEnemyKilledTotalCashText, EnemyManager.instance?.enemyKilledCounter ?? 0);
        Show(resultFailedTotalCashText, PlayerPrefsManager.GetCash());
        if (Constants.isTimeOver && reasonToFailText is not null)
        {
            reasonToFailText.SetTarget("TIME OVER !");
            reasonToFailText.SceneObject.SetActive(true);
        }
        int mode = PlayerPrefsManager.GetMode();
        int cash = PlayerPrefsManager.GetCash();
        if (mode == 1)
        {
            Mission("level_fail_one_", PlayerPrefsManager.GetCurrentLevelOfStoryOne(), completed: false);
            // Skipping needs enough cash and must be of use: UnlockNext only acts on the furthest
            // unlocked level. With 5 unlocked, the offer can appear after failing index 4 but not
            // after failing index 2.
            skipButton?.SetActive(cash >= Data.skipLevelPrice && PlayerPrefsManager.GetLevelsOfStory_One() == PlayerPrefsManager.GetCurrentLevelOfStoryOne() + 1);
        }
        else if (mode == 2)
        {
            Mission("level_fail_two_", PlayerPrefsManager.GetCurrentLevelOfStoryTwo(), completed: false);
            skipButton?.SetActive(cash >= Data.skipLevelPrice && PlayerPrefsManager.GetLevelsOfStory_Two() == PlayerPrefsManager.GetCurrentLevelOfStoryTwo() + 1);
        }
    }

    // ---- experience ----

    public void CalculateExperience()
    {
        if (!Constants.isPlayerWin) return;
        experienceAdded = Data.levelExperience;
        // The argument is the amount to add, not the new total, which CalculateLevel reads back.
        PlayerPrefsManager.SetExperience(Data.levelExperience);
    }

    public void CalculateLevel()
    {
        int experience = PlayerPrefsManager.GetExperience();
        foreach (var (xp, level) in levelTable)
        {
            // A total of 300 matches the second row and gives level 2; a total of 350 matches no
            // row and leaves the level and the level-up flag untouched.
            if (xp != experience) continue;
            PlayerPrefsManager.SetCurrentPlayerLevel(level);
            PlayerPrefsManager.SetShowLevelUpMenu(PlayerPrefsManager.FlagSet);
            return;
        }
    }

    public void CalculateRateUs()
    {
        // The counter starts at 1, so the first two collections pass and the third offers the
        // prompt. It keeps counting after the game has been rated, but the saved flag then holds
        // the prompt back.
        if (PlayerPrefsManager.GetRateGame() != PlayerPrefsManager.FlagSet && rateScreenCounter % 3 == 0) RateUsMenu?.SetActive(true);
        rateScreenCounter++;
    }

    // ---- ads ----

    public void CheckForAds()
    {
        if (AdsManager.Instance is null) return;
        viewAdMenu?.SetActive(true);
        // The notice stays up for a second before DisplayAds takes it down and asks for the
        // interstitial. Without an ads manager neither step happens.
        Invoke(nameof(DisplayAds), 1f);
    }

    public void DisplayAds()
    {
        viewAdMenu?.SetActive(false);
        AdsManager.Instance?.ShowInterstitialAdIfReady();
    }

    public void AddRewardListenersForFreeCoins() => MenuAds.ArmRewarded(DoubleTheReward, OnRewarded_NoInternet);

    public void OnClick_DoubleReward()
    {
        HudMenuManager.Play_ButtonClick();
        if (AdsManager.Instance is null) return;
        // The listeners must be armed before the video is requested, or an earned reward would
        // find nobody to pay it out.
        AddRewardListenersForFreeCoins();
        AdsManager.Instance.ShowRewardedAdIfReady();
    }

    public void DoubleTheReward()
    {
        // Disarmed first, so that another earned reward cannot run this payment again.
        MenuAds.ClearEarnedRewardListeners();
        // The sum is paid once more before it is doubled for display: after a reward of 150 this
        // adds another 150 and the label reads 300. Doubling first would add 300 and pay 450 in
        // all.
        PlayerPrefsManager.Batch(() => PlayerPrefsManager.SetCash(rewardCash));
        rewardCash <<= 1;
        SetPlain(lvlCompleteCashRewardText, "Reward : " + Number(rewardCash));
        lvlCompleteCurrentCashText?.SceneObject.SetActive(false);
        SetPlain(lvlCompleteTotalCashText, "Total : " + Number(PlayerPrefsManager.GetCash()));
        doubleRewardButton?.SetActive(false);
    }

    public void OnRewarded_NoInternet() { }

    // ---- buttons ----

    public void OnClick_CollectReward()
    {
        // Story wins show their interstitial here, when the reward is collected; the PvP, defend
        // and zombie panels ask for it as they open.
        CheckForAds();
        collectRewardMenu?.SetActive(false);
        CalculateRateUs();
        // Only story one's level 0 is the tutorial: its flags are set when its reward is collected.
        if (PlayerPrefsManager.GetMode() == 1 && PlayerPrefsManager.GetCurrentLevelOfStoryOne() == 0)
        {
            PlayerPrefsManager.Batch(() =>
            {
                PlayerPrefsManager.SetTutorials(PlayerPrefsManager.FlagSet);
                PlayerPrefsManager.SetAutoFireMode(PlayerPrefsManager.FlagSet);
            });
            victoryTutorialMenu?.SetActive(true);
        }
        else victoryMenu?.SetActive(true);
        HudMenuManager.Play_ButtonClick();
    }

    public void OnClick_ShowSkipMenu()
    {
        HudMenuManager.Play_ButtonClick();
        skipMenu?.SetActive(true);
    }

    public void OnClick_NoSkip()
    {
        HudMenuManager.Play_ButtonClick();
        skipMenu?.SetActive(false);
    }

    public void OnClick_YesSkip()
    {
        HudMenuManager.Play_ButtonClick();
        skipMenu?.SetActive(false);
        // The offer is only up when the cash covers it; a second press while the menu loads pays nothing more.
        if (PlayerPrefsManager.GetCash() < Data.skipLevelPrice || hudMenu?.leavingTo is not null) return;
        int mode = PlayerPrefsManager.GetMode();
        // The price and the unlock are saved together, so neither is kept without the other. The
        // current level index stays as it was, which UnlockNext needs for its comparison.
        PlayerPrefsManager.Batch(() =>
        {
            PlayerPrefsManager.DeductCash(Data.skipLevelPrice);
            UnlockNext(mode);
        });
        PlayerPrefsManager.SetNext(3);
        hudMenu?.LoadMenuLevel();
    }

    public void OnClick_Next()
    {
        // The index is raised inside the callback, which Leave runs only after its check, so a
        // double press cannot move two levels ahead.
        Leave(() =>
        {
            int mode = PlayerPrefsManager.GetMode();
            if (mode == 1) PlayerPrefsManager.SetCurrentLevelOfStoryOne(PlayerPrefsManager.GetCurrentLevelOfStoryOne() + 1);
            else if (mode == 2) PlayerPrefsManager.SetCurrentLevelOfStoryTwo(PlayerPrefsManager.GetCurrentLevelOfStoryTwo() + 1);
        }, 1);
    }

    /// <summary>
    /// Story one passes 3, the same number as after a paid skip; the other modes pass 4.
    /// </summary>
    public void OnClick_Retry() => Leave(null, PlayerPrefsManager.GetMode() == 1 ? 3 : 4);

    public void OnClick_Menu() => Leave(null, 0);

    public void OnClick_Weapons() => Leave(null, 2);

    void Leave(Action? before, int next)
    {
        // Done ahead of the check below, so time runs at normal speed even when the press is
        // otherwise ignored.
        Time.TimeScale = 1f;
        HudMenuManager.Play_ButtonClick();
        // The level is left once: a second button pressed while the loading screen runs changes nothing.
        if (hudMenu?.leavingTo is not null) return;
        // Level changes and the next screen are stored before the loading starts.
        before?.Invoke();
        PlayerPrefsManager.SetNext(next);
        hudMenu?.LoadMenuLevel();
    }

    // ---- helpers ----

    static void Mission(string prefix, int index, bool completed)
    {
        var analytics = AnalyticsManager.Instance;
        if (analytics is null) return;
        var name = LevelLoader.MissionName(prefix, index);
        if (completed) analytics.LogMissionCompleted(name);
        else analytics.LogMissionFailed(name);
    }

    static void Show(TextTween? tween, int value)
    {
        if (tween is null) return;
        // The new text is set before the object is switched on, so an old number is not shown
        // first.
        tween.SetTarget(Number(value));
        tween.SceneObject.SetActive(true);
    }

    static void SetPlain(TextTween? tween, string text)
    {
        if (tween is null) return;
        // Puts the final text up directly instead of replaying the count, since the player has
        // already watched this result.
        tween.SetTarget(text, replay: false);
        tween.Complete();
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
