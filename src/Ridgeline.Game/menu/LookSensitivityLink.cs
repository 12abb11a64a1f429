using Ridgeline.Engine.Core;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Menu;

/// <summary>
/// Plugs a level's <see cref="LookController"/> into the settings: while enabled it is the scene's sensitivity
/// hook, takes the profile's value when it starts, and every later change made on a settings slider. It also keeps
/// the look's vertical inversion and, while the player aims, the aiming share of the sensitivity.
/// </summary>
public sealed class LookSensitivityLink : Behaviour
{
    /// <summary>Used when the profile holds no sensitivity (a key never written reads 0).</summary>
    public const float DefaultSensitivity = 1.5f;
    /// <summary>The look never freezes, whatever the profile holds.</summary>
    public const float MinSensitivity = 0.2f;

    public LookController? lookController;

    Action<float>? setter;
    float lookSensitivity = DefaultSensitivity;
    int settingsVersion = -1;
    float aimShare = 1f;

    protected override void Awake() => lookController ??= GetComponent<LookController>();

    protected override void OnEnable()
    {
        setter ??= Apply;
        SettingsHooks.UseLookSensitivity(setter);
        Apply(PlayerPrefsManager.GetSensitivity());
    }

    protected override void OnDisable()
    {
        if (setter is not null) SettingsHooks.ReleaseLookSensitivity(setter);
    }

    // The aiming share applies while the player looks down the sights; the settings are re-read only when changed.
    protected override void Update()
    {
        if (lookController is null) return;
        if (settingsVersion != DesktopSettings.Version)
        {
            settingsVersion = DesktopSettings.Version;
            aimShare = DesktopSettings.AimSensitivity;
            lookController.invertY = DesktopSettings.InvertY;
        }
        var aiming = PlayerVitals.Local is { zoomed: true };
        lookController.sensitivity = aiming ? lookSensitivity * aimShare : lookSensitivity;
    }

    void Apply(float value)
    {
        lookSensitivity = value > 0f && float.IsFinite(value) ? MathF.Max(MinSensitivity, value) : DefaultSensitivity;
        if (lookController is null) return;
        lookController.sensitivity = lookSensitivity;
        lookController.invertY = DesktopSettings.InvertY;
    }
}
