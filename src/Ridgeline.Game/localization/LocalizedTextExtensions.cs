using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Localization;

/// <summary>One-call localisation for screens that build their widgets in code.</summary>
public static class LocalizedTextExtensions
{
    /// <summary>
    /// Attaches a <see cref="LocalizationText"/> to <paramref name="text"/> with <paramref name="key"/> (the text's
    /// current content when null) as its authored text, and shows it in the display language at once when it is
    /// visible. Until the player picks a language the text shows in English. Calling it again changes the key.
    /// </summary>
    public static LocalizationText Localize(this Text text, string? key = null)
    {
        key ??= text.SceneObject.GetComponent<LocalizationText>()?.sourceText ?? text.Value;
        text.Value = key;
        var localized = text.SceneObject.GetComponent<LocalizationText>() ?? text.SceneObject.AddComponent<LocalizationText>();
        localized.Bind(text, key, Languages.English);
        if (localized.IsActiveAndEnabled && LanguageManager.instance is not null) localized.InitLocalizeText();
        return localized;
    }

    /// <summary>Localises a button's caption (its child text).</summary>
    public static LocalizationText? Localize(this Button button, string? key = null)
    {
        var caption = button.SceneObject.GetComponentInChildren<Text>(true);
        return caption?.Localize(key);
    }
}
