using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Queries;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// Hands a bullet's or blow's hit to what was struck: a game receiver on the collider's object (a zombie's zone,
/// a sniper target) takes it itself; otherwise a hit zone, a character's health, a destructible prop or the player
/// takes the damage. Returns whether the hit was on a body (for the blood effect).
/// </summary>
public static class ShotDispatch
{
    public static bool Apply(in CastHit hit, DamageInfo info)
    {
        var obj = hit.SceneObject;
        var receiver = obj.GetComponent<IShotReceiver>();
        if (receiver is not null)
        {
            receiver.OnShotHit(info.Amount, hit);
            return true;
        }
        var zone = obj.GetComponent<HitZoneDamage>();
        if (zone is not null)
        {
            zone.ApplyDamage(info);
            Push(hit, info);
            return true;
        }
        var health = obj.GetComponentInParent<CharacterHealth>();
        if (health is not null)
        {
            health.ApplyDamage(info);
            return true;
        }
        var prop = obj.GetComponentInParent<DestructibleProp>();
        if (prop is not null)
        {
            prop.ApplyDamage(info.Amount);
            Push(hit, info);
            return false;
        }
        var player = obj.GetComponentInParent<PlayerVitals>();
        if (player is not null)
        {
            player.ApplyDamage(info.Amount, info.Origin);
            return true;
        }
        Push(hit, info);
        return false;
    }

    static void Push(in CastHit hit, in DamageInfo info)
    {
        if (info.PushForce <= 0f) return;
        var body = hit.SceneObject.GetComponentInParent<Rigidbody>();
        if (body is not null && !body.IsKinematic) body.AddForce(info.Direction * info.PushForce, ForceMode.Impulse);
    }
}
