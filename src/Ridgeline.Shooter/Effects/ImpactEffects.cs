using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Shooter.Effects;

/// <summary>
/// The player's effects kit: explosions (fire, smoke, bang), bullet impacts (sparks on hard surfaces, blood on
/// bodies, a bullet mark that fades), with their sounds. Explosives of the level use the player's kit.
/// </summary>
public sealed class ImpactEffects : Behaviour
{
    public AudioClip? explosionSound, impactSound, fleshSound;
    public float explosionVolume = 1f;
    /// <summary>Bullet marks kept at once; the oldest is reused.</summary>
    public int maxMarks = 24;
    public float markLife = 8f;

    readonly List<SceneObject> marks = new();
    int nextMark;
    static Material? markMaterial;

    /// <summary>An explosion at <paramref name="point"/>: fire, smoke and the bang.</summary>
    public void ExplosionEffect(Vector3 point)
    {
        ParticleBurst.Spawn(ParticlePreset.Explosion, point, Vector3.UnitY);
        ParticleBurst.Spawn(ParticlePreset.Smoke, point, Vector3.UnitY);
        OneShotSound.Play(explosionSound, point, explosionVolume, 1f, 1f, 2f, 300f);
    }

    /// <summary>A bullet strikes: blood on a body, sparks and a mark elsewhere.</summary>
    public void BulletImpact(Vector3 point, Vector3 normal, bool flesh, Transform? surface)
    {
        ParticleBurst.Spawn(flesh ? ParticlePreset.Blood : ParticlePreset.Sparks, point, normal);
        OneShotSound.Play(flesh ? fleshSound : impactSound, point, 0.6f, 1f, 1f, 1f, 40f);
        if (!flesh) PlaceMark(point, normal, surface);
    }

    void PlaceMark(Vector3 point, Vector3 normal, Transform? surface)
    {
        if (maxMarks <= 0) return;
        SceneObject mark;
        if (marks.Count < maxMarks)
        {
            mark = NewMark();
            marks.Add(mark);
        }
        else
        {
            // The oldest mark moves; one that went with a destroyed surface is made again.
            if (marks[nextMark].IsDestroyed) marks[nextMark] = NewMark();
            mark = marks[nextMark];
            nextMark = (nextMark + 1) % maxMarks;
        }
        mark.Transform.SetParent(null, false);
        mark.Transform.Position = point + normal * 0.01f;
        mark.Transform.Rotation = MathUtil.LookRotation(-normal);
        mark.Transform.LocalScale = new Vector3(0.08f, 0.08f, 0.08f);
        if (surface is not null && !surface.SceneObject.IsDestroyed) mark.Transform.SetParent(surface, true);
        mark.SetActive(true);
    }

    static SceneObject NewMark()
    {
        var mark = new SceneObject("BulletMark");
        markMaterial ??= new Material("BulletMark", new Color(0.08f, 0.08f, 0.08f, 0.85f));
        ModelBuilder.Add(mark, PrimitiveMesh.Quad, markMaterial).CastShadows = false;
        return mark;
    }

    /// <summary>
    /// Takes back the bullet marks stuck to <paramref name="surface"/> (a prop about to be removed): they are detached
    /// and hidden until reused. Returns how many there were.
    /// </summary>
    public int ReleaseMarksOn(Transform surface)
    {
        var n = 0;
        foreach (var m in marks)
        {
            if (m.IsDestroyed || !m.Transform.IsChildOf(surface)) continue;
            m.Transform.SetParent(null, true);
            m.SetActive(false);
            n++;
        }
        return n;
    }

    protected override void OnDestroy()
    {
        foreach (var m in marks)
            if (!m.IsDestroyed) World.Destroy(m);
        marks.Clear();
    }
}
