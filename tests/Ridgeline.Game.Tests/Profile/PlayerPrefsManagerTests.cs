/*
 * Pins how PlayerPrefsManager maps its getters and setters onto the keys of KeyValueStore: what an
 * absent key reads as, which setters add to the stored number and which replace it, and under what
 * name a value lies. Several tests write through one of the two classes and read through the
 * other, because a round trip through the manager alone would not notice a changed key. The tests
 * rely on a new HeadlessHost starting with an empty store, so each creates its host before the
 * first read or write.
 */
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Profile;

public class PlayerPrefsManagerTests
{
    /// <summary>
    /// The reads are delegates because this table is built outside the test body; the getter must
    /// run only once the test has its host.
    /// </summary>
    public static TheoryData<string, Func<object>> AbsentValues => new()
    {
        { "FirstRun", () => PlayerPrefsManager.GetFirstRun() },
        { "Cash", () => PlayerPrefsManager.GetCash() },
        { "GrenadeCount", () => PlayerPrefsManager.GetGrenadeCount() },
        { "HealthKitCount", () => PlayerPrefsManager.GetHealthCountCount() },
        { "Mode", () => PlayerPrefsManager.GetMode() },
        { "Next", () => PlayerPrefsManager.GetNext() },
        { "UnlockGun7", () => PlayerPrefsManager.GetUnlockGun(7) },
        { "Energy", () => PlayerPrefsManager.GetEnergy() },
        { "PlayerName", () => PlayerPrefsManager.GetPlayerName() },
        { "Sensitivity", () => PlayerPrefsManager.GetSensitivity() },
        { "LastChestOpen", () => PlayerPrefsManager.GetLastChestOpen() },
    };

    [Theory]
    [MemberData(nameof(AbsentValues))]
    public void An_empty_store_reads_the_absent_values(string key, Func<object> read)
    {
        using var host = new HeadlessHost();
        // Each arm is boxed with its own type: Sensitivity is expected as the float 0 and
        // LastChestOpen as the text "0". A new row whose key reads as the int 0 needs no arm here.
        object expected = key switch
        {
            "PlayerName" => "",
            "Sensitivity" => 0f,
            "LastChestOpen" => "0",
            _ => 0,
        };
        Assert.Equal(expected, read());
    }

    [Fact]
    public void Counter_setters_add_and_deduct_cash_may_go_negative()
    {
        using var host = new HeadlessHost();
        KeyValueStore.SetInt("Cash", 250);
        // The start value is planted directly to tell adding from replacing: 250 + 100 gives 350,
        // while a replacing setter would leave 100.
        PlayerPrefsManager.SetCash(100);
        Assert.Equal(350, PlayerPrefsManager.GetCash());

        KeyValueStore.SetInt("GrenadeCount", 3);
        PlayerPrefsManager.SetGrenadeCount(-1);
        Assert.Equal(2, PlayerPrefsManager.GetGrenadeCount());

        KeyValueStore.SetInt("Cash", 30);
        // Cash has no floor at zero: 30 - 40 is stored as -10.
        PlayerPrefsManager.DeductCash(40);
        Assert.Equal(-10, PlayerPrefsManager.GetCash());

        // The first call adds to an absent key, which counts as 0, so 5 and then 7 give 12.
        PlayerPrefsManager.SetExperience(5);
        PlayerPrefsManager.SetExperience(7);
        PlayerPrefsManager.SetHealthCount(2);
        PlayerPrefsManager.SetZombieKilled(1);
        Assert.Equal((12, 2, 1), (PlayerPrefsManager.GetExperience(), PlayerPrefsManager.GetHealthCountCount(), PlayerPrefsManager.GetZombieKilled()));
    }

    [Fact]
    public void Plain_setters_replace_the_stored_value()
    {
        using var host = new HeadlessHost();
        PlayerPrefsManager.SetEnergy(10);
        // The second value is smaller, so adding (14) or keeping the larger value (10) would both
        // fail.
        PlayerPrefsManager.SetEnergy(4);
        PlayerPrefsManager.SetLevelsOfStory_One(3);
        PlayerPrefsManager.SetLevelsOfStory_One(2);
        Assert.Equal((4, 2), (PlayerPrefsManager.GetEnergy(), PlayerPrefsManager.GetLevelsOfStory_One()));
    }

    [Fact]
    public void Per_index_keys_append_the_decimal_index()
    {
        using var host = new HeadlessHost();
        PlayerPrefsManager.SetUnlockGun(12, 3);
        KeyValueStore.SetInt("UnlockCharacter5", 3);

        Assert.Equal(3, KeyValueStore.GetInt("UnlockGun12"));
        // Index 12 must not touch the key of index 1, and below, index 50 must not pick up the
        // value stored for 5.
        Assert.False(KeyValueStore.HasKey("UnlockGun1"));
        Assert.Equal(3, PlayerPrefsManager.GetUnlockCharacter(5));
        Assert.Equal(0, PlayerPrefsManager.GetUnlockCharacter(50));
    }

    [Fact]
    public void Total_headshot_is_stored_under_Headshot()
    {
        using var host = new HeadlessHost();
        PlayerPrefsManager.SetTotalHeadshot(2);
        PlayerPrefsManager.SetTotalHeadshot(1);
        Assert.Equal(3, KeyValueStore.GetInt("Headshot"));
        Assert.False(KeyValueStore.HasKey("TotalHeadshot"));
        Assert.Equal(3, PlayerPrefsManager.GetTotalHeadshot());
    }

    [Theory]
    [InlineData("AmbientColor")]
    [InlineData("LevelUp")]
    [InlineData("CurrentlySelectedPlayer")]
    [InlineData("HealthKitCount")]
    public void Keys_whose_getter_has_another_name_use_the_stored_name(string key)
    {
        using var host = new HeadlessHost();
        // 3 differs from the 0 an absent key reads as, so a getter that looks under any other name
        // fails.
        KeyValueStore.SetInt(key, 3);
        var read = key switch
        {
            "AmbientColor" => PlayerPrefsManager.GetBloomColor(),
            "LevelUp" => PlayerPrefsManager.GetShowLevelUpMenu(),
            "CurrentlySelectedPlayer" => PlayerPrefsManager.GetCurrentlySelectedCharacter(),
            _ => PlayerPrefsManager.GetHealthCountCount(),
        };
        Assert.Equal(3, read);
    }

    [Fact]
    public void Delete_all_data_wipes_every_key_of_the_store()
    {
        using var host = new HeadlessHost();
        PlayerPrefsManager.SetCash(5);
        // This key is written past the manager, which shows that the wipe covers the whole store
        // and not a list of known keys.
        KeyValueStore.SetString("SomethingElse", "x");
        PlayerPrefsManager.DeleteAllData();
        Assert.False(KeyValueStore.HasKey("Cash"));
        Assert.False(KeyValueStore.HasKey("SomethingElse"));
    }
}
