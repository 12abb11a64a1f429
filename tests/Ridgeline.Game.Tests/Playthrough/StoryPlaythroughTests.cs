/*
 * Plays the story missions headlessly with the bot and checks what a win leaves in the profile,
 * the bot's results and the analytics log. The theory launches each mission directly by its
 * "story:level" text in a fresh BotRun. The tutorial is left out there and covered by the last
 * test, which begins at the start-up scene and lets the bot carry on into the first mission within
 * one run.
 */
using System.Globalization;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Autoplay;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Content.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Services;
using Xunit.Abstractions;

namespace Ridgeline.Game.Tests.Playthrough;

/// <summary>The player bot wins the story missions in the real level scenes, through the controls a person uses.</summary>
public class StoryPlaythroughTests(ITestOutputHelper output)
{
    /// <summary>Simulated seconds a mission may take, briefing to end-of-level menu.</summary>
    const float MissionLimit = 420f;

    /// <summary>
    /// Level numbers count from 0. Story 1 starts at 1 because its level 0 is the tutorial, which
    /// the other test plays; story 2 is listed from 0.
    /// </summary>
    public static TheoryData<int, int> Missions()
    {
        var data = new TheoryData<int, int>();
        for (int n = 1; n < LevelRoster.Count(1); n++) data.Add(1, n);
        for (int n = 0; n < LevelRoster.Count(2); n++) data.Add(2, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_bot_wins_the_mission_and_the_profile_pays_and_unlocks_the_next(int story, int level)
    {
        var spec = $"story{story}:{level}";
        using var run = new BotRun(spec);
        int cash = PlayerPrefsManager.GetCash(), xp = PlayerPrefsManager.GetExperience(), kills = PlayerPrefsManager.GetTotalEnemyKilled();

        var (result, seconds) = run.PlayLevel(MissionLimit);

        output.WriteLine($"{spec}: {result} after {seconds:0.0} s of play");
        Assert.StartsWith("Level result: won cash ", result, StringComparison.Ordinal);
        var played = Assert.Single(run.Bot.Results);
        Assert.Equal(new BotLevelResult(spec, "won", played.PlaySeconds), played);
        Assert.InRange(seconds, 1f, MissionLimit);
        var reward = int.Parse(result.Split(' ')[4], CultureInfo.InvariantCulture);
        // The payout varies within 100 to 199, both ends included, so the amount is read from the
        // result line and the profile must rise by exactly that.
        Assert.InRange(reward, 100, 199);
        Assert.Equal(cash + reward, PlayerPrefsManager.GetCash());
        Assert.Equal(xp + 100, PlayerPrefsManager.GetExperience());
        int unlocked = story == 1 ? PlayerPrefsManager.GetLevelsOfStory_One() : PlayerPrefsManager.GetLevelsOfStory_Two();
        // Level is zero-based and the profile stores a count: winning level 3, the fourth mission,
        // must leave five unlocked. The last mission of a story follows the same rule.
        Assert.Equal(level + 2, unlocked);
        // Equality is allowed, so a mission won without a kill passes.
        Assert.True(PlayerPrefsManager.GetTotalEnemyKilled() >= kills, "kills are counted");
        // The event name is the level number followed by a fixed 1: level 4 of story 1 gives
        // "level_complete_one_41", level 12 gives "level_complete_one_121".
        var name = (story == 1 ? "level_complete_one_" : "level_complete_two_") + level.ToString(CultureInfo.InvariantCulture) + "1";
        Assert.Contains(BotRun.Events(AnalyticsManager.MissionCompleted), e => e.Parameters!.Any(p => Equals(p.Value, name)));
        Assert.DoesNotContain(BotRun.Events(AnalyticsManager.MissionFailed), _ => true);
        Assert.Empty(Log.CapturedErrors);
    }

    [Fact]
    public void From_the_first_start_the_bot_plays_the_tutorial_and_goes_on_to_the_first_mission()
    {
        // A null level begins at the start-up scene, and CarryOn replaces BotRun's default of
        // stopping after a level; without it no second result would come.
        using var run = new BotRun(null, BotAfterLevel.CarryOn);
        Assert.NotEqual(PlayerPrefsManager.FlagSet, PlayerPrefsManager.GetTutorials());

        var (tutorial, _) = run.PlayLevel(200f);
        Assert.StartsWith("Level result: won", tutorial, StringComparison.Ordinal);
        // The tutorial's result line is still in the captured log, so skip: 1 passes over it; with
        // 0 this call would return at once with the old line.
        var (first, _) = run.PlayLevel(MissionLimit, skip: 1);
        Assert.StartsWith("Level result: won", first, StringComparison.Ordinal);

        Assert.Equal(new[] { "story1:0", "story1:1" }, run.Bot.Results.Select(r => r.Level));
        Assert.All(run.Bot.Results, r => Assert.Equal("won", r.Outcome));
        Assert.Contains("Scene loaded: " + MenuScene.Name, Log.Captured);
        Assert.Equal(PlayerPrefsManager.FlagSet, PlayerPrefsManager.GetTutorials());
        Assert.Equal(PlayerPrefsManager.FlagSet, PlayerPrefsManager.GetAutoFireMode());
        // Two wins at 100 each, starting from the 0 of a new profile.
        Assert.Equal(200, PlayerPrefsManager.GetExperience());
        Assert.Equal(LevelSceneBuilder.StoryOne, SceneManager.ActiveSceneName);
        Assert.Contains(BotRun.Events(AnalyticsManager.MissionStart), e => e.Parameters!.Any(p => Equals(p.Value, "level_start_one_01")));
        Assert.Contains(BotRun.Events(AnalyticsManager.MissionCompleted), e => e.Parameters!.Any(p => Equals(p.Value, "level_complete_one_01")));
        Assert.Contains(BotRun.Events(AnalyticsManager.MissionCompleted), e => e.Parameters!.Any(p => Equals(p.Value, "level_complete_one_11")));
    }
}
