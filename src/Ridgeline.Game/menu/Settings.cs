using System.Collections;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Menu;

/// <summary>
/// The settings pop-up: sound, bloom colours, three quality levels and look sensitivity, all kept in the profile;
/// ten presses on the hidden spot open the ad debugger.
/// </summary>
public sealed class Settings : Behaviour
{
    public const int LowQuality = 0, MediumQuality = 3, HighQuality = 5;

    public Image? lowQuality, mediumQuality, highQuality;
    /// <summary>Per button: [0] normal look, [1] selected look.</summary>
    public Sprite?[] lowQualitySprite = new Sprite?[2], mediumQualitySprite = new Sprite?[2], highQualitySprite = new Sprite?[2];
    public SceneObject? qualityWarning;
    public Toggle? soundToggle, bloomToggle;
    public Slider? sensitivitySlider;
    public float sensitivityValue;
    public int debuggerCount;

    protected override void OnEnable()
    {
        debuggerCount = 0;
        InitSound();
        InitBloom();
        InitSensitivity();
        InitQualityUI();
    }

    // The notice's timer is a routine of this pop-up and stops when the pop-up closes: take the notice down with it,
    // or it would still be up the next time the pop-up opens.
    protected override void OnDisable()
    {
        warningTimer = null;
        qualityWarning?.SetActive(false);
    }

    /// <summary>Applies the stored settings; the main menu calls it each time it is shown.</summary>
    public void Initialization()
    {
        InitSound();
        InitBloom();
        OnClick_SetQuality(PlayerPrefsManager.GetQuality());
        InitSensitivity();
    }

    public void InitSound()
    {
        bool on = PlayerPrefsManager.GetSound() == PlayerPrefsManager.FlagSet;
        AudioListener.Volume = on ? 1f : 0f;
        soundToggle?.SetIsOnWithoutNotify(on);
        if (soundToggle?.Checkmark is { } mark) mark.Enabled = on;
    }

    public void InitBloom()
    {
        bool on = PlayerPrefsManager.GetBloomColor() == PlayerPrefsManager.FlagSet;
        bloomToggle?.SetIsOnWithoutNotify(on);
        if (bloomToggle?.Checkmark is { } mark) mark.Enabled = on;
    }

    public void InitSensitivity()
    {
        if (sensitivitySlider is null) return;
        sensitivityValue = PlayerPrefsManager.GetSensitivity();
        sensitivitySlider.SetValueWithoutNotify(sensitivityValue);
        LoadSensitivitySettings();
    }

    /// <summary>
    /// Hands the stored sensitivity to the scene's look controller. The menu scene has none; level scenes apply the
    /// profile's value when their player is spawned.
    /// </summary>
    public void LoadSensitivitySettings() => SettingsHooks.ApplySensitivity(PlayerPrefsManager.GetSensitivity());

    public void LoadCameraViewSettings()
    {
        if (Camera.Main is { } main) main.FarClip = PlayerPrefsManager.GetFAR();
    }

    public void InitQualityUI() => ShowQuality(PlayerPrefsManager.GetQuality());

    void ShowQuality(int quality)
    {
        if (quality is not (LowQuality or MediumQuality or HighQuality)) return;
        ModeSelectionMenuManager.SetLook(lowQuality, lowQualitySprite, quality == LowQuality);
        ModeSelectionMenuManager.SetLook(mediumQuality, mediumQualitySprite, quality == MediumQuality);
        ModeSelectionMenuManager.SetLook(highQuality, highQualitySprite, quality == HighQuality);
    }

    public void OnClick_SetQuality(int id)
    {
        MenuSfx.Play_ButtonClickSound();
        PlayerPrefsManager.SetQuality(id);
        if (SceneObject.ActiveInHierarchy && qualityWarning is not null)
        {
            qualityWarning.SetActive(true);
            // A second press restarts the 1.5 s, so the first press's timer cannot cut the notice short.
            if (warningTimer is not null) StopRoutine(warningTimer);
            warningTimer = StartRoutine(HideWarning());
        }
        ShowQuality(id);
        int level = PlayerPrefsManager.GetQuality();
        // The engine has levels 0..5; a stored value outside them (a damaged profile) falls back to the nearest one.
        QualitySettings.SetQualityLevel(Math.Clamp(level, 0, QualitySettings.LevelCount - 1), false);
    }

    [NonSerialized] Routine? warningTimer;

    IEnumerator HideWarning()
    {
        yield return Wait.RealSeconds(1.5f);
        qualityWarning?.SetActive(false);
        warningTimer = null;
    }

    public void OnClick_ToggleSound()
    {
        MenuSfx.Play_ButtonClickSound();
        bool on = soundToggle?.IsOn ?? false;
        AudioListener.Volume = on ? 1f : 0f;
        PlayerPrefsManager.SetSound(on ? PlayerPrefsManager.FlagSet : 0);
    }

    public void OnClick_BloomColors()
    {
        MenuSfx.Play_ButtonClickSound();
        PlayerPrefsManager.SetBloomColor(bloomToggle?.IsOn ?? false ? PlayerPrefsManager.FlagSet : 0);
    }

    public void OnClick_ChangeSensitivity()
    {
        MenuSfx.Play_TypingSound();
        if (sensitivitySlider is not null) PlayerPrefsManager.SetSensitivity(sensitivitySlider.Value);
        LoadSensitivitySettings();
    }

    public void OnClick_Debugger()
    {
        if (debuggerCount >= 9)
        {
            debuggerCount = 0;
            MenuAds.ShowDebugger();
            DebuggerOpened?.Invoke();
            return;
        }
        debuggerCount++;
    }

    /// <summary>Raised when the presses open the ad debugger.</summary>
    public event Action? DebuggerOpened;
}
