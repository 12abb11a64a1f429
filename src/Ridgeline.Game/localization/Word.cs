namespace Ridgeline.Game.Localization;

/// <summary>A source phrase (lower case, since lookups lower-case the phrase first) and its meanings.</summary>
public sealed class Word
{
    public string word = "";
    public List<WordTranslation> wordTranslation = new();

    public Word()
    {
    }

    public Word(string word) => this.word = word;

    /// <summary>The first meaning stored for <paramref name="language"/>, or null.</summary>
    public WordTranslation? Find(Languages language)
    {
        foreach (var t in wordTranslation)
            if (t.country == language) return t;
        return null;
    }
}
