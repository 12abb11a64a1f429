using System.Text.Json;
using System.Text.Json.Serialization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Game.Localization;

/// <summary>
/// The language database asset: every source phrase with its meanings (<see cref="database"/>), and the builder's
/// to-do list (<see cref="data"/>) with how far the builder got (<see cref="successfullDownloaded"/>). Stored as
/// JSON at assets/LanguageDB/LanguageDatabase.json; the game only reads it, the language tool writes it.
/// </summary>
public sealed class LanguageDatabase
{
    /// <summary>The resource path the game loads the asset from.</summary>
    public const string ResourcePath = "LanguageDB/LanguageDatabase";

    public List<Word>? database = new();
    public List<LanguageData>? data = new();

    /// <summary>How many entries of <see cref="data"/> are translated; also the index of the next one.</summary>
    public int successfullDownloaded;

    public Languages sourceLanguage = Languages.English;

    public static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The asset's file, relative to the assets folder, as messages name it.</summary>
    public const string FileName = ResourcePath + ".json";

    /// <summary>
    /// Loads the asset from the game's resources; null (with one log line naming the file and the JSON path) when it
    /// is missing, malformed, or holds a null, wrong-typed or incomplete entry.
    /// </summary>
    public static LanguageDatabase? Load()
    {
        var text = Resources.LoadText(ResourcePath);
        if (text is null)
        {
            Log.Warning($"Resource not found: {ResourcePath}");
            return null;
        }
        LanguageDatabase? db;
        try
        {
            db = JsonSerializer.Deserialize<LanguageDatabase>(text, Json);
        }
        catch (JsonException e)
        {
            // The serializer knows the path it was at; the message's first sentence says what it met there.
            var message = e.Message;
            var cut = message.IndexOf(". ", StringComparison.Ordinal);
            if (cut >= 0) message = message[..(cut + 1)];
            Log.Error($"{FileName}: {e.Path ?? "$"}: not valid at line {(e.LineNumber ?? 0) + 1}: {message}");
            return null;
        }
        if (db is null)
        {
            Log.Error($"{FileName}: $: expected the database object, found null");
            return null;
        }
        if (db.Problem(FileName) is { } problem)
        {
            Log.Error(problem);
            return null;
        }
        db.OnEnable();
        return db;
    }

    /// <summary>
    /// Reads a database file; a missing file gives an empty database. A malformed one throws <see cref="JsonException"/>
    /// and one with a null, wrong-typed or incomplete entry <see cref="InvalidDataException"/>, naming file and path.
    /// </summary>
    public static LanguageDatabase LoadFile(string path)
    {
        var db = File.Exists(path) ? JsonSerializer.Deserialize<LanguageDatabase>(File.ReadAllText(path), Json) ?? new LanguageDatabase() : new LanguageDatabase();
        if (db.Problem(path) is { } problem) throw new InvalidDataException(problem);
        db.OnEnable();
        return db;
    }

    /// <summary>
    /// The first entry a lookup or the builder could not use (null in a list, a phrase or meaning that is not a text,
    /// a language outside the sixteen), as "file: path: what was expected"; null when every entry is sound.
    /// </summary>
    public string? Problem(string file)
    {
        var languages = Enum.GetValues<Languages>().Length;
        if (database is not null)
        {
            for (int i = 0; i < database.Count; i++)
            {
                var path = $"$.database[{i}]";
                var w = database[i];
                if (w is null) return $"{file}: {path}: expected a word, found null";
                if (w.word is null) return $"{file}: {path}.word: expected a text, found null";
                if (w.wordTranslation is null) return $"{file}: {path}.wordTranslation: expected a list of meanings, found null";
                for (int j = 0; j < w.wordTranslation.Count; j++)
                {
                    var t = w.wordTranslation[j];
                    var at = $"{path}.wordTranslation[{j}]";
                    if (t is null) return $"{file}: {at}: expected a meaning, found null";
                    if ((int)t.country < 0 || (int)t.country >= languages) return $"{file}: {at}.country: expected one of the sixteen languages, found {(int)t.country}";
                    if (t.meaning is null) return $"{file}: {at}.meaning: expected a text, found null";
                }
            }
        }
        if (data is not null)
        {
            for (int i = 0; i < data.Count; i++)
            {
                var path = $"$.data[{i}]";
                if (data[i] is null) return $"{file}: {path}: expected a phrase to translate, found null";
                if (data[i].word is null) return $"{file}: {path}.word: expected a text, found null";
            }
        }
        if ((int)sourceLanguage < 0 || (int)sourceLanguage >= languages) return $"{file}: $.sourceLanguage: expected one of the sixteen languages, found {(int)sourceLanguage}";
        if (successfullDownloaded < 0) return $"{file}: $.successfullDownloaded: expected a count of at least 0, found {successfullDownloaded}";
        return null;
    }

