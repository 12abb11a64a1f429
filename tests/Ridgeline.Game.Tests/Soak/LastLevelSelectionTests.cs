using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Tests.Menu;

namespace Ridgeline.Game.Tests.Soak;

/// <summary>
/// What the soak found when the bot had won all of story one: winning the last level unlocks one past it, and the
/// level selection then chose that level, which does not exist ("there is no level 30"), instead of the last one.
/// </summary>
public sealed class LastLevelSelectionTests
{
    [Fact]
    public void With_every_story_level_won_play_in_the_level_selection_plays_the_last_level()
    {
        using var f = new MenuFixture(() => { PlayerPrefsManager.SetLevelsOfStory_One(31); PlayerPrefsManager.SetNext(3); });
        f.Click("PlayLevelButton");
        Assert.Equal(LevelSelect.StoryOneLevels - 1, PlayerPrefsManager.GetCurrentLevelOfStoryOne());
        var scene = f.Parts.LevelSelect.levelToLoad;
        Assert.True(f.Host.RunUntil(() => SceneManager.ActiveSceneName == scene, 12f));
        f.Host.RunFor(1f);
        Assert.Empty(Log.CapturedErrors);
    }
}
