/*
 * Plays the arena modes (base defence, team battle, zombie rush) headlessly from launch to the
 * logged level result, then checks that result against the mode's own counters, the player profile
 * and the analytics log. Each test builds a BotRun, reads the profile balances it needs before
 * PlayLevel, and afterwards recomputes the pay from kills and the rates in the level's game data.
 * The mode managers are read through static instances after play ends, while the run is still
 * undisposed, because disposing it takes the host down. The zombie tests reach different endings
 * by changing the civilians' health or stopping the bot from shooting.
 */
using System.Globalization;
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Combat;
using Ridgeline.Shooter.Player;
using Ridgeline.Game.Autoplay;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Services;

namespace Ridgeline.Game.Tests.Playthrough;

/// <summary>The player bot plays the arenas in their real scenes to their end, through the controls a person uses.</summary>
public class ArenaPlaythroughTests
{
    /// <summary>
    /// Splits the result line on spaces and takes the fifth piece: "Level result: won cash 120 xp
    /// 100" gives Level, result:, won, cash, 120. The outcome must stay a single word for the cash
    /// to remain at index 4.
    /// </summary>
    static int Reward(string result) => int.Parse(result.Split(' ')[4], CultureInfo.InvariantCulture);

    [Fact]
    public void The_bot_defends_the_base_through_three_waves_and_more_until_it_falls_and_is_paid_by_its_kills()
    {
        using var run = new BotRun("defence");
        // Balances are read before play because the checks below compare the profile with these
        // values plus the level's pay.
        int cash = PlayerPrefsManager.GetCash(), xp = PlayerPrefsManager.GetExperience();
        int waves = 0, kills = 0, heads = 0;
        var (result, seconds) = run.PlayLevel(900f);
        var data = LevelSceneBuilder.Last!.Hub.gameData!;
        // The counts as the fall left them (the manager is still there under the end-of-level menu).
        var survival = SurvivalMode.instance!;
        (waves, kills, heads) = (survival.waveCounter, survival.enemyKilledCounter, survival.headShotCounter);

        // The wave reached is a minimum, not an exact count, so the bot may hold out longer; the
        // pay below adapts to the kills actually made.
        Assert.True(waves >= 3, $"the base fell in wave {waves} after {seconds:0} s with {kills} kills");
        // A head shot pays on top of the kill: at rates of 5 and 2, ten kills with three head
        // shots would give 10 * 5 + 3 * 2 = 56.
        int pay = kills * data.cashOnEnemyKill + heads * data.cashOnHeadShot;
        Assert.Equal($"Level result: won cash {pay} xp 100", result);
        // PlaySeconds is copied from the actual result, so this comparison pins down the level
        // name and outcome but not the duration. Assert.Single also fails if the bot recorded a
        // second result.
        Assert.Equal(new BotLevelResult("defence", "won", run.Bot.Results[0].PlaySeconds), Assert.Single(run.Bot.Results));
        Assert.Equal(cash + pay, PlayerPrefsManager.GetCash());
        Assert.Equal(xp + 100, PlayerPrefsManager.GetExperience());
        Assert.Contains(BotRun.Events(AnalyticsManager.MissionStart), e => e.Parameters!.Any(p => Equals(p.Value, "defend_the_base_start+01")));
        Assert.Contains(BotRun.Events(AnalyticsManager.MissionCompleted), e => e.Parameters!.Any(p => Equals(p.Value, "defend_the_base_completed_01")));
        Assert.Empty(Log.CapturedErrors);
    }

    [Theory]
    [InlineData("3v3")]
    [InlineData("4v4")]
    [InlineData("5v5")]
    public void The_bot_plays_a_team_battle_of_each_size_to_its_time_out_and_is_paid_by_the_enemies_killed(string size)
    {
        // The size completes the launch text, for example "teambattle:3v3", and the bot's result
        // must carry the same text as its level name.
        using var run = new BotRun("teambattle:" + size);
        int cash = PlayerPrefsManager.GetCash(), xp = PlayerPrefsManager.GetExperience(), enemyKills = PlayerPrefsManager.GetEnemyKilled();

        var (result, seconds) = run.PlayLevel(400f);
        var data = LevelSceneBuilder.Last!.Hub.gameData!;

        var battle = PvPManager.instance!;
        int red = battle.redTeamKilledCounter, blue = battle.blueTeamKilledCounter;
        Assert.True(red > 0, "the bot's side killed nobody");
        // The lower bound catches a battle that ends well before its clock runs out; the upper one
        // repeats the limit given to PlayLevel.
        Assert.InRange(seconds, 150f, 400f);
        // The red counter is the one credited to the bot's side, so red 12 and blue 9 is a
        // victory, red 9 and blue 12 is lost, and equal counters are a draw.
        var outcome = blue < red ? "victory" : red < blue ? "lost" : "draw";
        Assert.Equal(new BotLevelResult("teambattle:" + size, outcome, run.Bot.Results[0].PlaySeconds), Assert.Single(run.Bot.Results));
        // The test accepts any of the three outcomes, so it parses the cash instead of comparing
        // the whole line. The pay depends on the red counter alone, and the experience below is
        // 100 even for a lost battle.
        Assert.Equal(red * data.cashOnEnemyKillPvP, Reward(result));
        Assert.Equal(cash + red * data.cashOnEnemyKillPvP, PlayerPrefsManager.GetCash());
        Assert.Equal(xp + 100, PlayerPrefsManager.GetExperience());
        // At least, not exactly: the profile's total may rise by more than the red counter does.
        Assert.True(PlayerPrefsManager.GetEnemyKilled() >= enemyKills + red, "every enemy death is counted");
        Assert.Contains(BotRun.Events(AnalyticsManager.MissionCompleted), e => e.Parameters!.Any(p => Equals(p.Value, "pvp_city_complete_01")));
        Assert.Empty(Log.CapturedErrors);
    }

