/*
 * Holds the shipped language data to what the game needs from it, so a missing or malformed entry
 * fails a test before it reaches the screen. Two tests check the database's own entries, one
 * checks Arabic and Urdu spelling against the shaper, and three collect phrases from the game
 * data, the scenes and the source code and look them up. Lookups lower-case the phrase with
 * invariant rules first, which is why the keys must be lower case. Several tests gather their
 * problems in a list and assert at the end, so one run reports them together.
 */
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Content;
using Ridgeline.Game.Localization;
using Ridgeline.Services.TextShaping;

namespace Ridgeline.Game.Tests.Localization;

/// <summary>Checks the shipped language database and the localized texts of every scene against it.</summary>
public class LanguageDatabaseLintTests
{
    /// <summary>
    /// Loads the database from the resources, and fails the calling test at once when there is
    /// none. Callers create a HeadlessHost first.
    /// </summary>
    static LanguageDatabase Shipped()
    {
        var db = LanguageDatabase.Load();
        Assert.NotNull(db);
        return db!;
    }

    /// <summary>
    /// The outer loop checks the key and the inner loop asks for a meaning in each value of
    /// Languages, so a value added to that enum is required of the database without a change here.
    /// </summary>
    [Fact]
    public void Every_phrase_has_a_meaning_in_all_sixteen_languages_and_none_is_empty()
    {
        using var host = new HeadlessHost();
        var db = Shipped();
        Assert.NotEmpty(db.GetDB());
        var problems = new List<string>();
        var seen = new HashSet<string>();
        foreach (var word in db.GetDB())
        {
            // A key such as "Play" or "play " could not be reached by a lookup of "play", because
            // callers lower-case the phrase but do not trim it.
            if (word.word != word.word.ToLowerInvariant() || word.word.Trim() != word.word || word.word.Length == 0) problems.Add($"'{word.word}': key is not a trimmed lower-case phrase");
            // Add returns false for a key already in the set, so the second and later copies of a
            // word are reported and the first is not.
            if (!seen.Add(word.word)) problems.Add($"'{word.word}': listed twice");
            foreach (var language in Enum.GetValues<Languages>())
            {
                var meaning = word.Find(language)?.meaning;
                // A language with no translation entry gives null here and is reported in the same
                // way as an empty or blank meaning.
                if (string.IsNullOrWhiteSpace(meaning)) problems.Add($"'{word.word}': no {language} meaning");
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void The_to_do_list_is_aligned_with_the_words_and_fully_translated()
    {
        using var host = new HeadlessHost();
        var db = Shipped();
        Assert.Equal(db.GetList().Count, db.successfullDownloaded);
        // Compares the two sequences in order, so the same words in a different order fail too.
        Assert.Equal(db.GetList().Select(d => d.word), db.GetDB().Select(w => w.word));
        Assert.Equal(Languages.English, db.sourceLanguage);
    }

    /// <summary>
    /// Looks at single characters: one in the Arabic block that the shaper has no forms for is
    /// reported with its code point, so the entry can be found and corrected.
    /// </summary>
    [Fact]
    public void Arabic_and_urdu_meanings_use_only_letters_the_shaper_knows()
    {
        using var host = new HeadlessHost();
        var problems = new List<string>();
        foreach (var word in Shipped().GetDB())
            foreach (var language in new[] { Languages.Arabic, Languages.Urdu })
            {
                // A missing meaning counts as empty and passes here; the test of all languages
                // reports it.
                var meaning = word.Find(language)?.meaning ?? "";
                foreach (var c in meaning)
                {
                    bool arabicBlock = c >= '\u0600' && c <= '\u06FF';
                    // Only characters from U+0600 to U+06FF are judged, so spaces, Latin letters
                    // and ASCII digits pass. Within the block, a character needs letter forms,
                    // must be a diacritic, or must be one of four exceptions: question mark,
                    // comma, full stop and tatweel.
                    if (arabicBlock && !ArabicLetters.TryGetForms(c, out _) && !ArabicLetters.IsDiacritic(c) && c is not ('\u061F' or '\u060C' or '\u06D4' or '\u0640'))
                        problems.Add($"'{word.word}' {language}: U+{(int)c:X4}");
                    // Urdu is written with keheh, farsi yeh and heh goal, not their Arabic look-alikes.
                    if (language == Languages.Urdu && c is '\u0643' or '\u064A' or '\u0647')
                        problems.Add($"'{word.word}' Urdu uses the Arabic letter U+{(int)c:X4}");
                }
            }
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_mission_name_objective_and_hint_of_the_game_data_has_an_entry()
    {
        using var host = new HeadlessHost();
        var data = Ridgeline.Game.Profile.GameDataLoader.Shared(out var error);
        // The loader's error text becomes the failure message, so a data file that does not load
        // explains itself.
        Assert.True(data is not null, error);
        var db = Shipped();
        // Names, objectives and hints of both stories, then the single objectives of the three
        // other modes, form one lazy sequence that the assertion walks once.
        var texts = data!.levelName_StoryOne.Concat(data.levelObjectives_StoryOne).Concat(data.levelName_StoryTwo).Concat(data.levelObjectives_StoryTwo)
            .Concat(data.levelHints_StoryOne).Concat(data.levelHints_StoryTwo)
            .Append(data.pvpModeObjective).Append(data.defendBaseModeObjective).Append(data.zombieModeObjective);
        Assert.DoesNotContain(texts, t => db.Find(t.ToLowerInvariant()) is null);
    }

    /// <summary>
    /// Loads the registered scenes one after another and looks up the key of each localized text,
    /// hidden ones included, since a pop-up that starts closed still needs its translations.
    /// </summary>
    [Fact]
    public void Every_localized_text_of_every_scene_has_an_entry()
    {
        var missing = new List<string>();
        var checkedTexts = 0;
        List<string> names;
        // This host serves only to learn the scene names. ToList copies them, so they can still be
        // used after the host is disposed.
        using (var probe = new HeadlessHost())
        {
            GameScenes.RegisterAll();
            names = SceneManager.RegisteredNames.ToList();
        }
        Assert.Contains(LanguageTestScene.Name, names);
        foreach (var name in names)
        {
            // A new host for each scene keeps objects of the previous scene out of the search
            // below. The scenes are registered again for each host.
            using var host = new HeadlessHost();
            GameScenes.RegisterAll();
            Assert.True(host.LoadScene(name), $"scene {name} did not load");
            // A scene with its own LanguageManager is checked against the database that manager
            // uses; the others against the shipped one.
            var db = LanguageManager.instance?.Database ?? Shipped();
            foreach (var text in Ridgeline.Engine.Core.World.FindObjectsOfType<LocalizationText>(includeInactive: true))
            {
                // A text on an object never shown yet has not captured its key: read it from its widget.
                var widget = text.myText ?? text.SceneObject.GetComponent<Ridgeline.Engine.UI.Text>()
                    ?? (text.Transform.ChildCount > 0 ? text.Transform.GetChild(0).SceneObject.GetComponent<Ridgeline.Engine.UI.Text>() : null);
                // A captured key wins over the widget's value, because the widget may already show
                // a translation. With neither, the key is empty and the text is skipped as having
                // nothing to translate.
                var key = text.sourceText.Length > 0 ? text.sourceText : widget?.Value ?? "";
                if (key.Length == 0) continue;
                checkedTexts++;
                if (db.Find(key.ToLowerInvariant()) is null) missing.Add($"{name}: \"{key}\" ({text.SceneObject.Name})");
            }
            foreach (var lines in Ridgeline.Engine.Core.World.FindObjectsOfType<LocalizedLines>(includeInactive: true))
                foreach (var phrase in lines.phrases)
                {
                    checkedTexts++;
                    if (db.Find(phrase.ToLowerInvariant()) is null) missing.Add($"{name}: \"{phrase}\" ({lines.SceneObject.Name})");
                }
        }
        Assert.Empty(missing);
        // An empty list of missing texts would also result from finding no texts at all, so at
        // least one must have been checked.
        Assert.True(checkedTexts > 0);
    }

    /// <summary>
    /// The phrases that code looks up as it fills a text: literals passed to the run-time lookups in the game's code,
    /// the messages handed to the message pop-ups and the loading screens' status lines.
    /// </summary>
    static IEnumerable<string> RunTimePhrases()
    {
        var src = Path.Combine(RepositoryRoot(), "src", "Ridgeline.Game");
        // Matches a plain string literal directly after the opening parenthesis and captures its
        // content with escapes intact. Localize("Play") gives Play, while a variable or an
        // interpolated string as first argument is not seen; such phrases have to be yielded by
        // hand below. There is no word boundary in front, so a longer method name ending in one of
        // these words matches too.
        var call = new System.Text.RegularExpressions.Regex(@"(?:Phrase|PhraseWith|PhraseWrapped|Localize|ShowInformation|Show)\(""((?:[^""\\]|\\.)+)""");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Skips the build's intermediate folder, whose C# files are generated.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (System.Text.RegularExpressions.Match m in call.Matches(File.ReadAllText(file)))
            {
                // A literal that ends in a space is the start of a phrase completed at run time ("Day " and the day).
                var phrase = System.Text.RegularExpressions.Regex.Unescape(m.Groups[1].Value);
                if (!phrase.EndsWith(' ')) yield return phrase;
            }
        }
        foreach (var m in Ridgeline.Game.Profile.Splash.StartupMessages) yield return m;
        foreach (var m in Ridgeline.Game.Menu.MenuSceneLoad.MenuMessages) yield return m;
        // These messages belong to an instance, so a component is created to read them, on an
        // object deactivated beforehand. As the sequence is lazy, this happens while the caller
        // enumerates it, which therefore has to be within the life of a host.
        var mrec = new Ridgeline.Engine.Core.SceneObject("MrecLoading");
        mrec.SetActive(false);
        foreach (var m in mrec.AddComponent<Ridgeline.Game.Menu.MRECLoading>().loading.fakeLoadingMessages) yield return m;
        yield return Ridgeline.Game.Profile.StagedSceneLoad.WelcomeMessage;
        yield return Ridgeline.Game.Menu.NameManager.Prompt;
        yield return Ridgeline.Game.Economy.CharacterSelection.Level10Message;
        yield return SplashScene.NoInternetLine1;
        yield return SplashScene.NoInternetLine2;
        yield return "Claim today's prize";
        yield return "Come back tomorrow for the next one";
        // Supplies the finished phrases "Day 1" to "Day 7", because the scan above drops the
        // unfinished literal "Day ".
        for (int day = 1; day <= 7; day++) yield return "Day " + day;
    }

    static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until a folder holds the solution file. Above the
        // drive's root Parent is null, which ends the loop and fails the assertion.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ridgeline.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir!.FullName;
    }

    [Fact]
    public void Every_phrase_that_code_shows_at_run_time_has_an_entry()
    {
        using var host = new HeadlessHost();
        var db = Shipped();
        // ToList runs the lazy scan here, inside the host, and only once for the two uses below.
        var phrases = RunTimePhrases().Distinct().ToList();
        // A known phrase must be among the results, so a pattern that stops matching cannot pass
        // unnoticed.
        Assert.Contains("Level", phrases);
        var missing = phrases.Where(p => db.Find(p.ToLowerInvariant()) is null).ToList();
        Assert.True(missing.Count == 0, "no entry for: " + string.Join(" | ", missing));
    }
}
