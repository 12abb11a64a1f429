using Ridgeline.Engine.Core;

namespace Ridgeline.Shooter.Player;

/// <summary>The scene's look settings: the settings screen writes the sensitivity, the view look reads it.</summary>
public sealed class LookController : Behaviour
{
    /// <summary>Degrees of turn per unit of mouse movement.</summary>
    public float sensitivity = 1f;

    /// <summary>Inverts the vertical look.</summary>
    public bool invertY;
}
