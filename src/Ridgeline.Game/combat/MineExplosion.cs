using System.Collections;
using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Queries;

namespace Ridgeline.Game.Combat;

/// <summary>
/// A land mine. The mine body (a box that bullets hit, its audio, its two meshes and its map icon) settles onto the
/// ground at start; its child holds the detection sphere and a second instance marked <see cref="isRadiusCollider"/>.
/// Stepped on, it beeps and goes off <see cref="damageDelay"/> later, damage at the bang, and stays hidden. Shot or
/// caught in a blast, it goes off at once, the damage follows <see cref="damageDelay"/> later, and the mine is
/// removed once its bang has finished. The blast reaches what it can see within 1.5 × <see cref="radius"/>.
/// </summary>
public sealed class MineExplosion : Behaviour, IShotReceiver, IBlastReceiver
{
    public const int PlayerLayer = ShooterLayers.Player, BodyPartsLayer = ShooterLayers.BodyParts, PropsLayer = ShooterLayers.Default;

    public float explosionDamage = 200f;
    public float damageDelay = 0.2f;
    public float blastForce = 15f;
    [Optional] public AudioClip? explosionFX;
    [Optional] public AudioClip? beepFx;
    /// <summary>The detection sphere's radius, read from the child at start.</summary>
    public float radius = 1f;
    public bool isRadiusCollider;
    public LayerMask blastMask = Physics.AllLayers;
    public LayerMask initPosMask = 1 << ShooterLayers.Default;
    public float randomSpawnChance = 1f;
    [Optional] public MeshRenderer? myMesh;
    [Optional] public MeshRenderer? myMesh2;

    [NonSerialized] public bool audioPlayed, triggered, detonated;
    [NonSerialized] public ImpactEffects? effects;
    Transform? myTransform;
    AudioSource? source;
    BoxCollider? box;

    static readonly List<Collider> found = new();
    static readonly List<RaycastHit> lineHits = new();
    static readonly HashSet<object> struck = new();

    /// <summary>The mine body this detection child belongs to.</summary>
    MineExplosion? Body => isRadiusCollider ? Transform.Parent?.SceneObject.GetComponent<MineExplosion>() : this;

