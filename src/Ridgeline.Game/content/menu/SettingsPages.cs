using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Menu;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Menu;

/// <summary>
/// Builds the "Display and controls" page and the controls screen, for the menu scene and the level scenes' pause
/// menu alike: each is a full-window layer (a dimmer and a panel centred in the window, so it stays whole at any
/// window shape) that opens over whatever opened it and goes back to it, by its BACK button or Esc.
/// </summary>
public static class SettingsPages
{
    public const float PageWidth = 1100f, PageHeight = 640f;
    const float LabelX = 90f, ControlX = 470f, RowHeight = 62f, FirstRow = 150f;

    /// <summary>What was built, for the scenes' wiring and for tests.</summary>
    public sealed class Built
    {
        public DisplayControlsPage Page = null!;
        public ControlsScreen Controls = null!;
        public readonly Dictionary<string, Button> Buttons = new(StringComparer.Ordinal);
    }

    /// <summary>Builds both layers under <paramref name="parent"/>, hidden; the scene opens them with their objects.</summary>
    public static Built Build(Transform parent, Dictionary<string, Button>? sceneButtons = null)
    {
        var b = new Built();
        b.Page = BuildPage(parent, b);
        b.Controls = BuildControls(parent, b);
        // The level scenes localise nothing of their own here, so both layers take the display language themselves.
        Localization.MenuLocalization.Apply(b.Page.Transform);
        Localization.MenuLocalization.Apply(b.Controls.Transform);
        if (sceneButtons is not null)
            foreach (var (name, button) in b.Buttons) sceneButtons[name] = button;
        return b;
    }

