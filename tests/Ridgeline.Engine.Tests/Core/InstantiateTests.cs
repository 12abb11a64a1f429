/*
 * Checks what World.Instantiate carries into a copy, what it redirects and what it leaves behind.
 * The small behaviours declared here are the material: some hold delegates and events that point
 * at components, one has a member for each copying rule, and one runs a routine that counts
 * frames. The tests set up a template or a live object, copy it, use the copy and then look at
 * both sides, because a call that reaches the source instead of the copy is the failure they watch
 * for.
 */
using System.Collections;
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Tests.Core;

public class InstantiateTests
{
    public sealed class Counter : Behaviour
    {
        public int hits;
        public SceneObject? ammo;
        public void Hit() => hits++;
    }

    /// <summary>
    /// Holds the three shapes a listener can take: an event, a bare delegate and an event with an
    /// argument. Each must be redirected when the button is copied.
    /// </summary>
    public sealed class Button : Behaviour
    {
        public SceneEvent clicked = new();
        public Action? pressed;
        public SceneEvent<int> valued = new();
    }

    /// <summary>An unremappable capture: a plain object holding a component of the template.</summary>
    public sealed class Holder
    {
        public Counter? counter;
    }

    [Fact]
    public void Lambda_listeners_on_a_template_call_the_copys_components_after_the_copy()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Target");
        var counter = template.AddComponent<Counter>();
        var button = new SceneObject("Button", template.Transform).AddComponent<Button>();
        // A captured value beside the captured component: the copied lambda must keep the 3 while
        // its counter is swapped for the copy's.
        var bonus = 3;
        button.clicked.AddListener(() => counter.Hit());
        button.pressed = () => { counter.hits += bonus; };
        button.valued.AddListener(v => counter.hits += v);
        // A method group has the counter itself as its target, with no closure between, so it is a
        // different case from the lambdas above.
        button.clicked.AddListener(counter.Hit);

        // A lambda may name another template, to copy it later: that reference is kept.
        var shell = SceneObject.CreateTemplate("Shell");
        button.clicked.AddListener(() => counter.ammo = shell);

        var copy = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var copiedButton = copy.GetComponentInChildren<Button>()!;
        copiedButton.clicked.Invoke();
        copiedButton.pressed!();
        copiedButton.valued.Invoke(10);

