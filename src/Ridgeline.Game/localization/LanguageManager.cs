using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Profile;
using Ridgeline.Services.TextShaping;

namespace Ridgeline.Game.Localization;

/// <summary>
/// Looks phrases up in the language database. Lives in the menu and level scenes; localized texts reach it through
/// <see cref="instance"/>. The database is loaded on first use when the scene did not set it.
/// </summary>
public sealed class LanguageManager : Behaviour
{
    static LanguageManager? registered;

    // The last manager created. A scene that is still being built is not searched yet, so the texts it fills while
    // it is built (the top bar's level, the start-up status) reach their manager through this.
    static LanguageManager? created;

    public LanguageManager() => created = this;

    // The asset as loaded from the resources: every manager of the run shares one copy, as a loaded asset would.
    static LanguageDatabase? loadedAsset;

    /// <summary>The database asset; loaded from the resources when left unset.</summary>
    public LanguageDatabase? database;

    static LanguageManager()
    {
        GameStatics.Register(() =>
        {
            registered = null;
            created = null;
            loadedAsset = null;
        });
    }

    /// <summary>The registered manager, or else the first one found in the loaded scenes.</summary>
    public static LanguageManager? instance
    {
        get
        {
            if (registered is not null && !registered.IsDestroyed) return registered;
            registered = World.FindObjectOfType<LanguageManager>();
            if (registered is null && created is not null && !created.IsDestroyed) return created;
            return registered;
        }
    }

    protected override void Awake() => registered = this;

    protected override void OnDestroy()
    {
        if (registered == this) registered = null;
    }

    public LanguageDatabase Database
    {
        get
        {
            if (database is null)
            {
                loadedAsset ??= LanguageDatabase.Load();
                if (loadedAsset is null)
                {
                    // Without its database the game still runs, in the texts as authored.
                    Log.Error("LanguageManager: no language database; texts stay as authored");
                    loadedAsset = new LanguageDatabase();
                }
                database = loadedAsset;
            }
            return database;
        }
    }

    /// <summary>
    /// The meaning of <paramref name="sourceText"/> in <paramref name="targetLanguage"/>, shaped for Arabic and Urdu.
    /// A phrase without an entry or without that language comes back as its lower-cased self.
    /// </summary>
    public string GetMeaning(string sourceText, Languages targetLanguage)
    {
        // Keys are English; lower-casing them with the invariant rules keeps lookups working on any machine's locale.
        var key = (sourceText ?? "").ToLowerInvariant();
        var translation = Database.Find(key)?.Find(targetLanguage);
        if (translation is null) return key;
        return ArabicTranslation(translation.meaning, targetLanguage);
    }

    /// <summary>Shapes a word for Arabic and Urdu; other languages come back unchanged.</summary>
    public static string ArabicTranslation(string word, Languages targetLanguage) =>
        targetLanguage is Languages.Arabic or Languages.Urdu ? ArabicShaper.Shape(word, hideDiacritics: true, easternDigits: true) : word;

    /// <summary>The culture whose case rules a language's texts use (Turkish has its own dotted and dotless i).</summary>
    public static CultureInfo CultureOf(Languages language) => language switch
    {
        Languages.Turkish => CultureInfo.GetCultureInfo("tr-TR"),
        _ => CultureInfo.InvariantCulture,
    };

    /// <summary>The display language the profile holds, or null when it names none of the sixteen.</summary>
    public static Languages? ProfileLanguage()
    {
        var v = PlayerPrefsManager.GetLanguage();
        return v is >= 1 and <= 16 ? (Languages)(v - 1) : null;
    }

    /// <summary>
    /// A phrase in the profile's display language, in upper case, for texts that code builds at run time
    /// ("MISSION NO. " followed by a number). Without a manager or a chosen language the phrase comes back upper-cased.
    /// </summary>
    public static string Localize(string phrase)
    {
        var manager = instance;
        if (manager is null || ProfileLanguage() is not { } language) return phrase.ToUpper(CultureInfo.InvariantCulture);
        return manager.GetMeaning(phrase, language).ToUpper(CultureOf(language));
    }

    /// <summary>True when the profile's language is written right to left (Arabic, Urdu).</summary>
    static bool RightToLeft => instance is not null && ProfileLanguage() is Languages.Arabic or Languages.Urdu;

    /// <summary>
    /// A sentence or label that code shows at run time (a store message, a loading status), in the profile's display
    /// language and in the case its table gives it. Without a manager, a chosen language or an entry the phrase is
    /// shown as written.
    /// </summary>
    public static string Phrase(string phrase)
    {
        var manager = instance;
        if (manager is null || ProfileLanguage() is not { } language || string.IsNullOrEmpty(phrase)) return phrase;
        var meaning = manager.Database.Find(phrase.ToLowerInvariant())?.Find(language)?.meaning;
        return meaning is null ? phrase : ArabicTranslation(meaning, language);
    }

    /// <summary>A value put into a localized text (a number, a price): its digits in the display language's own digits.</summary>
    public static string Value(string value) =>
        RightToLeft && ProfileLanguage() is { } language ? ArabicTranslation(value, language) : value;

    /// <inheritdoc cref="Value(string)"/>
    public static string Value(int value) => Value(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Puts localized phrases and values side by side, in reading order, separated by spaces. Arabic and Urdu texts are
    /// shaped into left-to-right order, so their parts go the other way round, and a colon that ends a part moves to
    /// its reading end.
    /// </summary>
    public static string Join(params string[] parts)
    {
        if (!RightToLeft) return string.Join(" ", parts);
        var visual = new string[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[parts.Length - 1 - i];
            visual[i] = part.EndsWith(':') ? ":" + part[..^1] : part;
        }
        return string.Join(" ", visual);
    }

    /// <summary>A phrase followed by a value: "Level 7", "Reward 100" (the phrase is localized, the value kept).</summary>
    public static string PhraseWith(string phrase, string value) => Join(Phrase(phrase), Value(value));

    /// <inheritdoc cref="PhraseWith(string, string)"/>
    public static string PhraseWith(string phrase, int value) => PhraseWith(phrase, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// <see cref="Phrase"/> broken into lines of at most <paramref name="columns"/> characters. The lines are made from
    /// the meaning in reading order and shaped one by one, so an Arabic message still starts on the first line.
    /// </summary>
    public static string PhraseWrapped(string phrase, int columns)
    {
        var manager = instance;
        if (manager is null || ProfileLanguage() is not { } language || string.IsNullOrEmpty(phrase)) return Menu.TextWrap.Wrap(phrase, columns);
        var meaning = manager.Database.Find(phrase.ToLowerInvariant())?.Find(language)?.meaning ?? phrase;
        var lines = Menu.TextWrap.Wrap(meaning, columns).Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = ArabicTranslation(lines[i], language);
        return string.Join("\n", lines);
    }
}
