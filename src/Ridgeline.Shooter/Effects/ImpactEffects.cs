using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Shooter.Effects;

/// <summary>
/// The player's effects kit: explosions (fire, smoke, bang), bullet impacts (sparks on hard surfaces, blood on
/// bodies, a bullet mark), with their sounds. Explosives of the level use the player's kit. Bullet marks are
/// bounded: at most <see cref="maxMarks"/> at once, the oldest moved first for a new one, and each fades out over
/// the last <see cref="markFade"/> seconds of its <see cref="markLife"/> and is then hidden.
/// </summary>
public sealed class ImpactEffects : Behaviour
{
    public AudioClip? explosionSound, impactSound, fleshSound;
    public float explosionVolume = 1f;
    /// <summary>Bullet marks kept at once; the oldest is reused.</summary>
    public int maxMarks = 24;
    public float markLife = 8f;
    public float markFade = 2f;

    static readonly Color MarkColor = new(0.6f, 0.58f, 0.55f, 0.95f);

    // A mark is not parented to what it marks: a scaled surface (the ground, a plate) would stretch it. It follows
    // its surface instead, from a place and turn kept in the surface's own space.
    sealed class Mark
    {
        public SceneObject obj = null!;
        public Transform? surface;
        public Vector3 localPoint;
        public Quaternion localRotation;
        public float born;
    }

    readonly List<Mark> marks = new();
    int nextMark;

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

    /// <summary>The bullet marks shown now.</summary>
    public int ShownMarks
    {
        get
        {
            var n = 0;
            foreach (var m in marks)
                if (!m.obj.IsDestroyed && m.obj.ActiveSelf) n++;
            return n;
        }
    }

    void PlaceMark(Vector3 point, Vector3 normal, Transform? surface)
    {
        if (maxMarks <= 0) return;
        Mark mark;
        if (marks.Count < maxMarks)
        {
            mark = new Mark { obj = NewMark() };
            marks.Add(mark);
        }
        else
        {
            // The oldest mark moves; one destroyed meanwhile is made again.
            mark = marks[nextMark];
            if (mark.obj.IsDestroyed) mark.obj = NewMark();
            nextMark = (nextMark + 1) % marks.Count;
        }
        var at = point + normal * 0.01f;
        var turn = MathUtil.LookRotation(-normal);
        mark.obj.Transform.Position = at;
        mark.obj.Transform.Rotation = turn;
        mark.obj.Transform.LocalScale = new Vector3(MarkSize, MarkSize, MarkSize);
        mark.surface = surface is not null && !surface.SceneObject.IsDestroyed ? surface : null;
        if (mark.surface is not null)
        {
            mark.localPoint = mark.surface.InverseTransformPoint(at);
            mark.localRotation = Quaternion.Inverse(mark.surface.Rotation) * turn;
        }
        mark.born = Time.Now;
        if (mark.obj.GetComponent<MeshRenderer>()?.Material is { } look) look.Color = MarkTint(mark.surface);
        SetMarkAlpha(mark.obj, MarkColor.A);
        mark.obj.SetActive(true);
    }

    // Each mark has its own material, so that it fades on its own: a hole with a chipped rim and soot, laid out from
    // the quad's own middle.
    static SceneObject NewMark()
    {
        var mark = new SceneObject("BulletMark");
        ModelBuilder.Add(mark, PrimitiveMesh.Quad, new Material("BulletMark", MarkColor) { TextureName = "bullet-hole", TextureScale = MarkSize, LocalMapping = true, Roughness = 1f }).CastShadows = false;
        return mark;
    }

    const float MarkSize = 0.08f;

    /// <summary>The tint of a hole by what it is in: pale splinters in wood, bright scratches on metal, dark elsewhere.</summary>
    static Color MarkTint(Transform? surface)
    {
        var name = surface?.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial?.TextureName ?? "";
        if (name.StartsWith("planks", StringComparison.Ordinal)) return new Color(0.75f, 0.6f, 0.45f, MarkColor.A);
        if (name.Contains("metal", StringComparison.Ordinal) || name.StartsWith("corrugated", StringComparison.Ordinal)) return new Color(0.85f, 0.85f, 0.88f, MarkColor.A);
        return new Color(0.6f, 0.58f, 0.55f, MarkColor.A);
    }

    static void SetMarkAlpha(SceneObject mark, float alpha)
    {
        var r = mark.GetComponent<MeshRenderer>();
        if (r?.Material is { } m && m.Color.A != alpha) m.Color = m.Color.WithAlpha(alpha);
    }

    protected override void LateUpdate()
    {
        var now = Time.Now;
        foreach (var mark in marks)
        {
            var obj = mark.obj;
            if (obj.IsDestroyed || !obj.ActiveSelf) continue;
            var left = mark.born + markLife - now;
            if (left <= 0f || (mark.surface is { } gone && gone.SceneObject.IsDestroyed))
            {
                obj.SetActive(false);
                continue;
            }
            if (left < markFade) SetMarkAlpha(obj, MarkColor.A * left / markFade);
            if (mark.surface is { } s)
            {
                obj.Transform.Position = s.TransformPoint(mark.localPoint);
                obj.Transform.Rotation = s.Rotation * mark.localRotation;
            }
        }
    }

    /// <summary>
    /// Takes back the bullet marks on <paramref name="surface"/> or its parts (a prop about to be removed): they
    /// are hidden until reused. Returns how many there were.
    /// </summary>
    public int ReleaseMarksOn(Transform surface)
    {
        var n = 0;
        foreach (var m in marks)
        {
            if (m.obj.IsDestroyed || !m.obj.ActiveSelf || m.surface is null || !m.surface.IsChildOf(surface)) continue;
            m.surface = null;
            m.obj.SetActive(false);
            n++;
        }
        return n;
    }

    protected override void OnDestroy()
    {
        foreach (var m in marks)
            if (!m.obj.IsDestroyed) World.Destroy(m.obj);
        marks.Clear();
    }
}
