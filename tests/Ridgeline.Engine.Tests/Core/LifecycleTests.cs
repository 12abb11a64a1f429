/*
 * Pins down the order in which behaviours receive their lifecycle calls as objects are created,
 * shown, reparented, copied and destroyed. Probe components write entries such as "A.Awake" to a
 * static journal, and Probe.Take hands over what was gathered since the last take. A test
 * therefore acts, takes the journal and compares the whole sequence; where the setup makes noise,
 * it takes once beforehand and ignores the result. Linker serves the copying test and counts its
 * own calls.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this clears the static journal
    /// and counter that would otherwise carry over from the test before.
    /// </summary>
    public LifecycleTests()
    {
        Probe.Journal.Clear();
        Linker.Awakes = 0;
    }

    [Fact]
    public void An_object_created_active_gets_awake_and_enable_at_once_then_start_once_before_its_first_update()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("A");
        obj.AddComponent<Probe>();
        // Both calls happen inside AddComponent, before any frame; Start waits for the first step.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Probe.Take());
        host.Step();
        host.Step();
        Assert.Equal(new[] { "A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate" }, Probe.Take());
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_activated()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("A");
        // Must come before AddComponent, since adding to an active object would wake the probe at
        // once.
        obj.SetActive(false);
        obj.AddComponent<Probe>();
        host.Step();
        Assert.Empty(Probe.Take());
        obj.SetActive(true);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Probe.Take());
        host.Step();
        Assert.Equal(new[] { "A.Start", "A.Update", "A.LateUpdate" }, Probe.Take());
    }

    [Fact]
    public void A_disabled_behaviour_is_awoken_but_not_started_until_it_is_enabled()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("A");
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        // Disabled while the object is still inactive, so that activation finds it disabled: it
        // gets Awake but no OnEnable, and none of the three frames starts it.
        probe.Enabled = false;
        obj.SetActive(true);
        host.StepFrames(3);
        Assert.Equal(new[] { "A.Awake" }, Probe.Take());
        probe.Enabled = true;
        Assert.Equal(new[] { "A.OnEnable" }, Probe.Take());
        host.Step();
        Assert.Equal(new[] { "A.Start", "A.Update", "A.LateUpdate" }, Probe.Take());
        // Switching off and on between frames reports both calls, but Start has already run and is
        // not repeated.
        probe.Enabled = false;
        probe.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "A.OnDisable", "A.OnEnable", "A.Update", "A.LateUpdate" }, Probe.Take());
    }

    [Fact]
    public void An_object_created_during_another_update_starts_in_the_next_frame_before_its_first_update()
    {
        using var host = new HeadlessHost();
        var spawner = new SceneObject("Spawner").AddComponent<Probe>();
        host.Step();
        Probe.Take();
        spawner.OnUpdate = p =>
        {
            // The hook removes itself first, or another child would be created in the next frame
            // as well.
            p.OnUpdate = null;
            new SceneObject("Child").AddComponent<Probe>();
        };
        host.Step();
        // The child wakes in the middle of the spawner's Update but gets no Update or LateUpdate
        // of its own in this frame.
        Assert.Equal(new[] { "Spawner.Update", "Child.Awake", "Child.OnEnable", "Spawner.LateUpdate" }, Probe.Take());
        host.Step();
        // Start comes ahead of the frame's updates, and the updates of both objects finish before
        // the first LateUpdate.
        Assert.Equal(new[] { "Child.Start", "Spawner.Update", "Child.Update", "Spawner.LateUpdate", "Child.LateUpdate" }, Probe.Take());
    }

    [Fact]
    public void A_parents_set_active_pairs_disable_and_enable_on_every_child_and_start_runs_only_once()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P");
        parent.AddComponent<Probe>();
        var child = new SceneObject("C", parent.Transform);
        child.AddComponent<Probe>();
        host.Step();
        Probe.Take();

        parent.SetActive(false);
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable" }, Probe.Take());
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays set when a parent is hidden; just the state in the hierarchy
        // changes. That is how it comes back when the parent is shown.
        Assert.True(child.ActiveSelf);
        host.Step();
        Assert.Empty(Probe.Take());

        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "P.OnEnable", "C.OnEnable", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate" }, Probe.Take());
    }

    /// <summary>
    /// The first argument tells whether the new parent is active; the object begins under the
    /// opposite one. With (true, false) it has never been awake, so the move brings Awake and
    /// OnEnable. With (false, true) it is already running and gets OnDisable alone.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Reparenting_under_an_inactive_parent_disables_and_back_under_an_active_one_enables(bool parentActive, bool expectDisable)
    {
        using var host = new HeadlessHost();
        var inactive = new SceneObject("Off");
        inactive.SetActive(false);
        var active = new SceneObject("On");
        var obj = new SceneObject("X", parentActive ? inactive.Transform : active.Transform);
        obj.AddComponent<Probe>();
        // Drops the Awake and OnEnable that come from setting up under an active parent.
        Probe.Take();
        obj.Transform.SetParent(parentActive ? active.Transform : inactive.Transform);
        var journal = Probe.Take();
        if (expectDisable) Assert.Equal(new[] { "X.OnDisable" }, journal);
        else Assert.Equal(new[] { "X.Awake", "X.OnEnable" }, journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_runs_disable_then_destroy_for_the_whole_tree()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P");
        parent.AddComponent<Probe>();
        var child = new SceneObject("C", parent.Transform);
        child.AddComponent<Probe>();
        host.Step();
        Probe.Take();
        // Destroys the parent from inside its own Update, the moment when an immediate removal
        // would cut off the child's update and both late updates.
        parent.GetComponent<Probe>()!.OnUpdate = p => World.Destroy(p.SceneObject);
        host.Step();
        var journal = Probe.Take();
        // Both still get their updates in the frame of the call; the destruction comes after.
        Assert.Equal(new[] { "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate", "P.OnDisable", "C.OnDisable" }, journal.GetRange(0, 6));
        // The two OnDestroy entries are checked by presence, so their order relative to each other
        // is left open.
        Assert.Contains("P.OnDestroy", journal);
        Assert.Contains("C.OnDestroy", journal);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(SceneObject.Find("P"));
        host.Step();
        Assert.Empty(Probe.Take());
    }

    [Fact]
    public void A_delayed_destroy_waits_for_scaled_time()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("A");
        World.Destroy(obj, 0.5f);
        // At 0.4 s the 0.5 s delay is still running; the next 0.2 s bring the clock to 0.6 s, past
        // the end.
        host.RunFor(0.4f);
        Assert.False(obj.IsDestroyed);
        host.RunFor(0.2f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Instantiate_copies_fields_and_remaps_references_inside_the_copy()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Soldier");
        var head = new SceneObject("Head", template.Transform);
        var link = template.AddComponent<Linker>();
        link.Target = head.Transform;
        link.Count = 7;
        link.Outside = template; // a template reference stays as it is when it is the root itself; remapped to the copy
        link.Items.Add(head);
        // The listener is bound to the template's own component, so the copy has to bind it to the
        // copied Linker; the hit counts of 1 and 0 below show which one was called.
        link.Clicked.AddListener(link.Hit);
        host.Step();
        // The step gives a template the chance to wake, and it must not; the single count after
        // Instantiate then belongs to the copy.
        Assert.Equal(0, Linker.Awakes);

        var copy = World.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        var copied = copy.GetComponent<Linker>()!;
        Assert.Equal(1, Linker.Awakes);
        Assert.Equal(7, copied.Count);
        Assert.Same(copy.Transform.Find("Head"), copied.Target);
        Assert.Same(copy, copied.Outside);
        Assert.Same(copy.Transform.Find("Head")!.SceneObject, copied.Items[0]);
        // The copy needs a list of its own, or adding an item to one object would change the
        // other.
        Assert.NotSame(link.Items, copied.Items);
        copied.Clicked.Invoke();
        Assert.Equal(1, copied.Hits);
        Assert.Equal(0, link.Hits);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        Assert.True(template.IsTemplate);
        Assert.False(copy.IsTemplate);
    }

    public class Linker : Behaviour
    {
        /// <summary>
        /// Static, so it counts calls over every instance, template and copies together.
        /// </summary>
        public static int Awakes;
        public Transform? Target;
        public int Count;
        public SceneObject? Outside;
        public List<SceneObject> Items = new();
        public SceneEvent Clicked = new();
        public int Hits;

        public Linker() { }

        public void Hit() => Hits++;

        protected internal override void Awake() => Awakes++;
    }
}
