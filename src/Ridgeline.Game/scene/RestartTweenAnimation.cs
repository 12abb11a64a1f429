using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Scene;

/// <summary>Restarts every tween animation on this object and its children from the beginning each time it is shown.</summary>
public sealed class RestartTweenAnimation : Behaviour
{
    [NonSerialized] public List<TweenAnimation> listOfAnimations = new();

    protected override void Awake() => listOfAnimations = SceneObject.GetComponentsInChildren<TweenAnimation>(true);

    protected override void OnEnable()
    {
        foreach (var tween in listOfAnimations) tween.Restart();
    }
}
