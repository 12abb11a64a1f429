namespace Ridgeline.Game.Localization;

/// <summary>One entry of the builder's to-do list: a source phrase and the languages to translate it into.</summary>
public sealed class LanguageData
{
    /// <summary>Bit i set means <see cref="LanguageCodes"/> value i is a target.</summary>
    public long translatedTo;

    public string word = "";

    public LanguageData()
    {
    }

    public LanguageData(string word, long translatedTo)
    {
        this.word = word;
        this.translatedTo = translatedTo;
    }

    /// <summary>The bit set of the given target languages.</summary>
    public static long Targets(params LanguageCodes[] codes)
    {
        long bits = 0;
        foreach (var code in codes) bits |= 1L << (int)code;
        return bits;
    }

    /// <summary>Every one of the sixteen languages.</summary>
    public const long AllLanguages = 0xFFFF;
}
