/*
 * Drives the settings page and the controls screen by clicking named buttons and tapping keys,
 * then compares what the widgets show with what ControlBindings, DesktopSettings and the profile
 * hold. MenuFixture supplies the main menu and LevelFixture a running level, since the same pages
 * open from both. OpenPage and KeyCaption are the shared helpers. The order of clicks matters: a
 * tab has to be opened before its controls are clicked, and a key button before the key it should
 * take.
 */
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Localization;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Tests.Level;

namespace Ridgeline.Game.Tests.Menu;

/// <summary>The "Display and controls" page and the controls screen, driven through their own buttons.</summary>
public class DisplayControlsPageTests
{
    /// <summary>
    /// Goes by way of the settings pop-up, so that pop-up is what lies behind the page when it
    /// closes.
    /// </summary>
    static DisplayControlsPage OpenPage(MenuFixture f)
    {
        f.Click("SettingsButton");
        f.Click("DisplayControlsButton");
        var page = f.Parts.Pages.Page;
        Assert.True(page.SceneObject.ActiveInHierarchy);
        return page;
    }

    /// <summary>
    /// Relies on keyButtons being in the same order as ControlBindings.Controls. An unknown control
    /// name gives index -1 and fails the lookup. The true argument includes inactive children, so
    /// the caption can be read while its tab is hidden.
    /// </summary>
    static string KeyCaption(DisplayControlsPage page, string control) =>
        page.keyButtons[ControlBindings.Controls.ToList().FindIndex(c => c.Name == control)]!.GetComponentInChildren<Text>(true)!.Value;

    [Fact]
    public void Rebinding_a_key_on_the_page_takes_the_next_key_refuses_a_taken_one_and_esc_only_cancels_the_wait()
    {
        using var f = new MenuFixture();
        var page = OpenPage(f);
        f.Click("Tab2");

        f.Click("Key_Jump");
        Assert.Equal("PRESS A KEY", KeyCaption(page, "Jump"));
        f.Host.TapKey(Key.J);
        Assert.Equal(Key.J, ControlBindings.Get("Jump"));
        Assert.Equal("J", KeyCaption(page, "Jump"));

        f.Click("Key_Jump");
        f.Host.TapKey(Key.R);
        Assert.Equal(Key.J, ControlBindings.Get("Jump"));
        Assert.Contains("ALREADY USED BY RELOAD", page.messageText!.Value);
        // A refused key does not end the wait: listening keeps the row's index, and -1 means that
        // no row is waiting. That is why the next Esc cancels the wait instead of closing the
        // page.
        Assert.True(page.listening >= 0);

        // Esc while the page waits for a key cancels the wait; the page stays up, and a second Esc closes it.
        f.Host.TapKey(Key.Escape);
        Assert.True(page.SceneObject.ActiveInHierarchy);
        Assert.Equal(-1, page.listening);
        Assert.Equal("J", KeyCaption(page, "Jump"));
        f.Host.TapKey(Key.Escape);
        Assert.False(page.SceneObject.ActiveInHierarchy);
        // Closing the page brings the settings pop-up back, which is also what makes the next
        // click on its button possible.
        Assert.True(f.Popup(SubMenuNames.SETTING_POPUP).ActiveInHierarchy);

        f.Click("DisplayControlsButton");
        f.Click("ResetKeysButton");
        // Jump was on J until here, so Space shows that the reset took effect.
        Assert.Equal(Key.Space, ControlBindings.Get("Jump"));
        Assert.Equal("SPACE", KeyCaption(page, "Jump"));
    }

