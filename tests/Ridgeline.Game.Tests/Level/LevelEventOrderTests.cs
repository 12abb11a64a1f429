/*
 * Sets two events that could both end or leave a level against each other, and checks that the one
 * decided first stands and pays at most once. The tests call the death handler, the enemy manager
 * or the hub directly, so the order within a frame is exact and not left to the simulation. They
 * then run the host past the two-second delay of the end menu and look at which panel opened.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Level;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Level;

/// <summary>Where two endings of a level meet, the first one decided stands.</summary>
public class LevelEventOrderTests
{
    /// <summary>
    /// Reports each enemy to the manager as killed without going through damage. The loop runs over
    /// a copy, so EnemyKilled may change the list meanwhile.
    /// </summary>
    static void KillAll()
    {
        foreach (var enemy in EnemyManager.instance!.enemies.ToArray()) EnemyManager.instance.EnemyKilled(enemy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_win_and_a_death_in_the_same_frame_end_as_whichever_came_first(bool winFirst)
    {
        using var f = new LevelFixture();
        f.Play();
        // Called directly, so no host time passes between the death and the kills.
        var death = f.Parts.Hub.SceneObject.GetComponent<PlayerDeathHandler>()!;
        if (winFirst) KillAll();
        death.PlayerDied(f.Drive.Player);
        if (!winFirst) KillAll();
        f.Host.RunFor(2.1f);
        Assert.Equal(winFirst, f.Parts.GameOver.collectRewardMenu!.ActiveSelf);
        Assert.Equal(!winFirst, f.Parts.GameOver.failedMenu!.ActiveSelf);
        // The later ending must also leave no second result line, as each result comes with its
        // own payout.
        Assert.Single(Log.Captured, l => l.StartsWith("Level result:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_timer_running_out_as_the_last_enemy_dies_ends_as_whichever_came_first(bool killFirst)
    {
        using var f = new LevelFixture();
        f.Play();
        var timer = f.Parts.Hub.timeMenu!;
        // Puts the timer at the level's full time, so its next fixed step runs it out.
        timer.time = f.Parts.Hub.currentlyActiveLevel!.time;
        if (killFirst) KillAll();
        f.Host.RunFor(0.05f); // at least one fixed step of the timer
        if (!killFirst) KillAll();
        f.Host.RunFor(2.1f);
        Assert.Equal(killFirst, f.Parts.GameOver.collectRewardMenu!.ActiveSelf);
        Assert.Equal(!killFirst, f.Parts.GameOver.failedMenu!.ActiveSelf);
        // On the winning row the failed menu stays closed; the text is read only to show that the
        // timer did not write its reason into it.
        Assert.Equal(killFirst ? "YOU WERE TAKEN DOWN" : "TIME OVER !", f.Parts.GameOver.reasonToFailText!.TargetText);
    }

    [Fact]
    public void Story_two_s_last_level_offers_home_and_a_level_past_the_end_leads_back_to_level_selection()
    {
        // Levels count from 0, so 9 is the last of the ten unlocked here, and level 10 below has
        // no file.
        using (var f = new LevelFixture(2, 9, () => PlayerPrefsManager.SetLevelsOfStory_Two(10)))
        {
            f.Enter(LevelSceneBuilder.StoryTwo);
            f.Play();
            Constants.isPlayerWin = true;
            Constants.isLevelMode = true;
            f.Parts.Hub.GameOver();
            f.Host.Step();
            Assert.False(f.Parts.GameOver.nextButton!.ActiveSelf);
            Assert.True(f.Parts.GameOver.homeButton!.ActiveSelf);
        }
        using (var f = new LevelFixture(2, 10))
        {
            f.Enter(LevelSceneBuilder.StoryTwo);
            f.Host.Step();
            Assert.Contains(Log.Captured, l => l.Contains("levels/story2/10.json: $: the level file is missing", StringComparison.Ordinal));
            Assert.Equal(3, PlayerPrefsManager.GetNext());
            // Told on screen first, then back to the level selection.
            Assert.True(f.Parts.Hub.infoMenu!.SceneObject.ActiveSelf);
            Assert.Contains("could not be loaded", f.Parts.Hub.infoMenu.infoText!.Value);
            f.Host.RunFor(4.1f);
            Assert.Equal("Menus", f.Parts.Hub.leavingTo);
        }
    }

    [Fact]
    public void A_game_over_still_waiting_when_the_player_leaves_does_not_open_over_the_loading_screen()
    {
        using var f = new LevelFixture();
        f.Play();
        Constants.isPlayerWin = true;
        Constants.isLevelMode = true;
        var hub = f.Parts.Hub;
        int cash = PlayerPrefsManager.GetCash();
        hub.GameOver(2f);
        PlayerPrefsManager.SetNext(0);
        hub.LoadMenuLevel();
        // Runs past the moment the pending menu was due at 2 s. The unchanged cash shows that the
        // dropped ending paid nothing either.
        f.Host.RunFor(2.5f);
        Assert.False(hub.gameOverMenu!.ActiveSelf);
        Assert.Equal(cash, PlayerPrefsManager.GetCash());
    }
}
