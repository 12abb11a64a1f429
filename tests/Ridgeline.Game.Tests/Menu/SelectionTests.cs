/*
 * Exercises mode selection and level selection through their buttons and checks the stored mode
 * and level, the highlighted pictures and the scene that loads. The chosen mode decides what Next
 * does: a story leads on to level selection, an arena mode loads its scene at once. Levels are
 * indexed from zero in code and storage but numbered from one on the buttons, with five to a page.
 * Unlock counts must be seeded before level selection is shown, as it works out locks, page and
 * selection at that moment.
 */
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Menu;

/// <summary>Mode selection and level selection, driven through their buttons.</summary>
public class SelectionTests
{
    [Fact]
    public void The_first_showing_selects_story_one_and_the_arrows_cycle_modes_one_to_four()
    {
        // Mode 4 is stored beforehand to prove that the first showing overrides it with story one.
        using var f = new MenuFixture(() => PlayerPrefsManager.SetMode(4));
        f.Click("ModeButton");
        var m = f.Parts.ModeSelection;
        Assert.Equal((1, 1), (m.modeIndex, PlayerPrefsManager.GetMode()));
        Assert.True(m.campaignModeImage!.ActiveSelf);
        // Index 1 of each sprite pair is the selected look and index 0 the plain one.
        Assert.Same(m.campaignModeButtons[1], m.campaignButton!.Sprite);
        Assert.Equal(3, PlayerPrefsManager.GetFirstTimeOnModeSelection());

        // Stepping back from mode 1 wraps round to 4, not to 5, as the arrows leave zombie rush
        // out.
        f.Click("PreviousModeButton");
        Assert.Equal(4, PlayerPrefsManager.GetMode());
        Assert.True(m.defendBaseModeImage!.ActiveSelf);
        Assert.False(m.campaignModeImage.ActiveSelf);
        Assert.Same(m.defendModeButtons[1], m.defendModeButton!.Sprite);
        Assert.Same(m.campaignModeButtons[0], m.campaignButton.Sprite);

        f.Click("NextModeButton");
        Assert.Equal(1, PlayerPrefsManager.GetMode());
        foreach (var expected in new[] { 2, 3, 4, 1 })
        {
            f.Click("NextModeButton");
            Assert.Equal(expected, PlayerPrefsManager.GetMode());
        }
        // Zombie rush only through its own button; the arrows keep stepping from their own index.
        f.Click("ZombieButton");
        // The stored mode becomes 5 while the arrows' index stays at 1, so the two values can
        // differ.
        Assert.Equal((5, 1), (PlayerPrefsManager.GetMode(), m.modeIndex));
        Assert.True(m.zombieModeImage!.ActiveSelf);
    }

    /// <summary>
    /// Modes 3 and 4 share one scene, so the stored mode is what tells them apart after loading.
    /// </summary>
    [Theory]
    [InlineData(3, "DefendTheBase")]
    [InlineData(4, "DefendTheBase")]
    [InlineData(5, "ZombieMode")]
    public void Next_in_an_arena_mode_loads_its_scene(int mode, string scene)
    {
        using var f = new MenuFixture(() => PlayerPrefsManager.SetNext(4));
        f.Parts.ModeSelection.OnClick_SelectMode(mode);
        f.Click("ModeNextButton");
        Assert.True(f.Host.RunUntil(() => SceneManager.ActiveSceneName == scene, 12f));
        Assert.Equal(mode, PlayerPrefsManager.GetMode());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(6)]
    public void Next_in_a_story_opens_level_selection_and_outside_one_to_five_does_nothing(int mode)
    {
        using var f = new MenuFixture(() => PlayerPrefsManager.SetNext(4));
        // Set after the menu has opened, because the first showing stores mode 1 and would
        // overwrite an earlier value.
        PlayerPrefsManager.SetMode(mode);
        f.Click("ModeNextButton");
        // Gives a delayed load time to start, so that the checks below would notice it.
        f.Host.RunFor(1f);
        bool story = mode is 1 or 2;
        Assert.Equal(story ? MenuNames.LEVEL_SELECTION : MenuNames.MODE_SELECTION, f.Canvas.currentMenuName);
        Assert.False(f.Popup(SubMenuNames.LOADING).ActiveSelf);
    }

    /// <summary>
    /// Levels are zero-based, 0 to 29. Both ends outside that range, -1 and 30, fall back to the
    /// story one scene.
    /// </summary>
    [Theory]
    [InlineData(0, "StoryOne_Levels")]
    [InlineData(4, "StoryTwo_Levels")]
    [InlineData(17, "StoryOne_Levels")]
    [InlineData(18, "StoryTwo_Levels")]
    [InlineData(29, "StoryTwo_Levels")]
    [InlineData(30, "StoryOne_Levels")]
    [InlineData(-1, "StoryOne_Levels")]
    public void Each_level_is_in_its_scene(int level, string scene)
    {
        using var f = new MenuFixture();
        Assert.Equal(scene, f.Parts.LevelSelect.DertermineLevel(level));
    }

