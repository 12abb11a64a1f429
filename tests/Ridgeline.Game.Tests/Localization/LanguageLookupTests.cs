/*
 * Pins down how LanguageManager turns a source text into a translation. GetMeaning takes the
 * language as an argument and returns the stored meaning, shaped for Arabic and Urdu, or the
 * lower-cased source when there is none. Localize takes the language from the player's profile and
 * returns upper case. Tests using the fixture's manager see its small database, while those that
 * add a bare LanguageManager make it load from the resources. Culture and assets root are changed
 * in two tests and put back in finally blocks.
 */
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Localization;
using Ridgeline.Services.TextShaping;

namespace Ridgeline.Game.Tests.Localization;

public class LanguageLookupTests
{
    /// <summary>
    /// Covers two ways to miss: "play" is in the small database but has no English meaning, and
    /// "mission failed" is not in it at all. The French case shows that a meaning that is found
    /// keeps its stored capitals.
    /// </summary>
    [Fact]
    public void A_word_without_a_meaning_in_the_language_comes_back_lower_cased()
    {
        using var host = new HeadlessHost();
        var manager = LocalizationFixture.Manager();
        Assert.Equal("play", manager.GetMeaning("PLAY", Languages.English));
        Assert.Equal("mission failed", manager.GetMeaning("Mission FAILED", Languages.Arabic)); // absent, and never shaped
        Assert.Equal("Jouer", manager.GetMeaning("Play", Languages.French));
    }

    [Theory]
    [InlineData(Languages.Arabic, "العب", true)]
    [InlineData(Languages.Urdu, "کھیلیں", true)]
    [InlineData(Languages.Hindi, "खेलें", false)]
    public void Arabic_and_urdu_meanings_are_shaped_others_are_returned_as_stored(Languages language, string stored, bool shaped)
    {
        using var host = new HeadlessHost();
        var manager = LocalizationFixture.Manager();
        Assert.Equal(shaped ? ArabicShaper.Shape(stored) : stored, manager.GetMeaning("Play", language));
        // Makes sure shaping really changes the sample; otherwise the comparison above would also
        // hold for a manager that never shapes.
        if (shaped) Assert.NotEqual(stored, manager.GetMeaning("Play", language));
    }

    [Fact]
    public void The_database_is_loaded_from_the_resources_when_the_scene_left_it_unset()
    {
        using var host = new HeadlessHost();
        // No database is assigned, so the first lookup can only be answered from the shipped file.
        var manager = new Ridgeline.Engine.Core.SceneObject("LanguageManager").AddComponent<LanguageManager>();
        Assert.Equal("Spielen", manager.GetMeaning("Play", Languages.German));
        Assert.Same(manager, LanguageManager.instance);
    }

    [Fact]
    public void Code_built_texts_are_localized_in_the_profile_language()
    {
        using var host = new HeadlessHost();
        Assert.Equal("PLAY", LanguageManager.Localize("Play")); // no manager yet
        LocalizationFixture.Manager();
        // The profile stores the enum value plus one, so the same offset is added here.
        Ridgeline.Game.Profile.PlayerPrefsManager.SetLanguage((int)Languages.German + 1);
        Assert.Equal("SPIELEN", LanguageManager.Localize("Play"));
    }

    [Fact]
    public void Lookups_work_on_a_machine_with_turkish_case_rules_and_turkish_texts_keep_their_dotted_capitals()
    {
        using var host = new HeadlessHost();
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("tr-TR");
            var manager = new Ridgeline.Engine.Core.SceneObject("LanguageManager").AddComponent<LanguageManager>();
            Assert.Equal("Info", manager.GetMeaning("INFO", Languages.German)); // "INFO" must not become "ınfo"
            Ridgeline.Game.Profile.PlayerPrefsManager.SetLanguage((int)Languages.Turkish + 1);
            Assert.Equal("BİLGİ", LanguageManager.Localize("Info"));
            // The machine is still set to Turkish, yet a French text must get a plain I: "INFOS"
            // and not "İNFOS".
            Ridgeline.Game.Profile.PlayerPrefsManager.SetLanguage((int)Languages.French + 1);
            Assert.Equal("INFOS", LanguageManager.Localize("Info"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Without its file the database must not stop the game: the lookup falls back to the
    /// lower-cased source and a log line tells why.
    /// </summary>
    [Fact]
    public void A_missing_database_file_leaves_every_text_as_its_source()
    {
        using var host = new HeadlessHost();
        var previous = Ridgeline.Engine.Platform.Resources.AssetsRoot;
        var empty = Directory.CreateTempSubdirectory("ridgeline-assets-").FullName;
        try
        {
            // The root is switched before the manager exists, so nothing can be loaded from the
            // real assets.
            Ridgeline.Engine.Platform.Resources.AssetsRoot = empty;
            var manager = new Ridgeline.Engine.Core.SceneObject("LanguageManager").AddComponent<LanguageManager>();
            Assert.Equal("play", manager.GetMeaning("Play", Languages.French));
            Assert.Contains(Ridgeline.Engine.Platform.Log.Captured, line => line.Contains("no language database", StringComparison.Ordinal));
        }
        finally
        {
            // AssetsRoot is static and would affect later tests, so it is restored first, and then
            // the temporary folder is deleted.
            Ridgeline.Engine.Platform.Resources.AssetsRoot = previous;
            Directory.Delete(empty, true);
        }
    }
}
