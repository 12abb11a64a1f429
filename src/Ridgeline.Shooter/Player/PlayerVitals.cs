using System.Collections;
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Queries;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Player;

/// <summary>
/// The player's life and senses: hit points (no regeneration; kits and respawns heal), the aiming flag, the use ray
/// cast every frame (device buttons, orders to friendly characters), the damage direction for the indicator, slow
/// motion, and death: the player's own death effects first, then the level's death handler, once.
/// </summary>
public sealed class PlayerVitals : Behaviour
{
    public float hitPoints = 100f;
    public float maxHitPoints = 100f;
    /// <summary>How far the use ray reaches devices and characters.</summary>
    public float useRange = 3f;
    /// <summary>How far the move-followers order can point.</summary>
    public float orderRange = 500f;
    /// <summary>Seconds of the player's own death effects before the level hears of the death.</summary>
    public float deathEffectTime = 1.2f;
    public float slowMotionScale = 0.35f;
    /// <summary>The player controller takes the player out of its template's root when it starts.</summary>
    public bool removePrefabRoot = true;
    [Optional] public AudioClip? painSound, deathSound;

    public Transform? aimTransform;
    public PlayerMotor? motor;
    public PlayerInput? input;
    public WeaponInventory? inventory;
    public NpcRegistry? registry;
    /// <summary>The player's body capsule: what other characters shoot at and what identifies the player.</summary>
    public Collider? playerCollider;

    /// <summary>Aiming down the sights.</summary>
    [NonSerialized] public bool zoomed;
    [NonSerialized] public bool dead;
    /// <summary>When the player died; the camera sinks from then on.</summary>
    [NonSerialized] public float deathTime = -10f;
    [NonSerialized] public float slowMotionUntil = -1f;
    /// <summary>Where the last blow came from, in world space, and when.</summary>
    [NonSerialized] public Vector3 lastDamageOrigin;
    [NonSerialized] public float lastDamageTime = -10f;
    /// <summary>The object the use ray pointed at this frame, if any.</summary>
    [NonSerialized] public SceneObject? useRayObject;

    /// <summary>Raised with the blow's origin whenever the player takes damage.</summary>
    public readonly SceneEvent<Vector3> Damaged = new();
    /// <summary>Raised after the death effects, together with the level's death hook.</summary>
    public readonly SceneEvent Died = new();

    /// <summary>The player of the running level: the latest enabled one.</summary>
    public static PlayerVitals? Local { get; private set; }

    internal static void ResetStatics() => Local = null;

    readonly List<CastHit> hits = new();
    float savedTimeScale = 1f;
    bool deathReported;

    protected override void Awake()
    {
        motor ??= GetComponent<PlayerMotor>();
        input ??= GetComponent<PlayerInput>();
        playerCollider ??= GetComponent<CapsuleCollider>();
        inventory ??= SceneObject.GetComponentInChildren<WeaponInventory>(true);
    }

