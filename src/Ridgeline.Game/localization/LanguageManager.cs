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

    // The asset as loaded from the resources: every manager of the run shares one copy, as a loaded asset would.
    static LanguageDatabase? loadedAsset;

    /// <summary>The database asset; loaded from the resources when left unset.</summary>
    public LanguageDatabase? database;

    static LanguageManager()
    {
        GameStatics.Register(() =>
        {
            registered = null;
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
}
