using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Queries;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// A blast: everything within the radius that the blast can "see" (no wall between it and the centre) takes the
/// damage once: each character once (through its first exposed hit zone or its health), the player, props and
/// other explosives; loose rigid bodies are thrown.
/// </summary>
public static class BlastDamage
{
    static readonly List<Collider> found = new();
    static readonly List<CastHit> lineHits = new();
    static readonly HashSet<object> struck = new();

    public static void Explode(Vector3 centre, float radius, float damage, float force, Transform? source, Transform? attacker, bool fromPlayer,
        int mask = WorldCast.AllLayers)
    {
        WorldCast.OverlapSphere(centre, radius, mask, found);
        var victims = found.ToArray();
        struck.Clear();
        foreach (var c in victims)
        {
            if (c.IsDestroyed || (source is not null && c.Transform.IsChildOf(source))) continue;
            var target = c.Transform.Position;
            if (!Exposed(centre, c, source)) continue;
            var info = DamageInfo.Blast(damage, centre, target);
            info.Attacker = attacker;
            info.FromPlayer = fromPlayer;
            var obj = c.SceneObject;

            var blastReceiver = obj.GetComponent<IBlastReceiver>();
            var zone = obj.GetComponent<HitZoneDamage>();
            var health = obj.GetComponentInParent<CharacterHealth>();
            var player = obj.GetComponentInParent<PlayerVitals>();
            var prop = obj.GetComponentInParent<DestructibleProp>();
            if (blastReceiver is not null)
            {
                if (struck.Add(blastReceiver)) blastReceiver.OnBlast(info);
            }
            else if (health is not null)
            {
                if (struck.Add(health))
                {
                    if (zone is not null) zone.ApplyDamage(info);
                    else health.ApplyDamage(info);
                }
            }
            else if (player is not null)
            {
                if (struck.Add(player)) player.ApplyDamage(damage, centre);
            }
            else if (prop is not null)
            {
                if (struck.Add(prop)) prop.ApplyDamage(damage);
            }
            var body = obj.GetComponentInParent<Rigidbody>();
            if (body is not null && struck.Add(body)) body.AddExplosionForce(force * body.Mass, centre, radius, 3f);
        }
        struck.Clear();
    }

    // The blast reaches a collider when the first thing on the line from the centre to it is the collider's own body.
    static bool Exposed(Vector3 centre, Collider c, Transform? source)
    {
        var to = c.Transform.Position;
        var d = to - centre;
        var len = d.Length();
        if (len < 0.05f) return true;
        WorldCast.RaycastAll(centre, d / len, len + 0.5f, WorldCast.AllLayers, lineHits);
        var best = float.MaxValue;
        Collider? first = null;
        foreach (var h in lineHits)
        {
            if (source is not null && h.Transform.IsChildOf(source)) continue;
            if (h.Distance < best)
            {
                best = h.Distance;
                first = h.Collider;
            }
        }
        if (first is null || ReferenceEquals(first, c)) return true;
        return first.Transform.Root == c.Transform.Root;
    }
}
