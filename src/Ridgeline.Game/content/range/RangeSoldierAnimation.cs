using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Content.Range;

/// <summary>
/// Drives a range soldier's animator from what the soldier does: walk while he moves along his route, stand and aim
/// while he has a target, a kick for each burst, a flinch when hit, and the death fall. The soldier's
/// <see cref="ProceduralRig"/> poses the model from that animator.
/// </summary>
public sealed class RangeSoldierAnimation : Behaviour
{
    public const string AnimState = "AnimState", Fire = "Fire", Hit = "Hit", Dead = "Dead";
    public const int Idle = 0, Walking = 1, Aiming = 2;

    /// <summary>Metres per second above which the soldier counts as walking.</summary>
    public float walkThreshold = 0.3f;

    public Animator? animator;
    public RangeSoldierBrain? brain;
    public NpcWeapon? weapon;
    public CharacterHealth? health;

    Vector3 lastPosition;
    int lastShots;
    float lastAttacked;
    bool died;

    /// <summary>The soldier's states: idle, walk and aim by <see cref="AnimState"/>; fire, hit and death on top.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("RangeSoldier");
        c.AddParameter(AnimState, AnimatorParameterType.Int);
        c.AddParameter(Fire, AnimatorParameterType.Trigger);
        c.AddParameter(Hit, AnimatorParameterType.Trigger);
        c.AddParameter(Dead, AnimatorParameterType.Bool);
        c.DefaultState = c.AddState("Idle", 1.6f);
        c.AddState("Walk", 0.9f);
        c.AddState("Aim", 1f);
        c.AddState("Fire", 0.3f, loop: false);
        c.AddState("Hit", 0.4f, loop: false);
        c.AddState("Death", 1.2f, loop: false);

        c.AddAnyStateTransition("Death").When(Dead);
        c.AddAnyStateTransition("Hit").When(Hit).When(Dead, AnimatorConditionMode.IfNot);
        c.AddAnyStateTransition("Fire").When(Fire).When(Dead, AnimatorConditionMode.IfNot).AllowSelf();
        c.AddTransition("Fire", "Aim").WithExitTime(1f);
        c.AddTransition("Hit", "Idle").WithExitTime(1f);
        (string from, string to, int when)[] moves =
        {
            ("Idle", "Walk", Walking), ("Idle", "Aim", Aiming),
            ("Walk", "Idle", Idle), ("Walk", "Aim", Aiming),
            ("Aim", "Idle", Idle), ("Aim", "Walk", Walking),
        };
        foreach (var (from, to, when) in moves) c.AddTransition(from, to).When(AnimState, AnimatorConditionMode.Equals, when);
        return c;
    }

    protected override void Start()
    {
        lastPosition = Transform.Position;
        lastShots = weapon?.shotsFired ?? 0;
        lastAttacked = brain?.attackedTime ?? 0f;
    }

    protected override void Update()
    {
        if (animator is null || died) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var p = Transform.Position;
        var moved = new Vector2(p.X - lastPosition.X, p.Z - lastPosition.Z).Length() / dt;
        lastPosition = p;

        int state = Idle;
        if (brain is not null && brain.target is not null && Time.Now < brain.lastSeen + brain.forgetAfter) state = Aiming;
        else if (moved > walkThreshold) state = Walking;
        animator.SetInteger(AnimState, state);

        if (weapon is not null && weapon.shotsFired != lastShots)
        {
            lastShots = weapon.shotsFired;
            animator.SetTrigger(Fire);
        }
        if (brain is not null && brain.attackedTime > lastAttacked)
        {
            lastAttacked = brain.attackedTime;
            animator.SetTrigger(Hit);
        }
    }

    /// <summary>Bound to the soldier's death: the rig's fall replaces the framework's plain topple of the whole body.</summary>
    public void Die()
    {
        if (died) return;
        died = true;
        if (health is not null)
        {
            // Otherwise the root would topple too and the body would fall twice.
            var upright = Transform.Rotation;
            health.StopAllRoutines();
            Transform.Rotation = upright;
        }
        if (animator is null) return;
        animator.ResetTrigger(Fire);
        animator.ResetTrigger(Hit);
        animator.SetBool(Dead, true);
    }
}