    /// <summary>
    /// With 7 unlocked, indexes 0 to 6 are open, the newest, 6, is selected, and its page is 6 / 5
    /// = 1. With 31, the open count stops at 30 and index 29 is selected on page 5.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0)]
    [InlineData(7, 7, 1, 6)]
    [InlineData(31, 30, 5, 29)] // every level open (the last one won): the last level stays selected, on its page
    public void Locks_page_and_selection_follow_the_unlocked_count(int unlocked, int open, int page, int selected)
    {
        using var f = new MenuFixture(() => PlayerPrefsManager.SetLevelsOfStory_One(unlocked));
        var ls = f.Parts.LevelSelect;
        ls.levelPageCounter = 3; // a count of 30 or more keeps the page as it was
        f.Canvas.ShowMenu(MenuNames.LEVEL_SELECTION);
        for (int i = 0; i < 30; i++)
        {
            var button = ls.levelsOfStoryOne[i]!;
            bool isOpen = i < open;
            // The button's children are read by position: 0 is the number, 1 the lock, 2 and 3 the
            // marks of the selected level. Reordering them in the scene breaks these checks.
            Assert.Equal(!isOpen, button.Transform.GetChild(1).SceneObject.ActiveSelf);
            Assert.Equal(isOpen, button.GetComponent<Ridgeline.Engine.UI.Button>()!.Interactable);
            Assert.Equal((i + 1).ToString(), button.Transform.GetChild(0).SceneObject.GetComponent<Ridgeline.Engine.UI.Text>()!.Value);
            Assert.Equal(i == selected, button.Transform.GetChild(2).SceneObject.ActiveSelf);
            Assert.Equal(i == selected, button.Transform.GetChild(3).SceneObject.ActiveSelf);
        }
        // The page was set to 3 before showing, a value no case expects, so a match proves that it
        // was worked out again.
        Assert.Equal(page, ls.levelPageCounter);
        for (int p = 0; p < 6; p++) Assert.Equal(p == page, ls.levelsPage[p]!.ActiveSelf);
        Assert.Equal(selected, ls.levelCounter);
    }

    [Fact]
    public void Page_arrows_stay_within_the_six_pages()
    {
        using var f = new MenuFixture(() => PlayerPrefsManager.SetNext(3));
        var ls = f.Parts.LevelSelect;
        f.Click("PreviousPageButton");
        Assert.Equal(0, ls.levelPageCounter);
        // Eight clicks from page 0 go past the last index, 5; the extra ones must leave the page
        // there, and the arrow must stay clickable.
        for (int i = 0; i < 8; i++) f.Click("NextPageButton");
        Assert.Equal(5, ls.levelPageCounter);
        Assert.True(ls.levelsPage[5]!.ActiveSelf);
        Assert.False(ls.levelsPage[0]!.ActiveSelf);
    }

    [Theory]
    [InlineData(4, "StoryTwo_Levels")]
    [InlineData(6, "StoryOne_Levels")]
    public void Play_stores_the_selected_level_and_loads_its_scene(int level, string scene)
    {
        using var f = new MenuFixture(() => { PlayerPrefsManager.SetLevelsOfStory_One(7); PlayerPrefsManager.SetNext(3); });
        // With 7 levels unlocked the menu opens on page 1, which holds indexes 5 to 9. Index 4 is
        // on page 0 and cannot be clicked until that page is shown.
        if (level < 5) f.Click("PreviousPageButton");
        // Button names count from one, so index 4 is Level5.
        f.Click("Level" + (level + 1));
        f.Click("PlayLevelButton");
        Assert.Equal(level, PlayerPrefsManager.GetCurrentLevelOfStoryOne());
        Assert.Equal(scene, f.Parts.LevelSelect.levelToLoad);
        Assert.True(f.Popup(SubMenuNames.LOADING).ActiveSelf);
        Assert.True(f.Host.RunUntil(() => SceneManager.ActiveSceneName == scene, 12f));
    }

    [Fact]
    public void The_mission_panel_shows_the_level_and_types_its_objective()
    {
        using var f = new MenuFixture(() => { PlayerPrefsManager.SetLevelsOfStory_One(3); PlayerPrefsManager.SetNext(3); });
        var data = f.Canvas.gameData!;
        // With three levels unlocked the third is selected on opening, so this click proves that
        // the panel follows the selection to index 1.
        f.Click("Level2");
        var o = f.Parts.LevelObjective;
        // The number goes where the phrase expects it; the name follows.
        Assert.Equal("MISSION NO. 2 - " + data.levelName_StoryOne[1].ToUpperInvariant(), o.missionCounterText!.Value);
        Assert.Equal("Reward " + data.levelCash_StoryOne[1], o.levelCashText!.Value);
        Assert.Equal("Exp +" + data.levelExperience, o.expText!.Value);
        Assert.Equal(data.energyCostOfLevel_StoryOne[1].ToString(), o.energyCost!.Value);
        Assert.Equal("", o.objectiveText!.Value);
        f.Host.RunFor(0.5f);
        var typed = TextWrap.Wrap(data.levelObjectives_StoryOne[1], o.objectiveText.wrapColumns);
        // What has been typed so far must be the start of the wrapped text: lines are broken
        // before typing, so no word jumps to the next line halfway through.
        Assert.StartsWith(o.objectiveText.Value, typed);
        Assert.NotEqual("", o.objectiveText.Value);
        f.Host.RunFor(6f);
        Assert.Equal(typed, o.objectiveText.Value);
        // Wrapping only turns spaces into line breaks, so turning them back must give the
        // objective exactly as stored.
        Assert.Equal(data.levelObjectives_StoryOne[1], typed.Replace('\n', ' '));
    }
}
