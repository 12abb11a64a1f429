using Ridgeline.Shooter.Player;

namespace Ridgeline.Shooter.Core;

/// <summary>A device the player's use ray can point at (a door, a bomb, a laptop): it asks for its button while pointed at.</summary>
public interface IUseRayTarget
{
    void OnUseRayHit(PlayerVitals player);
}
