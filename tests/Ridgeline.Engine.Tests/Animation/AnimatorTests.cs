/*
 * Drives an Animator in a headless host and checks how triggers, integer parameters, exit times
 * and clip events move it between states. ZombieController builds the state graph, Zombie puts it
 * on an object together with a HitCounter, and the tests set parameters and then advance the host.
 * A parameter set by a test takes effect only when the host next steps, so each check of a
 * transition follows a Step or RunFor; Play takes effect at once.
 */
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Tests.Animation;

public class AnimatorTests
{
    sealed class HitCounter : Behaviour
    {
        public readonly List<float> HitTimes = new();

        /// <summary>
        /// Called by the Animator through the event name given in ZombieController, so the two
        /// names must stay the same. It records game time, which lets a test check when a hit fell
        /// as well as how many there were.
        /// </summary>
        public void DoDamageToCivilians() => HitTimes.Add(Timing.Time.Now);
    }

    /// <summary>The zombie's controller: shamble and walk by "AnimState", an attack on the "Attack" trigger that hits halfway.</summary>
    static AnimatorController ZombieController(bool attackLoops)
    {
        var c = new AnimatorController("Zombie");
        c.AddParameter("AnimState", AnimatorParameterType.Int);
        c.AddParameter("Attack", AnimatorParameterType.Trigger);
        c.AddState("Idle", 2f);
        c.AddState("Shamble", 1.2f);
        c.AddState("Attack", 1f, loop: attackLoops).AddEvent(0.5f, "DoDamageToCivilians");
        c.AddAnyStateTransition("Attack").When("Attack");
        c.AddTransition("Idle", "Shamble").When("AnimState", AnimatorConditionMode.Equals, 1);
        c.AddTransition("Shamble", "Idle").When("AnimState", AnimatorConditionMode.Equals, 0);
        // Only the attack that plays once gets a way out; the looping one has no exit and stays in
        // Attack.
        if (!attackLoops) c.AddTransition("Attack", "Idle").WithExitTime(1f);
        return c;
    }

    static (Animator animator, HitCounter hits) Zombie(bool attackLoops)
    {
        var obj = new SceneObject("Zombie");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = ZombieController(attackLoops);
        var hits = obj.AddComponent<HitCounter>();
        return (animator, hits);
    }

    [Fact]
    public void Trigger_starts_the_attack_and_its_clip_event_hits_halfway_through_once()
    {
        using var host = new HeadlessHost();
        var (animator, hits) = Zombie(attackLoops: false);
        host.RunFor(0.5f);
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("Attack");
        host.Step();
        Assert.Equal("Attack", animator.CurrentStateName);
        // Taking the transition uses up the trigger, so it reads false again.
        Assert.False(animator.GetBool("Attack"));
        float started = Timing.Time.Now;

        // 0.45 s stops just short of the event at 0.5 s, and the next 0.1 s carries the clip past
        // it to about 0.55.
        host.RunFor(0.45f);
        Assert.Empty(hits.HitTimes);
        host.RunFor(0.1f);
        var hit = Assert.Single(hits.HitTimes);
        // The event fires on the first frame at or after its time, so it may be late by up to one
        // frame of 1/60 s, plus rounding.
        Assert.InRange(hit - started, 0.5f, 0.5f + 1f / 60f + 1e-4f);
        Assert.InRange(animator.CurrentStateNormalizedTime, 0.54f, 0.57f);

        // After one play the attack returns to idle through its exit time, and the hit does not repeat.
        host.RunFor(0.5f);
        Assert.True(animator.IsInState("Idle"));
        host.RunFor(1f);
        Assert.Single(hits.HitTimes);
    }

    [Fact]
    public void Looping_attack_hits_once_per_loop_and_a_trigger_does_not_restart_it()
    {
        using var host = new HeadlessHost();
        var (animator, hits) = Zombie(attackLoops: true);
        animator.SetTrigger("Attack");
        host.Step();
        // Counted after the attack has begun, so any later change, including a restart of Attack
        // itself, would show.
        int entries = animator.StateChangeCount;
        host.RunFor(1f);
        animator.SetTrigger("Attack");
        host.RunFor(2f);
        Assert.True(animator.IsInState("Attack"));
        Assert.Equal(entries, animator.StateChangeCount);
        // The attack has run for about 3 s in loops of 1 s, with hits near 0.5, 1.5 and 2.5 s.
        Assert.Equal(3, hits.HitTimes.Count);
        // The unused trigger waits for a transition that can take it.
        Assert.True(animator.GetBool("Attack"));
        animator.ResetTrigger("Attack");
        Assert.False(animator.GetBool("Attack"));
    }

    [Fact]
    public void Integer_parameter_moves_between_states_and_play_jumps_directly()
    {
        using var host = new HeadlessHost();
        var (animator, _) = Zombie(attackLoops: false);
        animator.SetInteger("AnimState", 1);
        host.Step();
        Assert.True(animator.IsInState("Shamble"));
        Assert.Equal(1, animator.GetInteger("AnimState"));
        animator.SetInteger("AnimState", 0);
        host.Step();
        Assert.True(animator.IsInState("Idle"));

        // The second argument is the normalised time to start from, here half of the 1.2 s state.
        animator.Play("Shamble", 0.5f);
        Assert.Equal("Shamble", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.CurrentStateNormalizedTime, 3);
        animator.Speed = 2f;
        // AnimState is still 0 from above, which would send Shamble back to Idle on the next step;
        // 1 keeps it there.
        animator.SetInteger("AnimState", 1);
        host.RunFor(0.6f);
        // 0.6 s at double speed of a 1.2 s state: one more play.
        Assert.Equal(1.5f, animator.CurrentStateNormalizedTime, 1);

        // Empties the captured log first, so that the line found below can only come from this
        // Play call.
        Log.ClearCapture();
        animator.Play("Fly");
        Assert.Equal("Shamble", animator.CurrentStateName);
        Assert.Contains(Log.Captured, line => line.Contains("Fly"));
        // The controller declares no such parameter, yet the value is kept and can be read back.
        animator.SetFloat("Unknown", 2.5f);
        Assert.Equal(2.5f, animator.GetFloat("Unknown"));
    }
}
