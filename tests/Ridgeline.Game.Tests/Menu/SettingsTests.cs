/*
 * Drives the settings pop-up and its slider panels, and checks that a change reaches the value
 * kept by PlayerPrefsManager and, for sound and quality, the engine as well. Tests of the pop-up
 * build a MenuFixture, call Open to click through to it, then work a control and read the outcome.
 * The zoom and frame-time tests need only a HeadlessHost and attach their component by hand.
 * AudioListener, QualitySettings and the preferences are static state, so a fixture has to be
 * disposed before the next one is built.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Services.Ads;

namespace Ridgeline.Game.Tests.Menu;

/// <summary>The settings pop-up and the slider panels, on the profile and the engine.</summary>
public class SettingsTests
{
    /// <summary>
    /// Goes through the menu's own button, so the page has been shown as a player would show it
    /// before its component is handed out.
    /// </summary>
    static Settings Open(MenuFixture f)
    {
        f.Click("SettingsButton");
        return f.Popup(SubMenuNames.SETTING_POPUP).GetComponent<Settings>()!;
    }

    [Fact]
    public void Sound_off_silences_at_once_and_stays_off_at_the_next_start()
    {
        using (var f = new MenuFixture())
        {
            var s = Open(f);
            Assert.Equal(1f, AudioListener.Volume);
            Assert.True(s.soundToggle!.IsOn);
            Assert.True(f.Host.Click(s.soundToggle));
            Assert.Equal(0f, AudioListener.Volume);
            Assert.Equal(0, PlayerPrefsManager.GetSound());
        }
        // The stored 0 comes in through the fixture's callback, and the volume is read before the
        // pop-up opens, so start-up itself must apply it.
        using (var f = new MenuFixture(() => PlayerPrefsManager.SetSound(0)))
        {
            Assert.Equal(0f, AudioListener.Volume);
            Assert.False(Open(f).soundToggle!.IsOn);
        }
    }

    [Fact]
    public void Bloom_and_quality_are_stored_and_the_quality_reaches_the_engine()
    {
        using var f = new MenuFixture();
        var s = Open(f);
        Assert.True(f.Host.Click(s.bloomToggle!));
        Assert.Equal(0, PlayerPrefsManager.GetBloomColor());
        f.Click("QualityHigh");
        Assert.Equal((5, 5), (PlayerPrefsManager.GetQuality(), QualitySettings.GetQualityLevel()));
        // Index 1 holds the highlighted sprite and index 0 the plain one, so choosing high must
        // also leave low on its plain sprite.
        Assert.Same(s.highQualitySprite[1], s.highQuality!.Sprite);
        Assert.Same(s.lowQualitySprite[0], s.lowQuality!.Sprite);
        Assert.True(s.qualityWarning!.ActiveSelf);
        // Just past the 1.5 s for which the notice stays up.
        f.Host.RunFor(1.6f);
        Assert.False(s.qualityWarning.ActiveSelf);

        // A stored value without a button is still applied; the highlight stays as it was.
        s.OnClick_SetQuality(2);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Same(s.highQualitySprite[1], s.highQuality.Sprite);
    }

    [Fact]
    public void Ten_presses_in_one_showing_open_the_ad_debugger_and_nine_never_do()
    {
        using var f = new MenuFixture(ads: true);
        f.CloseAd();
        var s = Open(f);
        int opened = 0;
        s.DebuggerOpened += () => opened++;
        // Three showings of nine presses make 27, far beyond ten, so the debugger stays shut only
        // if the count starts again with a new showing.
        for (int showing = 0; showing < 3; showing++)
        {
            for (int i = 0; i < 9; i++) f.Click("SettingsTitle");
            f.Click("SettingsCloseButton");
            f.Click("SettingsButton");
        }
        Assert.Equal(0, opened);
        Assert.False(HouseAdSdk.IsDebuggerOpen);
        // The loop leaves a fresh showing open, so these ten calls count from 0; the tenth opens
        // the debugger and puts the counter back to 0.
        for (int i = 0; i < 10; i++) s.OnClick_Debugger();
        Assert.Equal(1, opened);
        Assert.Equal(0, s.debuggerCount);
        Assert.True(HouseAdSdk.IsDebuggerOpen);
    }

    /// <summary>
    /// 250.5 goes down to 250 and 251.5 up to 252, both even; rounding halves up would store 251
    /// and 13 for the first and third cases. 300.2 is no half and simply goes to the nearest whole
    /// number.
    /// </summary>
    [Theory]
    [InlineData(250.5f, 250)]
    [InlineData(251.5f, 252)]
    [InlineData(12.5f, 12)]
    [InlineData(300.2f, 300)]
    public void The_view_distance_slider_rounds_halves_to_even(float value, int stored)
    {
        using var f = new MenuFixture();
        Open(f);
        var sliders = f.Popup(SubMenuNames.SETTING_POPUP).GetComponent<SlidersScript>()!;
        // Keeps 12.5 inside the slider's range, whatever minimum the page gave it.
        sliders.farSlider!.MinValue = 0f;
        sliders.farSlider.Value = value;
        Assert.Equal(stored, PlayerPrefsManager.GetFAR());
    }

    [Fact]
    public void Sensitivity_is_stored_from_its_slider_and_the_number_panel_rounds_it()
    {
        using var f = new MenuFixture();
        var s = Open(f);
        Assert.Equal(1.5f, s.sensitivitySlider!.Value);
        float applied = -1f;
        // The hook receives the value as it changes, which shows that a new sensitivity is applied
        // as well as stored.
        SettingsHooks.UseLookSensitivity(v => applied = v);
        s.sensitivitySlider.Value = 3.25f;
        Assert.Equal((3.25f, 3.25f), (PlayerPrefsManager.GetSensitivity(), applied));

        var obj = new SceneObject("Panel");
        // Inactive until the slider and text are assigned, so that the panel first wakes with both
        // in place and can load the stored 3.25 into the slider.
        obj.SetActive(false);
        var panel = obj.AddComponent<SenstivitySettings>();
        panel.slider = UiFactory.Slider(obj.Transform, "Slider", UiFactory.Center, default, new(200f, 20f), 0f, 10f, 0f);
        panel.settingText = UiFactory.Label(obj.Transform, "Text", "", UiFactory.Center, default, new(100f, 30f));
        obj.SetActive(true);
        Assert.Equal(3.25f, panel.slider.Value);
        // Moves the slider without raising its change event, so the text and the stored value can
        // come only from Test(). It rounds 4.5 to the even 4.
        panel.slider.SetValueWithoutNotify(4.5f);
        panel.Test();
        Assert.Equal(("4", 4f), (panel.settingText.Value, PlayerPrefsManager.GetSensitivity()));
    }

    [Theory]
    [InlineData(0, 6f)]
    [InlineData(1, 2f)]
    [InlineData(2, 8f)]
    [InlineData(3, 1f)]
    [InlineData(9, 0.5f)]
    public void The_zoom_slider_minimum_depends_on_the_gun_and_hiding_resets_it_to_the_maximum(int gun, float minimum)
    {
        using var host = new HeadlessHost();
        PlayerPrefsManager.SetCurrentlySelectedGun(gun);
        var canvas = UiFactory.Canvas("Hud");
        var slider = UiFactory.Slider(canvas.Transform, "Zoom", UiFactory.Center, default, new(300f, 30f), 0.5f, 10f, 10f);
        var obj = slider.SceneObject;
        // The component must find its slider when it is enabled, because the gun's minimum is set
        // at that moment.
        obj.SetActive(false);
        var zoom = obj.AddComponent<SliderSettings>();
        zoom.slider = slider;
        obj.SetActive(true);
        Assert.Equal(minimum, slider.MinValue);
        // 9 lies below the maximum of 10, which counts as zooming. Hiding moves the slider to 10,
        // where the same handler clears the flag.
        slider.Value = 9f;
        zoom.OnChangeFunction();
        Assert.True(zoom.shouldZoom);
        obj.SetActive(false);
        Assert.Equal(10f, slider.Value);
        zoom.OnChangeFunction();
        Assert.False(zoom.shouldZoom);
    }

    [Fact]
    public void The_frame_time_overlay_settles_on_16_7_ms_at_60_frames_per_second()
    {
        using var host = new HeadlessHost();
        var fps = new SceneObject("Fps").AddComponent<FPSDisplay>();
        // A frame of 1/60 s is 16.67 ms; three seconds give the displayed time room to settle
        // there.
        host.RunFor(3f, fps: 60);
        Assert.Equal("16.7 ms (60 fps)", fps.Line);
    }
}
