/*
 * Exercises the soldier and zombie builders both ways: as templates copied with World.Instantiate
 * and as live actors. Model supplies the figure that the builders rig, and ShooterFixture supplies
 * the floor, player, guns and shots. The tests build first, then activate any copies, let the host
 * run for a moment, and only then check wiring, damage or movement.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Navigation;
using Ridgeline.Shooter.Actors;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Tests.Fixtures;
using static Ridgeline.Shooter.Tests.Fixtures.ShooterFixture;

namespace Ridgeline.Shooter.Tests.Actors;

public class ActorTemplateBuilderTests
{
    // A stick figure with the parts the rig poses and a muzzle, enough for the builders.
    static SceneObject Model(Transform parent)
    {
        var model = new SceneObject("Model", parent);
        var hips = new SceneObject("Hips", model.Transform);
        // Positions are local and add up: the head sits 0.95 + 0.6 = 1.55 above the model's
        // origin, and the muzzle 0.95 + 0.3 = 1.25 above it and 0.6 forward.
        hips.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        var torso = new SceneObject("Torso", hips.Transform);
        new SceneObject("Head", torso.Transform).Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var weapon = new SceneObject("Weapon", torso.Transform);
        new SceneObject("Muzzle", weapon.Transform).Transform.LocalPosition = new Vector3(0f, 0.3f, 0.6f);
        return model;
    }

    /// <summary>
    /// Each read makes new settings, so tests share no instance. Model is passed as a method, which
    /// lets the builder create the figure under a parent of its choice.
    /// </summary>
    static SoldierTemplateSettings SoldierKind => new() { Name = "Rifleman", Model = Model, HitPoints = 80f, Faction = 3, HeadShotSound = Clip("headshot"), MapColor = Color.White };

    [Fact]
    public void A_soldier_template_copied_twice_gives_two_whole_soldiers_that_each_take_their_own_hits_and_die_alone()
    {
        using var host = new HeadlessHost();
        Floor();
        var p = NewPlayer(Vector3.Zero, Rifle);
        var configured = 0;
        // The count is checked before any copy exists, so it shows that Build itself runs the
        // configure step, once.
        var template = SoldierTemplateBuilder.Build<TestBrain>(SoldierKind, (actor, brain) => configured++);
        Assert.Equal(1, configured);
        Assert.True(template.Root.IsTemplate);

        var a = World.Instantiate(template.Root, new Vector3(-2f, 0f, 8f), Quaternion.Identity);
        var b = World.Instantiate(template.Root, new Vector3(2f, 0f, 8f), Quaternion.Identity);
        a.SetActive(true);
        b.SetActive(true);
        host.RunFor(0.2f);

        foreach (var copy in new[] { a, b })
        {
            Assert.Equal(3, copy.GetComponent<TestBrain>()!.factionNum);
            Assert.NotNull(copy.GetComponent<NavMeshAgent>());
            // A muzzle reference still pointing into the template or the other copy would fail
            // here.
            Assert.True(copy.GetComponent<NpcWeapon>()!.muzzle!.IsChildOf(copy.Transform));
            Assert.Equal(3, copy.GetComponentsInChildren<HitZoneDamage>().Count);
            Assert.All(copy.GetComponentsInChildren<HitZoneDamage>(), z => Assert.Equal(ShooterLayers.BodyParts, z.SceneObject.Layer));
        }
        // Single also demands that exactly one zone of the copy carries the head shot sound.
        var head = a.GetComponentsInChildren<HitZoneDamage>().Single(z => z.headShotClip is not null);
        // 40 damage would leave a soldier with 80 hit points alive, so the death below shows that
        // the head zone at least doubles it.
        head.ApplyDamage(PlayerShot(40f, p.Vitals));

        Assert.True(a.GetComponent<CharacterHealth>()!.dead);
        // The second copy keeps its full 80, so the two share no health state.
        Assert.Equal(80f, b.GetComponent<CharacterHealth>()!.hitPoints);
        Assert.False(a.GetComponent<MiniMapMarker>()!.shown);
        Assert.True(b.GetComponent<MiniMapMarker>()!.shown);
    }

    [Fact]
    public void A_live_soldier_wakes_only_once_wired_and_a_soldier_without_a_model_is_refused()
    {
        using var host = new HeadlessHost();
        // It starts as null so that a configure step that never ran fails too: Assert.False
        // rejects null as well as true.
        bool? activeWhileConfigured = null;
        var soldier = SoldierTemplateBuilder.Build<TestBrain>(SoldierKind with { AsTemplate = false, Position = new Vector3(1f, 0f, 2f), Yaw = 90f },
            (actor, _) => activeWhileConfigured = actor.Root.ActiveInHierarchy);

        Assert.False(activeWhileConfigured);
        Assert.True(soldier.Root.ActiveInHierarchy);
        Assert.Equal(80f, soldier.Health.hitPoints);
        Assert.Equal(new Vector3(1f, 0f, 2f), soldier.Root.Transform.Position);
        Assert.NotNull(soldier.Parts.Body);

        // These settings have no Model; the message has to name the actor so that the faulty
        // settings can be found.
        var ex = Assert.Throws<InvalidOperationException>(() => SoldierTemplateBuilder.Build<TestBrain>(new SoldierTemplateSettings { Name = "Ghost" }));
        Assert.Contains("Ghost", ex.Message);
    }

    /// <summary>
    /// A health component that derives from plain Behaviour and not from CharacterHealth, to show
    /// that the zombie builder accepts a game's own type.
    /// </summary>
    public sealed class Rot : Behaviour
    {
        public float hitPoints;
        public int reached;

        /// <summary>
        /// No code here calls this method directly; the walking test expects it to be called at the
        /// end of the path, so renaming it could leave reached at 0.
        /// </summary>
        public void ZombieReached() => reached++;
    }

    [Fact]
    public void A_zombie_takes_the_health_the_game_names_and_walks_the_path_it_is_given_to_its_end()
    {
        using var host = new HeadlessHost();
        // The 250 is set on the template and checked on the copy, so instantiating must carry it
        // over.
        var template = ZombieTemplateBuilder.Build<Rot>(new ZombieTemplateSettings { Model = Model, WalkSpeed = 2f }, (actor, health) => health.hitPoints = 250f);
        var path = new SceneObject("Path");
        new SceneObject("P0", path.Transform).Transform.Position = new Vector3(0f, 0f, 0f);
        // The path is 4 units long at speed 2, so the walk takes about 2 seconds. The 3-second run
        // leaves time to spare, in which the arrival must not be reported again.
        new SceneObject("P1", path.Transform).Transform.Position = new Vector3(0f, 0f, 4f);

        var zombie = World.Instantiate(template.Root, Vector3.Zero, Quaternion.Identity);
        zombie.SetActive(true);
        var mover = zombie.GetComponent<PathMover>()!;
        // The path is handed over before the walk starts, so the mover has points to follow.
        mover.SetPath(path);
        mover.StartMoving();
        host.RunFor(3f);

        var rot = zombie.GetComponent<Rot>()!;
        Assert.Equal(250f, rot.hitPoints);
        Assert.Equal(1, rot.reached);
        // The last argument compares to two decimal places, since frame steps need not land on
        // exactly 4.
        Assert.Equal(4f, zombie.Transform.Position.Z, 2);
        Assert.True(zombie.GetComponent<NpcWeapon>()!.melee);
        Assert.Null(zombie.GetComponent<Ridgeline.Engine.Physics.CharacterBody>());
    }

    [Fact]
    public void A_zombie_with_the_frameworks_health_dies_to_a_shot_on_a_bare_zone_and_drops_off_the_map()
    {
        using var host = new HeadlessHost();
        Floor();
        var p = NewPlayer(Vector3.Zero, Rifle);
        // Without a type argument the builder uses the framework's own health, which the cast to
        // CharacterHealth below relies on.
        var zombie = ZombieTemplateBuilder.Build(new ZombieTemplateSettings { Model = Model, AsTemplate = false, Position = new Vector3(0f, 0f, 6f), HitPoints = 25f, MapColor = Color.White });
        host.RunFor(0.3f);
        // Here the zones are colliders, not the HitZoneDamage components found on soldiers, so the
        // shot must reach the health without them.
        Assert.All(zombie.Parts.Zones, z => Assert.IsAssignableFrom<Ridgeline.Engine.Physics.Collider>(z));

        // The zombie stands 6 units along +Z from the player. The shot goes through the fire
        // button and the step after it, so input, aim and hit are all covered.
        host.TapButton("Fire");
        host.Step();

        Assert.True(((CharacterHealth)zombie.Health).dead);
        Assert.False(zombie.Parts.Marker!.shown);
    }
}
