/*
 * Lays out two hidden settings layers from shared row and table helpers and hands back their
 * components and named buttons. Build creates one Built object, passes it through both builders so
 * that the button helper can register buttons in it, then localises the finished layers and copies
 * the buttons to the scene's dictionary if one is given. The builders fill the fields of
 * DisplayControlsPage and ControlsScreen and connect the widgets to the page's handlers; the
 * settings themselves are neither read nor stored here. Positions inside a layer are counted from
 * its panel's top-left corner, with y growing downwards.
 */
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
    /// <summary>
    /// A row's label starts at 90 and is 360 wide, so it ends at 450 and leaves 20 units before the
    /// control. Widening the labels means moving ControlX as well.
    /// </summary>
    const float LabelX = 90f, ControlX = 470f, RowHeight = 62f, FirstRow = 150f;

    /// <summary>What was built, for the scenes' wiring and for tests.</summary>
    public sealed class Built
    {
        /// <summary>
        /// Page and Controls stay null until Build assigns them, after each builder has returned.
        /// Code running inside the builders can therefore rely only on Buttons.
        /// </summary>
        public DisplayControlsPage Page = null!;
        public ControlsScreen Controls = null!;
        public readonly Dictionary<string, Button> Buttons = new(StringComparer.Ordinal);
    }

    /// <summary>Builds both layers under <paramref name="parent"/>, hidden; the scene opens them with their objects.</summary>
    public static Built Build(Transform parent, Dictionary<string, Button>? sceneButtons = null)
    {
        var b = new Built();
        b.Page = BuildPage(parent, b);
        // Both builders write to the same Buttons dictionary, so a button's name has to be unique
        // across the two layers.
        b.Controls = BuildControls(parent, b);
        // The level scenes localise nothing of their own here, so both layers take the display language themselves.
        Localization.MenuLocalization.Apply(b.Page.Transform);
        Localization.MenuLocalization.Apply(b.Controls.Transform);
        // Entries are set by index, so a scene button that already has the same name is replaced
        // rather than causing an exception. Without a dictionary the buttons are still reachable
        // through the returned object.
        if (sceneButtons is not null)
            foreach (var (name, button) in b.Buttons) sceneButtons[name] = button;
        return b;
    }

    /// <summary>
    /// Makes the frame both screens share and returns two handles: the layer, which is shown or
    /// hidden as a whole and carries the screen's component, and the panel, which is the parent for
    /// the content. The dimmer is created before the panel so that it lies behind it.
    /// </summary>
    static (SceneObject layer, Transform panel) Layer(Transform parent, string name, string title, float w, float h)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        Backdrop(obj.Transform, "Dimmer", UiPalette.Overlay);
        var panel = UiLayout.Panel(obj.Transform, "Panel", Center, new Vector2(w, h), color: UiPalette.Panel, cornerRadius: 20f);
        panel.BorderWidth = 2f;
        panel.BorderColor = UiPalette.AccentDark;
        Label(panel.Transform, "Title", title, TopLeft, new Vector2(0f, 16f), new Vector2(w, 48f), 32f, TextAnchor.MiddleCenter, UiPalette.Accent, true);
        // The layer is already hidden when the caller adds its component and fills in the fields,
        // so a half-built screen is not shown.
        obj.SetActive(false);
        return (obj, panel.Transform);
    }

    /// <summary>
    /// Creates a button and registers it under its name, which is how Stepper and the scenes find
    /// it again. A second button with the same name would silently take the first one's entry.
    /// </summary>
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
        // The row runs from 470 to 902: a 56-wide button, a gap of 10, the 300-wide value, another
        // gap of 10 and the second button. The captions are empty because Arrow draws a picture on
        // each button, and the handler receives -1 or 1 as the direction.
        Btn(b, parent, name + "Previous", "", ControlX, y, 56f, 48f, () => step(-1));
        Arrow(b.Buttons[name + "Previous"], next: false);
        // Starts empty and is returned so that the page can write the current value into it.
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
        // The toggle is 36 high in a row whose label is 48 high, so an offset of 6 centres it on
        // the label.
        var toggle = Toggle(parent, name, "", TopLeft, new Vector2(ControlX, y + 6f), new Vector2(120f, 36f));
        toggle.OnValueChanged.AddListener(v => changed(v));
        return toggle;
    }

    static Slider SliderRow(Transform parent, string name, float y, float min, float max, float value, string format, Action<float> changed)
    {
        // The starting value is given before the listener is attached, so creating the slider does
        // not report a change. It ends at 900, which leaves 10 units before the readout at 910.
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
        // Centres the row of tabs: three tabs and two gaps take 812 of 1100 units, so the first
        // starts at 144 and the last ends at 956, again 144 from the edge.
        var tabX = (PageWidth - (tabW * 3f + gap * 2f)) * 0.5f;
        for (int i = 0; i < 3; i++)
        {
            // The click handler needs its own copy: a for loop has one shared i, which would be 3
            // by the time a tab is clicked.
            var tab = i;
            page.tabButtons[i] = Btn(b, panel, "Tab" + i, tabNames[i], tabX + i * (tabW + gap), 76f, tabW, 48f, () => page.OnClick_Tab(tab), font: 20f);
            // The three groups lie over one another, each as large as the panel, so a coordinate
            // means the same place in every tab.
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
            // Sliders are created with a default, not with the player's stored value; here that is
            // the default field of view, further down 1 for aiming and the volumes.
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
            // Six rows have to fit here, so they are set closer, 55.8 apart instead of 62. The
            // last starts at 429 and ends at 477, clear of the message line at 530.
            y += RowHeight * 0.9f;
            RowLabel(t, "AimSensitivityLabel", "AIMING SENSITIVITY", y);
            page.aimSlider = SliderRow(t, "AimSensitivitySlider", y, DesktopSettings.MinAimSensitivity, DesktopSettings.MaxAimSensitivity, 1f, "0.00", page.OnChange_AimSensitivity);
            y += RowHeight * 0.9f;
            RowLabel(t, "RawMouseLabel", "RAW MOUSE INPUT", y);
            page.rawMouseToggle = Switch(t, "RawMouseToggle", y, page.OnChange_RawMouse);
            // Kept in a field so that the page can reach it. It begins at 610, just right of the
            // toggle, which ends at 590.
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
            // Twelve rows of 30.5 from 164 end exactly at 530, where the message line starts. More
            // than 24 controls would need a smaller row height or another layout.
            var table = new TableLayout(Top: 164f, ColumnWidth: 520f, RowHeight: 30.5f, KeyX: 230f, KeyWidth: 150f, PadX: 390f, Font: 17f);
            // Must be allocated before ControlTable runs, because the callback stores each button
            // by its control's index. Captions, pad texts and key buttons all share that index.
            page.keyButtons = new Button?[ControlBindings.Controls.Count];
            (page.captions, page.padTexts) = ControlTable(t, table, (i, c, x, y) =>
            {
                // Every control gets a clickable button, and those that cannot be rebound differ
                // only in colour, so OnClick_Key is called for them too. The caption starts as the
                // default key, not the player's binding. Here i is the callback's parameter, so
                // each handler keeps its own index.
                page.keyButtons[i] = Btn(b, t, "Key_" + c.Name, ControlBindings.KeyName(c.Default), x, y + 1f, table.KeyWidth, 27f, () => page.OnClick_Key(i),
                    c.Rebindable ? UiPalette.Button : UiPalette.PanelLight, 16f);
            });
            Btn(b, t, "ResetKeysButton", "RESET TO DEFAULTS", 40f, 572f, 300f, 52f, page.OnClick_ResetKeys, UiPalette.Danger, 20f);
        }

        // Belongs to the panel rather than to a tab, so it stays visible whichever tab is open. It
        // ends at 566, just above the buttons at 572.
        page.messageText = Label(panel, "Message", "", TopLeft, new Vector2(350f, 530f), new Vector2(710f, 36f), 17f, TextAnchor.MiddleCenter, UiPalette.Text, true);
        page.messageText.WordWrap = true;
        page.closeButton = Btn(b, panel, "DisplayPageBackButton", "BACK", PageWidth - 260f, 572f, 220f, 52f, () =>
        {
            MenuSfx.Play_ButtonClickSound();
            obj.SetActive(false);
        });
        // Going back without the button runs the page's own GoBack, while the controls screen
        // below hands over its BACK button instead.
        BackAction.On(obj, onBack: page.GoBack);
        return page;
    }

    /// <summary>Where the two columns of controls sit: the first row's top, a column's width, and the key and pad columns in it.</summary>
    readonly record struct TableLayout(float Top, float ColumnWidth, float RowHeight, float KeyX, float KeyWidth, float PadX, float Font);

    /// <summary>
    /// Every control in two columns: its caption (a phrase, so it shows in the display language), the key widget
    /// <paramref name="keyWidget"/> makes at the given place, and the gamepad's input (filled in when shown: a pad
    /// button's name such as "START" is no phrase to translate).
    /// </summary>
    static (Text?[] captions, Text?[] pads) ControlTable(Transform parent, TableLayout l, Action<int, ControlBindings.Control, float, float> keyWidget)
    {
        var controls = ControlBindings.Controls;
        var captions = new Text?[controls.Count];
        var pads = new Text?[controls.Count];
        // Rounds up, so an odd count puts the extra control in the left column: with 23 controls
        // the left holds 12 and the right 11, and index 12 becomes column 1, row 0.
        int perColumn = (controls.Count + 1) / 2;
        for (int col = 0; col < 2; col++)
        {
            float x = 40f + col * l.ColumnWidth;
            Label(parent, "KeyHeader" + col, "KEY", TopLeft, new Vector2(x + l.KeyX, l.Top - 28f), new Vector2(l.KeyWidth, 24f), 15f, TextAnchor.MiddleCenter, UiPalette.TextDim, true);
            Label(parent, "PadHeader" + col, "GAMEPAD", TopLeft, new Vector2(x + l.PadX, l.Top - 28f), new Vector2(110f, 24f), 15f, TextAnchor.MiddleCenter, UiPalette.TextDim, true);
        }
        for (int i = 0; i < controls.Count; i++)
        {
            int col = i / perColumn, row = i % perColumn;
            float x = 40f + col * l.ColumnWidth, y = l.Top + row * l.RowHeight;
            var c = controls[i];
            // Invariant upper case gives the same phrase on any system; under Turkish rules, for
            // example, a small i would become a dotted capital.
            captions[i] = Fit(Label(parent, "Caption" + i, c.Caption.ToUpperInvariant(), TopLeft, new Vector2(x, y), new Vector2(l.KeyX - 8f, l.RowHeight - 2f), l.Font, TextAnchor.MiddleLeft, UiPalette.Text, true));
            // The caller decides what the key widget is, a button on the settings page or a plain
            // box on the controls screen, and is told only its index, control and place.
            keyWidget(i, c, x + l.KeyX, y);
            pads[i] = Label(parent, "Pad" + i, "", TopLeft, new Vector2(x + l.PadX, y), new Vector2(110f, l.RowHeight - 2f), 15f, TextAnchor.MiddleCenter, UiPalette.Gold, true);
        }
        return (captions, pads);
    }

    static ControlsScreen BuildControls(Transform parent, Built b)
    {
        const float w = 1000f, h = 620f;
        var (obj, panel) = Layer(parent, "ControlsScreen", "CONTROLS", w, h);
        var screen = obj.AddComponent<ControlsScreen>();
        // Twelve rows of 34 from 108 end at 516, just above the note at 520. The right column
        // starts at 510 and its gamepad texts end at 980, inside the 1000-wide panel.
        var table = new TableLayout(Top: 108f, ColumnWidth: 470f, RowHeight: 34f, KeyX: 235f, KeyWidth: 120f, PadX: 360f, Font: 19f);
        screen.keyTexts = new Text?[ControlBindings.Controls.Count];
        (screen.captions, screen.padTexts) = ControlTable(panel, table, (i, c, x, y) =>
        {
            var keyBox = Panel(panel, "KeyBox" + i, TopLeft, new Vector2(x, y + 2f), new Vector2(table.KeyWidth, 28f), UiPalette.PanelLight, 8f);
            // Left blank here and stored by control index, so the screen can fill in the key names
            // later. These boxes have no click handler, as keys are only displayed here.
            screen.keyTexts[i] = Label(keyBox.Transform, "Key", "", Center, Vector2.Zero, new Vector2(table.KeyWidth - 4f, 28f), 17f, TextAnchor.MiddleCenter, UiPalette.Gold, true);
        });
        Label(panel, "LookNote", "Mouse or right stick: look. Left stick: move.", TopLeft, new Vector2(40f, 520f), new Vector2(w - 80f, 28f), 18f, TextAnchor.MiddleCenter, UiPalette.TextDim);
        var back = Btn(b, panel, "ControlsBackButton", "BACK", (w - 220f) * 0.5f, h - 72f, 220f, 52f, () =>
        {
            MenuSfx.Play_ButtonClickSound();
            // Only hides the layer, so the same objects can be shown again without being rebuilt.
            obj.SetActive(false);
        });
        BackAction.On(obj, back);
        return screen;
    }
}
