using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Localization;

/// <summary>
/// Localises a built screen in one call: every text under the root whose authored content is a phrase of the
/// language database gets a <see cref="LocalizationText"/>. Captions, titles and fixed labels are phrases; numbers,
/// names and texts that code fills at run time are not, so they are left alone. A text that code rewrites must
/// therefore not be authored with a database phrase (a re-shown localized text goes back to its authored phrase).
/// </summary>
public static class MenuLocalization
{
    /// <summary>Makes sure the scene has a language manager, then localises the texts under <paramref name="root"/>.</summary>
    public static int Apply(Transform root)
    {
        var manager = LanguageManager.instance ?? new SceneObject("LanguageManager").AddComponent<LanguageManager>();
        var phrases = new HashSet<string>(StringComparer.Ordinal);
        foreach (var word in manager.Database.GetDB()) phrases.Add(word.word);

        int localized = 0;
        foreach (var text in root.SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (text.Value.Length == 0 || text.SceneObject.GetComponent<LocalizationText>() is not null) continue;
            // The language buttons show each language in its own name and script.
            if (text.SceneObject.GetComponentInParent<LanguageSelectManager>() is not null && text.SceneObject.GetComponentInParent<Button>() is { } b
                && b.SceneObject.Name.StartsWith("Language_", StringComparison.Ordinal)) continue;
            if (!phrases.Contains(text.Value.ToLowerInvariant())) continue;
            // Arrows and other signs keep their meaning: shaping for a right-to-left language would mirror them.
            if (!HasLetter(text.Value)) continue;
            text.Localize();
            localized++;
        }
        return localized;
    }

    static bool HasLetter(string s)
    {
        foreach (var c in s)
            if (char.IsLetter(c)) return true;
        return false;
    }
}
