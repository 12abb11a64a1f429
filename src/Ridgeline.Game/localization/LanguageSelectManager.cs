using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Localization;

/// <summary>The language pop-up: its buttons store the chosen language and re-show every visible localized text.</summary>
public sealed class LanguageSelectManager : Behaviour
{
    /// <summary>The pop-up's object.</summary>
    public SceneObject? languagePanel;

    /// <summary>The language buttons in <see cref="Languages"/> order; the chosen one is highlighted.</summary>
    public List<Button> languageButtons = new();

    /// <summary>
    /// Raised after the display language changed. Texts that code builds at run time (page and mission labels, the
    /// top bar's level, pop-up messages) listen while they are shown and build themselves again in the new language;
    /// hidden ones build themselves when next shown.
    /// </summary>
    public static event Action? LanguageChanged;

    public Color normalColor = UiPalette.Button;
    public Color chosenColor = UiPalette.ButtonPrimary;

    protected override void OnEnable() => Highlight(PlayerPrefsManager.GetLanguage());

    /// <summary>Bound to the language buttons; each passes its language's number + 1 (1 Arabic ... 16 Urdu; 4 English).</summary>
    public void SetLanguage(int value)
    {
        PlayerPrefsManager.SetLanguage(value);
        // Texts on hidden menus pick the language up when they are next shown.
        foreach (var text in World.FindObjectsOfType<LocalizationText>())
            text.InitLocalizeText();
        LanguageChanged?.Invoke();
        Highlight(value);
    }

    /// <summary>Closes the pop-up.</summary>
    public void OnClick_Close() => languagePanel?.SetActive(false);

    void Highlight(int stored)
    {
        for (int i = 0; i < languageButtons.Count; i++)
            if (languageButtons[i].TargetGraphic is { } graphic) graphic.Color = i + 1 == stored ? chosenColor : normalColor;
    }
}
