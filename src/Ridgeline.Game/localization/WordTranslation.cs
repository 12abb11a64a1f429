namespace Ridgeline.Game.Localization;

/// <summary>The meaning of a phrase in one language.</summary>
public sealed class WordTranslation
{
    public Languages country;
    public string meaning = "";

    public WordTranslation()
    {
    }

    public WordTranslation(Languages country, string meaning)
    {
        this.country = country;
        this.meaning = meaning;
    }
}
