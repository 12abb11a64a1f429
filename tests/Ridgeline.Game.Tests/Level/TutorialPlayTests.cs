/*
 * Plays one continuous session: start scene, menu, tutorial level, reward and back to the menu.
 * HeadlessHost steps the frames and clicks the buttons, while LevelFixtureDriver does the shooting
 * and walking. Each stage waits for a condition with a time limit, since the next button or object
 * only becomes active once the stage before it is finished. The saved preferences link the stages:
 * the tutorial flag, the auto-fire flag and the cash are compared before and after the reward is
 * collected.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Content;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Content.Menu;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Profile;
using Ridgeline.Services.Ads;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Tests.Level;

/// <summary>A scripted player plays the tutorial from the very first start of the game and lands back in the menu.</summary>
public class TutorialPlayTests
{
    [Fact]
    public void The_first_play_goes_into_the_tutorial_which_is_played_collected_and_left_for_the_menu()
    {
        // A fresh folder per run gives the game no saved profile, which is what makes this a first
        // play.
        var data = Path.Combine(Path.GetTempPath(), "ridgeline-tutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Reachability is forced so that the run does not depend on the machine's network. The
            // host belongs to the try block and is disposed before the folder is deleted.
            using var host = new HeadlessHost(new EngineHostOptions { ForcedReachability = NetworkReachability.ViaLocalAreaNetwork, DataPath = data });
            GameScenes.RegisterAll();
            Assert.True(host.LoadScene(GameScenes.StartScene));
            Assert.True(host.RunUntil(() => SceneManager.ActiveSceneName == MenuScene.Name, 15f));
            host.Step();
            // A full-screen ad may be up over the menu; with none on screen this does nothing.
            HouseAdSdk.FullScreenAdOnScreen?.CloseButton?.Press();
            host.Step();
            // The baseline for the sum checked after the reward.
            int cashBefore = PlayerPrefsManager.GetCash();
            // The tutorial flag must still be unset, or Play would not be tested as a first play.
            Assert.NotEqual(PlayerPrefsManager.FlagSet, PlayerPrefsManager.GetTutorials());

            Assert.True(host.Click(MenuScene.Last!.Buttons["PlayButton"]));
            Assert.True(host.RunUntil(() => SceneManager.ActiveSceneName == LevelSceneBuilder.StoryOne, 15f));
            host.Step();
            Assert.Contains("Level loaded: mode 1 level 0", Log.Captured);

            var drive = new LevelFixtureDriver(host);
            var p = LevelSceneBuilder.Last!;
            // The briefing, then play: the HUD shows without its pause button.
            Assert.True(host.RunUntil(() => p.Buttons["PlayButton"].SceneObject.ActiveInHierarchy, 2f));
            Assert.True(host.Click(p.Buttons["PlayButton"]));
            host.Step();
            Assert.Contains("Play started", Log.Captured);
            // The tutorial cannot be paused: the button stays hidden after play has started.
            Assert.False(p.PlayerUI.pauseButton!.ActiveInHierarchy);

            // Three pop-ups, each closed by the player; then the target shows.
            for (int i = 1; i <= 3; i++)
            {
                // The buttons are numbered from 1, and each pop-up must be on screen before its
                // button is clicked.
                var close = p.Buttons["TutorialCloseButton" + i];
                Assert.True(host.RunUntil(() => close.SceneObject.ActiveInHierarchy, 3f), "pop-up " + i + " did not show");
                Assert.True(host.Click(close));
            }
            var target = TutorialManager.instance!.enemy!;
            // The target starts to count only once it is active, which follows the third pop-up.
            Assert.True(host.RunUntil(() => target.ActiveInHierarchy, 1f));
            drive.ShootDown(target.GetComponent<CharacterHealth>()!);

            // The gun appears with the instruction; walking into it wins.
            var gun = TutorialManager.instance!.gun!;
            Assert.True(host.RunUntil(() => gun.ActiveInHierarchy, 1f));
            Assert.Equal("Now Go and PickUp Gun", p.Hub.instructionPopup!.instructionText!.Value);
            // Walking stops as soon as the gun is gone, whether it was destroyed or only switched
            // off.
            drive.WalkTo(gun.Transform.Position, () => gun.IsDestroyed || !gun.ActiveInHierarchy);
            Assert.True(host.RunUntil(() => p.Buttons["CollectRewardButton"].SceneObject.ActiveInHierarchy, 4f));
            Assert.Contains(Log.Captured, l => l.StartsWith("Level result: won cash ", StringComparison.Ordinal));
            // Winning alone does not finish the tutorial; the flag is set by collecting the reward
            // below.
            Assert.NotEqual(PlayerPrefsManager.FlagSet, PlayerPrefsManager.GetTutorials());

            int reward = p.GameOver.rewardCash;
            // Both ends are included. The amount varies, so the exact value is read and used for
            // the cash check.
            Assert.InRange(reward, 100, 199);
            Assert.True(host.Click(p.Buttons["CollectRewardButton"]));
            // One click sets the tutorial flag, turns auto-fire on and pays the reward, all
            // without a further frame.
            Assert.Equal(PlayerPrefsManager.FlagSet, PlayerPrefsManager.GetTutorials());
            Assert.Equal(PlayerPrefsManager.FlagSet, PlayerPrefsManager.GetAutoFireMode());
            Assert.Equal(cashBefore + reward, PlayerPrefsManager.GetCash());
            Assert.True(host.Click(p.Buttons["TutorialMenuButton"]));
            // A return from a level uses its own menu scene name, not the one seen at the start.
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