    protected override void OnEnable() => Local = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Local, this)) Local = null;
    }

    protected override void Start()
    {
        registry ??= World.FindObjectOfType<NpcRegistry>();
        if (removePrefabRoot && Transform.Parent is { } parent)
        {
            Transform.SetParent(null, true);
            if (parent.ChildCount == 0 && parent.SceneObject.GetComponents<Component>().Length <= 0) World.Destroy(parent.SceneObject);
        }
    }

    protected override void Update()
    {
        if (dead) return;
        var weapon = inventory?.CurrentWeapon;
        zoomed = (input?.aimHold ?? false) && weapon is not null && !weapon.IsMelee && weapon.IsReady && !(motor?.sprinting ?? false);
        UseRay();
    }

    void UseRay()
    {
        useRayObject = null;
        var aim = aimTransform;
        if (aim is null) return;
        var origin = aim.Position;
        var dir = aim.Forward;
        // A camera behind the player (third person) casts from the player's eyes, so devices stay in reach.
        var eye = Transform.Position + Vector3.UnitY * (motor?.EyeHeight ?? 1.6f);
        if (Vector3.DistanceSquared(origin, eye) > 1f) origin = eye;
        var found = WorldCast.RaycastIgnoring(origin, dir, out var hit, orderRange, ShooterLayers.PlayerShotMask, Transform);
        IUseRayTarget? device = null;
        if (found && hit.Distance <= useRange)
        {
            useRayObject = hit.SceneObject;
            device = hit.SceneObject.GetComponentInParent<IUseRayTarget>();
        }
        if (device is not null) device.OnUseRayHit(this);
        else ShooterHooks.RaiseUseRayMissed();

        if (!(input?.usePress ?? false) || !found) return;
        var brain = hit.SceneObject.GetComponentInParent<NpcBrain>();
        if (brain is not null)
        {
            if (hit.Distance <= useRange && brain.Enabled && brain.factionNum == 1 && brain.followOnUse) brain.CommandNPC();
            return;
        }
        if (hit.SceneObject.Layer == ShooterLayers.Default) registry?.MoveFollowers(hit.Point);
    }

    /// <summary>How far the view has sunk since death, metres (0 while alive).</summary>
    public float DeathDrop => dead ? MathF.Min(1f, (Time.Now - deathTime) / MathF.Max(deathEffectTime, 0.01f)) * 1.2f : 0f;

    /// <summary>Takes a blow from <paramref name="origin"/>. Nothing happens once dead or for a blow of nothing.</summary>
    public void ApplyDamage(float amount, Vector3 origin)
    {
        if (dead || amount <= 0f || float.IsNaN(amount)) return;
        hitPoints -= amount;
        lastDamageOrigin = origin;
        lastDamageTime = Time.Now;
        Damaged.Invoke(origin);
        if (hitPoints <= 0f)
        {
            hitPoints = 0f;
            Die();
        }
        else if (painSound is not null)
        {
            OneShotSound.Play(painSound, Transform.Position, 0.8f, 0f);
        }
    }

    /// <summary>A blow without a known origin (a blast that found the player).</summary>
    public void ApplyDamage(float amount) => ApplyDamage(amount, Transform.Position + Transform.Forward);

    /// <summary>Back to full hit points (a health kit, a respawn). The dead are brought back too.</summary>
    public void HealToMax()
    {
        hitPoints = maxHitPoints;
        if (dead)
        {
            dead = false;
            deathReported = false;
            if (input is not null) input.inputEnabled = true;
        }
    }

    /// <summary>Slows the world down for <paramref name="seconds"/> of real time (a slow-motion kill).</summary>
    public void SlowMotion(float seconds)
    {
        if (seconds <= 0f) return;
        if (Time.Now > slowMotionUntil || Time.TimeScale >= 0.999f) savedTimeScale = Time.TimeScale <= 0f ? 1f : Time.TimeScale;
        Time.TimeScale = slowMotionScale;
        slowMotionUntil = Time.UnscaledNow + seconds;
        StopRoutine(nameof(SlowMotion));
        StartRoutine(nameof(SlowMotion), EndSlowMotion());
    }

    IEnumerator EndSlowMotion()
    {
        while (Time.UnscaledNow < slowMotionUntil) yield return null;
        // A pause (time scale 0) set meanwhile wins over the return to normal speed.
        if (Time.TimeScale > 0f) Time.TimeScale = savedTimeScale;
    }

    void Die()
    {
        dead = true;
        deathTime = Time.Now;
        zoomed = false;
        if (input is not null) input.inputEnabled = false;
        if (deathSound is not null) OneShotSound.Play(deathSound, Transform.Position, 1f, 0f);
        StartRoutine(DeathEffects());
    }

    IEnumerator DeathEffects()
    {
        // The view sinks to the ground (the camera follows DeathDrop); the level takes over afterwards.
        var start = Time.Now;
        while (Time.Now < start + deathEffectTime) yield return null;
        if (deathReported || !dead) yield break;
        deathReported = true;
        ShooterHooks.RaisePlayerDied(this);
        Died.Invoke();
    }
}
