using Ridgeline.Shooter.Queries;

namespace Ridgeline.Shooter.Core;

/// <summary>
/// A game component on a collider's object that wants the player's bullet itself (a zombie's hit zone, a sniper
/// target). The weapon hands the hit to it instead of applying damage.
/// </summary>
public interface IShotReceiver
{
    void OnShotHit(float damage, in CastHit hit);
}
