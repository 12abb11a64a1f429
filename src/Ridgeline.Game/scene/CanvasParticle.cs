using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Scene;

/// <summary>Shows or hides a set of particle objects from the scene's controls.</summary>
public sealed class CanvasParticle : Behaviour
{
    public SceneObject[] particles = Array.Empty<SceneObject>();

    public void ShowParticle(bool value)
    {
        foreach (var p in particles)
            if (p is not null && !p.IsDestroyed) p.SetActive(value);
    }
}
