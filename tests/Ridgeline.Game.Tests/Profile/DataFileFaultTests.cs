/*
 * Runs the game and its language tool against a damaged copy of the assets, and checks that the
 * fault is reported with file and JSON path while the game still reaches the menu. The constructor
 * copies the shipped assets to a temporary folder of its own for each test case, so the tests may
 * edit files freely. Resources.AssetsRoot is static state: a test points it at the copy before
 * creating its host, and Dispose sets it back before deleting the folder.
 */
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Content;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Tests.Profile;

/// <summary>Broken data files: each names its file and path, and none stops the game from reaching the menu.</summary>
public sealed class DataFileFaultTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real root before any
    /// test redirects it.
    /// </summary>
    readonly string shipped = Resources.AssetsRoot;
    readonly string assets = Path.Combine(Path.GetTempPath(), $"ridgeline-assets-{Guid.NewGuid():N}");

    public DataFileFaultTests() => CopyFolder(shipped, assets);

    public void Dispose()
    {
        Resources.AssetsRoot = shipped;
        Directory.Delete(assets, recursive: true);
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    string LanguageFile => Path.Combine(assets, "LanguageDB", "LanguageDatabase.json");

    /// <summary>
    /// Each row is the text to find, its replacement and the expected message. The broken item goes
    /// in right after the opening bracket, with a trailing comma, so the file stays valid JSON and
    /// the fault sits at index 0.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLanguageEntries => new()
    {
        { "\"database\": [", "\"database\": [null, ", "$.database[0]: expected a word, found null" },
        { "\"database\": [", "\"database\": [{\"word\": null, \"wordTranslation\": []}, ", "$.database[0].word: expected a text, found null" },
        { "\"database\": [", "\"database\": [{\"word\": \"x\", \"wordTranslation\": null}, ", "$.database[0].wordTranslation: expected a list of meanings, found null" },
        { "\"database\": [", "\"database\": [{\"word\": \"x\", \"wordTranslation\": [null]}, ", "$.database[0].wordTranslation[0]: expected a meaning, found null" },
        { "\"database\": [", "\"database\": [{\"word\": \"x\", \"wordTranslation\": [{\"country\": 99, \"meaning\": \"y\"}]}, ", "$.database[0].wordTranslation[0].country: expected one of the sixteen languages, found 99" },
        { "\"database\": [", "\"database\": [{\"word\": \"x\", \"wordTranslation\": [{\"country\": \"French\", \"meaning\": null}]}, ", "$.database[0].wordTranslation[0].meaning: expected a text, found null" },
        { "\"data\": [", "\"data\": [null, ", "$.data[0]: expected a phrase to translate, found null" },
    };

    [Theory]
    [MemberData(nameof(BrokenLanguageEntries))]
    public void A_broken_entry_of_the_language_database_is_named_and_the_game_still_reaches_the_menu(string find, string replace, string expected)
    {
        var text = File.ReadAllText(LanguageFile);
        Assert.Contains(find, text);
        File.WriteAllText(LanguageFile, ReplaceFirst(text, find, replace));
        // The root is switched before the host starts, so start-up reads the damaged copy.
        Resources.AssetsRoot = assets;

        using var host = new HeadlessHost();
        Reachability.Force(NetworkReachability.ViaLocalAreaNetwork);
        GameScenes.RegisterAll();
        Assert.True(host.LoadScene(GameScenes.StartScene));
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneName == "Menu", 12f), "the start-up scene never handed over to the menu");
        // The game's log names the file relative to the assets root, whereas the language tool in
        // the next test reports the full path it was given.
        Assert.Contains("LanguageDB/LanguageDatabase.json: " + expected, Log.Captured);
    }

    [Fact]
    public void A_broken_entry_stops_the_language_tool_with_the_file_and_path_instead_of_a_crash()
    {
        File.WriteAllText(LanguageFile, ReplaceFirst(File.ReadAllText(LanguageFile), "\"database\": [", "\"database\": [null, "));
        var e = Assert.Throws<InvalidDataException>(() => LanguageDatabase.LoadFile(LanguageFile));
        Assert.Equal($"{LanguageFile}: $.database[0]: expected a word, found null", e.Message);
    }

    [Theory]
    [InlineData("/")]
    [InlineData("//")]
    [InlineData("/./")]
    public void An_assets_folder_given_with_a_trailing_slash_still_serves_every_asset_and_only_from_inside_it(string tail)
    {
        Resources.AssetsRoot = assets + tail;
        // The setter drops the trailing separators, so paths built from the root compare equal to
        // those made with Path.Combine.
        Assert.Equal(assets, Resources.AssetsRoot);
        Assert.Equal(Path.Combine(assets, "data", "game_data.json"), Resources.PathOf("data/game_data.json"));
        Assert.NotNull(Resources.LoadText("settings/build_settings"));
        Assert.Null(Resources.PathOf("../outside.json"));
        // This sibling folder's name begins with the root's own path, so a plain prefix comparison
        // would wrongly accept it; the root must match as a whole folder.
        Assert.Null(Resources.PathOf(assets + "-elsewhere/data/game_data.json"));

        using var host = new HeadlessHost();
        // Loading the game data through the shared loader shows that the normalised root also
        // works for a real reader, not only for path lookups.
        Assert.NotNull(Ridgeline.Game.Profile.GameDataLoader.Shared(out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// Edits only the first match and leaves later ones alone. The text must occur: IndexOf gives
    /// -1 otherwise and the slice throws.
    /// </summary>
    static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
