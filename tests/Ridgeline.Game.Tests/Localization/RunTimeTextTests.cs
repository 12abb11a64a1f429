/*
 * Covers texts that code assembles from a translated phrase and a number, name or second phrase,
 * which a fixed caption key cannot express. Expected values for most languages are written out,
 * while Arabic ones are built with Ar from separately shaped parts in reversed order. Most tests
 * run in a MenuFixture started in a given language; those about start-up and the plain
 * LanguageManager calls use a bare HeadlessHost. Language switches go through
 * LanguageSelectManager, so they also test that assembled texts are built again.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content;
using Ridgeline.Game.Economy;
using Ridgeline.Game.Localization;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Tests.Menu;

namespace Ridgeline.Game.Tests.Localization;

/// <summary>Texts that code fills at run time (labels with a number, store messages, start-up texts) in other languages.</summary>
public class RunTimeTextTests
{
    /// <summary>
    /// Shapes with the game's own method, so the Arabic expectations check which parts appear and
    /// in what order, not the letter forms themselves.
    /// </summary>
    static string Ar(string s) => LanguageManager.ArabicTranslation(s, Languages.Arabic);

    /// <summary>
    /// Language and cash are set in the callback given to the fixture, so a test starts with them
    /// and needs no switch of its own.
    /// </summary>
    static MenuFixture Menu(Languages language, int cash = 0) =>
        new(() => { PlayerPrefsManager.SetLanguage((int)language + 1); PlayerPrefsManager.SetCash(cash); });

    /// <summary>
    /// In the Arabic row the purchase message is reversed part by part: item, count, then "you
    /// purchased". Read from the right, it has the same order as the other rows.
    /// </summary>
    public static TheoryData<Languages, string, string, string> StoreMessages => new()
    {
        // language, level label word, not-enough-cash message, "You purchased 1 Grenade"
        { Languages.Russian, "Уровень", "Недостаточно денег", "Вы купили 1 Граната" },
        { Languages.Hindi, "लेवल", "आपके पास पर्याप्त कैश नहीं है", "आपने खरीदा 1 ग्रेनेड" },
        { Languages.Arabic, Ar("المستوى"), Ar("ليس لديك مال كافٍ"), Ar("قنبلة يدوية") + " " + Ar("1") + " " + Ar("لقد اشتريت") },
    };

    /// <summary>
    /// Buys with 100 cash, which is too little, and again with 1000, so both messages appear in the
    /// same info text.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoreMessages))]
    public void The_top_bar_level_and_the_store_messages_speak_the_chosen_language(Languages language, string level, string noCash, string purchased)
    {
        using var f = Menu(language, cash: 100);
        f.CloseAd();
        var number = PlayerPrefsManager.GetCurrentPlayerLevel().ToString();
        // The number follows the word in left-to-right languages and stands before it in Arabic,
        // where the reader starts at the right end.
        var expectedLevel = language == Languages.Arabic ? Ar(number) + " " + level : level + " " + number;
        Assert.Equal(expectedLevel, f.Canvas.topBar!.levelText!.Value);

        f.Canvas.OnClick_OpenGrenadePopup();
        f.Click("BuyGrenades1");
        Assert.Equal(noCash, f.Popup(SubMenuNames.GRENADE_STORE).GetComponent<ConsumableStore>()!.infoText!.Value);
        PlayerPrefsManager.SetCash(1000);
        f.Host.RunFor(2.5f);
        f.Click("BuyGrenades1");
        Assert.Equal(purchased, f.Popup(SubMenuNames.GRENADE_STORE).GetComponent<ConsumableStore>()!.infoText!.Value);
    }

    [Fact]
    public void Choosing_a_language_re_shows_the_top_bar_level_at_once_and_pop_ups_when_they_open()
    {
        using var f = Menu(Languages.English);
        f.CloseAd();
        Assert.StartsWith("Level ", f.Canvas.topBar!.levelText!.Value);
        f.Click("LanguageButton");
        var manager = f.Popup(SubMenuNames.LANGUAGE_POPUP).GetComponent<LanguageSelectManager>()!;
        Assert.True(f.Host.Click(manager.languageButtons[(int)Languages.Turkish]));
        // No step lies between the click and this check, so the label must be rebuilt by the click
        // itself.
        Assert.StartsWith("Seviye ", f.Canvas.topBar.levelText.Value);
        // A pop-up on its own canvas shows the new language when it opens.
        var noInternet = f.Canvas.noInternetAvailablePopup!.SceneObject;
        noInternet.SetActive(true);
        var texts = noInternet.GetComponentsInChildren<Text>(true);
        // The body keeps the capitals of the stored meaning, whereas the title below is
        // upper-cased, with the dotted İ that Turkish needs.
        Assert.Equal("Bağlantı koptu.\nAğını kontrol et, sonra Tekrar Dene'ye tıkla.", texts.Single(t => t.SceneObject.Name == "Body").Value);
        Assert.Equal("İNTERNET BAĞLANTISI YOK", texts.Single(t => t.SceneObject.Name == "Title").Value);
    }

    /// <summary>
    /// Goes from Arabic to Chinese with the level page open, then to English while it is hidden, as
    /// the label has to be rebuilt both at once and on the next showing.
    /// </summary>
    [Fact]
    public void The_level_page_label_and_the_mission_panel_are_built_again_after_a_language_switch_and_arrows_keep_their_meaning()
    {
        using var f = Menu(Languages.Arabic);
        f.CloseAd();
        // The page is not open yet, hence the search through inactive objects. The same label is
        // read after each switch.
        var page = f.Parts.LevelSelect.SceneObject.GetComponentsInChildren<Text>(true).Single(t => t.SceneObject.Name == "PageText");
        f.Canvas.ShowMenu(MenuNames.LEVEL_SELECTION);
        f.Host.RunFor(0.2f);
        // Page 1 of 6 in Arabic order: from the right it reads the word for page, then 1, the
        // slash and 6.
        Assert.Equal(Ar("6") + " / " + Ar("1") + " " + LanguageManager.Localize("Page"), page.Value);
        // The page arrows are drawn arrows, which no right-to-left text turns round.
        static string? Arrow(Button b) => b.SceneObject.GetComponentsInChildren<Image>(true).Single(i => i.SceneObject.Name == "Arrow").Sprite?.Name;
        Assert.Equal(IconNames.ArrowLeft, Arrow(f.Button("PreviousPageButton")));
        Assert.Equal(IconNames.ArrowRight, Arrow(f.Button("NextPageButton")));
        var mission = f.Parts.LevelObjective.missionCounterText!;
        Assert.Contains(Ar("1"), mission.Value, StringComparison.Ordinal);

        // Switch to Chinese with the level page open (the language pop-up's buttons), then go back to it.
        var popup = f.Popup(SubMenuNames.LANGUAGE_POPUP);
        popup.SetActive(true);
        // Calls the manager directly with the stored form of the language, leaving the level page
        // open underneath.
        popup.GetComponent<LanguageSelectManager>()!.SetLanguage((int)Languages.Chinese + 1);
        popup.SetActive(false);
        f.Host.RunFor(0.2f);
        Assert.Equal(LanguageManager.Localize("Page") + " 1 / 6", page.Value);
        Assert.StartsWith(LanguageManager.Localize("Mission No.") + " 1 - ", mission.Value);
        // Arabic shaping gives the digit a different form from the plain 1 found just above, so
        // any trace of it would be a leftover of the old text.
        Assert.DoesNotContain(Ar("1"), mission.Value, StringComparison.Ordinal);

        // A page seen before the switch and shown again later is in the new language too.
        f.Canvas.ShowMenu(MenuNames.MAIN_MENU);
        // The main menu is in front now, so the level page misses this switch and must catch up
        // when shown again.
        popup.SetActive(true);
        popup.GetComponent<LanguageSelectManager>()!.SetLanguage((int)Languages.English + 1);
        popup.SetActive(false);
        f.Canvas.ShowMenu(MenuNames.LEVEL_SELECTION);
        f.Host.RunFor(0.2f);
        Assert.Equal("PAGE 1 / 6", page.Value);
    }

    [Fact]
    public void The_mission_panel_shows_its_header_name_reward_and_objective_in_the_chosen_language()
    {
        using var f = Menu(Languages.German);
        var data = GameDataLoader.Shared(out _)!;
        var objective = f.Parts.LevelObjective;
        // The index counts from zero and the header from one, so index 0 is mission 1 and its
        // reward is element 0 of the cash list.
        objective.SetObjectiveIndex(0);
        Assert.Equal("MISSION NR. 1 - AUSBILDUNGSLAGER", objective.missionCounterText!.Value);
        Assert.Equal("Belohnung " + data.levelCash_StoryOne[0], objective.levelCashText!.Value);
        Assert.Equal("EP +" + data.levelExperience, objective.expText!.Value);
        f.Host.RunFor(30f);
        // The objective is read after 30 seconds of game time. Line breaks become spaces, so the
        // check does not depend on where the panel wraps the sentence.
        Assert.StartsWith("Tutorial: Lerne dich zu bewegen", objective.objectiveText!.text!.Value.Replace('\n', ' '));
    }

    /// <summary>
    /// The message has to be wrapped in reading order first and shaped line by line afterwards.
    /// Shaping it whole puts the beginning at the right end, and wrapping that would move the first
    /// words to the last line.
    /// </summary>
    [Fact]
    public void The_info_pop_up_wraps_an_arabic_message_so_that_it_starts_on_the_first_line()
    {
        using var f = Menu(Languages.Arabic);
        var dialog = f.Canvas.infoPanel!;
        // A narrow column makes the message take several lines whatever the panel's width.
        dialog.wrapColumns = 20;
        dialog.ShowInformation(CharacterSelection.Level10Message);
        // Fetches the stored, unshaped meaning, because the expected lines are wrapped before they
        // are shaped.
        var meaning = LanguageManager.instance!.Database.Find(CharacterSelection.Level10Message.ToLowerInvariant())!.Find(Languages.Arabic)!.meaning;
        var lines = TextWrap.Wrap(meaning, dialog.wrapColumns).Split('\n');
        // With a single line both orders of work would give the same text and the comparison below
        // would prove nothing.
        Assert.True(lines.Length > 1);
        Assert.Equal(string.Join("\n", lines.Select(Ar)), dialog.infoText!.Value);
    }

    [Fact]
    public void The_start_up_status_and_the_no_internet_message_speak_the_chosen_language()
    {
        using var host = new HeadlessHost();
        Splash.WriteFirstRunProfile(100);
        // Hindi is stored after the first-run profile is written and before the scene loads, so
        // the scene starts up with it.
        PlayerPrefsManager.SetLanguage((int)Languages.Hindi + 1);
        GameScenes.RegisterAll();
        Assert.True(host.LoadScene(SplashScene.Name));
        host.Step();
        // Inactive texts are included, so the list already holds those of the closed no-internet
        // pop-up, which are read at the end.
        var texts = World.FindObjectsOfType<Text>(includeInactive: true);
        Assert.Equal("कनेक्शन बन रहा है", texts.Single(t => t.SceneObject.Name == "LoadingMessage").Value);
        Assert.StartsWith("Ridgeline शुरू करने के लिए", texts.Single(t => t.SceneObject.Name == "Body").Value);
        World.FindObjectOfType<NoInternetPopup>(includeInactive: true)!.SceneObject.SetActive(true);
        // The name "Title" alone may not be unique in the scene, so the parent pop-up narrows it
        // down to one.
        Assert.Equal("इंटरनेट कनेक्शन नहीं है", texts.Single(t => t.SceneObject.Name == "Title" && t.SceneObject.GetComponentInParent<NoInternetPopup>() is not null).Value);
    }

    [Fact]
    public void Run_time_texts_stay_as_written_until_a_language_is_chosen_and_arabic_parts_run_right_to_left()
    {
        using var host = new HeadlessHost();
        new SceneObject("LanguageManager").AddComponent<LanguageManager>();
        // With no language chosen, the phrase comes back as written, not lower-cased as from
        // GetMeaning nor upper-cased as from Localize.
        Assert.Equal("Level 3", LanguageManager.PhraseWith("Level", 3));
        Assert.Equal("You Collected One Grenade", LanguageManager.Phrase("You Collected One Grenade"));
        PlayerPrefsManager.SetLanguage((int)Languages.Arabic + 1);
        // Arabic is shaped into left-to-right order: the parts swap places and the colon goes to the reading end.
        Assert.Equal(Ar("500") + " :" + Ar("اليوم 3"), LanguageManager.Join(LanguageManager.Phrase("Day 3") + ":", LanguageManager.Value(500)));
    }
}
