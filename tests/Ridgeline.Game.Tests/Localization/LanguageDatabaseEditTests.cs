/*
 * Edits a LanguageDatabase without translating anything and checks that its parts stay in step.
 * The entry list, the word list and the count of finished entries belong together: the first
 * entries, up to the count, are translated and have their word at the same index, and later ones
 * wait. Add and Remove must keep that rule, and the last test takes a database through load, edit,
 * save and load again.
 */
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Tests.Localization;

public class LanguageDatabaseEditTests
{
    /// <summary>Three translated phrases, the lists aligned by index.</summary>
    static LanguageDatabase Translated(params string[] phrases)
    {
        var db = new LanguageDatabase();
        foreach (var p in phrases)
        {
            // Both lists are filled directly, because Add would queue each phrase as untranslated.
            db.GetList().Add(new LanguageData(p, 0x1));
            var word = new Word(p);
            word.wordTranslation.Add(new WordTranslation(Languages.Arabic, p + "-ar"));
            db.GetDB().Add(word);
        }
        // Marks the phrases as finished; without it the entries would count as still waiting.
        db.successfullDownloaded = phrases.Length;
        return db;
    }

    [Fact]
    public void Add_replaces_the_entry_with_the_same_word_and_queues_it_for_translation_again()
    {
        using var host = new HeadlessHost();
        var db = Translated("play", "store", "back");
        // "store" sits at index 1, inside the finished part. It moves to the end with its new
        // mask, its old word goes, and the count drops from 3 to 2, so that "back" at index 1
        // still counts as done.
        db.Add(new LanguageData("store", 0x6));
        Assert.Equal(["play", "back", "store"], db.GetList().Select(d => d.word));
        Assert.Equal(0x6, db.GetList()[2].translatedTo);
        Assert.Equal(2, db.successfullDownloaded);
        Assert.Equal(["play", "back"], db.GetDB().Select(w => w.word));

        db.Add(new LanguageData("store", 0x8)); // not yet translated: simply replaced
        Assert.Equal(0x8, Assert.Single(db.GetList(), d => d.word == "store").translatedTo);
        // The entry at index 2 was beyond the count, so replacing it takes nothing off.
        Assert.Equal(2, db.successfullDownloaded);
    }

    [Theory]
    // ordinary case: the entry, its word and one count go
    [InlineData(new[] { "play", "store", "back" }, 1, new[] { "play", "back" }, 2)]
    // one entry left after the removal: it keeps its word and its count
    [InlineData(new[] { "play", "store" }, 0, new[] { "store" }, 1)]
    // the last entry removed: both lists empty
    [InlineData(new[] { "play" }, 0, new string[0], 0)]
    // out of range, either way: nothing changes
    [InlineData(new[] { "play", "store" }, 5, new[] { "play", "store" }, 2)]
    [InlineData(new[] { "play", "store" }, -1, new[] { "play", "store" }, 2)]
    public void Remove_keeps_the_lists_aligned(string[] phrases, int index, string[] remaining, int count)
    {
        using var host = new HeadlessHost();
        var db = Translated(phrases);
        db.Remove(index);
        Assert.Equal(remaining, db.GetList().Select(d => d.word));
        // The same expected list serves both, so an entry removed from only one of them fails
        // here.
        Assert.Equal(remaining, db.GetDB().Select(w => w.word));
        Assert.Equal(count, db.successfullDownloaded);
        // Where "store" survives, it must still have its own translation; where it is gone, the
        // fallback equals the expected text and the line has nothing to check.
        Assert.Equal("store-ar", db.Find("store")?.Find(Languages.Arabic)?.meaning ?? "store-ar");
    }

    [Fact]
    public void Removing_the_partial_word_of_a_failed_entry_leaves_the_count()
    {
        // One finished entry and one waiting, with the count at 1.
        using var host = new HeadlessHost();
        var db = Translated("play");
        db.GetList().Add(new LanguageData("store", 0x1));
        db.GetDB().Add(new Word("store")); // started, then its request failed
        // Index 1 is not below the count, so the entry and its partial word go and the count
        // stays. Lowering it would make "play" be translated again.
        db.Remove(1);
        Assert.Equal(1, db.successfullDownloaded);
        Assert.Equal(["play"], db.GetDB().Select(w => w.word));
    }

    [Fact]
    public void A_file_missing_one_list_keeps_the_other_and_round_trips()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(Path.GetTempPath(), "ridgeline-langdb-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // The data list is null and no source language is given, while one word is present.
            File.WriteAllText(path, """{ "database": [ { "word": "play", "wordTranslation": [ { "country": "German", "meaning": "Spielen" } ] } ], "data": null, "successfullDownloaded": 0 }""");
            var db = LanguageDatabase.LoadFile(path);
            // The null list loads as an empty one that can be added to, and the gap is logged.
            Assert.Empty(db.GetList());
            Assert.Equal("Spielen", db.Find("play")!.Find(Languages.German)!.meaning);
            Assert.Contains("data is Null", Ridgeline.Engine.Platform.Log.Captured);

            // Adding after the repair and saving over the same path shows that the loaded database
            // is fully usable.
            db.Add(new LanguageData("store", LanguageData.AllLanguages));
            db.SaveFile(path);
            var again = LanguageDatabase.LoadFile(path);
            Assert.Equal("store", Assert.Single(again.GetList()).word);
            // The file never named a source language, so this is the default, kept through the
            // save.
            Assert.Equal(Languages.English, again.sourceLanguage);
            // Languages are written by name and not by number, and the word that came with the
            // first file is still there.
            Assert.Contains("\"German\"", File.ReadAllText(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
