using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Hud;

/// <summary>Hides its object a moment after it is shown: the head-shot mark, the health-kit flash, the time bonus.</summary>
public sealed class TimedHide : Behaviour
{
    public float seconds = 1.2f;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), seconds);
    }

    public void Hide() => SceneObject.SetActive(false);
}
