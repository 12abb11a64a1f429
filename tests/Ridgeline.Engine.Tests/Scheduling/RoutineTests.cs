/*
 * Tests the engine's time-driven calls: routines, delayed and repeating invokes, fixed steps and
 * messages sent by name. A Runner behaviour writes each event to its own list, and the tests
 * advance a headless host by frames or seconds and compare that list with the expected order.
 * Time.TimeScale separates scaled waits, which stop at 0, from real ones. Routines belong to their
 * object and end when it is deactivated, whereas delayed calls carry on.
 */
using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Tests.Scheduling;

public class RoutineTests
{
    /// <summary>
    /// Its methods are public so that tests can start them directly, and Ping and Hide are also
    /// called by name through Invoke or SendMessage. Log is a separate list per instance, which
    /// lets two runners on one object be told apart.
    /// </summary>
    sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
        public int Ticks;

        public IEnumerator Scaled(float s)
        {
            Log.Add("scaled-start");
            yield return Wait.Seconds(s);
            Log.Add("scaled-end");
        }

        public IEnumerator Real(float s)
        {
            yield return Wait.RealSeconds(s);
            Log.Add("real-end");
        }

        /// <summary>
        /// The wait comes before the entry, so the count equals the number of fixed steps taken.
        /// </summary>
        public IEnumerator Fixed()
        {
            while (true)
            {
                yield return Wait.FixedStep;
                Log.Add("fixed");
            }
        }

        public IEnumerator Outer()
        {
            Log.Add("outer-start");
            // Yielding the bare enumerator is what nests it: Outer stays suspended until Inner has
            // run to its end.
            yield return Inner();
            Log.Add("outer-end");
        }

        IEnumerator Inner()
        {
            Log.Add("inner-start");
            yield return null;
            yield return null;
            Log.Add("inner-end");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        public void Ping() => Log.Add("ping");

        public void Hide()
        {
            Log.Add("hide");
            SceneObject.SetActive(false);
        }
    }

    static Runner Make() => new SceneObject("Runner").AddComponent<Runner>();

    [Fact]
    public void Scaled_waits_and_delayed_calls_hold_while_time_is_paused_but_real_waits_go_on()
    {
        using var host = new HeadlessHost();
        var r = Make();
        r.StartRoutine(r.Scaled(1f));
        r.StartRoutine(r.Real(1f));
        r.Invoke(nameof(Runner.Ping), 1f);
        Time.TimeScale = 0f;
        host.RunFor(2f);
        // Two real seconds pass at scale 0, so only the real wait of one second can finish.
        Assert.Equal(new[] { "scaled-start", "real-end" }, r.Log);
        Time.TimeScale = 1f;
        // The scaled waits still have their full second to go, because the pause used up none of
        // it. The extra 0.05 covers frame rounding.
        host.RunFor(1.05f);
        Assert.Equal(new[] { "scaled-start", "real-end", "scaled-end", "ping" }, r.Log);
    }

    [Fact]
    public void Fixed_steps_run_fifty_times_a_second_and_not_at_all_while_paused()
    {
        using var host = new HeadlessHost();
        var r = Make();
        r.StartRoutine(r.Fixed());
        host.RunFor(1f);
        // One step either way is allowed for how frames and fixed steps line up at the ends of the
        // second.
        Assert.InRange(r.Log.Count, 49, 51);
        r.Log.Clear();
        Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Empty(r.Log);
    }

    /// <summary>
    /// Notes the clock as seen from both callbacks, since Time.Now shows the step's time during
    /// FixedUpdate and the frame's time during Update.
    /// </summary>
    sealed class FuseClock : Behaviour
    {
        public readonly List<(float now, float fixedTime)> steps = new();
        public float updateNow;

        protected internal override void FixedUpdate() => steps.Add((Time.Now, Time.FixedTime));

        protected internal override void Update() => updateNow = Time.Now;
    }

    [Fact]
    public void Each_fixed_step_of_a_frame_sees_its_own_increasing_time_and_the_frame_sees_the_frame_time()
    {
        using var host = new HeadlessHost();
        var clock = new SceneObject("Fuse").AddComponent<FuseClock>();
        host.Step(0.01f);
        host.Step(0.05f);
        host.Step(0.05f);

        var times = clock.steps.Select(s => s.now).ToArray();
        // Steps are 0.02 apart. The first frame ends at 0.01, too early for one, and the next two
        // reach 0.06 and 0.11, which leaves room for five steps in all. The last 0.01 stays
        // unspent, so the frame time is 0.11 while the fixed time is 0.10.
        Assert.Equal(new[] { 0.02f, 0.04f, 0.06f, 0.08f, 0.10f }, times, new ToleranceComparer(1e-5f));
        Assert.All(clock.steps, s => Assert.Equal(s.now, s.fixedTime));
        Assert.Equal(0.11f, clock.updateNow, 5);
        Assert.Equal(0.10f, Time.FixedTime, 5);
    }

    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance must share a hash code, and a constant is the simple way to
        /// ensure that.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }

