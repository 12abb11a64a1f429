/*
 * Follows the LocalizationText component from an authored caption to the text on screen. The
 * component captures the caption as its key, looks it up through the LanguageManager in the
 * language stored in the profile, and writes the result in upper case to the widget. It does so
 * when attached, when its object is shown again and when InitLocalizeText is called. The tests
 * also drive the language pop-up, which stores a choice and refreshes the visible texts. The order
 * of setup matters: the manager and the stored language come before the captions.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Localization;
using Ridgeline.Game.Profile;
using Ridgeline.Services.TextShaping;

namespace Ridgeline.Game.Tests.Localization;

public class LocalizationTextTests
{
    /// <summary>
    /// Converts an enum value to the number kept in the profile: Arabic is 0 and is stored as 1, so
    /// the sixteen languages take 1 to 16 and 0 is not a language.
    /// </summary>
    static int Stored(Languages language) => (int)language + 1;

    [Fact]
    public void A_text_shows_its_meaning_in_upper_case_and_keeps_its_authored_key_across_refreshes()
    {
        using var host = new HeadlessHost();
        LocalizationFixture.Manager();
        PlayerPrefsManager.SetLanguage(Stored(Languages.French));
        var text = LocalizationFixture.Captions("Play")[0];
        var localized = text.SceneObject.GetComponentInParent<LocalizationText>()!;
        host.Step();
        Assert.Equal("JOUER", text.Value);

        PlayerPrefsManager.SetLanguage(Stored(Languages.German));
        localized.InitLocalizeText();
        Assert.Equal("SPIELEN", text.Value);
        // The key has to stay "Play" although the widget has shown "JOUER". Had the shown text
        // been captured again, the German lookup would have searched for "jouer" and found
        // nothing.
        Assert.Equal("Play", localized.sourceText);

        PlayerPrefsManager.SetLanguage(Stored(Languages.English)); // no English meaning: the authored text in upper case
        localized.InitLocalizeText();
        Assert.Equal("PLAY", text.Value);
    }

    /// <summary>
    /// The component leaves the caption untouched, capitals included, when there is no manager.
    /// LanguageManager.Localize differs: without a manager it still returns upper case.
    /// </summary>
    [Fact]
    public void Without_a_language_manager_texts_stay_as_authored()
    {
        using var host = new HeadlessHost();
        PlayerPrefsManager.SetLanguage(Stored(Languages.French));
        var text = LocalizationFixture.Captions("Play")[0];
        host.Step();
        text.SceneObject.GetComponentInParent<LocalizationText>()!.InitLocalizeText();
        Assert.Equal("Play", text.Value);
    }

    /// <summary>
    /// The samples lie just below the range, just above it and among the negative numbers.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    [InlineData(-3)]
    public void A_stored_language_outside_one_to_sixteen_keeps_the_current_language(int stored)
    {
        using var host = new HeadlessHost();
        LocalizationFixture.Manager();
        PlayerPrefsManager.SetLanguage(stored);
        var text = LocalizationFixture.Captions("Play")[0];
        var localized = text.SceneObject.GetComponentInParent<LocalizationText>()!;
        // Arabic is the component's initial value, so it is what remains when the stored number is
        // rejected. The text is already translated without a host step, because attaching the
        // component localizes it.
        Assert.Equal(Languages.Arabic, localized.currentLanguage);
        Assert.Equal(ArabicShaper.Shape("العب"), text.Value);

        // A different current language shows that the refresh keeps whatever is set and does not
        // fall back to Arabic.
        localized.currentLanguage = Languages.German;
        localized.InitLocalizeText();
        Assert.Equal("SPIELEN", text.Value);
    }

    [Fact]
    public void Choosing_a_language_refreshes_visible_texts_and_hidden_ones_when_next_shown()
    {
        using var host = new HeadlessHost();
        LocalizationFixture.Manager();
        PlayerPrefsManager.SetLanguage(Stored(Languages.English));
        var texts = LocalizationFixture.Captions("Play", "Settings", "Unknown Caption");
        // The parent button carries the LocalizationText, so deactivating it hides the component
        // together with its caption.
        var hidden = texts[1].Transform.Parent!.SceneObject;
        hidden.SetActive(false);
        var manager = LanguagePopupBuilder.Build(texts[0].Transform.Root).Manager;
        host.Step();
        Assert.Equal("PLAY", texts[0].Value);

        // Takes the stored form, enum value plus one, and has to save it and refresh the visible
        // texts in the same call, as no step follows.
        manager.SetLanguage(Stored(Languages.French));
        Assert.Equal(Stored(Languages.French), PlayerPrefsManager.GetLanguage());
        Assert.Equal("JOUER", texts[0].Value);
        Assert.Equal("UNKNOWN CAPTION", texts[2].Value);
        Assert.Equal("SETTINGS", texts[1].Value); // still as it was shown last

        // Activation alone brings the hidden text up to date with the language chosen meanwhile.
        hidden.SetActive(true);
        Assert.Equal("PARAMÈTRES", texts[1].Value);
    }

    [Fact]
    public void Each_of_the_sixteen_language_buttons_stores_its_language_plus_one()
    {
        using var host = new HeadlessHost();
        LocalizationFixture.Manager();
        var popup = LanguagePopupBuilder.Build(UiFactory.Canvas("Menu").Transform);
        host.Step();
        Assert.Equal(16, popup.LanguageButtons.Count);
        // Button positions follow the enum values, so the value serves as the index; a reordered
        // button would store the wrong language here.
        foreach (var language in Enum.GetValues<Languages>())
        {
            Assert.True(host.Click(popup.LanguageButtons[(int)language]), language.ToString());
            Assert.Equal((int)language + 1, PlayerPrefsManager.GetLanguage());
        }
        // After the loop the last language, index 15, is selected. Exactly one button may have the
        // primary colour, so each earlier choice must have lost its highlight.
        Assert.Equal([15], popup.LanguageButtons.Select((b, i) => (b, i)).Where(p => p.b.TargetGraphic!.Color == UiPalette.ButtonPrimary).Select(p => p.i));
        Assert.True(host.Click(popup.CloseButton));
        Assert.False(popup.Root.ActiveSelf);
    }

    [Fact]
    public void Localize_attaches_the_component_in_one_call_and_shows_english_until_a_language_is_chosen()
    {
        using var host = new HeadlessHost();
        LocalizationFixture.Manager();
        var label = UiFactory.Label(UiFactory.Canvas("Hud").Transform, "Label", "", UiFactory.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200f, 40f));
        var localized = label.Localize("Play");
        Assert.Equal("Play", localized.sourceText);
        Assert.Equal("PLAY", label.Value);

        PlayerPrefsManager.SetLanguage(Stored(Languages.German));
        // Without an argument the call keeps the key "Play", reuses the component already attached
        // and only refreshes it in the new language.
        label.Localize();
        Assert.Equal("SPIELEN", label.Value);
        Assert.Same(localized, label.SceneObject.GetComponent<LocalizationText>());
    }

    /// <summary>
    /// An empty caption is a valid key: it is neither looked up into some other text nor replaced,
    /// so code can fill the label later.
    /// </summary>
    [Fact]
    public void A_text_created_empty_keeps_the_empty_key()
    {
        using var host = new HeadlessHost();
        LocalizationFixture.Manager();
        PlayerPrefsManager.SetLanguage(Stored(Languages.French));
        var label = UiFactory.Label(UiFactory.Canvas("Hud").Transform, "Label", "", UiFactory.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200f, 40f));
        var localized = label.SceneObject.AddComponent<LocalizationText>();
        host.Step();
        Assert.Equal("", localized.sourceText);
        Assert.Equal("", label.Value);
    }
}
