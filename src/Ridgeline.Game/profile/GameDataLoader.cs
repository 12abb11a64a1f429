/*
 * Turns the level data file into a checked GameData object, or into one error message. Shared
 * finds the path, calls LoadFile and keeps the outcome in static fields; LoadFile reads the text
 * and passes it to Parse, which opens the JSON and lets the nested Reader check and copy the
 * fields. LoadFile and Parse report bad content by throwing GameDataException, while Shared
 * catches that exception and returns null with the message. Checking stops at the first problem,
 * so a file with several mistakes reveals them one load at a time.
 */
using System.Text.Json;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Game.Profile;

/// <summary>
/// Reads and checks the level data file. Every field must be present with the right type; each story's arrays need
/// one entry per level and the price list one entry per gun. A bad file fails with one message naming the file,
/// the JSON path and what was expected, so a content mistake is found at start-up rather than in a level.
/// </summary>
public static class GameDataLoader
{
    /// <summary>The data file, relative to the assets folder.</summary>
    public const string AssetPath = "data/game_data.json";

    /// <summary>
    /// Array lengths must equal these counts exactly, so changing one means changing the matching
    /// arrays in the data file as well.
    /// </summary>
    public const int StoryOneLevelCount = 30;
    public const int StoryTwoLevelCount = 10;
    public const int GunCount = 14;

    /// <summary>
    /// Outcome of the last load, good or bad, valid only for sharedPath. After a failed load shared
    /// is null and sharedError holds the message.
    /// </summary>
    static GameData? shared;
    static string? sharedError;
    static string? sharedPath;

    /// <summary>
    /// The one data asset of the run, loaded from the assets folder on first use. Null when the file is bad;
    /// <paramref name="error"/> then holds the message (logged once).
    /// </summary>
    public static GameData? Shared(out string? error)
    {
        // Never read from anywhere but the assets folder: a path that would leave it is an error, not a fallback.
        var path = Resources.PathOf(AssetPath);
        if (path is null)
        {
            error = $"{AssetPath}: not inside the assets folder {Resources.AssetsRoot}.";
            // Compared with the remembered message so that repeated calls log it only once.
            if (sharedError != error) Log.Error(error);
            // Forgetting the path makes the next usable path load afresh, even if it was loaded
            // before.
            sharedPath = null;
            shared = null;
            sharedError = error;
            return null;
        }
        if (path != sharedPath)
        {
            // Read once per assets folder: the data does not change while the game runs.
            sharedPath = path;
            shared = null;
            sharedError = null;
            try
            {
                shared = LoadFile(path, AssetPath);
            }
            catch (GameDataException e)
            {
                sharedError = e.Message;
                Log.Error(e.Message);
            }
        }
        error = sharedError;
        return shared;
    }

    /// <summary>Loads and checks a data file; <paramref name="displayName"/> is the name used in messages.</summary>
    public static GameData LoadFile(string path, string? displayName = null)
    {
        var name = displayName ?? path;
        string text;
        try
        {
            // A missing file raises a kind of IOException, so it ends in the same message as one
            // that is locked or unreadable.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameDataException($"{name}: the level data file cannot be read ({e.Message}).");
        }
        return Parse(text, name);
    }

    /// <summary>Parses and checks the text of a data file.</summary>
    public static GameData Parse(string json, string fileName)
    {
        JsonDocument document;
        try
        {
            // Comments and trailing commas are allowed because people edit this file by hand.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new GameDataException($"{fileName}: $: not valid JSON at line {(e.LineNumber ?? 0) + 1}: {FirstSentence(e.Message)}");
        }
        // Elements can be read only until the document is disposed. The result holds plain strings
        // and numbers, so it can outlive it.
        using (document)
        {
            if (JsonTexts.FirstBroken(document.RootElement) is { } broken)
                throw new GameDataException($"{fileName}: {broken}: {JsonTexts.BrokenMessage}.");
            var reader = new Reader(fileName, document.RootElement);
            return reader.Read();
        }
    }

