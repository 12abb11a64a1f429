/*
 * Checks the hub that holds a level together: when the end menu opens, where the player is sent on
 * leaving, and what freezes or frees the game. Most steps go through real buttons or direct hub
 * calls, followed by a host step so the scene can react. Results are read from process-wide state
 * such as Time.TimeScale, AudioListener.Volume, Constants and the stored next value, as well as
 * from the menus. The next value tells the menu scene what to open, and 1 reloads the level scene
 * instead.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Level;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Level;

/// <summary>The level hub: the end-of-level menu's timing, leaving the level, the pause menu, the player's death and the internet block.</summary>
public class LevelHubTests
{
    /// <summary>
    /// Counts anew on each read, so it gives the results logged up to that moment.
    /// </summary>
    static int Results => Log.Captured.Count(l => l.StartsWith("Level result:", StringComparison.Ordinal));

    [Fact]
    public void Two_game_overs_half_a_second_apart_open_the_menu_once_two_seconds_after_the_first()
    {
        using var f = new LevelFixture();
        f.Play();
        Constants.isPlayerWin = true;
        Constants.isLevelMode = true;
        f.Parts.Hub.GameOver(2f);
        f.Host.RunFor(0.5f);
        // This second call must neither restart nor add to the wait. The menu is still closed at
        // 1.95 s and open at 2.05 s, and the run goes on to 3.05 s, past the 2.5 s at which a
        // second menu would have been due.
        f.Parts.Hub.GameOver(2f);
        f.Host.RunFor(1.45f);
        Assert.False(f.Parts.Hub.gameOverMenu!.ActiveSelf);
        f.Host.RunFor(0.1f);
        Assert.True(f.Parts.Hub.gameOverMenu.ActiveSelf);
        f.Host.RunFor(1f);
        Assert.Equal(1, Results);
    }

    [Theory]
    [InlineData(1, LevelSceneBuilder.StoryTwo)]
    [InlineData(0, "Menus")]
    [InlineData(2, "Menus")]
    [InlineData(3, "Menus")]
    [InlineData(4, "Menus")]
    public void Next_one_reloads_the_level_scene_and_any_other_value_loads_the_menu(int next, string scene)
    {
        using var f = new LevelFixture();
        // Entering story two makes the reload recognisable: the expected name is that of the scene
        // being played, not the default one.
        f.Enter(LevelSceneBuilder.StoryTwo);
        PlayerPrefsManager.SetNext(next);
        f.Parts.Hub.LoadMenuLevel();
        Assert.Equal(scene, f.Parts.Hub.leavingTo);
        // A load once started runs to its end: a second press changes nothing.
        PlayerPrefsManager.SetNext(next == 1 ? 0 : 1);
        f.Parts.Hub.LoadMenuLevel();
        Assert.Equal(scene, f.Parts.Hub.leavingTo);
    }

    /// <summary>
    /// The stored next value is 3 for level selection and 4 for mode selection. Only the stored
    /// mode differs between the rows; the scene is the story-one scene in each.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(4, 4)]
    public void Retry_from_the_pause_menu_opens_level_selection_for_story_one_and_mode_selection_otherwise(int mode, int next)
    {
        using var f = new LevelFixture(mode);
        f.Play();
        // Pausing stops game time, but the host still steps frames, so the menu's buttons can be
        // clicked while the time scale is 0.
        f.Parts.Cursor.Pause();
        f.Host.Step();
        Assert.Equal(0f, Time.TimeScale);
        f.Click("PauseRetryButton");
        Assert.Equal(next, PlayerPrefsManager.GetNext());
        // The time scale is global, so it has to be back at 1 before leaving, or the next scene
        // would start frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("Menus", f.Parts.Hub.leavingTo);
    }

    /// <summary>
    /// Sound is stored as 0 for off and 3 for on. Pausing mutes both rows, so only resuming tells
    /// them apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 1f)]
    public void Resuming_restores_the_sound_only_when_it_is_on(int sound, float volume)
    {
        using var f = new LevelFixture(profile: () => PlayerPrefsManager.SetSound(sound));
        f.Play();
        f.Parts.Cursor.Pause();
        f.Host.Step();
        Assert.Equal(0f, AudioListener.Volume);
        f.Click("ResumeButton");
        Assert.Equal(volume, AudioListener.Volume);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(f.Parts.Pause.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_death_in_zombie_rush_changes_nothing_and_in_base_defence_opens_the_completed_result_two_seconds_later()
    {
        using (var f = new LevelFixture(5))
        {
            f.Enter(LevelSceneBuilder.ZombieMode);
            f.Play();
            f.Drive.Player.ApplyDamage(1000f);
            // Twice the usual two-second delay, so a menu that was merely late would be caught.
            f.Host.RunFor(4f);
            Assert.False(f.Parts.Hub.gameOverMenu!.ActiveSelf);
            Assert.False(Constants.isGameOver);
        }
        using (var f = new LevelFixture(4))
        {
            f.Enter(LevelSceneBuilder.DefendTheBase);
            f.Play();
            var player = f.Drive.Player;
            player.ApplyDamage(1000f);
            // The flag turns on when the death is turned into a result, and the two seconds are
            // counted from there: closed after 1.9 s, open after 2.1 s. Dying while defending the
            // base is recorded as a win, with 100 experience and no cash.
            f.Host.RunUntil(() => Constants.isDefendBaseMode, 3f);
            Assert.True(Constants.isPlayerWin);
            f.Host.RunFor(1.9f);
            Assert.False(f.Parts.Hub.gameOverMenu!.ActiveSelf);
            f.Host.RunFor(0.2f);
            Assert.True(f.Parts.GameOver.resultDefendBaseMenu!.ActiveSelf);
            Assert.Contains("Level result: won cash 0 xp 100", Log.Captured);
        }
    }

    [Fact]
    public void A_story_death_is_a_failure_without_the_time_over_reason()
    {
        using var f = new LevelFixture();
        f.Play();
        f.Drive.Player.ApplyDamage(1000f);
        Assert.True(f.Host.RunUntil(() => f.Parts.GameOver.failedMenu!.ActiveSelf, 5f));
        // This test reads the label itself and not TargetText, so the text needs time to be
        // written out.
        f.Host.RunFor(2f);
        Assert.Equal("YOU WERE TAKEN DOWN", f.Parts.GameOver.reasonToFailText!.Label!.Value);
        Assert.Contains(Log.Captured, l => l.StartsWith("Level result: lost cash 0 xp 0", StringComparison.Ordinal));
    }

    [Fact]
    public void Losing_the_internet_freezes_the_level_until_a_retry_succeeds()
    {
        using var f = new LevelFixture();
        f.Play();
        var hub = f.Parts.Hub;
        hub.HandleInternetStatusChanged(false);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(hub.noInternetAvailablePopup!.SceneObject.ActiveSelf);
        // A status event that says "available" does not lift the block; only a retry does.
        hub.HandleInternetStatusChanged(true);
        // The flag keeps the block in place on its own: neither the "available" event nor the
        // failed retry clears it, so the time scale stays 0 until RetryCallBack(true).
        Assert.True(hub.errorOnInternet);
        Assert.Equal(0f, Time.TimeScale);
        hub.RetryCallBack(false);
        Assert.Equal(0f, Time.TimeScale);
        hub.RetryCallBack(true);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(hub.noInternetAvailablePopup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_in_level_store_freezes_the_level_while_it_is_open()
    {
        using var f = new LevelFixture();
        f.Play();
        f.Parts.Hub.OpenGrenadeMenu();
        f.Host.Step();
        Assert.Equal(0f, Time.TimeScale);
        f.Click("GrenadeStoreMenuBackButton");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(f.Parts.Hub.grenadeStoreMenu!.ActiveSelf);
        // Esc closes a store the same way, and only the store: the level is not paused by it.
        f.Parts.Hub.OpenHealthKitMenu();
        f.Host.Step();
        f.Host.TapButton("Pause");
        f.Host.Step();
        Assert.False(f.Parts.Hub.healthKitStoreMenu!.ActiveSelf);
        Assert.False(f.Parts.Pause.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_team_battle_player_who_dies_waits_out_the_spawn_countdown_and_comes_back_at_a_blue_spawn_point()
    {
        using var f = new LevelFixture(3);
        f.Enter(LevelSceneBuilder.DefendTheBase);
        f.Host.Step();
        var briefing = f.Parts.Briefing;
        Assert.StartsWith("SPAWN IN : ", briefing.timeText!.Value);
        // A team battle opens on the spawn countdown, so there is no Play call. The respawn button
        // appears only when the countdown has run out, and clicking it is what starts the game.
        Assert.True(f.Host.RunUntil(() => briefing.respawnButton!.ActiveSelf, 6f));
        Assert.Equal("SPAWN NOW", briefing.timeText.Value);
        f.Click("RespawnButton");
        Assert.True(Constants.isGameStarted);
        var player = f.Drive.Player;
        player.ApplyDamage(1000f);
        // The objective menu from the start of the battle returns as the waiting screen, with the
        // same countdown and button.
        Assert.True(f.Host.RunUntil(() => f.Parts.Hub.levelObjectiveMenu!.ActiveSelf, 3f));
        Assert.False(player.SceneObject.ActiveSelf);
        Assert.False(f.Parts.PlayerUI.shootingControls!.ActiveSelf);
        // The player fights for blue, and his own death raises blue's counter, so it counts the
        // team's losses and not its kills.
        Assert.Equal(1, PvPManager.instance!.blueTeamKilledCounter);
        Assert.True(f.Host.RunUntil(() => briefing.respawnButton!.ActiveSelf, 6f));
        f.Click("RespawnButton");
        // The same player object comes back, switched on again and restored, so references taken
        // before the death stay valid.
        Assert.True(player.SceneObject.ActiveSelf);
        Assert.False(player.dead);
        Assert.Equal(player.maxHitPoints, player.hitPoints);
        // Back at one of his team's spawn points.
        Assert.Contains(PvPManager.instance.blueTeamSpawnPoints, p => System.Numerics.Vector3.Distance(p!.Position, player.Transform.Position) < 0.5f);
        Assert.False(f.Parts.Hub.levelObjectiveMenu!.ActiveSelf);
        Assert.True(f.Parts.PlayerUI.shootingControls.ActiveSelf);
    }

    /// <summary>
    /// Esc arrives as the "Pause" button. In normal play it toggles the pause menu, and time scale,
    /// cursor and player input change together with it.
    /// </summary>
    [Fact]
    public void Esc_pauses_and_resumes_play_but_in_the_tutorial_only_frees_the_cursor()
    {
        using (var f = new LevelFixture())
        {
            f.Play();
            f.Host.Step();
            Assert.False(Ridgeline.Engine.Input.Pointer.Visible);
            Assert.True(f.Drive.Player.input!.inputEnabled);
            f.Host.TapButton("Pause");
            f.Host.Step();
            Assert.True(f.Parts.Pause.SceneObject.ActiveSelf);
            Assert.Equal(0f, Time.TimeScale);
            Assert.True(Ridgeline.Engine.Input.Pointer.Visible);
            Assert.False(f.Drive.Player.input!.inputEnabled);
            f.Host.TapButton("Pause");
            f.Host.Step();
            Assert.False(f.Parts.Pause.SceneObject.ActiveSelf);
            Assert.Equal(1f, Time.TimeScale);
        }
        using (var f = new LevelFixture(1, 0))
        {
            f.Play();
            // Stays short of the 0.8 s at which the first tutorial pop-up appears, so no pop-up is
            // open to affect the cursor.
            f.Host.RunFor(0.3f);
            f.Host.TapButton("Pause");
            f.Host.Step();
            Assert.False(f.Parts.Pause.SceneObject.ActiveSelf);
            Assert.Equal(1f, Time.TimeScale);
            Assert.True(Ridgeline.Engine.Input.Pointer.Visible);
            // The on-screen controls still act while the cursor is free.
            Assert.True(f.Drive.Player.input!.inputEnabled);
        }
    }
}
