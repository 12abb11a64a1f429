/*
 * Brings a level to each kind of ending and checks what the end menu pays, stores in the profile
 * and offers as buttons. Win and Fail take the place of the level's own ending: they set the
 * static Constants flags that choose the result, call the hub's GameOver and step a frame so the
 * menu opens. The story tests call Play before that. Payouts are measured as the difference from a
 * balance noted before the ending, so that reading has to come first.
 */
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Level;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Level;

/// <summary>The end-of-level menu: what it pays, unlocks and offers for each way a level ends.</summary>
public class GameOverMenuTests
{
    /// <summary>
    /// Ends the level as won without a single kill, so the outcome rests on the flags alone. They
    /// must be set before GameOver, which acts on them.
    /// </summary>
    static void Win(LevelFixture f)
    {
        Constants.isPlayerWin = true;
        Constants.isLevelMode = true;
        f.Parts.Hub.GameOver();
        f.Host.Step();
    }

    /// <summary>
    /// The flags are static and outlive a scene, so isTimeOver is written in both cases and a plain
    /// failure cannot pick up an earlier time-out.
    /// </summary>
    static void Fail(LevelFixture f, bool timeOver = false)
    {
        Constants.isPlayerWin = false;
        Constants.isLevelMode = true;
        Constants.isTimeOver = timeOver;
        f.Parts.Hub.GameOver();
        f.Host.Step();
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(18, true)]
    [InlineData(29, false)]
    public void Story_one_level_19_and_the_last_level_offer_home_instead_of_next(int level, bool next)
    {
        // Levels count from 0, so 29 is the last of 30. Unlocking them all keeps a missing unlock
        // from being the reason why next is not offered.
        using var f = new LevelFixture(1, level, () => PlayerPrefsManager.SetLevelsOfStory_One(30));
        f.Play();
        Win(f);
        Assert.Equal(next, f.Parts.GameOver.nextButton!.ActiveSelf);
        Assert.Equal(!next, f.Parts.GameOver.homeButton!.ActiveSelf);
    }

    /// <summary>
    /// Level numbers start at 0 while the unlocked value is a count, so the furthest level is
    /// unlocked - 1. With 4 unlocked, winning level 3 gives 5, and winning level 2 again leaves 4.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 5)]
    [InlineData(2, 4, 4)]
    public void A_win_unlocks_the_next_level_only_from_the_furthest_unlocked_one(int level, int unlocked, int after)
    {
        using var f = new LevelFixture(1, level, () => PlayerPrefsManager.SetLevelsOfStory_One(unlocked));
        f.Play();
        int cash = PlayerPrefsManager.GetCash();
        Win(f);
        Assert.Equal(after, PlayerPrefsManager.GetLevelsOfStory_One());
        Assert.InRange(PlayerPrefsManager.GetCash() - cash, 100, 199);
        Assert.Equal(PlayerPrefsManager.GetCash() - cash, f.Parts.GameOver.rewardCash);
    }

    /// <summary>
    /// The win adds 100, so the stored experience ends at 300, 350 and 1700. The middle row keeps
    /// player level 0 although it has more experience than the first row, which reaches level 2:
    /// passing a threshold is not enough.
    /// </summary>
    [Theory]
    [InlineData(200, 2, true)]
    [InlineData(250, 0, false)]
    [InlineData(1600, 6, true)]
    public void Experience_raises_the_player_level_only_on_an_exact_value_of_the_table(int experience, int level, bool flagged)
    {
        using var f = new LevelFixture(1, 2, () =>
        {
            PlayerPrefsManager.SetExperience(experience);
            // Cleared first, so a 3 found afterwards, the flag's set value, can only come from
            // this win.
            PlayerPrefsManager.SetShowLevelUpMenu(0);
        });
        f.Play();
        Win(f);
        Assert.Equal(experience + 100, PlayerPrefsManager.GetExperience());
        Assert.Equal(level, PlayerPrefsManager.GetCurrentPlayerLevel());
        Assert.Equal(flagged ? 3 : 0, PlayerPrefsManager.GetShowLevelUpMenu());
        Assert.Contains(Log.Captured, l => l.StartsWith("Level result: won cash ", StringComparison.Ordinal) && l.EndsWith(" xp 100", StringComparison.Ordinal));
    }

    [Fact]
    public void A_drawn_team_battle_still_pays_for_the_enemies_killed()
    {
        using var f = new LevelFixture(3);
        f.Enter(LevelSceneBuilder.DefendTheBase);
        f.Host.Step();
        int cash = PlayerPrefsManager.GetCash();
        var battle = PvPManager.instance!;
        // Equal counters make the draw, even though isPlayerWin is set to true below: in a team
        // battle the score decides. The pay is 7 kills at 15 each, 105 in all.
        battle.redTeamKilledCounter = 7;
        battle.blueTeamKilledCounter = 7;
        Constants.isPlayerWin = true;
        Constants.isPvPMode = true;
        f.Parts.Hub.GameOver();
        f.Host.Step();
        Assert.Equal("DRAW !", f.Parts.GameOver.resultText!.Value);
        Assert.Equal(cash + 7 * 15, PlayerPrefsManager.GetCash());
        Assert.Contains("Level result: draw cash 105 xp 100", Log.Captured);
    }

