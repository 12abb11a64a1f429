/*
 * Checks the gun catalogue in two ways: the default resource is loaded and its guns compared with
 * the values the gear screen needs, and small JSON strings are parsed to pin down defaults and
 * error messages. Load and Parse both give a catalogue that is read through All and Get. A
 * rejected file surfaces as a GunCatalogueException whose text carries the file name, the JSON
 * path and the expected value, so rewording a message breaks the error cases here.
 */
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Weapons;

public class GunCatalogueTests
{
    [Fact]
    public void The_catalogue_holds_fourteen_guns_indexed_0_to_13_with_names_and_classes()
    {
        var cat = GunCatalogue.Load(GunCatalogue.DefaultResource);
        // Comparing the sequences checks order as well as content: All must give 0, 1, 2 and so on
        // up to 13, without gaps or repeats.
        Assert.Equal(Enumerable.Range(0, 14), cat.All.Select(g => g.Index));
        Assert.All(cat.All, g => Assert.False(string.IsNullOrWhiteSpace(g.Name)));
        Assert.Contains(cat.All, g => g.Class == "SMG");
        Assert.Contains(cat.All, g => g.Class == "Sniper" && g.Scoped && !g.Automatic);
        Assert.Equal(cat.All.Count, cat.All.Select(g => g.Name).Distinct().Count());
    }

    // The gear screen's bar fills for each gun: damage, accuracy, fire rate, stability.
    [Theory]
    [InlineData(1, 0.5, 0.65, 0.7, 0.75)]
    [InlineData(2, 0.65, 0.7, 0.85, 0.55)]
    [InlineData(3, 0.8, 0.5, 1.0, 0.4)]
    [InlineData(4, 0.65, 0.7, 0.9, 0.65)]
    [InlineData(5, 0.6, 0.75, 0.85, 0.75)]
    [InlineData(6, 0.5, 0.65, 0.7, 0.75)]
    [InlineData(7, 1.0, 0.65, 0.7, 0.9)]
    [InlineData(8, 0.6, 0.65, 0.7, 0.7)]
    [InlineData(9, 0.65, 0.7, 0.9, 0.65)]
    [InlineData(10, 0.6, 0.75, 0.85, 0.75)]
    [InlineData(11, 0.5, 0.65, 0.7, 0.75)]
    [InlineData(12, 1.0, 1.0, 0.4, 1.0)]
    [InlineData(13, 0.95, 0.95, 0.4, 0.95)]
    public void Gun_stats_agree_with_the_gear_screens_bars(int index, double damage, double accuracy, double fireRate, double stability)
    {
        // Gun 0 has no row above because its Bars are null in the default resource, as the next
        // test asserts.
        var g = GunCatalogue.Load(GunCatalogue.DefaultResource).Get(index)!;
        // Three decimals are compared, so float rounding in a value such as 0.65 does not fail the
        // row.
        Assert.Equal(damage, g.DamageFill, 3);
        Assert.Equal(accuracy, g.AccuracyFill, 3);
        Assert.Equal(fireRate, g.FireRateFill, 3);
        Assert.Equal(stability, g.StabilityFill, 3);
    }

    [Fact]
    public void Each_gun_carries_its_gear_tab_and_the_bars_the_file_lists()
    {
        var cat = GunCatalogue.Load(GunCatalogue.DefaultResource);
        var sidearm = cat.Get(0)!;
        Assert.Equal("pistol", sidearm.Category);
        Assert.Null(sidearm.Bars);
        // The arguments run damage, accuracy, fire rate, stability, matching the row for gun 12 in
        // the theory above.
        Assert.Equal(new GunBars(1.0f, 1.0f, 0.4f, 1.0f), cat.Get(12)!.Bars);
        Assert.All(cat.All, g => Assert.Contains(g.Category, new[] { "pistol", "smg", "ar", "sniper" }));
        // A file without the gear screen's fields still loads: no tab, no bars.
        var bare = GunCatalogue.Parse("{\"guns\":[{\"index\":0,\"name\":\"A\",\"class\":\"SMG\"}]}", "guns.json").Get(0)!;
        // An absent category reads as an empty string, while absent bars read as null, so callers
        // must test the two differently.
        Assert.Equal("", bare.Category);
        Assert.Null(bare.Bars);
    }

