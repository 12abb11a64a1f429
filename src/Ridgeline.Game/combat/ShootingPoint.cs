using Ridgeline.Engine.Core;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Queries;

namespace Ridgeline.Game.Combat;

/// <summary>A sniper target: its first hit reports it to its spot and takes it off the mini-map; it stays standing.</summary>
public sealed class ShootingPoint : Behaviour, IShotReceiver
{
    public ShootingPosition? shootingPosition;
    /// <summary>False once the target has been hit.</summary>
    public bool doubleCheck = true;

    public void HitOnPoint()
    {
        if (!doubleCheck) return;
        doubleCheck = false;
        shootingPosition?.BulletHitPoint(SceneObject);
        SceneObject.GetComponent<MiniMapMarker>()?.Hide();
    }

    void IShotReceiver.OnShotHit(float damage, in CastHit hit) => HitOnPoint();
}
