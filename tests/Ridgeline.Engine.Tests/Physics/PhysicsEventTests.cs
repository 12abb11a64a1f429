/*
 * Plays short scenes on a headless host and checks the callbacks and motion that physics produces
 * for triggers, landings, explosions, ignored pairs and disabled objects. Each test opens the host
 * first, builds its pieces through PhysicsFixture, lets time pass with RunFor, Step or Walk, and
 * then reads what a ContactLog recorded or where a body ended up. A log has to be attached before
 * the frames it is meant to witness. Several tests clear or mute the log part way, so that the
 * final check covers only the last action.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using static Ridgeline.Engine.Tests.Physics.PhysicsFixture;
using PhysicsQueries = Ridgeline.Engine.Physics.Physics;

namespace Ridgeline.Engine.Tests.Physics;

public class PhysicsEventTests
{
    [Fact]
    public void A_character_walking_through_a_static_trigger_enters_and_leaves_it_once()
    {
        using var host = new HeadlessHost();
        Floor();
        // Spans y 0.1 to 2.1 and z 2 to 4. The gap above the floor top at y = 0 keeps the floor
        // out of the zone's log, which is compared as a whole list below.
        var zone = Box("Zone", new Vector3(0f, 1.1f, 3f), new Vector3(2f, 2f, 2f));
        zone.IsTrigger = true;
        var zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        var walker = Character("Walker", Vector3.Zero);
        walker.SceneObject.Tag = "Player";
        var walkerLog = walker.SceneObject.AddComponent<ContactLog>();
        host.RunFor(0.1f);

        // 60 frames of 0.1 m carry the walker from z = 0 to about z = 6, well past the zone's far
        // face at z = 4.
        Walk(host, walker, new Vector3(0f, 0f, 0.1f), 60);

        Assert.Equal(new[] { "enter Walker", "exit Walker" }, zoneLog.Events);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, walkerLog.Events);
        Assert.True(walker.Transform.Position.Z > 5f, "the trigger does not block the walk");
    }

    [Fact]
    public void A_trigger_carried_by_a_moving_character_meets_each_collider_once_and_a_disabled_trigger_leaves()
    {
        using var host = new HeadlessHost();
        Floor();
        var wire = Box("Wire", new Vector3(0f, 0.3f, 3f), new Vector3(2f, 0.6f, 0.4f));
        wire.SceneObject.Tag = "BarbedWire";
        wire.IsTrigger = true;
        var walker = Character("Walker", Vector3.Zero);
        var sensorObj = new SceneObject("Sensor", walker.Transform);
        // The sphere reaches from y = -0.1 to y = 1.1, so it overlaps the floor from the start and
        // for the whole walk.
        sensorObj.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var sensor = sensorObj.AddComponent<SphereCollider>();
        sensor.Radius = 0.6f;
        sensor.IsTrigger = true;
        var log = sensorObj.AddComponent<ContactLog>();
        host.RunFor(0.1f);
        // Drops what was logged while settling, including the entry into the floor, so the counts
        // below cover the walk alone.
        log.Events.Clear();

        Walk(host, walker, new Vector3(0f, 0f, 0.1f), 60);

        Assert.Equal(1, log.Count("enter Wire"));
        Assert.Equal(1, log.Count("exit Wire"));
        Assert.Equal(0, log.Count("enter Floor"));   // the floor is never left, so it is only entered at the start

        // Walking back in and switching the sensor off counts as leaving.
        Walk(host, walker, new Vector3(0f, 0f, -0.1f), 30);
        // The walk back covers 3 m, from about z = 6 to z = 3, the centre of the wire. The sensor
        // is therefore inside it, and after this clear only disabling can produce the exit.
        log.Events.Clear();
        sensor.Enabled = false;
        host.RunFor(0.1f);
        Assert.Contains("exit Wire", log.Events);
    }

    [Fact]
    public void A_falling_body_reports_hitting_the_floor_once_and_comes_to_rest_on_it()
    {
        using var host = new HeadlessHost();
        var floor = Floor();
        var floorLog = floor.SceneObject.AddComponent<ContactLog>();
        // The 1 m crate rests with its centre at y = 0.5, so it has 2.5 m to fall and lands with
        // clear downward speed.
        var crate = Crate("Crate", new Vector3(0f, 3f, 0f), mass: 2f);
        var crateLog = crate.SceneObject.AddComponent<ContactLog>();

        host.RunFor(4f);

        Assert.Equal(new[] { "collide Floor" }, crateLog.Events);
        Assert.Equal(new[] { "collide Crate" }, floorLog.Events);
        // This is the crate's own view of the contact: the normal points from the floor to the
        // crate, and the relative velocity is negative in Y because the crate was coming down.
        var hit = crateLog.Collisions[0];
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal} points up at the crate");
        Assert.True(hit.RelativeVelocity.Y < -3f, $"it came down fast ({hit.RelativeVelocity})");

        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(crate.Velocity.Length() < 0.05f);
        Assert.True(Vector3.Dot(crate.Transform.Up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void A_body_made_kinematic_when_it_first_lands_stays_where_it_landed()
    {
        using var host = new HeadlessHost();
        Floor();
        var gun = Crate("Gun", new Vector3(0f, 2f, 0f));
        gun.SceneObject.AddComponent<FreezeOnLanding>();

        host.RunFor(1.5f);
        // 1.5 s is long enough to land from y = 2. The later comparison is exact, without
        // tolerance, because a kinematic body must not drift at all.
        var landed = gun.Transform.Position;
        host.RunFor(1f);

        Assert.True(gun.IsKinematic);
        Assert.Equal(landed, gun.Transform.Position);
        // Rules out a body frozen in mid-air near its starting height of 2.
        Assert.True(landed.Y < 1f);
    }

    [Fact]
    public void An_explosion_pushes_a_body_away_and_up_and_one_out_of_range_not_at_all()
    {
        using var host = new HeadlessHost();
        Floor();
        var near = Crate("Near", new Vector3(2f, 0.5f, 0f), mass: 3f);
        var far = Crate("Far", new Vector3(-9f, 0.5f, 0f), mass: 3f);
        // Lets both crates settle, so the velocities read later come from the blast.
        host.RunFor(0.5f);

        var blast = new Vector3(0f, 0.5f, 0f);
        // The floor is found as well, but it has no rigidbody and the null-conditional call skips
        // it. The far crate's nearest face is 8.5 m away, outside the 7.5 m sphere, so it gets no
        // force.
        foreach (var c in PhysicsQueries.OverlapSphere(blast, 7.5f))
            c.AttachedRigidbody?.AddExplosionForce(15f * c.AttachedRigidbody.Mass, blast, 5f, 3f);
        host.Step(0.02f);

        Assert.True(near.Velocity.X > 1f, $"pushed away ({near.Velocity})");
        Assert.True(near.Velocity.Y > 1f, $"lifted ({near.Velocity})");
        Assert.True(far.Velocity.Length() < 0.01f);
        host.RunFor(0.3f);
        Assert.True(near.Transform.Position.Y > 0.6f);
    }

    [Fact]
    public void IgnoreCollision_lets_a_body_fall_through_the_floor_it_ignores()
    {
        using var host = new HeadlessHost();
        var floor = Floor();
        var ghost = Crate("Ghost", new Vector3(0f, 2f, 0f));
        var ghostCollider = ghost.GetComponent<BoxCollider>()!;
        var solid = Crate("Solid", new Vector3(3f, 2f, 0f));
        // Both bodies are already in the simulation when the pair is set to be ignored.
        host.Step(0.02f);

        PhysicsQueries.IgnoreCollision(ghostCollider, floor);
        // Asks with the arguments swapped, since the ignored pair has no order.
        Assert.True(PhysicsQueries.GetIgnoreCollision(floor, ghostCollider));
        host.RunFor(2f);

        // The floor's underside is at y = -1, so below -2 the ghost is right through it. The solid
        // crate shows that the floor still holds others.
        Assert.True(ghost.Transform.Position.Y < -2f);
        Assert.Equal(0.5f, solid.Transform.Position.Y, 1);
    }

    [Fact]
    public void Callbacks_skip_disabled_behaviours_and_colliders_of_inactive_objects_take_no_part()
    {
        using var host = new HeadlessHost();
        Floor();
        var zone = Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f));
        zone.IsTrigger = true;
        var log = zone.SceneObject.AddComponent<ContactLog>();
        log.Enabled = false;
        var hidden = Crate("Hidden", new Vector3(0f, 1f, 0f));
        // Stands exactly where the crate does. If it took part it would fall, push the crate or
        // show up in the log.
        hidden.SceneObject.SetActive(false);
        var crate = Crate("Crate", new Vector3(0f, 1f, 0f));
        host.RunFor(0.2f);
        Assert.Empty(log.Events);

        // The crate entered while the log was disabled, and that entry is not replayed now.
        // Deactivating the crate still counts as leaving, so the exit is the only event.
        log.Enabled = true;
        crate.SceneObject.SetActive(false);
        host.RunFor(0.2f);
        Assert.Equal(new[] { "exit Crate" }, log.Events);
        Assert.Equal(new Vector3(0f, 1f, 0f), hidden.Transform.Position);
    }

    /// <summary>
    /// Changes the body from inside the collision callback itself. It needs a Rigidbody on the same
    /// object.
    /// </summary>
    sealed class FreezeOnLanding : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => GetComponent<Rigidbody>()!.IsKinematic = true;
    }
}
