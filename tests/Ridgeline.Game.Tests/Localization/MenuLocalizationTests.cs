/*
 * Checks localization in the assembled main menu, where captions, pop-ups and the language buttons
 * work together. MenuFixture builds the menu, and both tests close the ad before using it. One
 * test clicks through the language pop-up and reads captions that were visible or hidden during
 * the switch; the other starts in German and checks which texts must not carry a LocalizationText.
 */
using Ridgeline.Engine.UI;
using Ridgeline.Game.Localization;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Tests.Menu;
using Ridgeline.Services.TextShaping;

namespace Ridgeline.Game.Tests.Localization;

public class MenuLocalizationTests
{
    /// <summary>
    /// Searches inactive children as well, so the caption of a button in a closed pop-up can be
    /// read.
    /// </summary>
    static Text Caption(MenuFixture menu, string button) => menu.Button(button).GetComponentInChildren<Text>(true)!;

    [Fact]
    public void Choosing_arabic_in_the_menu_re_shows_the_visible_menu_and_hidden_pop_ups_when_opened()
    {
        using var menu = new MenuFixture();
        menu.CloseAd();
        Assert.Equal("PLAY", Caption(menu, "PlayButton").Value);

        menu.Click("LanguageButton");
        var popup = menu.Popup(SubMenuNames.LANGUAGE_POPUP);
        Assert.True(popup.ActiveInHierarchy);
        var manager = popup.GetComponent<LanguageSelectManager>()!;
        Assert.True(menu.Host.Click(manager.languageButtons[(int)Languages.Arabic]));
        Assert.Equal(1, PlayerPrefsManager.GetLanguage());
        // The menu behind the pop-up changes with the click, before the pop-up is closed, and so
        // does the pop-up's own title below.
        Assert.Equal(ArabicShaper.Shape("العب"), Caption(menu, "PlayButton").Value);
        Assert.Equal(ArabicShaper.Shape("اللغة"), popup.Transform.Find("Panel")!.Find("Title")!.SceneObject.GetComponent<Text>()!.Value);

        menu.Click("LanguageCloseButton");
        Assert.False(popup.ActiveSelf);
        menu.Click("SettingsButton");
        // Settings was closed during the switch, so its title shows that a pop-up takes the new
        // language on opening.
        Assert.Equal(ArabicShaper.Shape("الإعدادات"), Caption(menu, "SettingsTitle").Value);
    }

    [Fact]
    public void Numbers_names_and_texts_filled_by_code_are_left_alone()
    {
        using var menu = new MenuFixture(() => PlayerPrefsManager.SetLanguage((int)Languages.German + 1));
        menu.CloseAd();
        Assert.Equal("SPIELEN", Caption(menu, "PlayButton").Value);
        var localized = ((Ridgeline.Engine.Core.SceneObject)menu.Parts.Root).GetComponentsInChildren<LocalizationText>(true);
        Assert.NotEmpty(localized);
        // These four show values from the profile. A LocalizationText would take such a value for
        // a phrase to look up, and a refresh could write an outdated one back.
        Assert.DoesNotContain(localized, t => t.SceneObject.Name is "CashValue" or "EnergyValue" or "PlayerLevel" or "PlayerName");
    }
}
