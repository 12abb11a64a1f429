using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Menu;

/// <summary>
/// The "Display and controls" page: window mode and size, vsync, frame-rate cap and field of view; invert Y, the
/// aiming sensitivity and raw mouse input; the three volumes; and a key for every control, with the gamepad's
/// input beside it. Every change is stored and applied at once. A key already used by another control is refused
/// with a message; Esc while the page waits for a key cancels the wait instead of closing the page.
/// </summary>
public sealed class DisplayControlsPage : Behaviour
{
    public SceneObject?[] tabs = new SceneObject?[3];
    public Button?[] tabButtons = new Button?[3];
    public Text? windowModeText, resolutionText, frameCapText, messageText, rawMouseNote;
    public Toggle? vsyncToggle, invertToggle, rawMouseToggle;
    public Slider? fovSlider, aimSlider, masterSlider, musicSlider, effectsSlider;
    /// <summary>One key button per control, in the order of <see cref="ControlBindings.Controls"/>.</summary>
    public Button?[] keyButtons = Array.Empty<Button?>();
    /// <summary>The controls' captions as shown (in the display language), for the messages.</summary>
    public Text?[] captions = Array.Empty<Text?>();
    /// <summary>The gamepad's input for each control, written as the pad names it (never translated).</summary>
    public Text?[] padTexts = Array.Empty<Text?>();
    /// <summary>The button that closes the page (what Esc does when no key is awaited).</summary>
    [Optional] public Button? closeButton;

    /// <summary>The control waiting for a key, or -1.</summary>
    [NonSerialized] public int listening = -1;
    [NonSerialized] int currentTab;
    static readonly Key[] allKeys = Enum.GetValues<Key>();

    public static readonly string[] WindowModeNames = { "WINDOWED", "BORDERLESS", "FULL SCREEN" };

    protected override void OnEnable()
    {
        listening = -1;
        ShowTab(currentTab);
        Refresh();
        if (messageText is not null) messageText.Value = "";
    }

    protected override void OnDisable() => listening = -1;

    /// <summary>Shows the values the profile holds, without raising any change.</summary>
    public void Refresh()
    {
        if (windowModeText is not null) windowModeText.Value = WindowModeNames[(int)DesktopSettings.WindowMode];
        if (resolutionText is not null)
            resolutionText.Value = DesktopSettings.Resolution is { } r ? SizeText(r) : "AS STARTED";
        if (frameCapText is not null) frameCapText.Value = CapText(DesktopSettings.FrameCap);
        vsyncToggle?.SetIsOnWithoutNotify(DesktopSettings.VSync);
        invertToggle?.SetIsOnWithoutNotify(DesktopSettings.InvertY);
        fovSlider?.SetValueWithoutNotify(DesktopSettings.FieldOfView);
        aimSlider?.SetValueWithoutNotify(DesktopSettings.AimSensitivity);
        masterSlider?.SetValueWithoutNotify(DesktopSettings.MasterVolume);
        musicSlider?.SetValueWithoutNotify(DesktopSettings.MusicVolume);
        effectsSlider?.SetValueWithoutNotify(DesktopSettings.EffectsVolume);
        if (rawMouseToggle is not null)
        {
            rawMouseToggle.SetIsOnWithoutNotify(DesktopSettings.RawMouseSupported && DesktopSettings.RawMouse);
            rawMouseToggle.Interactable = DesktopSettings.RawMouseSupported;
        }
        rawMouseNote?.SceneObject.SetActive(!DesktopSettings.RawMouseSupported);
        foreach (var t in new[] { vsyncToggle, invertToggle, rawMouseToggle })
            if (t?.Checkmark is { } mark) mark.Enabled = t.IsOn;
        ShowKeys();
    }

    void ShowKeys()
    {
        for (int i = 0; i < keyButtons.Length && i < ControlBindings.Controls.Count; i++)
        {
            var text = keyButtons[i]?.GetComponentInChildren<Text>(true);
            if (text is null) continue;
            text.Value = i == listening ? "PRESS A KEY" : ControlBindings.KeyName(ControlBindings.Get(ControlBindings.Controls[i].Name));
            if (i < padTexts.Length && padTexts[i] is { } pad) pad.Value = ControlBindings.Controls[i].Gamepad;
        }
    }

    public static string SizeText((int Width, int Height) r) =>
        string.Create(CultureInfo.InvariantCulture, $"{r.Width} x {r.Height}");

    public static string CapText(int cap) => cap <= 0 ? "NONE" : cap.ToString(CultureInfo.InvariantCulture);

