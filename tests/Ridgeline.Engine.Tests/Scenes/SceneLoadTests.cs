/*
 * Tests switching scenes through SceneManager in a headless host. A scene is registered as a name
 * with a factory, a load returns an operation, and stepping the host carries that operation
 * through preparation, activation and the destruction of the old scene's objects. Probe components
 * write their life-cycle calls to a static journal, which shows when objects wake and die.
 * Routines that yield an operation show when waiting code resumes.
 */
using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Tests.Core;

namespace Ridgeline.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// The journal is static and outlives a test. xUnit constructs the class anew for each test, so
    /// clearing it here gives every test an empty one.
    /// </summary>
    public SceneLoadTests() => Probe.Journal.Clear();

    static void RegisterTwoScenes()
    {
        // Journal entries begin with the object's name, which is where strings such as
        // "FirstRoot.OnDestroy" in the tests come from.
        SceneManager.Register("First", () => new SceneObject("FirstRoot").AddComponent<Probe>());
        SceneManager.Register("Second", () => new SceneObject("SecondRoot").AddComponent<Probe>());
    }

    [Fact]
    public void A_held_load_waits_at_ninety_percent_with_its_objects_asleep_until_activation_is_allowed()
    {
        using var host = new HeadlessHost();
        RegisterTwoScenes();
        host.LoadScene("First");
        Probe.Take();

        var op = SceneManager.LoadSceneAsync("Second");
        // Activation is forbidden before the first step, so the load has no frame in which it
        // could switch.
        op.AllowSceneActivation = false;
        host.StepFrames(30);
        // Thirty frames are plenty for a scene without preparation time, so it is the hold that
        // keeps progress at 0.9.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("First", SceneManager.ActiveSceneName);
        Assert.DoesNotContain("SecondRoot.Awake", Probe.Journal);

        op.AllowSceneActivation = true;
        // A single step is enough to complete a held load once it is allowed.
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", SceneManager.ActiveSceneName);
        var journal = Probe.Take();
        Assert.Contains("FirstRoot.OnDestroy", journal);
        Assert.Contains("SecondRoot.Awake", journal);
        Assert.True(Log.Contains("Scene loaded: Second"));
    }

    /// <summary>
    /// Records only that the wait ended, not how, so the flag is set for a failed load as well as a
    /// finished one.
    /// </summary>
    sealed class LoadWaiter : Behaviour
    {
        public bool resumed;

        public IEnumerator WaitFor(SceneLoadOperation op)
        {
            yield return op;
            resumed = true;
        }
    }

    [Fact]
    public void A_load_dropped_because_another_scene_switched_first_fails_with_a_log_line_and_its_waiter_resumes()
    {
        using var host = new HeadlessHost();
        RegisterTwoScenes();
        SceneManager.Register("Third", () => new SceneObject("ThirdRoot").AddComponent<Probe>());
        host.LoadScene("First");
        var screen = new SceneObject("LoadingScreen");
        // The waiter must outlive the switch to Third. Otherwise its routine would end with its
        // object and resumed would stay false.
        World.DontDestroyOnLoad(screen);
        var waiter = screen.AddComponent<LoadWaiter>();

        var held = SceneManager.LoadSceneAsync("Second");
        held.AllowSceneActivation = false;
        waiter.StartRoutine(waiter.WaitFor(held));
        host.StepFrames(3);
        var replacement = SceneManager.LoadScene("Third");
        host.StepFrames(2);

        Assert.True(replacement.IsDone);
        Assert.Equal("Third", SceneManager.ActiveSceneName);
        Assert.True(held.Failed);
        // A dropped load reports Failed and never IsDone, so code that polls IsDone alone would
        // wait forever.
        Assert.False(held.IsDone);
        Assert.True(waiter.resumed);
        Assert.True(Log.Contains("Scene load of Second dropped: Third was switched to instead."));
        Assert.Null(SceneObject.Find("SecondRoot"));
    }

    [Fact]
    public void Objects_kept_alive_survive_the_switch_while_the_rest_is_destroyed()
    {
        using var host = new HeadlessHost();
        RegisterTwoScenes();
        host.LoadScene("First");
        var kept = new SceneObject("Manager");
        kept.AddComponent<Probe>();
        World.DontDestroyOnLoad(kept);
        // Created while First is active and not marked to be kept, so it goes with that scene
        // although the factory did not make it.
        var dropped = new SceneObject("Clutter");

        host.LoadScene("Second");
        Assert.False(kept.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
        Assert.NotNull(SceneObject.Find("Manager"));
        Assert.NotNull(SceneObject.Find("SecondRoot"));
        Assert.Null(SceneObject.Find("FirstRoot"));
    }

    [Fact]
    public void A_slow_preparation_ramps_progress_and_a_routine_can_wait_for_the_switch()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Slow", () => new SceneObject("SlowRoot"), prepareSeconds: 2f);
        var waiter = new SceneObject("Waiter").AddComponent<Waiter>();
        World.DontDestroyOnLoad(waiter.SceneObject);
        var op = SceneManager.LoadSceneAsync("Slow");
        waiter.StartRoutine(waiter.WaitFor(op));
        host.RunFor(1f);
        // One of the two seconds of preparation has passed, so progress must be somewhere in the
        // middle. The wide range leaves room for frame rounding.
        Assert.InRange(op.Progress, 0.3f, 0.6f);
        Assert.False(waiter.Done);
        // This brings the total to 2.2 seconds, just past the preparation, with a few frames left
        // for the switch and the waiting routine.
        host.RunFor(1.2f);
        Assert.True(waiter.Done);
        Assert.Equal("Slow", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Loading_an_unregistered_scene_is_refused_with_a_log_line()
    {
        using var host = new HeadlessHost();
        var op = SceneManager.LoadScene("Nowhere");
        host.Step();
        // The refusal is reported through the operation and the log, not by an exception, so
        // callers have to look at Failed.
        Assert.True(op.Failed);
        Assert.True(Log.Contains("Nowhere"));
    }

    sealed class Waiter : Behaviour
    {
        public bool Done;

        public IEnumerator WaitFor(SceneLoadOperation op)
        {
            yield return op;
            Done = true;
        }
    }
}
