/*
 * Clicks through the level selection and checks that both story tabs share one array of thirty
 * buttons, levelsOfStoryOne, whose names, visibility and locks follow the chosen mode. Progress is
 * saved in the callback given to MenuFixture, and the tabs are clicked afterwards. Unlocked levels
 * are a count while levelCounter is an index from 0, so 3 unlocked levels select index 2.
 */
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Tests.Menu;

namespace Ridgeline.Game.Tests.Missions;

/// <summary>The level selection's story tabs: story two shows and writes its own progress.</summary>
public class StoryTwoSelectionTests
{
    [Fact]
    public void The_story_two_tab_shows_its_ten_levels_its_unlocked_count_and_names_and_plays_its_current_level()
    {
        using var f = new MenuFixture(() =>
        {
            // The two stories get different counts, so a mix-up shows: story one's 12 would give
            // levelCounter 11 instead of 2.
            PlayerPrefsManager.SetLevelsOfStory_One(12);
            PlayerPrefsManager.SetLevelsOfStory_Two(3);
            PlayerPrefsManager.SetNext(3);
        });
        var ls = f.Parts.LevelSelect;
        f.Click("StoryTwoTab");
        Assert.Equal(2, PlayerPrefsManager.GetMode());
        for (int i = 0; i < 30; i++)
        {
            var button = ls.levelsOfStoryOne[i]!;
            // The parent is what gets hidden: indices 0 to 9 are shown, and of these only 0 to 2
            // can be pressed.
            Assert.Equal(i < 10, button.Transform.Parent!.SceneObject.ActiveSelf);
            if (i >= 10) continue;
            Assert.Equal(i < 3, button.GetComponent<Button>()!.Interactable);
        }
        Assert.Equal("CARGO HOLD", ls.levelsOfStoryOne[1]!.Transform.Find("Name")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(2, ls.levelCounter);
        Assert.Contains("Crane Work", f.Parts.LevelObjective.missionCounterText!.Value, StringComparison.OrdinalIgnoreCase);

        f.Click("Level2");
        f.Click("PlayLevelButton");
        // Level2 is index 1, and it is saved under story two only; story one's current level stays
        // 0.
        Assert.Equal(1, PlayerPrefsManager.GetCurrentLevelOfStoryTwo());
        Assert.Equal(0, PlayerPrefsManager.GetCurrentLevelOfStoryOne());
        Assert.Equal("StoryTwo_Levels", ls.levelToLoad);
        Assert.True(f.Host.RunUntil(() => SceneManager.ActiveSceneName == "StoryTwo_Levels", 12f));
    }

    [Fact]
    public void The_story_one_tab_brings_back_story_one_s_thirty_levels()
    {
        using var f = new MenuFixture(() => { PlayerPrefsManager.SetLevelsOfStory_One(12); PlayerPrefsManager.SetNext(3); });
        var ls = f.Parts.LevelSelect;
        // Story two is opened first so that the buttons past the tenth are hidden and story one
        // has to bring them back.
        f.Click("StoryTwoTab");
        f.Click("StoryOneTab");
        Assert.Equal(1, PlayerPrefsManager.GetMode());
        Assert.True(ls.levelsOfStoryOne[29]!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("DUST ROAD", ls.levelsOfStoryOne[2]!.Transform.Find("Name")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(11, ls.levelCounter);
    }
}
