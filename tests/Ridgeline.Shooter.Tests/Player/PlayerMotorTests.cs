/*
 * Checks the player's motor by feeding input to the host and reading position, stance and lean
 * after a stretch of simulated time. The player first gets a few frames on the floor, because
 * walking and jumping start from the ground. Buttons set with SetButton stay held until released,
 * while TapButton gives a single press.
 */
using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Shooter.Player;
using static Ridgeline.Shooter.Tests.Fixtures.ShooterFixture;

namespace Ridgeline.Shooter.Tests.Player;

public class PlayerMotorTests
{
    [Fact]
    public void Walking_sprinting_and_crouching_move_the_player_at_their_speeds_along_the_view()
    {
        using var host = new HeadlessHost();
        Floor();
        var p = NewPlayer(Vector3.Zero, Rifle);
        host.RunFor(0.3f);
        // Turns the view from +Z to +X, so distance is read from X and any drift shows up in Z.
        p.Look.SetRotation(90f, 0f);

        host.SetAxis("Vertical", 1f);
        host.RunFor(1f);
        var walked = p.Vitals.Transform.Position.X;
        host.SetButton("Sprint", true);
        host.RunFor(1f);
        // Forward is still held from the walk, so the distance already covered is subtracted.
        var sprinted = p.Vitals.Transform.Position.X - walked;
        Assert.True(p.Motor.sprinting);
        host.SetButton("Sprint", false);
        host.TapButton("Crouch");
        var before = p.Vitals.Transform.Position.X;
        host.RunFor(1f);
        var crouched = p.Vitals.Transform.Position.X - before;

        // The three ranges do not overlap, so no pace can pass for another; their width leaves
        // room for speeding up and slowing down.
        Assert.InRange(walked, 3.2f, 4.3f);
        Assert.InRange(sprinted, 6f, 7.1f);
        Assert.InRange(crouched, 1.8f, 2.9f);
        Assert.True(p.Motor.crouched);
        Assert.InRange(MathF.Abs(p.Vitals.Transform.Position.Z), 0f, 0.05f);
    }

    [Fact]
    public void Prone_lowers_the_body_capsule_and_records_the_drop_and_the_forced_prone_flag_keeps_the_player_down()
    {
        using var host = new HeadlessHost();
        Floor();
        var p = NewPlayer(Vector3.Zero, Rifle);
        host.RunFor(0.2f);

        p.Input.forcedProne = true;
        host.Step();
        Assert.Equal(Stance.Prone, p.Motor.stance);
        Assert.Equal(p.Motor.proneHeight, p.Motor.CapsuleHeight);
        Assert.True(p.Motor.dropTime > 0f);
        // A tap would normally stand the player up, as it does below once the flag is cleared;
        // while the flag is set it must have no effect.
        host.TapButton("Prone");
        host.Step();
        Assert.Equal(Stance.Prone, p.Motor.stance);

        p.Input.forcedProne = false;
        host.TapButton("Prone");
        host.Step();
        Assert.Equal(Stance.Standing, p.Motor.stance);
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands_again_and_leaning_shifts_the_view_sideways()
    {
        using var host = new HeadlessHost();
        Floor();
        var p = NewPlayer(Vector3.Zero, Rifle);
        host.RunFor(0.3f);
        Assert.True(p.Motor.grounded);

        host.TapButton("Jump");
        // Still in the air after 0.2 s; 1.4 s after the tap the player must be down again.
        host.RunFor(0.2f);
        Assert.True(p.Motor.jumping);
        Assert.True(p.Vitals.Transform.Position.Y > 0.3f);
        host.RunFor(1.2f);
        Assert.True(p.Motor.grounded);
        Assert.False(p.Motor.jumping);

        host.SetButton("LeanRight", true);
        host.RunFor(0.6f);
        Assert.Equal(p.Motor.leanDistance, p.Motor.leanPos, 2);
        Assert.True(p.Motor.leanAmt > 0f);
    }
}
