/*
 * Checks when the level briefing offers its play button and how the team battle counts down to its
 * spawn button. The nested Briefing wires a hub, an objective menu and a LevelManager, then steps
 * once so that the level opens the menu. Tests then advance the host and watch which buttons are
 * active. Mode and cut-scene settings have to be in place before the level object is activated.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Level;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Missions;

/// <summary>The briefing's play button over cut scenes, and the team battle's spawn countdown.</summary>
public class BriefingTests
{
    /// <summary>
    /// Owns the host, and with it the scene. The host comes from a field initialiser, so it exists
    /// before the constructor creates the first SceneObject.
    /// </summary>
    sealed class Briefing : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly LevelObjectiveMenuManager Menu;
        public readonly LevelManager Level;
        public readonly SceneObject PlayButton, RespawnButton;
        public readonly Text TimeText;

        public Briefing(int mode, bool cutScene = false, bool mustWatch = false, int skipTime = 4)
        {
            PlayerPrefsManager.SetMode(mode);
            var hub = new SceneObject("Hub").AddComponent<HudMenuManager>();
            var menuObj = new SceneObject("LevelObjectiveMenu");
            // The menu stays inactive while its references are filled in; the level is what
            // activates it, through the hub, as the last assertion of the constructor confirms.
            menuObj.SetActive(false);
            Menu = menuObj.AddComponent<LevelObjectiveMenuManager>();
            Menu.hudMenu = hub;
            Menu.campaignObjectiveMenu = new SceneObject("Campaign", menuObj.Transform);
            Menu.pvpObjectiveMenu = new SceneObject("PvP", menuObj.Transform);
            PlayButton = new SceneObject("Play", menuObj.Transform);
            PlayButton.SetActive(false);
            Menu.playButton = PlayButton;
            RespawnButton = new SceneObject("Respawn", menuObj.Transform);
            Menu.respawnButton = RespawnButton;
            TimeText = new SceneObject("Time", menuObj.Transform).AddComponent<Text>();
            Menu.timeText = TimeText;
            hub.levelObjectiveMenu = menuObj;
            var levelObj = new SceneObject("Level");
            // Held back so that the level starts with its cut-scene fields already set; activating
            // it first would start it on default values.
            levelObj.SetActive(false);
            Level = levelObj.AddComponent<LevelManager>();
            Level.haveCutScene = cutScene;
            Level.mustWatch = mustWatch;
            Level.cutSceneSkipTime = skipTime;
            levelObj.SetActive(true);
            Host.Step();
            Assert.True(menuObj.ActiveSelf);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_skippable_cut_scene_offers_play_after_its_skip_time()
    {
        using var b = new Briefing(1, cutScene: true, skipTime: 4);
        // 3.9 s is just short of the 4 s skip time, and the next 0.15 s carries it past.
        b.Host.RunFor(3.9f);
        Assert.False(b.PlayButton.ActiveSelf);
        b.Host.RunFor(0.15f);
        Assert.True(b.PlayButton.ActiveSelf);
    }

    [Fact]
    public void Without_a_cut_scene_play_is_offered_at_once_and_a_must_watch_cut_scene_offers_nothing_by_itself()
    {
        using (var b = new Briefing(1))
            Assert.True(b.PlayButton.ActiveSelf);
        using (var b = new Briefing(2, cutScene: true, mustWatch: true))
        {
            // Well beyond the default skip time of 4 s, which must not count for a cut scene that
            // has to be watched.
            b.Host.RunFor(10f);
            Assert.False(b.PlayButton.ActiveSelf);
        }
    }

    [Fact]
    public void A_must_watch_cut_scene_offers_play_when_its_flight_ends()
    {
        using var b = new Briefing(1, cutScene: true, mustWatch: true);
        var cam = new SceneObject("CutScene").AddComponent<CutSceneCamera>();
        cam.points = new[] { new System.Numerics.Vector3(0f, 5f, -10f), new System.Numerics.Vector3(10f, 5f, -10f) };
        cam.seconds = 6f;
        cam.mustWatch = true;
        // Ties the camera to the level, so that pressing play can switch the cut scene off.
        b.Level.cutSceneObjects = new SceneObject?[] { cam.SceneObject };
        // The flight lasts 6 s, so play must be missing at 5.8 s and offered by 6.1 s.
        b.Host.RunFor(5.8f);
        Assert.False(b.PlayButton.ActiveSelf);
        b.Host.RunFor(0.3f);
        Assert.True(b.PlayButton.ActiveSelf);
        b.Menu.OnClick_PlayButton();
        Assert.False(cam.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_team_battle_spawn_countdown_reads_6_to_1_then_spawn_now_after_about_5_s()
    {
        using var b = new Briefing(3);
        // Starts with the text already on show, because the loop records only changes and would
        // miss the opening "SPAWN IN : 6".
        var seen = new List<string> { b.TimeText.Value };
        float t = 0f;
        // The 8 s limit ends the loop if the button never comes; t then falls outside the range
        // checked below and the test fails.
        while (!b.RespawnButton.ActiveSelf && t < 8f)
        {
            b.Host.Step();
            t += 1f / 60f;
            if (seen[^1] != b.TimeText.Value) seen.Add(b.TimeText.Value);
        }
        // Six numbers pass in about 5 s, so they can't all last a full second.
        Assert.Equal(new[] { "SPAWN IN : 6", "SPAWN IN : 5", "SPAWN IN : 4", "SPAWN IN : 3", "SPAWN IN : 2", "SPAWN IN : 1", "SPAWN NOW" }, seen);
        Assert.InRange(t, 4.9f, 5.1f);
    }
}
