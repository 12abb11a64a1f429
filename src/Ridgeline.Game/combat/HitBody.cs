using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Queries;

namespace Ridgeline.Game.Combat;

/// <summary>
/// A zombie's body-part collider. Bullets and blasts that reach it go to the zombie's health, scaled by the part's
/// multiplier (the head's is the largest) and cut to whole hit points. A part whose zombie has no health ignores hits.
/// </summary>
public sealed class HitBody : Behaviour, IShotReceiver, IBlastReceiver
{
    /// <summary>Marks the head among a zombie's zones.</summary>
    public const int HeadSuffix = 0;

    public float DamageMult = 1f;
    /// <summary>The zombie's health; found among the part's parents at start when not set by the scene.</summary>
    [Optional] public DamageManager? damageManage;
    /// <summary>Zone marker; <see cref="HeadSuffix"/> marks the head.</summary>
    public int suffix;

    protected override void Start()
    {
        if (damageManage is null) damageManage = SceneObject.GetComponentInParent<DamageManager>();
    }

    /// <summary>A hit of <paramref name="damageAmnt"/> on this part.</summary>
    public void OnHit(float damageAmnt)
    {
        var health = damageManage ??= SceneObject.GetComponentInParent<DamageManager>();
        if (health is null) return;
        health.ApplyDamage((int)(DamageMult * damageAmnt), suffix);
        if (suffix == HeadSuffix) Log.Info("Headshot");
    }

    void IShotReceiver.OnShotHit(float damage, in CastHit hit) => OnHit(damage);

    // A grenade's blast reaches every zone it can see; the zombie takes it once.
    void IBlastReceiver.OnBlast(in DamageInfo blast)
    {
        var health = damageManage ??= SceneObject.GetComponentInParent<DamageManager>();
        if (health is not null && !health.FirstReachOfBlast(blast.Origin)) return;
        OnHit(blast.Amount);
    }
}
