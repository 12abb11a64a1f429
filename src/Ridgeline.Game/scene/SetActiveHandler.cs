using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Scene;

/// <summary>
/// Timed show and hide of object lists when this object is shown or hidden. The delays are game time; the actions
/// timed from the hide still run although this object is inactive by then.
/// </summary>
public sealed class SetActiveHandler : Behaviour
{
    public float enableOnEnableTime;
    [Optional] public SceneObject[] enableOnEnable = Array.Empty<SceneObject>();
    public float disableOnEnableTime;
    [Optional] public SceneObject[] disableOnEnable = Array.Empty<SceneObject>();
    public float enableOnDisableTime;
    [Optional] public SceneObject[] enableOnDisable = Array.Empty<SceneObject>();
    public float disableOnDisableTime;
    [Optional] public SceneObject[] disableOnDisable = Array.Empty<SceneObject>();

    protected override void OnEnable()
    {
        Invoke(nameof(EnableOnEnable), enableOnEnableTime);
        Invoke(nameof(DisableOnEnable), disableOnEnableTime);
    }

    protected override void OnDisable()
    {
        if (SceneObject.IsDestroyed) return;
        Invoke(nameof(EnableOnDisable), enableOnDisableTime);
        Invoke(nameof(DisableOnDisable), disableOnDisableTime);
    }

    public void EnableOnEnable() => Set(enableOnEnable, true);
    public void DisableOnEnable() => Set(disableOnEnable, false);
    public void EnableOnDisable() => Set(enableOnDisable, true);
    public void DisableOnDisable() => Set(disableOnDisable, false);

    static void Set(SceneObject[] objects, bool active)
    {
        foreach (var obj in objects)
            if (obj is not null && !obj.IsDestroyed) obj.SetActive(active);
    }
}