    static (SceneObject layer, Transform panel) Layer(Transform parent, string name, string title, float w, float h)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        Backdrop(obj.Transform, "Dimmer", UiPalette.Overlay);
        var panel = UiLayout.Panel(obj.Transform, "Panel", Center, new Vector2(w, h), color: UiPalette.Panel, cornerRadius: 20f);
        panel.BorderWidth = 2f;
        panel.BorderColor = UiPalette.AccentDark;
        Label(panel.Transform, "Title", title, TopLeft, new Vector2(0f, 16f), new Vector2(w, 48f), 32f, TextAnchor.MiddleCenter, UiPalette.Accent, true);
        obj.SetActive(false);
        return (obj, panel.Transform);
    }

    static Button Btn(Built b, Transform parent, string name, string caption, float x, float y, float w, float h, Action onClick, Color? color = null, float font = 22f)
    {
        var button = Button(parent, name, caption, TopLeft, new Vector2(x, y), new Vector2(w, h), onClick, color, font);
        b.Buttons[name] = button;
        return button;
    }

    // Translations run longer than the English: labels shrink to fit their place rather than run over.
    static Text RowLabel(Transform parent, string name, string caption, float y) =>
        Fit(Label(parent, name, caption, TopLeft, new Vector2(LabelX, y), new Vector2(360f, 48f), 22f, TextAnchor.MiddleLeft, UiPalette.TextDim, true));

    static Text Fit(Text text)
    {
        text.BestFit = true;
        return text;
    }

    /// <summary>A value between a previous and a next button.</summary>
    static Text Stepper(Built b, Transform parent, string name, float y, Action<int> step)
    {
        Btn(b, parent, name + "Previous", "", ControlX, y, 56f, 48f, () => step(-1));
        Arrow(b.Buttons[name + "Previous"], next: false);
        var value = Label(parent, name + "Value", "", TopLeft, new Vector2(ControlX + 66f, y), new Vector2(300f, 48f), 24f, TextAnchor.MiddleCenter, UiPalette.Text, true);
        Btn(b, parent, name + "Next", "", ControlX + 376f, y, 56f, 48f, () => step(1));
        Arrow(b.Buttons[name + "Next"], next: true);
        return value;
    }

    // A drawn arrow keeps its direction in every language, where a sign in a right-to-left text can be turned round.
    static void Arrow(Button button, bool next) =>
        Picture(button.Transform, "Arrow", Sprite.Icon(next ? IconNames.ArrowRight : IconNames.ArrowLeft), Center, Vector2.Zero, new Vector2(24f, 24f), UiPalette.Text);

    static Toggle Switch(Transform parent, string name, float y, Action<bool> changed)
    {
        var toggle = Toggle(parent, name, "", TopLeft, new Vector2(ControlX, y + 6f), new Vector2(120f, 36f));
        toggle.OnValueChanged.AddListener(v => changed(v));
        return toggle;
    }

    static Slider SliderRow(Transform parent, string name, float y, float min, float max, float value, string format, Action<float> changed)
    {
        var slider = Slider(parent, name, TopLeft, new Vector2(ControlX, y + 10f), new Vector2(430f, 28f), min, max, value);
        SliderReadout.Attach(slider, parent, ControlX + 440f, y + 8f, format);
        slider.OnValueChanged.AddListener(v => changed(v));
        return slider;
    }

    static DisplayControlsPage BuildPage(Transform parent, Built b)
    {
        var (obj, panel) = Layer(parent, "DisplayControlsPage", "DISPLAY AND CONTROLS", PageWidth, PageHeight);
        var page = obj.AddComponent<DisplayControlsPage>();

        string[] tabNames = { "DISPLAY", "MOUSE AND AUDIO", "KEYS" };
        const float tabW = 260f, gap = 16f;
        var tabX = (PageWidth - (tabW * 3f + gap * 2f)) * 0.5f;
        for (int i = 0; i < 3; i++)
        {
            var tab = i;
            page.tabButtons[i] = Btn(b, panel, "Tab" + i, tabNames[i], tabX + i * (tabW + gap), 76f, tabW, 48f, () => page.OnClick_Tab(tab), font: 20f);
            var content = Group(panel, "TabContent" + i, TopLeft, Vector2.Zero, new Vector2(PageWidth, PageHeight));
            page.tabs[i] = content.SceneObject;
        }

        // Display
        {
            var t = page.tabs[0]!.Transform;
            float y = FirstRow;
            RowLabel(t, "WindowModeLabel", "WINDOW MODE", y);
            page.windowModeText = Stepper(b, t, "WindowMode", y, page.OnClick_WindowMode);
            y += RowHeight;
            RowLabel(t, "ResolutionLabel", "RESOLUTION", y);
            page.resolutionText = Stepper(b, t, "Resolution", y, page.OnClick_Resolution);
            y += RowHeight;
            RowLabel(t, "VSyncLabel", "VSYNC", y);
            page.vsyncToggle = Switch(t, "VSyncToggle", y, page.OnChange_VSync);
            y += RowHeight;
            RowLabel(t, "FrameCapLabel", "FRAME-RATE CAP", y);
            page.frameCapText = Stepper(b, t, "FrameCap", y, page.OnClick_FrameCap);
            y += RowHeight;
            RowLabel(t, "FieldOfViewLabel", "FIELD OF VIEW", y);
            page.fovSlider = SliderRow(t, "FieldOfViewSlider", y, DesktopSettings.MinFieldOfView, DesktopSettings.MaxFieldOfView, DesktopSettings.DefaultFieldOfView, "0", page.OnChange_FieldOfView);
            page.fovSlider.WholeNumbers = true;
            Label(t, "FieldOfViewNote", "Degrees across a 16:9 window; wider windows see more at the sides.", TopLeft,
                new Vector2(ControlX, y + 46f), new Vector2(560f, 26f), 16f, TextAnchor.MiddleLeft, UiPalette.TextDim);
        }
        // Mouse and audio
        {
            var t = page.tabs[1]!.Transform;
            float y = FirstRow;
            RowLabel(t, "InvertLabel", "INVERT Y", y);
            page.invertToggle = Switch(t, "InvertToggle", y, page.OnChange_InvertY);
            y += RowHeight * 0.9f;
            RowLabel(t, "AimSensitivityLabel", "AIMING SENSITIVITY", y);
            page.aimSlider = SliderRow(t, "AimSensitivitySlider", y, DesktopSettings.MinAimSensitivity, DesktopSettings.MaxAimSensitivity, 1f, "0.00", page.OnChange_AimSensitivity);
            y += RowHeight * 0.9f;
            RowLabel(t, "RawMouseLabel", "RAW MOUSE INPUT", y);
            page.rawMouseToggle = Switch(t, "RawMouseToggle", y, page.OnChange_RawMouse);
            page.rawMouseNote = Label(t, "RawMouseNote", "Not offered on this system", TopLeft, new Vector2(ControlX + 140f, y), new Vector2(400f, 48f), 18f, TextAnchor.MiddleLeft, UiPalette.TextDim);
            y += RowHeight * 0.9f;
            RowLabel(t, "MasterVolumeLabel", "MASTER VOLUME", y);
            page.masterSlider = SliderRow(t, "MasterVolumeSlider", y, 0f, 1f, 1f, "0%", page.OnChange_MasterVolume);
            y += RowHeight * 0.9f;
            RowLabel(t, "MusicVolumeLabel", "MUSIC VOLUME", y);
            page.musicSlider = SliderRow(t, "MusicVolumeSlider", y, 0f, 1f, 1f, "0%", page.OnChange_MusicVolume);
            y += RowHeight * 0.9f;
            RowLabel(t, "EffectsVolumeLabel", "EFFECTS VOLUME", y);
            page.effectsSlider = SliderRow(t, "EffectsVolumeSlider", y, 0f, 1f, 1f, "0%", page.OnChange_EffectsVolume);
        }
        // Keys: two columns of controls, each with its key button and the gamepad's input.
        {
            var t = page.tabs[2]!.Transform;
            var controls = ControlBindings.Controls;
            page.keyButtons = new Button?[controls.Count];
            page.captions = new Text?[controls.Count];
            page.padTexts = new Text?[controls.Count];
            int perColumn = (controls.Count + 1) / 2;
            for (int col = 0; col < 2; col++)
            {
                float x = 40f + col * 520f;
                Label(t, "KeyHeader" + col, "KEY", TopLeft, new Vector2(x + 230f, 136f), new Vector2(150f, 24f), 15f, TextAnchor.MiddleCenter, UiPalette.TextDim, true);
                Label(t, "PadHeader" + col, "GAMEPAD", TopLeft, new Vector2(x + 390f, 136f), new Vector2(110f, 24f), 15f, TextAnchor.MiddleCenter, UiPalette.TextDim, true);
            }
            for (int i = 0; i < controls.Count; i++)
            {
                int col = i / perColumn, row = i % perColumn;
                float x = 40f + col * 520f, y = 164f + row * 30.5f;
                var c = controls[i];
                var index = i;
                page.captions[i] = Fit(Label(t, "KeyCaption" + i, c.Caption.ToUpperInvariant(), TopLeft, new Vector2(x, y), new Vector2(220f, 28f), 17f, TextAnchor.MiddleLeft, UiPalette.Text, true));
                var key = Btn(b, t, "Key_" + c.Name, ControlBindings.KeyName(c.Default), x + 230f, y + 1f, 150f, 27f, () => page.OnClick_Key(index),
                    c.Rebindable ? UiPalette.Button : UiPalette.PanelLight, 16f);
                page.keyButtons[i] = key;
                // Filled when shown: a gamepad button's name ("START") is no phrase to translate.
                page.padTexts[i] = Label(t, "Pad" + i, "", TopLeft, new Vector2(x + 390f, y), new Vector2(110f, 28f), 15f, TextAnchor.MiddleCenter, UiPalette.Gold, true);
            }
            Btn(b, t, "ResetKeysButton", "RESET TO DEFAULTS", 40f, 572f, 300f, 52f, page.OnClick_ResetKeys, UiPalette.Danger, 20f);
        }

        page.messageText = Label(panel, "Message", "", TopLeft, new Vector2(350f, 530f), new Vector2(710f, 36f), 17f, TextAnchor.MiddleCenter, UiPalette.Text, true);
        page.messageText.WordWrap = true;
        page.closeButton = Btn(b, panel, "DisplayPageBackButton", "BACK", PageWidth - 260f, 572f, 220f, 52f, () =>
        {
            MenuSfx.Play_ButtonClickSound();
            obj.SetActive(false);
        });
        BackAction.On(obj, onBack: page.GoBack);
        return page;
    }

    static ControlsScreen BuildControls(Transform parent, Built b)
    {
        const float w = 1000f, h = 620f;
        var (obj, panel) = Layer(parent, "ControlsScreen", "CONTROLS", w, h);
        var screen = obj.AddComponent<ControlsScreen>();
        var controls = ControlBindings.Controls;
        screen.keyTexts = new Text?[controls.Count];
        screen.captions = new Text?[controls.Count];
        screen.padTexts = new Text?[controls.Count];
        int perColumn = (controls.Count + 1) / 2;
        for (int col = 0; col < 2; col++)
        {
            float x = 40f + col * 470f;
            Label(panel, "KeyHeader" + col, "KEY", TopLeft, new Vector2(x + 230f, 80f), new Vector2(130f, 24f), 15f, TextAnchor.MiddleCenter, UiPalette.TextDim, true);
            Label(panel, "PadHeader" + col, "GAMEPAD", TopLeft, new Vector2(x + 360f, 80f), new Vector2(110f, 24f), 15f, TextAnchor.MiddleCenter, UiPalette.TextDim, true);
        }
        for (int i = 0; i < controls.Count; i++)
        {
            int col = i / perColumn, row = i % perColumn;
            float x = 40f + col * 470f, y = 108f + row * 34f;
            var c = controls[i];
            screen.captions[i] = Fit(Label(panel, "Caption" + i, c.Caption.ToUpperInvariant(), TopLeft, new Vector2(x, y), new Vector2(225f, 32f), 19f, TextAnchor.MiddleLeft, UiPalette.Text, true));
            var keyBox = Panel(panel, "KeyBox" + i, TopLeft, new Vector2(x + 235f, y + 2f), new Vector2(120f, 28f), UiPalette.PanelLight, 8f);
            screen.keyTexts[i] = Label(keyBox.Transform, "Key", "", Center, Vector2.Zero, new Vector2(116f, 28f), 17f, TextAnchor.MiddleCenter, UiPalette.Gold, true);
            screen.padTexts[i] = Label(panel, "Pad" + i, "", TopLeft, new Vector2(x + 360f, y), new Vector2(110f, 32f), 16f, TextAnchor.MiddleCenter, UiPalette.TextDim, true);
        }
        Label(panel, "LookNote", "Mouse or right stick: look. Left stick: move.", TopLeft, new Vector2(40f, 520f), new Vector2(w - 80f, 28f), 18f, TextAnchor.MiddleCenter, UiPalette.TextDim);
        var back = Btn(b, panel, "ControlsBackButton", "BACK", (w - 220f) * 0.5f, h - 72f, 220f, 52f, () =>
        {
            MenuSfx.Play_ButtonClickSound();
            obj.SetActive(false);
        });
        BackAction.On(obj, back);
        return screen;
    }
}