    /// <summary>
    /// Indexes must fill 0 to count - 1, so the permitted range depends on how many guns are
    /// listed. One gun allows just 0, and two guns allow 0 and 1, which is why index 2 in a list of
    /// two is out of range. Two guns both numbered 1 pass the range check and fail as a duplicate
    /// at the second entry.
    /// </summary>
    [Theory]
    [InlineData("{}", "$.guns: expected an array")]
    [InlineData("{\"guns\":[{\"index\":0,\"name\":\"A\",\"class\":\"SMG\",\"stats\":{\"damage\":1.5,\"accuracy\":0,\"fireRate\":0,\"stability\":0}}]}", "$.guns[0].stats.damage: expected a number from 0 to 1")]
    [InlineData("{\"guns\":[{\"index\":0,\"name\":\"A\",\"class\":\"SMG\",\"category\":3}]}", "$.guns[0].category: expected a string")]
    [InlineData("{\"guns\":[{\"index\":0,\"class\":\"SMG\"}]}", "$.guns[0].name: expected a non-empty string")]
    [InlineData("{\"guns\":[{\"index\":0,\"name\":\"A\",\"class\":\"SMG\",\"magazine\":-3}]}", "$.guns[0].magazine: expected a whole number")]
    [InlineData("{\"guns\":[{\"index\":1,\"name\":\"A\",\"class\":\"SMG\"},{\"index\":1,\"name\":\"B\",\"class\":\"SMG\"}]}", "$.guns[1].index: gun 1 is listed twice")]
    [InlineData("{\"guns\":[", "not valid JSON")]
    [InlineData("{\"guns\":[{\"index\":2147483647,\"name\":\"A\",\"class\":\"SMG\"}]}", "$.guns[0].index: expected a whole number from 0 to 0, found 2147483647")]
    [InlineData("{\"guns\":[{\"index\":0,\"name\":\"A\",\"class\":\"SMG\"},{\"index\":1000000,\"name\":\"B\",\"class\":\"SMG\"}]}", "$.guns[1].index: expected a whole number from 0 to 1")]
    [InlineData("{\"guns\":[{\"index\":0,\"name\":\"A\",\"class\":\"SMG\"},{\"index\":2,\"name\":\"B\",\"class\":\"SMG\"}]}", "$.guns[1].index: expected a whole number from 0 to 1")]
    [InlineData("{\"guns\":[{\"name\":\"A\",\"class\":\"SMG\"}]}", "$.guns[0].index: expected a whole number")]
    [InlineData("{\"guns\":[null]}", "$.guns[0]: expected an object")]
    [InlineData("{\"guns\":[{\"index\":0,\"name\":\"A\",\"class\":\"SMG\",\"damage\":1e9}]}", "$.guns[0].damage: expected a number from 0 to 1000")]
    [InlineData("{\"guns\":[{\"index\":0,\"name\":\"A\",\"class\":\"SMG\",\"roundsPerMinute\":1e7}]}", "$.guns[0].roundsPerMinute: expected a number from 1 to 6000")]
    [InlineData("{\"guns\":[{\"index\":0,\"name\":\"A\",\"class\":\"SMG\",\"magazine\":2000000000}]}", "$.guns[0].magazine: expected a whole number from 0 to 1000")]
    [InlineData("{\"guns\":[{\"index\":0,\"name\":\"A\",\"class\":\"SMG\",\"zoomFov\":179}]}", "$.guns[0].zoomFov: expected a number from 1 to 120")]
    [InlineData("{\"guns\":[{\"index\":0,\"name\":\"A\",\"class\":\"SMG\",\"reloadTime\":\"slow\"}]}", "$.guns[0].reloadTime: expected a number")]
    public void A_bad_catalogue_fails_with_a_message_naming_the_file_and_the_path(string json, string expected)
    {
        var e = Assert.Throws<GunCatalogueException>(() => GunCatalogue.Parse(json, "guns.json"));
        // The prefix is the name handed to Parse, which labels the message; the JSON itself comes
        // from the string.
        Assert.StartsWith("guns.json: ", e.Message);
        // A row may give just the start of a message: "expected a whole number" also matches text
        // that goes on with a range.
        Assert.Contains(expected, e.Message);
    }
}