    /// <summary>Writes the database to <paramref name="path"/> through a temporary file, so a failed write leaves the old file whole.</summary>
    public void SaveFile(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(this, Json) + "\n");
        File.Move(temporary, full, overwrite: true);
    }

    /// <summary>
    /// When the asset comes alive: a missing list is created empty. Only the missing list is replaced, so a file
    /// that lost its to-do list keeps its translations.
    /// </summary>
    public void OnEnable()
    {
        if (database is not null && data is not null) return;
        database ??= new List<Word>();
        data ??= new List<LanguageData>();
        Log.Info("data is Null");
    }

    public List<LanguageData> GetList() => data ??= new List<LanguageData>();

    public List<Word> GetDB() => database ??= new List<Word>();

    /// <summary>
    /// Adds a phrase to the to-do list, replacing any entry with the same phrase. A replaced entry that was already
    /// translated gives up its place in the count and its words, so the new entry is translated again.
    /// </summary>
    public void Add(LanguageData d)
    {
        var list = GetList();
        var words = GetDB();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].word != d.word) continue;
            list.RemoveAt(i);
            if (i < successfullDownloaded)
            {
                successfullDownloaded--;
                words.RemoveAll(w => w.word == d.word);
            }
        }
        list.Add(d);
    }

    /// <summary>
    /// Stores a phrase whose meanings were written by hand: it joins the translated part of both lists (so the
    /// builder leaves it alone) and replaces any entry and word with the same phrase.
    /// </summary>
    public void AddTranslated(string phrase, IEnumerable<WordTranslation> meanings)
    {
        var list = GetList();
        var words = GetDB();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].word != phrase) continue;
            list.RemoveAt(i);
            if (i < successfullDownloaded) successfullDownloaded--;
        }
        words.RemoveAll(w => w.word == phrase);
        var word = new Word(phrase);
        word.wordTranslation.AddRange(meanings);
        long bits = 0;
        foreach (var t in word.wordTranslation) bits |= 1L << (int)t.country;
        var at = Math.Min(successfullDownloaded, Math.Min(list.Count, words.Count));
        list.Insert(at, new LanguageData(phrase, bits));
        words.Insert(at, word);
        successfullDownloaded++;
    }

    /// <summary>
    /// Removes the to-do entry at <paramref name="index"/> and the word at the same place. The two lists stay aligned
    /// by index, and the count only drops for an entry that was already translated.
    /// </summary>
    public void Remove(int index)
    {
        Log.Info(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (index < 0) return;
        var list = GetList();
        var words = GetDB();
        if (index < list.Count) list.RemoveAt(index);
        if (index < words.Count)
        {
            words.RemoveAt(index);
            if (index < successfullDownloaded) successfullDownloaded--;
        }
        successfullDownloaded = Math.Clamp(successfullDownloaded, 0, list.Count);
    }

    /// <summary>
    /// Translates the next untranslated entry; when it is done, <see cref="OnTranslated"/> moves on to the one after,
    /// so one call walks the rest of the list. <paramref name="callback"/> is called when nothing is left to translate.
    /// </summary>
    public void Translate(Action? callback = null)
    {
        var list = GetList();
        if (successfullDownloaded < list.Count)
        {
            var entry = list[successfullDownloaded];
            var words = GetDB();
            words.RemoveAll(w => w.word == entry.word);
            words.Add(new Word(entry.word));
            GetTargetLanguage(entry.translatedTo, entry.word);
        }
        else callback?.Invoke();
    }

    /// <summary>Turns the bit set into the list of target languages and starts the scene's translator on the phrase.</summary>
    public void GetTargetLanguage(long selectedEnum, string word)
    {
        var targets = TargetsOf(selectedEnum);
        var translator = World.FindObjectOfType<Translate>();
        if (translator is null)
        {
            Log.Error("LanguageDatabase: no translator in the scene");
            return;
        }
        translator.db = this;
        translator.Translation((LanguageCodes)(int)sourceLanguage, targets, word);
    }

    /// <summary>The target languages of a bit set, lowest bit first.</summary>
    public static List<LanguageCodes> TargetsOf(long selectedEnum)
    {
        var targets = new List<LanguageCodes>();
        var count = Enum.GetValues<LanguageCodes>().Length;
        for (int i = 0; i < count; i++)
        {
            if ((selectedEnum & 1) != 0) targets.Add((LanguageCodes)i);
            selectedEnum >>= 1;
        }
        return targets;
    }

    /// <summary>Called by the translator when every target of the current entry has its meaning.</summary>
    public void OnTranslated()
    {
        successfullDownloaded++;
        Log.Info(new string('-', 57));
        Translate();
    }

    /// <summary>The first word whose phrase equals <paramref name="phrase"/> (ordinal), or null.</summary>
    public Word? Find(string phrase)
    {
        foreach (var w in GetDB())
            if (string.Equals(w.word, phrase, StringComparison.Ordinal)) return w;
        return null;
    }
}
