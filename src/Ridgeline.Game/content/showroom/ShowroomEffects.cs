using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Content.Showroom;

/// <summary>Fires the showroom's bursts in turn: a muzzle flash at the soldier's rifle, sparks off the wall, and now and then an explosion.</summary>
public sealed class ShowroomEffects : Behaviour
{
    public Transform? Muzzle;
    public Vector3 SparkPoint = new(3f, 1.5f, 7.8f);
    public Vector3 BlastPoint = new(5.5f, 0.2f, 9f);
    public float Period = 1.2f;

    [NonSerialized] float next;
    [NonSerialized] int shots;

    protected override void Update()
    {
        if (Time.Now < next) return;
        next = Time.Now + Period;
        shots++;
        if (Muzzle is not null) ParticleBurst.Spawn(ParticlePreset.MuzzleFlash, Muzzle.Position, Muzzle.Forward);
        ParticleBurst.Spawn(ParticlePreset.Sparks, SparkPoint, new Vector3(0f, 0.3f, -1f));
        if (shots % 4 == 1) ParticleBurst.Spawn(ParticlePreset.Explosion, BlastPoint, Vector3.UnitY);
        if (shots % 3 == 0) ParticleBurst.Spawn(ParticlePreset.Blood, new Vector3(1.8f, 1.5f, 3f), new Vector3(0.4f, 0.3f, 1f));
    }
}
