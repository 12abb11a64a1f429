/*
 * Enabling the panel copies the stored sensitivity and view distance into whichever sliders it has
 * and applies both. When a slider changes, its handler writes the value to the profile first, and
 * the matching Load method then reads it back and applies it. The profile is therefore the only
 * route from slider to game.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Menu;

/// <summary>A panel with a sensitivity slider and a view-distance slider, usable in any scene.</summary>
public sealed class SlidersScript : Behaviour
{
    // A panel carries the sliders it shows; each one missing is left alone.
    [Optional] public Slider? sensitivitySlider, farSlider;
    public float sensitivityValue, farValue;

    protected override void OnEnable() => Initialization();

    public void Initialization()
    {
        InitSensitivity();
        InitFOV();
    }

    public void InitSensitivity()
    {
        if (sensitivitySlider is null) return;
        sensitivityValue = PlayerPrefsManager.GetSensitivity();
        // Set without notifying, so that filling in the stored value does not count as a change by
        // the player.
        sensitivitySlider.SetValueWithoutNotify(sensitivityValue);
        LoadSensitivitySettings();
    }

    public void InitFOV()
    {
        if (farSlider is null) return;
        farValue = PlayerPrefsManager.GetFAR();
        farSlider.SetValueWithoutNotify(farValue);
        LoadFOVSettings();
    }

    public void LoadSensitivitySettings() => SettingsHooks.ApplySensitivity(PlayerPrefsManager.GetSensitivity());

    public void LoadFOVSettings()
    {
        // The view distance is the main camera's far clip plane; with no main camera the value is
        // only stored.
        if (Camera.Main is { } main) main.FarClip = PlayerPrefsManager.GetFAR();
    }

    public void OnChangeSensitivity()
    {
        MenuSfx.Play_ButtonClickSound();
        if (sensitivitySlider is not null) PlayerPrefsManager.SetSensitivity(sensitivitySlider.Value);
        LoadSensitivitySettings();
    }

    public void OnChangeFOV()
    {
        MenuSfx.Play_ButtonClickSound();
        // Stored as a whole number, unlike the sensitivity: 150.4 becomes 150.
        if (farSlider is not null) PlayerPrefsManager.SetFAR((int)Math.Round(farSlider.Value, MidpointRounding.ToEven));
        LoadFOVSettings();
    }
}
