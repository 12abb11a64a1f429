using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Queries;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Characters;

/// <summary>
/// A character's gun: fires once at the brain's current target when asked, within its own fire rate and magazine
/// (reloading when empty), with its accuracy; a melee weapon strikes at arm's length instead.
/// </summary>
public sealed class NpcWeapon : Behaviour
{
    public float damage = 9f;
    /// <summary>Half-angle in degrees of the cone a shot leaves in.</summary>
    public float spread = 2.5f;
    public float fireInterval = 0.15f;
    public int magazine = 30;
    public float reloadTime = 2f;
    public float range = 80f;
    public int burst = 3;
    public bool melee;
    public float meleeRange = 2f;
    public AudioClip? fireSound, reloadSound;
    public Transform? muzzle;
    public float eyeHeight = 1.5f;

    [NonSerialized] public int ammo = -1;
    [NonSerialized] public float lastShotTime = -10f;
    [NonSerialized] public bool reloading;
    [NonSerialized] public int shotsFired;

    NpcBrain? brain;
    AudioSource? source;
    float reloadEnd;

    protected override void Awake()
    {
        brain = SceneObject.GetComponent<NpcBrain>();
        if (ammo < 0) ammo = magazine;
        source = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (reloading && Time.Now >= reloadEnd)
        {
            reloading = false;
            ammo = magazine;
        }
    }

    /// <summary>
    /// Fires a burst at the brain's target (its position plus the target eye height). False when there is no target,
    /// the weapon is reloading or its interval has not passed.
    /// </summary>
    public bool Fire()
    {
        var ai = brain ??= SceneObject.GetComponent<NpcBrain>();
        if (ai?.target is not { } target || target.SceneObject.IsDestroyed) return false;
        return FireAt(target.Position + target.Up * ai.targetEyeHeight);
    }

    /// <summary>Fires a burst at a point.</summary>
    public bool FireAt(Vector3 point)
    {
        if (!Enabled || reloading || Time.Now < lastShotTime + fireInterval) return false;
        if (ammo <= 0)
        {
            StartReload();
            return false;
        }
        lastShotTime = Time.Now;
        var origin = muzzle?.Position ?? Transform.Position + Vector3.UnitY * eyeHeight;
        var shots = melee ? 1 : Math.Max(1, Math.Min(burst, ammo));
        for (var i = 0; i < shots; i++) Shoot(origin, point);
        if (!melee)
        {
            ammo -= shots;
            if (source is not null) source.PlayOneShot(fireSound, 1f);
            else OneShotSound.Play(fireSound, origin);
            if (muzzle is not null) ParticleBurst.Spawn(ParticlePreset.MuzzleFlash, muzzle.Position, muzzle.Forward, muzzle);
            if (ammo <= 0) StartReload();
        }
        return true;
    }

    void Shoot(Vector3 origin, Vector3 point)
    {
        shotsFired++;
        var d = point - origin;
        var len = d.Length();
        if (len < 1e-4f) return;
        var reach = melee ? meleeRange : range;
        var dir = WeaponHandler.Scatter(d / len, melee ? 0f : spread);
        var me = Transform.Root;
        var hitSomething = WorldCast.RaycastIgnoring(origin, dir, out var hit, reach, ShooterLayers.NpcShotMask, me);
        if (hitSomething)
        {
            var info = new DamageInfo
            {
                Amount = damage,
                Direction = dir,
                Origin = Transform.Position,
                Attacker = Transform,
                Melee = melee,
                PushForce = 1f,
            };
            ShotDispatch.Apply(hit, info);
            if (!melee) Tracer.Spawn(origin, hit.Point);
        }
        else if (!melee)
        {
            Tracer.Spawn(origin, origin + dir * MathF.Min(reach, 60f));
        }
    }

    void StartReload()
    {
        if (reloading) return;
        reloading = true;
        reloadEnd = Time.Now + reloadTime;
        if (reloadSound is not null) source?.PlayOneShot(reloadSound, 0.8f);
    }
}
