using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Scene;

/// <summary>Targets for animation events: hide this object, or stop its animator.</summary>
public sealed class HideGameobject : Behaviour
{
    public void HideThis() => SceneObject.SetActive(false);

    public void HideAnimator()
    {
        var animator = SceneObject.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
    }
}
