using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Queries;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// A thrown grenade: a rigid body that flies, bounces and rolls, then after its fuse blasts everything in its
/// radius that it can see, throws loose bodies about and shows the explosion.
/// </summary>
public sealed class Grenade : Behaviour
{
    public float fuse = 2.5f;
    public float radius = 6f;
    public float damage = 160f;
    public float force = 10f;
    public float bounce = 0.35f;
    public AudioClip? bounceSound;
    public Transform? thrower;
    public ImpactEffects? effects;

    [NonSerialized] public bool exploded;
    float armedAt = -1f;
    Rigidbody? body;
    Vector3 flight;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        if (armedAt < 0f) armedAt = Time.Now;
    }

    /// <summary>Leaves the hand with <paramref name="velocity"/>; the fuse starts now.</summary>
    public void Launch(Vector3 velocity)
    {
        armedAt = Time.Now;
        flight = velocity;
        if (body is not null) body.Velocity = velocity;
    }

    protected override void FixedUpdate()
    {
        if (exploded) return;
        if (!WorldCast.EngineSimulatesBodies) Fly(Time.FixedDeltaTime);
        if (Time.Now >= armedAt + fuse) Explode();
    }

    // Until the engine moves rigid bodies itself, the grenade flies its own arc and bounces off what it meets.
    void Fly(float dt)
    {
        flight.Y -= 9.81f * dt;
        var step = flight * dt;
        var len = step.Length();
        if (len < 1e-5f) return;
        var from = Transform.Position;
        if (WorldCast.RaycastIgnoring(from, step / len, out var hit, len + 0.06f, WorldCast.AllLayers, Transform) &&
            (thrower is null || !hit.Transform.IsChildOf(thrower)))
        {
            Transform.Position = hit.Point + hit.Normal * 0.06f;
            var v = Vector3.Reflect(flight, hit.Normal) * bounce;
            flight = v.LengthSquared() < 0.3f ? Vector3.Zero : v;
            if (bounceSound is not null && v.LengthSquared() > 1f) OneShotSound.Play(bounceSound, hit.Point, 0.5f);
        }
        else
        {
            Transform.Position = from + step;
        }
        if (body is not null) body.Velocity = flight;
    }

    /// <summary>Goes off now (the fuse, or another blast).</summary>
    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        var at = Transform.Position;
        var kit = effects ?? thrower?.SceneObject.GetComponentInChildren<ImpactEffects>() ?? PlayerVitals.Local?.SceneObject.GetComponentInChildren<ImpactEffects>();
        if (kit is not null) kit.ExplosionEffect(at);
        else Engine.Rendering.ParticleBurst.Spawn(Engine.Rendering.ParticlePreset.Explosion, at, Vector3.UnitY);
        var fromPlayer = thrower is not null && thrower.SceneObject.GetComponent<PlayerVitals>() is not null;
        BlastDamage.Explode(at, radius, damage, force, Transform, thrower, fromPlayer);
        World.Destroy(SceneObject);
    }
}
