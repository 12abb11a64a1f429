/*
 * Gives each level test a headless game with a fresh profile and a loaded level scene. The
 * constructor's order matters: host and scenes first, then the first-run profile, then mode and
 * level, then the test's own profile changes, and only then the scene, which starts from those
 * values. A test usually calls Play to get past the briefing, reads objects through Parts, and
 * uses Drive to aim, shoot or walk. Dispose ends the host and removes its data folder.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.View;

namespace Ridgeline.Game.Tests.Level;

/// <summary>A level scene on a headless host with a first-run profile, entered as the menu would enter it.</summary>
sealed class LevelFixture : IDisposable
{
    public readonly HeadlessHost Host;
    readonly string dataPath;

    /// <summary>
    /// The profile callback runs after the defaults, so it can override them. With managers set,
    /// enter is ignored and the level is reached through LevelLaunch. Otherwise the story-one scene
    /// is loaded whatever the mode, so new LevelFixture(2, 9) still needs
    /// Enter(LevelSceneBuilder.StoryTwo).
    /// </summary>
    public LevelFixture(int mode = 1, int level = 1, Action? profile = null, bool enter = true, bool managers = false)
    {
        // A new folder for each fixture keeps one test's saved profile out of another's.
        dataPath = Path.Combine(Path.GetTempPath(), "ridgeline-level-tests-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineHostOptions { ForcedReachability = NetworkReachability.ViaLocalAreaNetwork, DataPath = dataPath });
        Reachability.Force(NetworkReachability.ViaLocalAreaNetwork);
        GameScenes.RegisterAll();
        Splash.WriteFirstRunProfile(100);
        PlayerPrefsManager.SetTutorials(PlayerPrefsManager.FlagSet);
        PlayerPrefsManager.SetMode(mode);
        // Modes 3, 4 and 5 also land in the else branch and store their level as story one's.
        if (mode == 2) PlayerPrefsManager.SetCurrentLevelOfStoryTwo(level);
        else PlayerPrefsManager.SetCurrentLevelOfStoryOne(level);
        profile?.Invoke();
        if (managers)
        {
            var launch = new LevelLaunch(mode, level, Modes.PvPType.mode3v3);
            Assert.True(Host.LoadScene(launch.Prepare()));
            // The scene returned by Prepare comes first and leads on to the level scene, so the
            // level is waited for by name.
            Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == launch.LevelScene, 5f));
            Host.Step();
        }
        else if (enter) Enter();
    }

    public void Enter(string scene = LevelSceneBuilder.StoryOne)
    {
        Assert.True(Host.LoadScene(scene));
        Host.Step();
    }

    /// <summary>
    /// Refers to the scene built last. After Enter or a reload it returns different objects, so a
    /// test that needs the old scene's hub must hold on to it beforehand.
    /// </summary>
    public LevelSceneBuilder.Parts Parts => LevelSceneBuilder.Last!;

    public Button Button(string name) => Parts.Buttons[name];

    public void Click(string name) => Assert.True(Host.Click(Button(name)), $"{name} could not be clicked");

    /// <summary>Presses play on the briefing and lets a frame pass.</summary>
    public void Play()
    {
        Host.Step();
        // The briefing's button differs by mode, so the one visible in the hierarchy is pressed;
        // if none is, the test fails on the next line.
        var play = new[] { "PlayButton", "DefendBasePlayButton", "ZombiePlayButton", "RespawnButton" }.Select(Button).FirstOrDefault(b => b.SceneObject.ActiveInHierarchy);
        Assert.NotNull(play);
        Assert.True(Host.Click(play!));
        Host.Step();
    }

    public LevelFixtureDriver Drive => new(Host);

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(dataPath)) Directory.Delete(dataPath, recursive: true);
    }
}

/// <summary>Aims, shoots and walks the player through the same inputs a person uses.</summary>
sealed class LevelFixtureDriver(HeadlessHost host)
{
    readonly HeadlessHost Host = host;

    public PlayerVitals Player => PlayerVitals.Local ?? throw new InvalidOperationException("no player");

    /// <summary>Turns the player's view straight at <paramref name="point"/>.</summary>
    public void LookAt(Vector3 point)
    {
        var look = World.FindObjectOfType<ViewLook>()!;
        var eye = Player.aimTransform!.Position;
        var aim = point - eye;
        // Yaw is measured from +Z towards +X, and pitch from the horizontal distance: an aim of
        // (1, 0, 1) gives yaw 45 and pitch 0, and (0, 1, 1) gives yaw 0 and pitch 45.
        look.SetRotation(MathF.Atan2(aim.X, aim.Z) * MathUtil.Rad2Deg, MathF.Atan2(aim.Y, new Vector2(aim.X, aim.Z).Length()) * MathUtil.Rad2Deg);
    }

    /// <summary>Shoots at <paramref name="target"/>'s chest until it is down.</summary>
    public void ShootDown(CharacterHealth target, float timeout = 20f)
    {
        // The condition also does the work: each time it is asked it aims anew, so a moving target
        // is followed. Fire is pressed on even frames and released on odd ones, which gives
        // repeated presses instead of one long hold.
        Assert.True(Host.RunUntil(() =>
        {
            if (target.dead) return true;
            LookAt(target.Transform.Position + Vector3.UnitY * 1.25f);
            TouchInput.SetVirtualButton("Fire", Time.FrameCount % 2 == 0);
            return false;
        }, timeout), "the target was not taken down");
        TouchInput.SetVirtualButton("Fire", false);
    }

    /// <summary>Walks the player to <paramref name="point"/>, looking where he goes, until <paramref name="done"/>.</summary>
    public void WalkTo(Vector3 point, Func<bool> done, float timeout = 20f)
    {
        Assert.True(Host.RunUntil(() =>
        {
            if (done()) return true;
            // The axis below moves the player where he looks, so the view is turned again on each
            // pass. The 1.5 raises the aim from the ground to keep it roughly level.
            LookAt(point + Vector3.UnitY * 1.5f);
            TouchInput.SetVirtualAxis("Vertical", 1f);
            return false;
        }, timeout), "the player did not get there");
        TouchInput.SetVirtualAxis("Vertical", 0f);
    }
}
