/*
 * Checks the shipped level and economy data for its sizes and ordering, then checks that the
 * loader rejects damaged data with a message naming the file and the JSON path. The damaged cases
 * are made in memory by applying one small change to the shipped file, so each differs from valid
 * data in a single place.
 */
using System.Text.Json.Nodes;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Profile;

public class GameDataTests
{
    static string ShippedPath => Resources.PathOf(GameDataLoader.AssetPath)!;

    [Fact]
    public void The_shipped_data_holds_both_rosters_and_the_economy()
    {
        var data = GameDataLoader.LoadFile(ShippedPath);

        Assert.Equal(30, data.levelName_StoryOne.Length);
        Assert.Equal(10, data.levelName_StoryTwo.Length);
        Assert.StartsWith("Tutorial", data.levelObjectives_StoryOne[0]);
        Assert.Equal(14, data.gunPrice.Length);
        // The first two guns cost nothing and are the two a new profile has unlocked; the rest
        // must have a price.
        Assert.Equal((0, 0), (data.gunPrice[0], data.gunPrice[1]));
        Assert.All(data.gunPrice.Skip(2), p => Assert.True(p > 0));
        // Later missions pay at least as much as earlier ones.
        Assert.Equal(data.levelCash_StoryOne.Order(), data.levelCash_StoryOne);
        // Comparing the array with its sorted copy proves it never decreases; equal neighbours are
        // allowed.
        Assert.Equal(data.energyCostOfLevel_StoryOne.Order(), data.energyCostOfLevel_StoryOne);
        var objectives = string.Join(" ", data.levelObjectives_StoryOne).ToLowerInvariant();
        foreach (var kind in new[] { "eliminate", "plant", "defuse", "bomb parts", "hack", "code", "snipe" })
            Assert.Contains(kind, objectives);
        Assert.All(new[] { data.skipLevelPrice, data.levelExperience, data.cashOnEnemyKill, data.cashOnEnemyKillPvP, data.cashOnZombieKill, data.cashOnHeadShot },
            v => Assert.True(v > 0));
    }

    [Theory]
    [InlineData("remove:levelCash_StoryOne", "$.levelCash_StoryOne: missing")]
    [InlineData("set:gunPrice=[0,0,5]", "$.gunPrice: expected 14 entries, found 3")]
    [InlineData("item:levelCash_StoryTwo=4=\"lots\"", "$.levelCash_StoryTwo[4]: expected a whole number of at least 0, found \"lots\"")]
    [InlineData("item:levelName_StoryOne=7=\"\"", "$.levelName_StoryOne[7]: expected a non-empty text")]
    [InlineData("set:skipLevelPrice=-5", "$.skipLevelPrice: expected a whole number of at least 0, found -5")]
    [InlineData("set:zombieModeObjective=12", "$.zombieModeObjective: expected a non-empty text, found 12")]
    [InlineData("set:cashOnHeadshot=20", "$.cashOnHeadshot: unknown field")]
    public void A_bad_file_fails_with_one_message_naming_the_file_and_the_path(string change, string expected)
    {
        var root = JsonNode.Parse(File.ReadAllText(ShippedPath))!.AsObject();
        // A change reads "verb:arguments". For example, item:levelCash_StoryTwo=4="lots" splits
        // into item, then levelCash_StoryTwo, 4 and "lots"; the limits keep any later colon or
        // equals sign inside the value.
        var parts = change.Split(':', 2);
        var args = parts[1].Split('=', 3);
        switch (parts[0])
        {
            case "remove": root.Remove(args[0]); break;
            // Assigning to a name that is absent adds it, which is how the unknown-field case
            // arises: cashOnHeadshot joins the valid cashOnHeadShot.
            case "set": root[args[0]] = JsonNode.Parse(args[1]); break;
            case "item": root[args[0]]![int.Parse(args[1])] = JsonNode.Parse(args[2]); break;
        }

        var e = Assert.Throws<GameDataException>(() => GameDataLoader.Parse(root.ToJsonString(), "game_data.json"));
        Assert.StartsWith("game_data.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Malformed_or_missing_files_are_reported_with_their_name()
    {
        // The double comma breaks the syntax before any field can be checked, so the path is just
        // the root, $.
        var bad = Assert.Throws<GameDataException>(() => GameDataLoader.Parse("{ \"gunPrice\": [1, 2,,] }", "game_data.json"));
        Assert.StartsWith("game_data.json: $: not valid JSON at line 1", bad.Message);

        var missing = Path.Combine(Path.GetTempPath(), "ridgeline-no-such-dir", "game_data.json");
        // The second argument is the name used in the message in place of the real path.
        var e = Assert.Throws<GameDataException>(() => GameDataLoader.LoadFile(missing, "assets/data/game_data.json"));
        Assert.StartsWith("assets/data/game_data.json: the level data file cannot be read", e.Message);
    }
}
