/*
 * Checks DesktopSettings from its stored values to the systems that use them. The first tests
 * write and read settings through a HeadlessHost and its profile; the later ones run the menu or a
 * level and step frames until the change shows in the recorder, the camera or the look controller.
 * Settings, listener volumes and the pointer are static, so a test sets them only after its host
 * or fixture exists. Expected numbers are mostly products or angles worked out from the values the
 * test has just set.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Tests.Level;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Tests.Menu;

/// <summary>The desktop player's display, mouse and audio settings: kept in the profile and applied at once.</summary>
public class DesktopSettingsTests
{
    [Fact]
    public void Every_setting_survives_a_restart_on_the_same_profile_file()
    {
        // The Guid gives each run its own database, so no values are left over from an earlier
        // one.
        var file = Path.Combine(Path.GetTempPath(), $"ridgeline-pcsettings-{Guid.NewGuid():N}.db");
        try
        {
            // The first host is disposed before the second opens the same file, which stands for
            // closing and restarting the game.
            using (new HeadlessHost(new EngineHostOptions { Store = new SqliteKeyValueBackend(file) }))
            {
                DesktopSettings.WindowMode = WindowMode.Borderless;
                DesktopSettings.Resolution = (2560, 1080);
                DesktopSettings.VSync = false;
                DesktopSettings.FrameCap = 144;
                // Fractions are dropped to whole degrees: 103.4 is read back as 103 below.
                DesktopSettings.FieldOfView = 103.4f;
                DesktopSettings.InvertY = true;
                // Aiming sensitivity is kept in coarser steps than this value: 0.62 is read back
                // as 0.6.
                DesktopSettings.AimSensitivity = 0.62f;
                DesktopSettings.RawMouse = false;
                DesktopSettings.MasterVolume = 0.8f;
                DesktopSettings.MusicVolume = 0.25f;
                DesktopSettings.EffectsVolume = 0.5f;
            }
            using (new HeadlessHost(new EngineHostOptions { Store = new SqliteKeyValueBackend(file) }))
            {
                Assert.Equal(WindowMode.Borderless, DesktopSettings.WindowMode);
                Assert.Equal((2560, 1080), DesktopSettings.Resolution);
                Assert.False(DesktopSettings.VSync);
                Assert.Equal(144, DesktopSettings.FrameCap);
                Assert.Equal(103f, DesktopSettings.FieldOfView);
                Assert.True(DesktopSettings.InvertY);
                Assert.Equal(0.6f, DesktopSettings.AimSensitivity, 3);
                Assert.False(DesktopSettings.RawMouse);
                Assert.Equal((0.8f, 0.25f, 0.5f), (DesktopSettings.MasterVolume, DesktopSettings.MusicVolume, DesktopSettings.EffectsVolume));
            }
        }
        finally
        {
            // The trailing wildcard also catches files SQLite may leave beside the database under
            // the same name. Being in the finally block, the clean-up runs after a failed
            // assertion too.
            foreach (var f in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(file) + "*")) File.Delete(f);
        }
    }

    [Fact]
    public void A_fresh_profile_reads_the_defaults_and_a_damaged_one_reads_values_in_range()
    {
        using var host = new HeadlessHost();
        Assert.Equal(WindowMode.Windowed, DesktopSettings.WindowMode);
        Assert.Null(DesktopSettings.Resolution);
        Assert.True(DesktopSettings.VSync);
        Assert.Equal(0, DesktopSettings.FrameCap);
        Assert.Equal(DesktopSettings.DefaultFieldOfView, DesktopSettings.FieldOfView);
        Assert.False(DesktopSettings.InvertY);
        Assert.Equal(1f, DesktopSettings.AimSensitivity);
        Assert.True(DesktopSettings.RawMouse);
        Assert.Equal(1f, DesktopSettings.MasterVolume);

        // These setters write to the profile directly and take values that make no sense, so the
        // correction has to happen when DesktopSettings reads them. An unknown mode, a tiny
        // resolution, NaN and a negative sensitivity fall back to the defaults; the frame cap of
        // 100 becomes 120 and the volume of 4 becomes 1.
        PlayerPrefsManager.SetWindowMode(7);
        PlayerPrefsManager.SetResolution(12, 5);
        PlayerPrefsManager.SetFrameCap(100);
        PlayerPrefsManager.SetFieldOfView(float.NaN);
        PlayerPrefsManager.SetAimSensitivity(-3f);
        PlayerPrefsManager.SetMusicVolume(4f);
        Assert.Equal(WindowMode.Windowed, DesktopSettings.WindowMode);
        Assert.Null(DesktopSettings.Resolution);
        Assert.Equal(120, DesktopSettings.FrameCap);
        Assert.Equal(DesktopSettings.DefaultFieldOfView, DesktopSettings.FieldOfView);
        Assert.Equal(1f, DesktopSettings.AimSensitivity);
        Assert.Equal(1f, DesktopSettings.MusicVolume);
    }

    [Fact]
    public void Volumes_reach_the_listener_at_once_and_music_and_effects_follow_their_own_slider()
    {
        using var host = new HeadlessHost();
        // Silent samples are enough, because the test reads the volume given to the recorder and
        // not the sound.
        var clip = new AudioClip("tone", new float[48000], 1, 48000);
        // Builds a looping source, so it is still playing in whichever frame the recorder is read.
        // Only IsMusic differs between the two sources, so it alone decides which slider applies.
        AudioSource Source(string name, bool music)
        {
            var source = new SceneObject(name).AddComponent<AudioSource>();
            source.IsMusic = music;
            source.Clip = clip;
            source.Loop = true;
            source.Play();
            return source;
        }
        var musicSource = Source("Music", true);
        var effectSource = Source("Effect", false);
        DesktopSettings.MasterVolume = 0.5f;
        DesktopSettings.MusicVolume = 0.4f;
        DesktopSettings.EffectsVolume = 0.8f;
        Assert.Equal((0.5f, 0.4f, 0.8f), (AudioListener.MasterVolume, AudioListener.MusicVolume, AudioListener.EffectsVolume));
        // The listener values change at once, but the recorder only has entries for frames that
        // were stepped.
        host.StepFrames(3);
        var recorder = AudioSystem.Current!.Recorder!;
        // Master times group volume: 0.5 * 0.4 = 0.2 for music, and 0.5 * 0.8 = 0.4 for the effect
        // below. The last entry is read, as earlier ones may predate the change.
        Assert.Equal(0.2f, recorder.On(musicSource)[^1].Volume, 3);
        Assert.Equal(0.4f, recorder.On(effectSource)[^1].Volume, 3);

        // The sound switch still silences everything, whatever the sliders say.
        AudioListener.Volume = 0f;
        host.StepFrames(2);
        Assert.Equal(0f, recorder.On(effectSource)[^1].Volume);
    }

    [Fact]
    public void The_menu_plays_its_music_at_the_music_volume_and_a_level_stops_it()
    {
        using var f = new MenuFixture();
        var music = Ridgeline.Game.Scene.AudioManager.instance!.backgroundMusicAudioSource!;
        Assert.True(music.IsPlaying);
        DesktopSettings.MusicVolume = 0.5f;
        // With effects at zero, any sound still recorded shows that this source follows the music
        // slider.
        DesktopSettings.EffectsVolume = 0f;
        f.Host.StepFrames(2);
        // Before the listener's own volume is applied this comes to 0.6 * 0.5 = 0.3.
        Assert.Equal(0.6f * 0.5f * AudioListener.Volume, AudioSystem.Current!.Recorder!.On(music)[^1].Volume, 3);
        Assert.True(f.Host.LoadScene(Ridgeline.Game.Content.Levels.LevelSceneBuilder.StoryOne));
        f.Host.Step();
        // The reference was taken before the scene change, so this asks about the menu's own
        // source and not one the level may have made.
        Assert.False(music.IsPlaying);
    }

    [Theory]
    // On 16:9 the chosen angle is the horizontal one; wider windows keep the 16:9 height and see more at the sides;
    // taller windows keep the chosen width and see more above and below.
    [InlineData(97f, 16f / 9f, 64.9f, 97f)]
    [InlineData(90f, 16f / 9f, 58.7f, 90f)]
    [InlineData(90f, 64f / 27f, 58.7f, 106.3f)]
    [InlineData(90f, 4f / 3f, 73.7f, 90f)]
    [InlineData(110f, 0.5f, 141.4f, 110f)]
    public void The_chosen_field_of_view_becomes_the_vertical_angle_for_the_window_shape(float horizontal, float aspect, float vertical, float seenAcross)
    {
        // The half-angle tangent is scaled by the aspect. For 90 degrees at 16:9, tan(45) * 9/16 =
        // 0.5625, which gives 58.7 vertical. At 64:27 that height is kept and 0.5625 * 64/27 =
        // 1.333 gives 106.3 across. At 4:3 the width is kept instead, and 1 / (4/3) = 0.75 gives
        // 73.7 vertical.
        var v = DesktopSettings.VerticalFieldOfView(horizontal, aspect);
        Assert.Equal(vertical, v, 1);
        // Converting back gives the chosen angle except in windows wider than 16:9, where more is
        // seen across.
        Assert.Equal(seenAcross, DesktopSettings.HorizontalFieldOfView(v, aspect), 1);
    }

    [Fact]
    public void In_a_level_the_field_of_view_invert_and_aiming_sensitivity_reach_the_view_at_once()
    {
        // The base sensitivity of 2 is put in the profile before the level is built; the aiming
        // checks further down multiply it.
        using var f = new LevelFixture(mode: 1, level: 1, profile: () => PlayerPrefsManager.SetSensitivity(2f));
        f.Play();
        f.Host.RunFor(0.5f);
        var vitals = PlayerVitals.Local!;
        var camera = vitals.aimTransform!.SceneObject.GetComponent<Ridgeline.Engine.Rendering.Camera>()!;
        var look = World.FindObjectOfType<LookController>()!;
        // Precision 0 compares whole degrees, so 64.9 would pass as 65.
        Assert.Equal(65f, camera.FieldOfView, 0);

        DesktopSettings.FieldOfView = 110f;
        DesktopSettings.InvertY = true;
        DesktopSettings.AimSensitivity = 0.5f;
        f.Host.RunFor(1f);
        Assert.Equal(DesktopSettings.VerticalFieldOfView(110f, 16f / 9f), camera.FieldOfView, 1);
        Assert.True(look.invertY);
        // The aiming factor must not touch the look speed while the player is not aiming.
        Assert.Equal(2f, look.sensitivity);

        // A window made 4:3 while playing widens the vertical angle to keep the chosen width.
        Screen.SetSize(1024, 768);
        f.Host.RunFor(1f);
        Assert.Equal(DesktopSettings.VerticalFieldOfView(110f, 4f / 3f), camera.FieldOfView, 1);
        Assert.Equal(110f, DesktopSettings.HorizontalFieldOfView(camera.FieldOfView, 4f / 3f), 0);

        f.Host.SetButton("Aim", true);
        f.Host.RunFor(0.3f);
        Assert.True(vitals.zoomed);
        // Aiming multiplies the base by the factor, 2 * 0.5 = 1, and releasing the button must
        // bring back exactly 2.
        Assert.Equal(1f, look.sensitivity);
        f.Host.SetButton("Aim", false);
        f.Host.RunFor(0.3f);
        Assert.Equal(2f, look.sensitivity);
    }

    [Fact]
    public void Losing_the_window_while_playing_pauses_the_level_and_frees_the_pointer()
    {
        using var f = new LevelFixture(mode: 1, level: 1);
        f.Play();
        f.Host.RunFor(0.5f);
        // Confirms the starting state, a hidden pointer and no pause menu, without which the
        // checks after the focus loss would prove nothing.
        Assert.False(Pointer.Visible);
        Assert.False(f.Parts.Pause.SceneObject.ActiveSelf);

        // The desktop frees the cursor when its window loses focus or is minimised.
        Pointer.Visible = true;
        f.Host.Step();
        Assert.True(f.Parts.Pause.SceneObject.ActiveSelf);
        Assert.Equal(0f, Ridgeline.Engine.Timing.Time.TimeScale);
        // Another second of frames shows that the level neither hides the pointer again nor leaves
        // the pause by itself.
        f.Host.RunFor(1f);
        Assert.True(Pointer.Visible);
        Assert.True(f.Parts.Pause.SceneObject.ActiveSelf);
    }
}