    [Fact]
    public void The_display_and_audio_controls_store_their_values_at_once()
    {
        using var f = new MenuFixture();
        var page = OpenPage(f);
        var version = DesktopSettings.Version;
        f.Click("WindowModeNext");
        Assert.Equal(WindowMode.Borderless, DesktopSettings.WindowMode);
        Assert.Equal("BORDERLESS", page.windowModeText!.Value);
        // The choices wrap around: from Borderless one step back is Windowed, and the second goes
        // past the start to Fullscreen.
        f.Click("WindowModePrevious");
        f.Click("WindowModePrevious");
        Assert.Equal(WindowMode.Fullscreen, DesktopSettings.WindowMode);
        // No resolution is stored at first, so one step forward lands on the first entry of the
        // list.
        f.Click("ResolutionNext");
        Assert.Equal(DesktopSettings.Resolutions[0], DesktopSettings.Resolution);
        // The cap starts at 0, and 30 is the next choice after it.
        f.Click("FrameCapNext");
        Assert.Equal(30, DesktopSettings.FrameCap);
        // VSync is on in a fresh profile, so one click turns it off.
        Assert.True(f.Host.Click(page.vsyncToggle!));
        Assert.False(DesktopSettings.VSync);
        Assert.True(DesktopSettings.Version > version);

        f.Click("Tab1");
        Assert.True(f.Host.Click(page.invertToggle!));
        Assert.True(DesktopSettings.InvertY);
        // Setting the value from code is enough to store and apply it, with no separate
        // confirmation.
        page.effectsSlider!.Value = 0.3f;
        Assert.Equal(0.3f, PlayerPrefsManager.GetEffectsVolume(), 3);
        Assert.Equal(0.3f, Ridgeline.Engine.Audio.AudioListener.EffectsVolume, 3);
        // Without raw mouse input on the platform its switch cannot be used and says why.
        Assert.False(page.rawMouseToggle!.Interactable);
        Assert.True(page.rawMouseNote!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_controls_screen_shows_the_current_keys_with_the_captions_in_the_display_language()
    {
        // The profile stores the language as the enum value plus one.
        const int french = (int)Languages.French + 1;
        using var f = new MenuFixture(() => PlayerPrefsManager.SetLanguage(french));
        // Bound before the screen opens, so the screen has to read the current table and not the
        // defaults.
        ControlBindings.TryBind("Reload", Key.K, out _);
        f.Click("ControlsButton");
        var screen = f.Parts.Pages.Controls;
        Assert.True(screen.SceneObject.ActiveInHierarchy);
        int reload = ControlBindings.Controls.ToList().FindIndex(c => c.Name == "Reload");
        Assert.Equal("K", screen.keyTexts[reload]!.Value);
        var caption = screen.captions[reload]!.Value;
        var meaning = LanguageManager.instance!.GetMeaning("reload", Languages.French);
        // Guards the comparison below: if the meaning were missing and came back as the English
        // word, both sides could match without any translation.
        Assert.NotEqual("RELOAD", caption);
        Assert.Equal(meaning.ToUpperInvariant(), caption);
    }

    [Fact]
    public void From_the_pause_menu_the_page_opens_over_it_and_esc_comes_back_to_the_paused_level()
    {
        using var f = new LevelFixture(mode: 1, level: 1);
        f.Play();
        f.Host.RunFor(0.3f);
        f.Host.TapButton("Pause");
        f.Host.Step();
        Assert.True(f.Parts.Pause.SceneObject.ActiveInHierarchy);
        f.Click("PauseDisplayButton");
        Assert.True(f.Parts.Pages.Page.SceneObject.ActiveInHierarchy);
        f.Host.TapButton("Pause");
        f.Host.Step();
        // One press closes only the page on top; the pause menu under it stays and time stays
        // stopped.
        Assert.False(f.Parts.Pages.Page.SceneObject.ActiveInHierarchy);
        Assert.True(f.Parts.Pause.SceneObject.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);

        f.Click("PauseControlsButton");
        Assert.True(f.Parts.Pages.Controls.SceneObject.ActiveInHierarchy);
        f.Host.TapButton("Pause");
        f.Host.Step();
        Assert.False(f.Parts.Pages.Controls.SceneObject.ActiveInHierarchy);
        Assert.True(f.Parts.Pause.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_key_rebound_from_the_pause_menu_shows_on_the_hud_badge_and_in_the_pause_list()
    {
        using var f = new LevelFixture(mode: 1, level: 1);
        f.Play();
        // The rebinding happens while paused, yet the HUD badge under the pause menu must change
        // as well.
        f.Host.TapButton("Pause");
        f.Host.Step();
        f.Click("PauseDisplayButton");
        f.Click("Tab2");
        f.Click("Key_Reload");
        f.Host.TapKey(Key.K);
        f.Host.Step();
        var badge = f.Button("ReloadButton").Transform.Find("KeyBadge")!.Find("Key")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("K", badge.Value);
        // The row is found by its position in the name, so this lookup depends on reload keeping
        // that place in the list.
        var pauseList = f.Parts.Pause.Transform.FindDeep("Key6")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("K", pauseList.Value);
    }
}