    [Fact]
    public void A_timed_out_story_level_fails_with_time_over()
    {
        using var f = new LevelFixture();
        f.Play();
        int cash = PlayerPrefsManager.GetCash();
        Fail(f, timeOver: true);
        Assert.True(f.Parts.GameOver.failedMenu!.ActiveSelf);
        // TargetText holds the whole reason at once, while the label on screen is filled over
        // time, so no waiting is needed here.
        Assert.Equal("TIME OVER !", f.Parts.GameOver.reasonToFailText!.TargetText);
        Assert.Equal(cash, PlayerPrefsManager.GetCash());
        // The menu clears the flag once it has used it, so the next ending does not inherit the
        // time-out.
        Assert.False(Constants.isTimeOver);
    }

    /// <summary>
    /// A balance of exactly 500 is enough and 499 is not. In the last row the cash suffices, but
    /// level 1 is not the furthest of 5 unlocked.
    /// </summary>
    [Theory]
    [InlineData(500, 2, 1, true)]
    [InlineData(499, 2, 1, false)]
    [InlineData(500, 5, 1, false)]
    public void The_skip_offer_needs_the_price_and_the_furthest_level(int cash, int unlocked, int level, bool offered)
    {
        using var f = new LevelFixture(1, level, () =>
        {
            // SetCash adds to the balance, so the difference is passed to land exactly on the
            // wanted amount.
            PlayerPrefsManager.SetCash(cash - PlayerPrefsManager.GetCash());
            PlayerPrefsManager.SetLevelsOfStory_One(unlocked);
        });
        f.Play();
        Fail(f);
        Assert.Equal(offered, f.Parts.GameOver.skipButton!.ActiveSelf);
        if (!offered) return;
        // The offer takes two clicks, the button and its confirmation. The price takes 500 down to
        // 0 and one more level is unlocked, but the current level stays, and next is 3, which
        // leads to level selection.
        f.Click("SkipButton");
        f.Click("YesSkipButton");
        Assert.Equal(0, PlayerPrefsManager.GetCash());
        Assert.Equal(unlocked + 1, PlayerPrefsManager.GetLevelsOfStory_One());
        Assert.Equal(level, PlayerPrefsManager.GetCurrentLevelOfStoryOne());
        Assert.Equal(3, PlayerPrefsManager.GetNext());
    }

    [Fact]
    public void The_tutorial_is_marked_done_when_its_reward_is_collected_not_when_the_menu_opens()
    {
        // The fixture marks the tutorial as done by default, so this callback has to clear it
        // before the level loads.
        using var f = new LevelFixture(1, 0, () =>
        {
            PlayerPrefsManager.SetTutorials(0);
            PlayerPrefsManager.SetAutoFireMode(0);
        });
        f.Play();
        Win(f);
        Assert.Equal((0, 0), (PlayerPrefsManager.GetTutorials(), PlayerPrefsManager.GetAutoFireMode()));
        f.Click("CollectRewardButton");
        Assert.Equal((3, 3), (PlayerPrefsManager.GetTutorials(), PlayerPrefsManager.GetAutoFireMode()));
        Assert.True(f.Parts.GameOver.victoryTutorialMenu!.ActiveSelf);
        Assert.False(f.Parts.GameOver.victoryMenu!.ActiveSelf);
    }

    [Fact]
    public void A_double_reward_pays_the_shown_amount_once_more_and_shows_twice_it()
    {
        using var f = new LevelFixture(1, 3);
        f.Play();
        int cash = PlayerPrefsManager.GetCash();
        Win(f);
        var menu = f.Parts.GameOver;
        int shown = menu.rewardCash;
        // The win has already paid the shown amount and this pays it once more: a reward of 150
        // raises the balance by 300 in all and the label reads 300.
        menu.DoubleTheReward();
        Assert.Equal(cash + 2 * shown, PlayerPrefsManager.GetCash());
        Assert.Equal("Reward : " + 2 * shown, menu.lvlCompleteCashRewardText!.Label!.Value);
        Assert.Equal("Total : " + PlayerPrefsManager.GetCash(), menu.lvlCompleteTotalCashText!.Label!.Value);
        Assert.False(menu.doubleRewardButton!.ActiveSelf);
    }

    [Theory]
    [InlineData("NextButton", 1, 4)]
    [InlineData("VictoryRetryButton", 3, 3)]
    [InlineData("VictoryMenuButton", 0, 3)]
    [InlineData("VictoryWeaponsButton", 2, 3)]
    public void The_ways_out_write_next_and_only_next_level_advances_the_level(string button, int next, int level)
    {
        // Level 3 is the furthest of 4 unlocked, so the win opens level 4 and the next button has
        // somewhere to go.
        using var f = new LevelFixture(1, 3, () => PlayerPrefsManager.SetLevelsOfStory_One(4));
        f.Play();
        Win(f);
        // The reward has to be collected first: that click leads on to the victory menu with its
        // ways out.
        f.Click("CollectRewardButton");
        var hub = f.Parts.Hub;
        f.Click(button);
        Assert.Equal(next, PlayerPrefsManager.GetNext());
        Assert.Equal(level, PlayerPrefsManager.GetCurrentLevelOfStoryOne());
        // (Reloading the level scene prepares the next one at once; the hub asked is this scene's.)
        Assert.Equal(next == 1 ? LevelSceneBuilder.StoryOne : "Menus", hub.leavingTo);
    }
}
