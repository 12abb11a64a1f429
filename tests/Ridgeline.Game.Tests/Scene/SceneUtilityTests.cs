/*
 * Covers small scene components: repeating ambience, a scrolling texture, level patches, night
 * lighting, timed activation, the bombing helicopter and map markers. Each test builds only the
 * objects it needs in a headless host, sets the component's fields, then steps time and reads the
 * results. Timings are checked by bracketing, with one look just before the expected moment and
 * one just after. Where a component reacts to the game start, the host is stepped before
 * HudMenuManager raises that event.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Scene;

namespace Ridgeline.Game.Tests.Scene;

public class SceneUtilityTests
{
    /// <summary>
    /// Builds a mono clip of 4,410 zero samples at 44,100 per second, which lasts 0.1 s. The name
    /// is what the tests compare.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new float[4410], 1, 44100);

    [Fact]
    public void Ambience_plays_the_mode_sound_then_a_clip_first_after_startTime_and_then_on_a_fixed_period_of_3_to_5_s()
    {
        var periods = new HashSet<float>();
        // A fresh host and a new seed per round give the random period a chance to vary. The final
        // check needs at least two distinct values from the 12 rounds, so a constant period fails.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var host = new HeadlessHost();
            Engine.Timing.Rng.Seed(seed);
            var obj = new SceneObject("Ambience");
            var source = obj.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            var repeater = obj.AddComponent<SoundRepeater>();
            repeater.audioSource = source;
            repeater.startTime = 2f;
            repeater.mainModeSound = Clip("main");
            repeater.audioClips = new[] { Clip("a"), Clip("b") };
            host.Step();
            HudMenuManager.RaiseGameStart();
            // Counted from the game start, the looks fall at 1.4, 1.6, 3.4 and 3.7 s. The main
            // sound must therefore begin between the first two and a listed clip between the last
            // two, which fits a startTime of 2 s running from about 1.5 s.
            host.RunFor(1.4f);
            Assert.Null(source.Clip);
            host.RunFor(0.2f);
            Assert.Equal("main", source.Clip!.Name);
            host.RunFor(1.8f);
            Assert.Equal("main", source.Clip!.Name);
            host.RunFor(0.3f);
            Assert.NotEqual("main", source.Clip!.Name);
            Assert.Contains(repeater.period, new[] { 3f, 4f, 5f });
            periods.Add(repeater.period);
            // The next clip comes one period later, not before.
            source.Clip = null;
            // With the clip cleared, any new assignment shows up as non-null. For a period of 3 s
            // the looks come 2.7 s and 3.1 s after the clearing, on either side of the next
            // change.
            host.RunFor(repeater.period - 0.3f);
            Assert.Null(source.Clip);
            host.RunFor(0.4f);
            Assert.NotNull(source.Clip);
        }
        Assert.True(periods.Count > 1);
    }

    [Fact]
    public void The_texture_sweeps_from_minus_1_to_1_in_2_s_and_back_in_the_next_2_s()
    {
        using var host = new HeadlessHost();
        var mat = new Material("Water");
        var ping = new SceneObject("Water").AddComponent<ImagePingPong>();
        ping.mat = mat;
        // A zero-length step runs the component once without advancing time, so the sweep below
        // starts from its first value.
        host.Step(0f);
        // Frames of 1/32 s step the phase by exactly 1/64: 64 frames (2 s) from -1 up to 1, the next 64 back down.
        var values = new List<float>();
        for (int i = 0; i < 130; i++)
        {
            host.Step(1f / 32f);
            values.Add(mat.TextureOffset.Y);
        }
        // The first sample is still -1 although one frame has passed, sample 32 is 0 and sample 64
        // is 1.
        for (int i = 0; i <= 64; i++) Assert.Equal(-1f + 2f * i / 64f, values[i], 4);
        // Sample 65 is 1 again, so the upper end is held for two samples before the descent, and
        // sample 129 is back at -1.
        for (int i = 65; i < 130; i++) Assert.Equal(1f - 2f * (i - 65) / 64f, values[i], 4);
        Assert.Equal(1f, values[64], 4);
        Assert.Equal(-1f, values[129], 4);
    }

    [Theory]
    [InlineData(16, 2)]
    [InlineData(1, 0)]
    [InlineData(10, 4)]
    [InlineData(20, 6)]
    public void A_level_number_shows_its_patch_only(int level, int patch)
    {
        using var host = new HeadlessHost();
        var loader = new SceneObject("Patches").AddComponent<EnvPatchLoader>();
        loader.patches = Enumerable.Range(0, 7).Select(i => new SceneObject("Patch " + i)).ToArray();
        loader.DecidePatch(level);
        // Compares all seven active flags in order, so the right patch must be on and the other
        // six off. For level 16 only the third flag is true.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => i == patch), loader.patches.Select(p => p.ActiveSelf));
        // The log line is required only up to level 15, which among these rows means levels 1 and
        // 10.
        if (level <= 15) Assert.Contains($"Level {level}", Engine.Platform.Log.Captured);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    public void A_level_number_outside_the_table_changes_no_patch(int level)
    {
        using var host = new HeadlessHost();
        var loader = new SceneObject("Patches").AddComponent<EnvPatchLoader>();
        loader.patches = Enumerable.Range(0, 7).Select(i => new SceneObject("Patch " + i)).ToArray();
        loader.DecidePatch(level);
        // New scene objects start active, so seven active patches mean that nothing was switched.
        // The levels 0 and 21 lie just outside 1 and 20, which the test above accepts.
        Assert.All(loader.patches, p => Assert.True(p.ActiveSelf));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    public void Night_falls_only_in_the_zombie_rush(int mode, bool night)
    {
        using var host = new HeadlessHost();
        PlayerPrefsManager.SetMode(mode);
        var sunObj = new SceneObject("Sun");
        var sun = sunObj.AddComponent<Light>();
        var day = sun.Color;
        var daySky = new Material("DaySky");
        RenderSettings.Skybox = daySky;
        RenderSettings.AmbientSkyColor = new Color(0.6f, 0.6f, 0.6f);
        var lamps = new SceneObject("Lamps");
        lamps.SetActive(false);
        var nightObj = new SceneObject("Night");
        // The object is inactive while the component is added and filled in, so the fields and the
        // mode are in place when it is activated. The checks follow without a step, so the
        // lighting has to change during activation itself.
        nightObj.SetActive(false);
        var mode5 = nightObj.AddComponent<NightMode>();
        mode5.dirLight = sun;
        mode5.pointLights = lamps;
        mode5.nightSkybox = new Material("NightSky");
        nightObj.SetActive(true);

        Assert.Equal(night, lamps.ActiveSelf);
        Assert.Equal(night ? mode5.nightLightColor : day, sun.Color);
        Assert.Equal(night ? "NightSky" : "DaySky", RenderSettings.Skybox!.Name);
        Assert.Equal(night ? mode5.nightSceneColor : new Color(0.6f, 0.6f, 0.6f), RenderSettings.AmbientSkyColor);
    }

    [Fact]
    public void Timed_show_and_hide_run_on_the_show_and_the_hide_also_once_the_object_is_inactive()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        a.SetActive(false);
        var obj = new SceneObject("Handler");
        obj.SetActive(false);
        var handler = obj.AddComponent<SetActiveHandler>();
        handler.enableOnEnableTime = 0.5f;
        handler.enableOnEnable = new[] { a };
        handler.disableOnDisableTime = 1f;
        // Object a is in both lists, so the same object is seen shown by the first timer and
        // hidden by the second, while b is only hidden.
        handler.disableOnDisable = new[] { a, b };
        obj.SetActive(true);
        host.RunFor(0.4f);
        Assert.False(a.ActiveSelf);
        host.RunFor(0.2f);
        Assert.True(a.ActiveSelf);
        obj.SetActive(false);
        // Looks at 0.9 s and then 1.1 s around the 1 s delay. The handler's own object is inactive
        // throughout, so its timer must not depend on being active.
        host.RunFor(0.9f);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        host.RunFor(0.2f);
        Assert.False(a.ActiveSelf || b.ActiveSelf);
    }

    [Fact]
    public void The_helicopters_wait_is_whole_seconds_between_its_delay_plus_0_to_3_and_15_and_it_bombs_from_the_start()
    {
        using var host = new HeadlessHost();
        var waits = Enumerable.Range(0, 400).Select(_ => ZombieHelicopterAttack.NextWait(8)).ToList();
        // A delay of 8 gives a lower end of 8 to 11 and an upper end of 15. Across 400 draws both
        // 8 and 15 have to appear, which shows that the two ends are included.
        Assert.All(waits, w => Assert.InRange(w, 8, 15));
        Assert.Contains(8, waits);
        Assert.Contains(15, waits);
        // A delay of 20 already exceeds 15, so the bounds change places: 15 becomes the lowest
        // result and 20 + 3 = 23 the highest.
        Assert.All(Enumerable.Range(0, 200).Select(_ => ZombieHelicopterAttack.NextWait(20)), w => Assert.InRange(w, 15, 23));

        var heli = World.Instantiate(Game.Content.Combat.CombatTemplates.Helicopter(), new Vector3(0f, 20f, 0f), Quaternion.Identity);
        var attack = heli.GetComponent<ZombieHelicopterAttack>()!;
        host.Step();
        Assert.False(attack.heliLight!.ActiveSelf);
        // 20 s is longer than the longest wait of 15 s, so the absence of bombs shows that the
        // countdown does not run before the game starts.
        host.RunFor(20f);
        Assert.Empty(World.FindObjectsOfType<ZombieBomb>());
        HudMenuManager.RaiseGameStart();
        Assert.True(attack.heliLight.ActiveSelf);
        Assert.True(attack.audioSource!.IsPlaying);
        // 7.9 s stays just under the shortest wait of 8 s, and the further 7.2 s reach 15.1 s,
        // just past the longest.
        host.RunFor(7.9f);
        Assert.Empty(World.FindObjectsOfType<ZombieBomb>());
        Assert.True(host.RunUntil(() => World.FindObjectsOfType<ZombieBomb>().Count == 1, 7.2f));
    }

    [Fact]
    public void Markers_come_onto_the_map_when_play_starts_and_go_when_told()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Mine");
        var marker = obj.AddComponent<Shooter.Hud.MiniMapMarker>();
        var activator = obj.AddComponent<MiniMapActivator>();
        host.Step();
        Assert.False(marker.shown);
        // The marker is checked straight after the event and again straight after HideFromMap,
        // with no step between, so both must act before they return.
        HudMenuManager.RaiseGameStart();
        Assert.True(marker.shown);
        activator.HideFromMap();
        Assert.False(marker.shown);
    }
}
