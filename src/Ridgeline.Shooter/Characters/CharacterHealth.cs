using System.Collections;
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Shooter.Characters;

/// <summary>
/// A character's hit points. Every hit that finds it alive marks its brain as attacked and may turn it on its
/// attacker (the player, or a character of another faction) once it is below 0.65 of its hit points; a melee blow
/// from behind an unalerted character is a back-stab. At 0 it dies: it leaves the registry and its spawner, its
/// brain and weapon stop, it falls, and the death event fires.
/// </summary>
public sealed class CharacterHealth : Behaviour
{
    public float hitPoints = 100f;
    /// <summary>Below this share of its initial hit points (before a hit) a character turns on its attacker.</summary>
    public float retaliateBelow = 0.65f;
    public float backStabMultiplier = 32f;
    /// <summary>Seconds until a fallen body is removed; 0 leaves it lying.</summary>
    public float removeBodyAfter = 0f;
    public NpcRegistry? registry;

    [NonSerialized] public float initialHitPoints;
    [NonSerialized] public bool dead;
    [NonSerialized] public DamageInfo lastHit;

    /// <summary>Fires once when the character dies; the game binds its kill notification per template.</summary>
    public readonly SceneEvent Died = new();

    NpcBrain? brain;

    public NpcBrain? Brain => brain ??= SceneObject.GetComponent<NpcBrain>();

    protected override void Awake()
    {
        initialHitPoints = hitPoints;
        brain = SceneObject.GetComponent<NpcBrain>();
    }

    protected override void Start() => registry ??= NpcRegistry.Find();

    /// <summary>Takes a hit; nothing once dead or for a hit of nothing.</summary>
    public void ApplyDamage(DamageInfo info)
    {
        if (dead || !(info.Amount > 0f)) return;
        var amount = info.Amount;
        var ai = Brain;
        if (ai is not null)
        {
            if (info.Melee && info.FromPlayer && ai.playerIsBehind) amount *= backStabMultiplier;
            React(ai, info);
        }
        lastHit = info;
        hitPoints -= amount;
        if (hitPoints <= 0f) Die();
    }

    /// <summary>A hit told piece by piece: amount, travel direction, where it came from, who, and whether it was the player's or a blast.</summary>
    public void ApplyDamage(float amount, Vector3 direction, Vector3 origin, Transform? attacker, bool fromPlayer, bool explosion) =>
        ApplyDamage(new DamageInfo { Amount = amount, Direction = direction, Origin = origin, Attacker = attacker, FromPlayer = fromPlayer, Explosion = explosion });

    /// <summary>A hit of <paramref name="amount"/> with no attacker known.</summary>
    public void ApplyDamage(float amount) => ApplyDamage(new DamageInfo { Amount = amount, Origin = Transform.Position });

    void React(NpcBrain ai, in DamageInfo info)
    {
        ai.attackedTime = Time.Now;
        if (ai.damaged || ai.huntPlayer || info.Explosion || info.Attacker is null) return;
        if (!(hitPoints < retaliateBelow * initialHitPoints)) return;
        if (info.FromPlayer)
        {
            if (ai.ignoreFriendlyFire) return;
            var motor = info.Attacker.SceneObject.GetComponent<PlayerMotor>();
            ai.target = info.Attacker;
            ai.targetEyeHeight = motor?.ChestHeight ?? 1.35f;
            ai.TargetAIComponent = null;
            ai.playerAttacked = true;
            ai.damaged = true;
            return;
        }
        var other = info.Attacker.SceneObject.GetComponentInParent<NpcBrain>();
        if (other is null || ReferenceEquals(other, ai) || other.factionNum == ai.factionNum) return;
        ai.target = other.Transform;
        ai.TargetAIComponent = other;
        ai.targetEyeHeight = other.eyeHeight;
        ai.damaged = true;
    }

    void Die()
    {
        dead = true;
        hitPoints = MathF.Min(hitPoints, 0f);
        var ai = Brain;
        if (ai is not null)
        {
            (registry ?? NpcRegistry.Find())?.Unregister(ai);
            ai.spawner?.Unregister(ai);
            ai.Enabled = false;
        }
        var weapon = GetComponent<NpcWeapon>();
        if (weapon is not null) weapon.Enabled = false;
        var agent = GetComponent<Engine.Navigation.NavMeshAgent>();
        if (agent is not null) agent.Enabled = false;
        foreach (var c in SceneObject.GetComponentsInChildren<Collider>()) c.Enabled = false;
        StartRoutine(Fall(lastHit.Direction));
        Died.Invoke();
        if (removeBodyAfter > 0f) World.Destroy(SceneObject, removeBodyAfter);
    }

    // The body topples away from the blow over half a second.
    IEnumerator Fall(Vector3 push)
    {
        var flat = new Vector3(push.X, 0f, push.Z);
        var axis = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat)) : Transform.Right;
        var start = Transform.Rotation;
        var t0 = Time.Now;
        while (Time.Now < t0 + 0.5f)
        {
            var k = (Time.Now - t0) / 0.5f;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, k * k * MathF.PI / 2f) * start;
            yield return null;
        }
        Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2f) * start;
    }
}
