/*
 * Tests how CharacterBody moves against static geometry: landing, sliding, stepping, climbing,
 * ignored pairs and being hit by others. Floors, boxes, crates and characters come from
 * PhysicsFixture, whose Walk applies a movement for a number of frames. Most tests begin with
 * StandingCharacter, so that the body is grounded before the movement of interest starts. Expected
 * positions follow from the step per frame times the frame count, less whatever the obstacle holds
 * back.
 */
using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using static Ridgeline.Engine.Tests.Physics.PhysicsFixture;
using PhysicsQueries = Ridgeline.Engine.Physics.Physics;

namespace Ridgeline.Engine.Tests.Physics;

public class CharacterBodyTests
{
    /// <summary>
    /// Lets the body settle for five frames and fails early if it has no ground, so a later failure
    /// points at the movement and not at the setup.
    /// </summary>
    static CharacterBody StandingCharacter(HeadlessHost host, Vector3 feet)
    {
        var body = Character("Walker", feet);
        Walk(host, body, Vector3.Zero, 5);
        Assert.True(body.IsGrounded);
        return body;
    }

    [Fact]
    public void A_character_lands_on_the_floor_and_stands_on_it()
    {
        using var host = new HeadlessHost();
        Floor();
        var body = Character("Walker", new Vector3(0f, 1f, 0f));
        Assert.False(body.IsGrounded);

        Walk(host, body, Vector3.Zero, 40);

        Assert.True(body.IsGrounded);
        Assert.Equal(0f, body.Transform.Position.Y, 1);
        // The check above rounds to one decimal and allows a small gap; this one forbids sinking
        // into the floor.
        Assert.True(body.Transform.Position.Y > -0.001f);
    }

