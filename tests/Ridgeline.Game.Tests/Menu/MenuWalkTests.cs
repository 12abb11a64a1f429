/*
 * Plays one long session on a single host, from the start scene through the menus into a level and
 * back, to show that the scenes hand over to each other. Each step depends on the state the
 * previous one left, so the order matters. Scene changes are awaited with RunUntil, which takes a
 * time limit, and clicks go through the pointer, so a covered or hidden button fails the walk.
 */
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content;
using Ridgeline.Game.Content.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Services.Ads;

namespace Ridgeline.Game.Tests.Menu;

/// <summary>A scripted player walks from a fresh start through the menus into a level, clicking as a player would.</summary>
public class MenuWalkTests
{
    [Fact]
    public void From_a_fresh_start_through_mode_and_level_selection_into_story_one_level_1()
    {
        // A folder of its own keeps saved state from other runs out; the host is disposed at the
        // end of the try block, before the finally deletes the folder.
        var data = Path.Combine(Path.GetTempPath(), "ridgeline-walk-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new EngineHostOptions { ForcedReachability = NetworkReachability.ViaLocalAreaNetwork, DataPath = data });
            GameScenes.RegisterAll();
            Assert.True(host.LoadScene(GameScenes.StartScene));
            Assert.True(host.RunUntil(() => SceneManager.ActiveSceneName == MenuScene.Name, 15f));
            host.Step();
            // The app-open ad of the run greets a new player as new.
            Assert.Equal(Ridgeline.Game.Services.AdsManager.NewPlayerGreeting, NavigationTests.Greeting());
            // The ad fills the screen and would cover the buttons clicked next.
            HouseAdSdk.FullScreenAdOnScreen?.CloseButton?.Press();
            host.Step();

            // These parts belong to this menu only; after the level, MenuScene.Last is read again
            // because the menu has been rebuilt.
            var p = MenuScene.Last!;
            void Click(string name) => Assert.True(host.Click(p.Buttons[name]), name + " could not be clicked");

            Assert.Equal("Vururaro", p.Canvas.topBar!.nameText!.Value);
            Click("ModeButton");
            Click("BaseDefenceButton");
            Assert.Equal(4, PlayerPrefsManager.GetMode());
            Click("BackButton");
            Assert.True(p.MainMenu.SceneObject.ActiveSelf);
            Click("ModeButton");
            Click("StoryOneButton");
            Click("ModeNextButton");
            Assert.True(p.LevelSelect.SceneObject.ActiveSelf);
            Click("Level1");
            Assert.Equal("MISSION NO. 1 - " + p.Canvas.gameData!.levelName_StoryOne[0].ToUpperInvariant(), p.LevelObjective.missionCounterText!.Value);
            Click("PlayLevelButton");
            Assert.True(host.RunUntil(() => SceneManager.ActiveSceneName == "StoryOne_Levels", 12f));
            // Story one replaces mode 4, picked earlier in the walk. Levels are stored from zero,
            // so the button Level1 stores 0.
            Assert.Equal((1, 0), (PlayerPrefsManager.GetMode(), PlayerPrefsManager.GetCurrentLevelOfStoryOne()));

            // The level plays: its briefing is up, and the pause menu leads back to the menu.
            var level = Ridgeline.Game.Content.Levels.LevelSceneBuilder.Last!;
            Assert.True(host.RunUntil(() => level.Buttons["PlayButton"].SceneObject.ActiveInHierarchy, 2f));
            Assert.True(host.Click(level.Buttons["PlayButton"]));
            level.Cursor.Pause();
            host.Step();
            Assert.True(host.Click(level.Buttons["PauseMenuButton"]));
            Assert.True(host.RunUntil(() => SceneManager.ActiveSceneName == MenuScene.FromLevels, 15f));
            host.Step();
            Assert.True(MenuScene.Last!.MainMenu.SceneObject.ActiveSelf);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