    [Fact]
    public void The_bot_holds_its_post_in_the_zombie_rush_shooting_until_the_civilians_fall()
    {
        using var run = new BotRun("zombies");
        int cash = PlayerPrefsManager.GetCash(), xp = PlayerPrefsManager.GetExperience(), zombieKills = PlayerPrefsManager.GetZombieKilled();
        // The player's position marker appears only once the level is built, so frames are stepped
        // until the null-conditional chain yields it. The post must be noted before play for the
        // distance check at the end.
        Assert.True(run.RunUntil(() => LevelSceneBuilder.Last?.Hub.currentlyActiveLevel?.playerInsPos is not null, 5f));
        var post = LevelSceneBuilder.Last!.Hub.currentlyActiveLevel!.playerInsPos!.Transform.Position;

        var (result, _) = run.PlayLevel(900f);

        var rush = ZombieRushManager.instance!;
        var data = LevelSceneBuilder.Last!.Hub.gameData!;
        // The rush can also end on its clock with civilians still standing; their health tells the
        // two endings apart, since the logged outcome is "won" in both.
        Assert.True(CivilianArea.instance!.currentHealth <= 0f, "the rush ended before the civilians fell");
        Assert.True(rush.zombieKilledCounter > 0, "the bot killed no zombie");
        // Compares only the final position with the post, with a tolerance of one unit for small
        // shifts.
        Assert.True(Vector3.Distance(PlayerVitals.Local!.Transform.Position, post) < 1f, $"the bot left its post at {post} for {PlayerVitals.Local!.Transform.Position}");
        Assert.Equal($"Level result: won cash {rush.zombieKilledCounter * data.cashOnZombieKill} xp 100", result);
        Assert.Equal(new BotLevelResult("zombies", "won", run.Bot.Results[0].PlaySeconds), Assert.Single(run.Bot.Results));
        Assert.Equal(cash + rush.zombieKilledCounter * data.cashOnZombieKill, PlayerPrefsManager.GetCash());
        Assert.Equal(xp + 100, PlayerPrefsManager.GetExperience());
        Assert.True(PlayerPrefsManager.GetZombieKilled() >= zombieKills + rush.zombieKilledCounter);
        Assert.Contains(BotRun.Events(AnalyticsManager.MissionCompleted), e => e.Parameters!.Any(p => Equals(p.Value, "zombie_rush_completed_01")));
        Assert.Empty(Log.CapturedErrors);
    }

    [Fact]
    public void A_zombie_rush_to_time_out_the_bot_fighting_beside_the_helicopter_for_hardy_civilians()
    {
        // With the level's 1000 health the civilians fall in wave 3 or 4 (150 to 210 s) before any wave outlasts the
        // clock; given health enough to outlast the waves, the rush ends when a wave is not cleared in time.
        using var run = new BotRun("zombies");
        Assert.True(run.RunUntil(() => World.FindObjectOfType<CivilianArea>() is not null, 5f));
        // Has to be set after the area exists and before the waves wear it down, hence the wait
        // above. The play limit below is doubled to 1800 s because this rush lasts through more
        // waves.
        World.FindObjectOfType<CivilianArea>()!.currentHealth = 1_000_000f;

        var (result, seconds) = run.PlayLevel(1800f);

        var rush = ZombieRushManager.instance!;
        var data = LevelSceneBuilder.Last!.Hub.gameData!;
        // Health left over shows that the rush ended by the clock, which is the ending this test
        // is about.
        Assert.True(CivilianArea.instance!.currentHealth > 0f, "the civilians fell");
        Assert.True(rush.zombieKilledCounter > 0, "the bot killed no zombie");
        Assert.Equal($"Level result: won cash {rush.zombieKilledCounter * data.cashOnZombieKill} xp 100", result);
        Assert.Equal(new BotLevelResult("zombies", "won", run.Bot.Results[0].PlaySeconds), Assert.Single(run.Bot.Results));
    }

    [Fact]
    public void An_idle_player_loses_the_civilians_to_the_rush_although_the_helicopter_bombs()
    {
        // The bot is still launched and takes the level through to its result, but never fires, so
        // the player adds no shots to the defence.
        using var run = new BotRun("zombies", settings: new BotSettings { shoots = false });
        var (result, seconds) = run.PlayLevel(900f);

        var rush = ZombieRushManager.instance!;
        Assert.True(CivilianArea.instance!.currentHealth <= 0f, $"the civilians stood after {seconds:0} s in wave {rush.waveCounter}");
        // Well short of the 150 to 210 s the civilians last when the bot shoots, so the range
        // shows that the player's fire matters; the lower bound rules out an immediate collapse.
        Assert.InRange(seconds, 30f, 90f);
        // The cash is left open here, and the rush still counts as won although the civilians
        // fell.
        Assert.StartsWith("Level result: won", result);
    }
}
