using Ridgeline.Engine.Core;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Queries;

namespace Ridgeline.Game.Content.Range;

/// <summary>Passes a bullet that strikes a plate's collider on to the plate's target on the hinge above it.</summary>
public sealed class PlateHitRelay : Behaviour, IShotReceiver
{
    public RangeTarget? target;

    public void OnShotHit(float damage, in CastHit hit) => target?.OnShotHit(damage, hit);
}