    public void ShowTab(int tab)
    {
        currentTab = Math.Clamp(tab, 0, tabs.Length - 1);
        listening = -1;
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i]?.SetActive(i == currentTab);
            if (tabButtons[i]?.GetComponent<Image>() is { } look) look.Color = i == currentTab ? UiPalette.ButtonPrimary : UiPalette.Button;
        }
        if (messageText is not null) messageText.Value = "";
        ShowKeys();
    }

    public void OnClick_Tab(int tab)
    {
        MenuSfx.Play_ButtonClickSound();
        ShowTab(tab);
    }

    // ---- display ----

    public void OnClick_WindowMode(int step)
    {
        MenuSfx.Play_ButtonClickSound();
        DesktopSettings.WindowMode = (WindowMode)Wrap((int)DesktopSettings.WindowMode + step, WindowModeNames.Length);
        Refresh();
    }

    public void OnClick_Resolution(int step)
    {
        MenuSfx.Play_ButtonClickSound();
        var list = DesktopSettings.Resolutions;
        int at = -1;
        if (DesktopSettings.Resolution is { } current)
            for (int i = 0; i < list.Count; i++)
                if (list[i] == current) at = i;
        // From no choice (or a size the display no longer offers), the first step lands on the ends of the list.
        at = at < 0 ? (step > 0 ? 0 : list.Count - 1) : Wrap(at + step, list.Count);
        DesktopSettings.Resolution = list[at];
        Refresh();
    }

    public void OnClick_FrameCap(int step)
    {
        MenuSfx.Play_ButtonClickSound();
        var caps = DesktopSettings.FrameCaps;
        int at = 0;
        for (int i = 0; i < caps.Count; i++)
            if (caps[i] == DesktopSettings.FrameCap) at = i;
        DesktopSettings.FrameCap = caps[Wrap(at + step, caps.Count)];
        Refresh();
    }

    public void OnChange_VSync(bool on) { MenuSfx.Play_ButtonClickSound(); DesktopSettings.VSync = on; Refresh(); }

    public void OnChange_FieldOfView(float v) => DesktopSettings.FieldOfView = v;

    // ---- mouse and audio ----

    public void OnChange_InvertY(bool on) { MenuSfx.Play_ButtonClickSound(); DesktopSettings.InvertY = on; Refresh(); }

    public void OnChange_RawMouse(bool on) { MenuSfx.Play_ButtonClickSound(); DesktopSettings.RawMouse = on; Refresh(); }

    public void OnChange_AimSensitivity(float v) => DesktopSettings.AimSensitivity = v;

    public void OnChange_MasterVolume(float v) => DesktopSettings.MasterVolume = v;

    public void OnChange_MusicVolume(float v) => DesktopSettings.MusicVolume = v;

    public void OnChange_EffectsVolume(float v) => DesktopSettings.EffectsVolume = v;

    // ---- keys ----

    /// <summary>Waits for the next key or mouse button for control <paramref name="index"/>.</summary>
    public void OnClick_Key(int index)
    {
        MenuSfx.Play_ButtonClickSound();
        if (index < 0 || index >= ControlBindings.Controls.Count) return;
        var control = ControlBindings.Controls[index];
        if (!control.Rebindable)
        {
            Say($"{Caption(index)} STAYS ON {ControlBindings.KeyName(control.Default)}.", UiPalette.TextDim);
            return;
        }
        listening = index;
        Say($"PRESS A KEY OR MOUSE BUTTON FOR {Caption(index)}. ESC CANCELS.", UiPalette.Text);
        ShowKeys();
    }

    public void OnClick_ResetKeys()
    {
        MenuSfx.Play_ButtonClickSound();
        ControlBindings.ResetToDefaults();
        listening = -1;
        Say("EVERY CONTROL IS BACK ON ITS DEFAULT KEY.", UiPalette.Success);
        ShowKeys();
    }

    /// <summary>What Esc and the back button do: cancel a wait for a key, or close the page.</summary>
    public void GoBack()
    {
        if (listening >= 0)
        {
            listening = -1;
            Say("", UiPalette.Text);
            ShowKeys();
            return;
        }
        if (closeButton is not null) closeButton.Press();
        else SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (listening < 0) return;
        foreach (var key in allKeys)
        {
            // Esc is the back action's (it cancels the wait); F10 stays the screenshot key.
            if (key is Key.None or Key.Escape || !Keyboard.GetKeyDown(key)) continue;
            Bind(listening, key);
            return;
        }
    }

    /// <summary>Binds a key to control <paramref name="index"/> as a press would, with the page's message.</summary>
    public ControlBindings.BindResult Bind(int index, Key key)
    {
        var control = ControlBindings.Controls[index];
        var result = ControlBindings.TryBind(control.Name, key, out var holder);
        var name = ControlBindings.KeyName(key);
        switch (result)
        {
            case ControlBindings.BindResult.Bound:
            case ControlBindings.BindResult.Unchanged:
                Say($"{Caption(index)}: {name}", UiPalette.Success);
                listening = -1;
                break;
            case ControlBindings.BindResult.Taken:
                Say($"{name} IS ALREADY USED BY {Caption(IndexOf(holder!))}. CHOOSE ANOTHER KEY.", UiPalette.Danger);
                break;
            case ControlBindings.BindResult.Reserved:
                Say($"{name} IS KEPT BY THE GAME. CHOOSE ANOTHER KEY.", UiPalette.Danger);
                break;
            default:
                listening = -1;
                break;
        }
        ShowKeys();
        return result;
    }

    static int IndexOf(ControlBindings.Control control)
    {
        for (int i = 0; i < ControlBindings.Controls.Count; i++)
            if (ReferenceEquals(ControlBindings.Controls[i], control)) return i;
        return -1;
    }

    string Caption(int index) =>
        index >= 0 && index < captions.Length && captions[index] is { } t && t.Value.Length > 0
            ? t.Value
            : index >= 0 && index < ControlBindings.Controls.Count ? ControlBindings.Controls[index].Caption.ToUpperInvariant() : "";

    void Say(string text, Color color)
    {
        if (messageText is null) return;
        messageText.Value = text;
        messageText.Color = color;
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;
}