    /// <summary>
    /// Keeps the text up to and including the first full stop that a space follows: "'x' is
    /// invalid. LineNumber: 0" becomes "'x' is invalid." The parser appends its own 0-based
    /// position, which would contradict the line given in the message. Text without such a stop is
    /// kept whole.
    /// </summary>
    static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..(cut + 1)];
    }

    sealed class Reader(string file, JsonElement root)
    {
        /// <summary>
        /// Names are matched with exact case. A new field has to be added both here and in Read:
        /// left out here it is rejected as unknown, left out of Read it is accepted but never
        /// loaded.
        /// </summary>
        static readonly HashSet<string> Known = new(StringComparer.Ordinal)
        {
            "levelObjectives_StoryOne", "levelHints_StoryOne", "levelName_StoryOne", "levelCash_StoryOne", "energyCostOfLevel_StoryOne",
            "levelObjectives_StoryTwo", "levelHints_StoryTwo", "levelName_StoryTwo", "levelCash_StoryTwo", "energyCostOfLevel_StoryTwo",
            "skipLevelPrice", "pvpModeObjective", "defendBaseModeObjective", "zombieModeObjective", "gunPrice", "levelExperience",
            "cashOnEnemyKill", "cashOnEnemyKillPvP", "cashOnZombieKill", "cashOnHeadShot",
        };

        public GameData Read()
        {
            // Must come first, since listing or looking up properties on anything but an object
            // throws a different exception that Shared does not catch.
            if (root.ValueKind != JsonValueKind.Object) Fail("$", "an object with the level data", root);
            // Runs before the fields are read, so a misspelt name is reported as unknown rather
            // than as the right name missing.
            foreach (var property in root.EnumerateObject())
                if (!Known.Contains(property.Name))
                    throw new GameDataException($"{file}: $.{property.Name}: unknown field; expected one of {string.Join(", ", Known)}.");
            return new GameData
            {
                levelName_StoryOne = Strings("levelName_StoryOne", StoryOneLevelCount),
                levelObjectives_StoryOne = Strings("levelObjectives_StoryOne", StoryOneLevelCount),
                levelHints_StoryOne = Strings("levelHints_StoryOne", StoryOneLevelCount),
                levelCash_StoryOne = Ints("levelCash_StoryOne", StoryOneLevelCount),
                energyCostOfLevel_StoryOne = Ints("energyCostOfLevel_StoryOne", StoryOneLevelCount),
                levelName_StoryTwo = Strings("levelName_StoryTwo", StoryTwoLevelCount),
                levelObjectives_StoryTwo = Strings("levelObjectives_StoryTwo", StoryTwoLevelCount),
                levelHints_StoryTwo = Strings("levelHints_StoryTwo", StoryTwoLevelCount),
                levelCash_StoryTwo = Ints("levelCash_StoryTwo", StoryTwoLevelCount),
                energyCostOfLevel_StoryTwo = Ints("energyCostOfLevel_StoryTwo", StoryTwoLevelCount),
                pvpModeObjective = String("pvpModeObjective"),
                defendBaseModeObjective = String("defendBaseModeObjective"),
                zombieModeObjective = String("zombieModeObjective"),
                skipLevelPrice = Int("skipLevelPrice"),
                gunPrice = Ints("gunPrice", GunCount),
                levelExperience = Int("levelExperience"),
                cashOnEnemyKill = Int("cashOnEnemyKill"),
                cashOnEnemyKillPvP = Int("cashOnEnemyKillPvP"),
                cashOnZombieKill = Int("cashOnZombieKill"),
                cashOnHeadShot = Int("cashOnHeadShot"),
            };
        }

        /// <summary>
        /// If a name occurs twice in the file, the last value counts. A null value counts as
        /// present here and is refused by the type checks.
        /// </summary>
        JsonElement Field(string name)
        {
            if (!root.TryGetProperty(name, out var value))
                throw new GameDataException($"{file}: $.{name}: missing; expected this field.");
            return value;
        }

        string String(string name) => StringValue(Field(name), "$." + name);

        int Int(string name) => IntValue(Field(name), "$." + name);

        string[] Strings(string name, int count)
        {
            var array = Array(name, count);
            var result = new string[count];
            for (int i = 0; i < count; i++) result[i] = StringValue(array[i], $"$.{name}[{i}]");
            return result;
        }

        int[] Ints(string name, int count)
        {
            var array = Array(name, count);
            var result = new int[count];
            for (int i = 0; i < count; i++) result[i] = IntValue(array[i], $"$.{name}[{i}]");
            return result;
        }

        JsonElement[] Array(string name, int count)
        {
            var value = Field(name);
            if (value.ValueKind != JsonValueKind.Array) Fail("$." + name, $"an array of {count} entries", value);
            // Copied to an array so that the length can be checked before any entry is, and
            // entries can then be taken by index.
            var items = value.EnumerateArray().ToArray();
            if (items.Length != count)
                throw new GameDataException($"{file}: $.{name}: expected {count} entries, found {items.Length}.");
            return items;
        }

        string StringValue(JsonElement value, string path)
        {
            // Text made only of spaces is refused too, but accepted text is returned untrimmed.
            if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
                Fail(path, "a non-empty text", value);
            return value.GetString()!;
        }

        int IntValue(JsonElement value, string path)
        {
            // The kind is tested first because TryGetInt32 throws on a non-number. It returns
            // false for 2.5 or 3000000000, and -1 is caught by the last test, so all three end in
            // the same message.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < 0)
                Fail(path, "a whole number of at least 0", value);
            return value.GetInt32();
        }

        /// <summary>
        /// Always throws, and callers rely on that: they go on to use the value as if it were
        /// checked. With -1 as the third price, the message from Shared reads: data/game_data.json:
        /// $.gunPrice[2]: expected a whole number of at least 0, found -1.
        /// </summary>
        void Fail(string path, string expected, JsonElement found)
        {
            // Objects and arrays are only named, which keeps the message short; numbers, true,
            // false and null appear as written in the file.
            var shown = found.ValueKind switch
            {
                JsonValueKind.String => "\"" + found.GetString() + "\"",
                JsonValueKind.Object => "an object",
                JsonValueKind.Array => "an array",
                _ => found.GetRawText(),
            };
            throw new GameDataException($"{file}: {path}: expected {expected}, found {shown}.");
        }
    }
}
