using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Ai;

/// <summary>
/// The soldier's animator states and what the brain does not set itself: the brain picks stand, walk, run and aim
/// through "AnimState" and fires the "Attack" trigger as a shot winds up (the gun comes up); this component adds the
/// kick when the gun actually fires, a flinch whenever the soldier is hit, and the death fall. The model's
/// <see cref="ProceduralRig"/> poses the parts from the animator.
/// </summary>
public sealed class SoldierAnimation : Behaviour
{
    public const string Hit = "Hit", Dead = "Dead", Shot = "Shot";
    /// <summary>The wind-up state the "Attack" trigger starts; the rig shows it as aiming.</summary>
    public const string AttackState = "Attack";

    public Animator? animator;
    public AI? brain;
    public CharacterHealth? health;
    public NpcWeapon? weapon;

    float lastAttacked = -16f;
    int lastShots;
    bool died;

    /// <summary>Stand, walk, run and aim by "AnimState" (0 to 3); a shot, a flinch and the death on top.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Soldier");
        c.AddParameter(AI.AnimStateParameter, AnimatorParameterType.Int);
        c.AddParameter(AI.AttackTrigger, AnimatorParameterType.Trigger);
        c.AddParameter(Hit, AnimatorParameterType.Trigger);
        c.AddParameter(Dead, AnimatorParameterType.Bool);
        c.AddParameter(Shot, AnimatorParameterType.Trigger);
        c.DefaultState = c.AddState("Idle", 1.6f);
        c.AddState("Walk", 1.0f);
        c.AddState("Run", 0.6f);
        c.AddState("Aim", 1f);
        c.AddState(AttackState, 0.35f, loop: false);
        c.AddState("Fire", 0.3f, loop: false);
        c.AddState("Hit", 0.4f, loop: false);
        c.AddState("Death", 1.2f, loop: false);

        c.AddAnyStateTransition("Death").When(Dead);
        c.AddAnyStateTransition("Hit").When(Hit).When(Dead, AnimatorConditionMode.IfNot);
        c.AddAnyStateTransition("Fire").When(Shot).When(Dead, AnimatorConditionMode.IfNot).AllowSelf();
        c.AddAnyStateTransition(AttackState).When(AI.AttackTrigger).When(Dead, AnimatorConditionMode.IfNot).AllowSelf();
        c.AddTransition(AttackState, "Aim").WithExitTime(1f);
        c.AddTransition("Fire", "Aim").WithExitTime(1f);
        c.AddTransition("Hit", "Idle").WithExitTime(1f);
        string[] states = { "Idle", "Walk", "Run", "Aim" };
        for (int from = 0; from < states.Length; from++)
            for (int to = 0; to < states.Length; to++)
                if (from != to) c.AddTransition(states[from], states[to]).When(AI.AnimStateParameter, AnimatorConditionMode.Equals, to);
        return c;
    }

    /// <summary>Shows the wind-up state as aiming on <paramref name="rig"/>.</summary>
    public static void MapPoses(ProceduralRig rig) => rig.Map(AttackState, RigPose.Aim);

    protected override void Start()
    {
        if (brain is not null) lastAttacked = brain.attackedTime;
        if (weapon is not null) lastShots = weapon.shotsFired;
        health?.Died.AddListener(Die);
    }

    protected override void OnDestroy() => health?.Died.RemoveListener(Die);

    protected override void Update()
    {
        if (animator is null || brain is null || died) return;
        if (brain.attackedTime > lastAttacked)
        {
            lastAttacked = brain.attackedTime;
            animator.SetTrigger(Hit);
        }
        if (weapon is not null && weapon.shotsFired != lastShots)
        {
            lastShots = weapon.shotsFired;
            animator.SetTrigger(Shot);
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
            var upright = health.Transform.Rotation;
            health.StopAllRoutines();
            health.Transform.Rotation = upright;
        }
        if (animator is null) return;
        animator.ResetTrigger(AI.AttackTrigger);
        animator.ResetTrigger(Hit);
        animator.ResetTrigger(Shot);
        animator.SetBool(Dead, true);
    }
}
