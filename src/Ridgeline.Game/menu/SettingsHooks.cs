namespace Ridgeline.Game.Menu;

/// <summary>
/// Where the settings components hand values to the level's look controller. A level scene that has one installs
/// it here (see <see cref="LookSensitivityLink"/>); without one the value is only stored.
/// </summary>
public static class SettingsHooks
{
    static Action<float>? sensitivity;

    /// <summary>Installs the look controller's sensitivity setter for the current scene (null removes it).</summary>
    public static void UseLookSensitivity(Action<float>? setter) => sensitivity = setter;

    /// <summary>Removes <paramref name="setter"/> if it is still the installed one, so a leaving scene never removes its successor's.</summary>
    public static void ReleaseLookSensitivity(Action<float> setter)
    {
        if (ReferenceEquals(sensitivity, setter)) sensitivity = null;
    }

    internal static void ApplySensitivity(float value) => sensitivity?.Invoke(value);

    internal static void Reset() => sensitivity = null;
}