        Assert.Equal(0, counter.hits);
        // The lambda adds 1, pressed adds the bonus of 3, valued adds 10 and the method group adds
        // 1. The template's counter stays at 0.
        Assert.Equal(1 + 3 + 10 + 1, copy.GetComponent<Counter>()!.hits);
        Assert.Same(shell, copy.GetComponent<Counter>()!.ammo);
        Assert.Null(counter.ammo);
    }

    [Fact]
    public void A_listener_that_cannot_be_remapped_is_logged_with_its_field_and_left_out_of_the_copy()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Target");
        var counter = template.AddComponent<Counter>();
        var button = template.AddComponent<Button>();
        var holder = new Holder { counter = counter };
        // The lambda reaches the counter through the plain holder object, which the copy cannot
        // redirect. Keeping the listener would make the copy call the template's counter, so it is
        // dropped and logged.
        button.clicked.AddListener(() => holder.counter!.Hit());
        button.pressed = () => holder.counter!.Hit();

        var copy = World.Instantiate(template);
        var copied = copy.GetComponent<Button>()!;
        copied.clicked.Invoke();

        Assert.Null(copied.pressed);
        Assert.Equal(0, copied.clicked.ListenerCount);
        Assert.Equal(0, counter.hits);
        Assert.Contains(Log.Captured, l => l.Contains("Instantiate Target: Button.clicked") && l.Contains("cannot be moved"));
        Assert.Contains(Log.Captured, l => l.Contains("Instantiate Target: Button.pressed"));
    }

    /// <summary>
    /// Members are copied when they are public fields, properties with a public setter, or marked
    /// Copied. Private state, a property with a private setter and no mark, and a NonSerialized
    /// field start fresh in the copy.
    /// </summary>
    public sealed class Tunable : Behaviour
    {
        public float speed;
        [Copied] float range = 1f;
        /// <summary>
        /// The field target puts the attribute on the property's backing field, which is why Rounds
        /// survives the copy despite its private setter, while Reloads does not.
        /// </summary>
        [field: Copied] public int Rounds { get; private set; }
        public int Shots { get; set; }
        public int Reloads { get; private set; }

        public void Reload() => Reloads++;

        public void Load(int rounds) => Rounds = rounds;
        int timesFired;
        readonly List<int> history = new();
        [NonSerialized] public int scratch;

        public float Range { get => range; set => range = value; }
        public int TimesFired => timesFired;
        public int HistoryCount => history.Count;

        public void Fire()
        {
            timesFired++;
            history.Add(timesFired);
        }
    }

    [Fact]
    public void A_copy_takes_public_and_marked_fields_but_not_private_run_time_state()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("Gun");
        var gun = source.AddComponent<Tunable>();
        gun.speed = 5f;
        gun.Range = 40f;
        gun.Load(30);
        gun.Shots = 9;
        gun.Reload();
        gun.scratch = 4;
        // Leaves timesFired at 2 and two history entries on the source, so the zeros read from the
        // copy show that neither was taken along.
        gun.Fire();
        gun.Fire();

        var copy = World.Instantiate(source).GetComponent<Tunable>()!;

        Assert.Equal(5f, copy.speed);
        Assert.Equal(40f, copy.Range);
        Assert.Equal(30, copy.Rounds);
        Assert.Equal(9, copy.Shots);
        Assert.Equal(0, copy.scratch);
        Assert.Equal(0, copy.Reloads);
        Assert.Equal(0, copy.TimesFired);
        Assert.Equal(0, copy.HistoryCount);
        Assert.Equal(2, gun.TimesFired);
    }

    public sealed class Patroller : Behaviour
    {
        int ticks;
        /// <summary>
        /// Private and unmarked, so a copy begins with false. If the value came along from a live
        /// object, Start would return early and the copy would never tick.
        /// </summary>
        bool running;

        public int Ticks => ticks;

        protected internal override void Start()
        {
            if (running) return;
            running = true;
            StartRoutine(Walk());
        }

        IEnumerator Walk()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Copying_a_live_object_leaves_it_running_and_the_copy_runs_its_own_routines()
    {
        using var host = new HeadlessHost();
        var live = new SceneObject("Soldier");
        var walker = live.AddComponent<Patroller>();
        host.RunFor(0.1f);
        var before = walker.Ticks;

        var copy = World.Instantiate(live, new Vector3(4f, 0f, 0f), Quaternion.Identity).GetComponent<Patroller>()!;
        // A copy made inactive must not tick, although its source is running; its routine starts
        // after SetActive below.
        var inactive = World.InstantiateInactive(live, Vector3.Zero, Quaternion.Identity);
        host.RunFor(0.1f);

        Assert.True(live.ActiveSelf);
        Assert.True(walker.Ticks > before + 3);
        Assert.True(copy.Ticks > 3);
        Assert.False(inactive.ActiveSelf);
        Assert.Equal(0, inactive.GetComponent<Patroller>()!.Ticks);
        inactive.SetActive(true);
        host.RunFor(0.1f);
        Assert.True(inactive.GetComponent<Patroller>()!.Ticks > 3);
    }

    [Fact]
    public void A_template_is_inert_and_every_copy_is_a_live_object_in_the_scene()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Soldier");
        var walker = template.AddComponent<Patroller>();
        var child = new SceneObject("Head", template.Transform);
        host.RunFor(0.1f);
        // Destroying a template has no effect: it is still undestroyed after the step and can be
        // copied right after.
        World.Destroy(template);
        host.Step();

        var copy = World.Instantiate(template);
        host.RunFor(0.1f);

        // Being a template extends to children created under it.
        Assert.True(child.IsTemplate);
        Assert.False(template.ActiveInHierarchy);
        Assert.False(template.IsDestroyed);
        Assert.Equal(0, walker.Ticks);
        Assert.Null(template.Scene);
        Assert.NotNull(copy.Scene);
        Assert.True(copy.GetComponent<Patroller>()!.Ticks > 3);
    }
}