    [Fact]
    public void A_routine_that_yields_another_resumes_when_the_inner_one_ends()
    {
        using var host = new HeadlessHost();
        var r = Make();
        var routine = r.StartRoutine(r.Outer());
        // StartRoutine runs the code up to its first real wait at once, inner routine included,
        // before any frame is stepped.
        Assert.Equal(new[] { "outer-start", "inner-start" }, r.Log);
        host.Step();
        Assert.False(routine.IsDone);
        host.Step();
        // Inner yields null twice, so it ends in the second step, and Outer finishes in that same
        // step without a further frame.
        Assert.Equal(new[] { "outer-start", "inner-start", "inner-end", "outer-end" }, r.Log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Stop_by_method_name_stops_only_routines_started_under_that_name()
    {
        using var host = new HeadlessHost();
        var r = Make();
        r.StartRoutine(nameof(Runner.Forever), r.Forever());
        // Ten seconds is far longer than the six frames of this test, so the routine can be done
        // only if the stop hit it by mistake.
        var other = r.StartRoutine(r.Scaled(10f));
        host.StepFrames(3);
        r.StopRoutine(nameof(Runner.Forever));
        var ticks = r.Ticks;
        host.StepFrames(3);
        Assert.Equal(ticks, r.Ticks);
        Assert.False(other.IsDone);
    }

    [Fact]
    public void Routines_end_when_their_object_is_deactivated()
    {
        using var host = new HeadlessHost();
        var r = Make();
        var routine = r.StartRoutine(r.Forever());
        host.StepFrames(2);
        r.SceneObject.SetActive(false);
        // The routine is done as soon as the object is deactivated, with no step between, and
        // activating the object again does not revive it.
        Assert.True(routine.IsDone);
        var ticks = r.Ticks;
        r.SceneObject.SetActive(true);
        host.StepFrames(2);
        Assert.Equal(ticks, r.Ticks);
    }

    [Fact]
    public void A_delayed_call_still_runs_after_its_object_was_deactivated_while_a_routine_of_the_same_object_stops()
    {
        using var host = new HeadlessHost();
        var r = Make();
        r.StartRoutine(r.Scaled(0.5f));
        r.Invoke(nameof(Runner.Hide), 0.2f);
        r.Invoke(nameof(Runner.Ping), 1f);
        host.RunFor(1.2f);
        // Hide runs at 0.2 s and ends the routine before its wait is over at 0.5 s, so
        // "scaled-end" is missing. Ping at 1 s still arrives on the inactive object.
        Assert.Equal(new[] { "scaled-start", "hide", "ping" }, r.Log);
    }

    [Fact]
    public void Invoke_repeating_fires_on_its_period_until_cancelled()
    {
        using var host = new HeadlessHost();
        var r = Make();
        r.InvokeRepeating(nameof(Runner.Ping), 0.5f, 1f);
        host.RunFor(0.45f);
        Assert.Empty(r.Log);
        host.RunFor(3.1f); // 0.5, 1.5, 2.5, 3.5
        Assert.Equal(4, r.Log.Count);
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));
        r.CancelInvoke(nameof(Runner.Ping));
        Assert.False(r.IsInvoking(nameof(Runner.Ping)));
        // At 3.55 s the next call would be due at 4.5, so three more seconds would add entries if
        // the cancel had not worked.
        host.RunFor(3f);
        Assert.Equal(4, r.Log.Count);
    }

    [Fact]
    public void An_unknown_method_name_logs_an_error_and_does_nothing()
    {
        using var host = new HeadlessHost();
        var r = Make();
        r.Invoke("NoSuchMethod", 0f);
        host.Step();
        Assert.True(Ridgeline.Engine.Platform.Log.Contains("NoSuchMethod"));
        // Nothing may remain scheduled after the failed lookup, even though the delay was zero.
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void Send_message_calls_the_named_method_on_every_behaviour_of_the_object()
    {
        using var host = new HeadlessHost();
        var r = Make();
        var second = r.SceneObject.AddComponent<Runner>();
        r.SceneObject.SendMessage(nameof(Runner.Ping));
        r.SceneObject.SendMessage("Missing");
        // Messages are delivered during the call itself, so no step is needed. The unknown name
        // adds nothing to either list and does not throw.
        Assert.Equal(new[] { "ping" }, r.Log);
        Assert.Equal(new[] { "ping" }, second.Log);
    }
}
