using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Characters;

/// <summary>
/// A prop that breaks when its hit points are gone. An explosive one (a barrel) then blasts like a mine: a short
/// delay, the explosion effect, and damage to all it can see within its radius, other explosives included.
/// </summary>
public sealed class DestructibleProp : Behaviour
{
    public float hitPoints = 40f;
    public bool explosive = true;
    public float blastRadius = 6f;
    public float blastDamage = 200f;
    public float blastForce = 15f;
    /// <summary>Between the hit that breaks it and the blast.</summary>
    public float blastDelay = 0.2f;
    public AudioClip? breakSound;
    /// <summary>The effects kit of the blast; the player's when unset.</summary>
    [Optional] public ImpactEffects? effects;

    [NonSerialized] public bool broken;

    /// <summary>Raised when the prop breaks.</summary>
    public readonly SceneEvent Broken = new();

    public void ApplyDamage(float amount)
    {
        if (broken || !Enabled || !(amount > 0f)) return;
        hitPoints -= amount;
        if (hitPoints > 0f) return;
        broken = true;
        Broken.Invoke();
        if (explosive) Invoke(nameof(Blast), blastDelay);
        else Break();
    }

    void Blast()
    {
        var at = Transform.Position + Vector3.UnitY * 0.5f;
        var kit = effects ?? PlayerVitals.Local?.SceneObject.GetComponentInChildren<ImpactEffects>();
        if (kit is not null) kit.ExplosionEffect(at);
        else Engine.Rendering.ParticleBurst.Spawn(Engine.Rendering.ParticlePreset.Explosion, at, Vector3.UnitY);
        Log.Info($"{Name} exploded");
        Break();
        BlastDamage.Explode(at, blastRadius, blastDamage, blastForce, Transform, null, false);
    }

    void Break()
    {
        OneShotSound.Play(breakSound, Transform.Position);
        (effects ?? PlayerVitals.Local?.SceneObject.GetComponentInChildren<ImpactEffects>())?.ReleaseMarksOn(Transform);
        foreach (var c in SceneObject.GetComponentsInChildren<Engine.Physics.Collider>()) c.Enabled = false;
        foreach (var r in SceneObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>()) r.Enabled = false;
        World.Destroy(SceneObject, 0.5f);
    }
}