    [Fact]
    public void A_character_slides_along_a_wall_it_walks_into_at_an_angle()
    {
        using var host = new HeadlessHost();
        Floor();
        Box("Wall", new Vector3(0f, 1.5f, 2f), new Vector3(20f, 3f, 1f));   // face at z = 1.5
        var body = StandingCharacter(host, Vector3.Zero);

        // Fifty steps of 0.1 ask for 5 m on each axis. The wall stops Z at 1.5 less the radius,
        // while X should keep nearly all of its 5 m.
        Walk(host, body, new Vector3(0.1f, 0f, 0.1f), 50);

        var p = body.Transform.Position;
        Assert.True(p.Z <= 1.5f - body.Radius + 0.001f, $"stays out of the wall ({p})");
        Assert.True(p.Z > 1.5f - body.Radius - 0.05f, $"pressed against it ({p})");
        Assert.True(p.X > 4f, $"kept moving along it ({p})");
        Assert.True(body.IsGrounded);
        Assert.True((body.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.34f, true)]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, false)]
    public void A_character_climbs_steps_up_to_its_step_offset(float stepHeight, bool climbs)
    {
        using var host = new HeadlessHost();
        Floor();
        Box("Step", new Vector3(0f, stepHeight / 2f, 3f), new Vector3(4f, stepHeight, 2f));   // from z = 2 to 4
        var body = StandingCharacter(host, Vector3.Zero);
        // The cases 0.34 and 0.4 lie on either side of this default, so they lose their meaning if
        // it changes.
        Assert.Equal(0.35f, body.StepOffset);

        // Asks for 3 m in total, which ends in the middle of the step if the character gets onto
        // it.
        Walk(host, body, new Vector3(0f, 0f, 0.05f), 60);

        var p = body.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 2.5f, $"walked onto the step ({p})");
            Assert.InRange(p.Y, stepHeight - 0.005f, stepHeight + 0.05f);
            Assert.True(body.IsGrounded);
        }
        else
        {
            Assert.True(p.Z < 2f - body.Radius + 0.01f, $"stopped at the step ({p})");
            Assert.InRange(p.Y, -0.005f, 0.05f);
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void A_character_walks_up_ramps_within_its_slope_limit_and_stays_grounded(float degrees, bool climbs)
    {
        using var host = new HeadlessHost();
        Floor();
        // A long slab tilted about X, rising towards +z, its lower edge buried at z = 2.
        var angle = degrees * MathF.PI / 180f;
        var length = 8f;
        // Places the centre so that the lower edge of the slab's top face lies at y = 0, z = 2,
        // flush with the floor. At 20° the centre is about (0, 0.90, 5.93): half the length adds
        // 1.37 to the height and half the thickness takes off 0.47.
        var center = new Vector3(0f, MathF.Sin(angle) * length / 2f - 0.5f * MathF.Cos(angle), 2f + MathF.Cos(angle) * length / 2f + 0.5f * MathF.Sin(angle));
        Box("Ramp", center, new Vector3(6f, 1f, length), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle));
        var body = StandingCharacter(host, Vector3.Zero);

        int groundedFrames = 0;
        for (int i = 0; i < 120; i++)
        {
            // The constant downward part presses the body to the slope, without which walking
            // gives it no contact to report. Forward it asks for 6 m, with the ramp starting after
            // 2.
            body.Move(new Vector3(0f, -0.05f, 0.05f));
            host.Step();
            if (body.IsGrounded) groundedFrames++;
        }

        var p = body.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Y > 1f, $"went up the ramp ({p})");
            Assert.True(groundedFrames >= 118, $"grounded in {groundedFrames} of 120 frames");
            // Flat floor has a normal with Y = 1, while 20° gives about 0.94 and 40° about 0.77,
            // so this shows the body stands on the slope.
            Assert.True(body.GroundNormal.Y < 0.99f);
        }
        else
        {
            Assert.True(p.Y < 0.45f, $"could not climb it ({p})");
        }
    }

    [Fact]
    public void IgnoreCollision_lets_a_character_walk_through_a_collider_it_ignores()
    {
        using var host = new HeadlessHost();
        Floor();
        var door = Box("Door", new Vector3(0f, 1.5f, 2f), new Vector3(4f, 3f, 0.3f));
        var body = StandingCharacter(host, Vector3.Zero);
        var other = StandingCharacter(host, new Vector3(6f, 0f, 0f));

        // Applies to this one pair of colliders, so the second character must still be blocked by
        // the same door.
        PhysicsQueries.IgnoreCollision(body.Collider, door);
        Walk(host, body, new Vector3(0f, 0f, 0.1f), 40);
        Walk(host, other, new Vector3(0f, 0f, 0.1f), 1);
        // Moved into the lane only after the first character has gone through, so the two do not
        // get in each other's way.
        other.Transform.Position = new Vector3(0f, 0f, 0f);
        Walk(host, other, new Vector3(0f, 0f, 0.1f), 40);

        Assert.True(body.Transform.Position.Z > 3.5f, $"passed the door ({body.Transform.Position})");
        Assert.True(other.Transform.Position.Z < 2f, $"the other is stopped by it ({other.Transform.Position})");
    }

    [Fact]
    public void The_capsule_of_a_character_blocks_rays_and_falling_bodies()
    {
        using var host = new HeadlessHost();
        Floor();
        var body = StandingCharacter(host, Vector3.Zero);
        body.SceneObject.Layer = Layers.Player;

        Assert.True(PhysicsQueries.Raycast(new Vector3(-5f, 1f, 0f), Vector3.UnitX, out var hit, 10f, 1 << Layers.Player));
        Assert.Same(body.Collider, hit.Collider);
        // The ray starts 5 m from the capsule's axis and meets its side one radius earlier.
        Assert.Equal(5f - body.Radius, hit.Distance, 3);

        var crate = Crate("Crate", new Vector3(0f, 3f, 0f), size: 0.4f);
        host.RunFor(2f);
        // The crate's centre is 0.2 m above its underside, so this height means it lies on the
        // capsule rather than on the floor.
        Assert.True(crate.Transform.Position.Y > 1.7f, $"rests on the head ({crate.Transform.Position})");
        Assert.Equal(0f, body.Transform.Position.Y, 1);
    }
}