    protected override void OnEnable()
    {
        if (!isRadiusCollider && Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(true);
    }

    protected override void Start()
    {
        effects = PlayerEffects.Find();
        myTransform = Transform;
        if (!isRadiusCollider)
        {
            source = SceneObject.GetComponent<AudioSource>();
            box = SceneObject.GetComponent<BoxCollider>();
            foreach (var sphere in SceneObject.GetComponentsInChildren<SphereCollider>(true))
            {
                radius = sphere.Radius;
                break;
            }
            Settle();
        }
        if (Rng.Value > randomSpawnChance) World.Destroy(SceneObject);
    }

    // The mine lies flat on whatever is under it, up to 2 m down.
    void Settle()
    {
        var t = Transform;
        var down = -t.Up;
        lineHits.Clear();
        Physics.RaycastAll(t.Position, down, lineHits, 2f, initPosMask);
        RaycastHit? best = null;
        foreach (var h in lineHits)
        {
            if (h.Transform.IsChildOf(t)) continue;
            if (best is null || h.Distance < best.Value.Distance) best = h;
        }
        if (best is not { } hit) return;
        t.Rotation = FromTo(Vector3.UnitY, hit.Normal);
        t.Position = hit.Point;
    }

    /// <summary>The turn that takes direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f)
        {
            axis = Vector3.Cross(from, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(from, Vector3.UnitZ);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isRadiusCollider || detonated || other.IsTrigger) return;
        var layer = other.SceneObject.Layer;
        if (layer != PlayerLayer && layer != BodyPartsLayer && other.AttachedRigidbody is null) return;
        var body = Body;
        // The mine is armed only once its body is (at the game's start).
        if (body is null || body.detonated || !body.Enabled) return;
        detonated = true;
        body.triggered = true;
        body.detonated = true;
        var sphere = SceneObject.GetComponent<SphereCollider>();
        if (sphere is not null) sphere.Enabled = false;
        body.StartRoutine(body.Detonation());
    }

    /// <summary>A shot or a blast reaches the mine: whatever the amount, it goes off.</summary>
    public void ApplyDamage(float damage)
    {
        if (isRadiusCollider || detonated || !Enabled) return;
        detonated = true;
        foreach (var sphere in SceneObject.GetComponentsInChildren<SphereCollider>(true))
            if (sphere.SceneObject != SceneObject) sphere.Enabled = false;
        StartRoutine(Detonation());
        StartRoutine(CleanUp());
    }

    void IShotReceiver.OnShotHit(float damage, in CastHit hit) => ApplyDamage(damage);

    void IBlastReceiver.OnBlast(in DamageInfo blast) => ApplyDamage(blast.Amount);

    IEnumerator Detonation()
    {
        SceneObject.GetComponent<MiniMapMarker>()?.Hide();
        source ??= SceneObject.GetComponent<AudioSource>();
        if (triggered)
        {
            if (beepFx is not null) source?.PlayOneShot(beepFx);
            yield return Wait.Seconds(damageDelay);
        }
        Bang();
        if (!triggered) yield return Wait.Seconds(damageDelay);
        Blast();
    }

    void Bang()
    {
        var at = Transform.Position;
        if (effects is not null) effects.ExplosionEffect(at);
        else
        {
            ParticleBurst.Spawn(ParticlePreset.Explosion, at, Vector3.UnitY);
            ParticleBurst.Spawn(ParticlePreset.Smoke, at, Vector3.UnitY);
        }
        var animator = myMesh2?.SceneObject.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
        if (myMesh is not null) myMesh.Enabled = false;
        if (myMesh2 is not null) myMesh2.Enabled = false;
        if (source is not null && explosionFX is not null)
        {
            source.Clip = explosionFX;
            source.Pitch = Rng.Range(0.75f * Time.TimeScale, Time.TimeScale);
            source.Play();
        }
        audioPlayed = true;
    }

    void Blast()
    {
        var centre = Transform.Position;
        var aim = box is not null ? Transform.TransformPoint(box.Center) : centre;
        found.Clear();
        Physics.OverlapSphere(centre, 1.5f * radius, found, blastMask);
        var victims = found.ToArray();
        struck.Clear();
        foreach (var c in victims)
        {
            if (c.IsDestroyed || c.Transform.IsChildOf(Transform) || !Exposed(c, aim)) continue;
            var obj = c.SceneObject;
            switch (obj.Layer)
            {
                case BodyPartsLayer:
                    HurtCharacter(obj, centre, c.Transform.Position);
                    break;
                case PlayerLayer:
                    var player = obj.GetComponentInParent<PlayerVitals>();
                    if (player is not null && struck.Add(player)) player.ApplyDamage(explosionDamage, centre);
                    break;
                case PropsLayer:
                    HurtProp(obj);
                    break;
            }
            var rb = c.AttachedRigidbody ?? obj.GetComponentInParent<Rigidbody>();
            if (rb is not null && struck.Add(rb)) rb.AddExplosionForce(blastForce * rb.Mass, centre, radius, 3f);
        }
        struck.Clear();
        if (box is not null) box.Enabled = false;
    }

    // A character is hurt once by one blast, through the first of its parts the blast can see.
    void HurtCharacter(SceneObject part, Vector3 centre, Vector3 at)
    {
        var info = DamageInfo.Blast(explosionDamage, centre, at);
        var zombie = part.GetComponent<HitBody>();
        if (zombie is not null)
        {
            var owner = (object?)zombie.damageManage ?? part.GetComponentInParent<DamageManager>() ?? (object)zombie;
            if (struck.Add(owner)) zombie.OnHit(explosionDamage);
            return;
        }
        var health = part.GetComponentInParent<CharacterHealth>();
        if (health is null || !struck.Add(health)) return;
        var zone = part.GetComponent<HitZoneDamage>();
        if (zone is not null) zone.ApplyDamage(info);
        else health.ApplyDamage(info);
    }

    // A prop takes the blast through the first damageable thing on it: a breakable prop or barrel, or another mine.
    void HurtProp(SceneObject obj)
    {
        var prop = obj.GetComponentInParent<DestructibleProp>();
        if (prop is not null)
        {
            if (struck.Add(prop)) prop.ApplyDamage(explosionDamage);
            return;
        }
        var mine = obj.GetComponent<MineExplosion>();
        if (mine is not null && struck.Add(mine)) mine.ApplyDamage(explosionDamage);
    }

    // Seen by the blast: the first thing on the line from the collider to the mine is the mine itself.
    bool Exposed(Collider c, Vector3 aim)
    {
        var from = c.Transform.Position;
        var d = aim - from;
        var len = d.Length();
        if (len < 0.05f) return true;
        var owner = Owner(c);
        lineHits.Clear();
        Physics.RaycastAll(from, d / len, lineHits, len + 0.25f, blastMask);
        var best = float.MaxValue;
        Transform? first = null;
        foreach (var h in lineHits)
        {
            if (h.Transform.IsChildOf(owner)) continue;
            if (h.Distance < best)
            {
                best = h.Distance;
                first = h.Transform;
            }
        }
        return first is null || first.IsChildOf(Transform);
    }

    // The thing a collider belongs to, whose other parts never shield it: its character, the player, or itself.
    static Transform Owner(Collider c)
    {
        var obj = c.SceneObject;
        Component? owner = (Component?)obj.GetComponentInParent<CharacterHealth>()
            ?? (Component?)obj.GetComponentInParent<DamageManager>()
            ?? obj.GetComponentInParent<PlayerVitals>();
        return owner?.Transform ?? c.Transform;
    }

    // Once the bang has played out, the bullet marks on the mine go back to the player's kit and the mine is removed.
    IEnumerator CleanUp()
    {
        while (true)
        {
            yield return Wait.Seconds(0.5f);
            source ??= SceneObject.GetComponent<AudioSource>();
            if (!audioPlayed || (source is not null && source.IsPlaying)) continue;
            effects?.ReleaseMarksOn(Transform);
            World.Destroy(SceneObject);
            yield break;
        }
    }
}
