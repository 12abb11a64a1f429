/*
 * Plays whole story missions in a LevelFixture and checks the logged result line, the end menus
 * and the saved profile together. Start loads the level and presses play, the test takes a Profile
 * snapshot, MissionPlayer works the inputs, and Won waits for the result and compares it with the
 * snapshot. That snapshot has to be taken before the player acts, because the payment is checked
 * as a difference. The log, the preferences and the clock are static and shared with the running
 * level.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Tests.Level;

namespace Ridgeline.Game.Tests.Missions;

/// <summary>
/// A scripted player plays story missions through the real level scene, started as --level starts them, and each
/// ends in its result line with the profile paid: a win pays the reward, the experience and the next level; a
/// time-out pays nothing.
/// </summary>
public class MissionPlayTests
{
    static (int cash, int xp, int unlocked) Profile() =>
        (PlayerPrefsManager.GetCash(), PlayerPrefsManager.GetExperience(), PlayerPrefsManager.GetLevelsOfStory_One());

    static void Won(LevelFixture fx, (int cash, int xp, int unlocked) before, int level)
    {
        Assert.True(fx.Host.RunUntil(() => Log.Captured.Any(l => l.StartsWith("Level result:", StringComparison.Ordinal)), 10f), "no result");
        // Single also fails on a second result line, so a level that reported its ending twice
        // would be caught here.
        var line = Log.Captured.Single(l => l.StartsWith("Level result:", StringComparison.Ordinal));
        Assert.StartsWith("Level result: won cash ", line);
        int reward = fx.Parts.GameOver.rewardCash;
        // The reward varies, so it is only bounded here (100 and 199 both allowed); the same value
        // read from the menu is then expected in the log line and in the cash.
        Assert.InRange(reward, 100, 199);
        Assert.Equal($"Level result: won cash {reward} xp {fx.Parts.Hub.gameData!.levelExperience}", line);
        Assert.True(fx.Parts.GameOver.collectRewardMenu!.ActiveSelf);
        Assert.Equal(before.cash + reward, PlayerPrefsManager.GetCash());
        Assert.Equal(before.xp + fx.Parts.Hub.gameData.levelExperience, PlayerPrefsManager.GetExperience());
        // Levels are numbered from 0 and the profile holds a count: winning level 3, the fourth,
        // opens the fifth, so the count becomes 5. Max keeps a count that was already higher, so
        // replaying an early level takes nothing away.
        Assert.Equal(Math.Max(before.unlocked, level + 2), PlayerPrefsManager.GetLevelsOfStory_One());
    }

    /// <summary>
    /// Loads a level of mode 1 and waits up to 15 s for the play button to be active in the
    /// hierarchy before pressing it.
    /// </summary>
    static LevelFixture Start(int level)
    {
        var fx = new LevelFixture(1, level, managers: true);
        Assert.Contains($"Level loaded: mode 1 level {level}", Log.Captured);
        Assert.True(fx.Host.RunUntil(() => fx.Button("PlayButton").SceneObject.ActiveInHierarchy, 15f), "no play button");
        fx.Play();
        return fx;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_first_missions_are_won_by_clearing_the_enemies(int level)
    {
        using var fx = Start(level);
        var before = Profile();
        new MissionPlayer(fx).ClearEnemies();
        Won(fx, before, level);
    }

    [Fact]
    public void Mission_3_is_won_by_planting_the_bomb_on_the_mast_once_the_guards_are_down()
    {
        using var fx = Start(3);
        var before = Profile();
        var player = new MissionPlayer(fx);
        player.ClearEnemies();
        // No result may exist yet: this proves that the guards alone do not end the mission and
        // that the win comes from the bomb.
        Assert.Null(Log.Captured.FirstOrDefault(l => l.StartsWith("Level result:", StringComparison.Ordinal)));
        foreach (var bomb in World.FindObjectsOfType<BombPlant>()) player.Bomb(bomb);
        Won(fx, before, 3);
    }

    [Fact]
    public void The_bomb_parts_of_mission_6_are_collected_past_the_mines()
    {
        using var fx = Start(6);
        var before = Profile();
        var player = new MissionPlayer(fx);
        player.ClearEnemies();
        // The parts are BombPlant objects as well, so collecting one is the same walk and held use
        // key as planting.
        foreach (var part in World.FindObjectsOfType<BombPlant>()) player.Bomb(part);
        Won(fx, before, 6);
    }

    [Fact]
    public void The_laptop_of_mission_7_is_hacked_in_the_command_tent()
    {
        using var fx = Start(7);
        var before = Profile();
        var player = new MissionPlayer(fx);
        player.ClearEnemies();
        player.Hack(World.FindObjectOfType<Laptop>()!);
        Won(fx, before, 7);
    }

    [Fact]
    public void The_bunker_door_of_mission_8_is_opened_on_its_code_and_the_officer_inside_taken_down()
    {
        using var fx = Start(8);
        var before = Profile();
        var player = new MissionPlayer(fx);
        // ClearEnemies would go after the officer behind the closed door, so only the enemies in
        // sight are shot first; he is left for the call after Open.
        player.ShootWhatHeSees();
        player.Open(World.FindObjectOfType<Door>()!);
        player.ClearEnemies();
        Won(fx, before, 8);
    }

    [Fact]
    public void The_targets_of_mission_9_are_sniped_from_the_spot_and_the_win_pays_as_a_story_completion()
    {
        using var fx = Start(9);
        var before = Profile();
        new MissionPlayer(fx).Snipe(World.FindObjectOfType<ShootingPosition>()!);
        Won(fx, before, 9);
    }

    [Fact]
    public void A_timed_mission_left_to_run_out_fails_with_time_over_and_pays_nothing()
    {
        using var fx = Start(5);
        var before = Profile();
        // Nobody touches the inputs after play starts. The 200 s limit lies beyond the 190 s upper
        // bound checked below, so a late ending fails on its time and a missing one here.
        Assert.True(fx.Host.RunUntil(() => Log.Captured.Any(l => l.StartsWith("Level result:", StringComparison.Ordinal)), 200f), "no result");
        Assert.Contains("Level result: lost cash 0 xp 0", Log.Captured);
        Assert.True(fx.Parts.GameOver.failedMenu!.ActiveSelf);
        Assert.Equal("TIME OVER !", fx.Parts.GameOver.reasonToFailText!.TargetText);
        Assert.Equal(before, Profile());
        Assert.InRange(Time.TimeSinceLevelLoad, 175f, 190f);
    }
}
