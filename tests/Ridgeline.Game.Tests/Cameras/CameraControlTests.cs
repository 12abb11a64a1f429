/*
 * Runs CameraControl on a complete player from FiringRangeScene inside a HeadlessHost. Player()
 * lays a floor, builds the player and lets it settle; the tests then press buttons, set axes or
 * teleport the player, run the host for a measured time and read the camera's public state. Most
 * timings depend on input being held across steps, so an axis or button stays set until the test
 * changes it. The wall test calls AdjustLineOfSight directly to check its returned correction.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Cameras;
using Ridgeline.Game.Content.Range;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Tests.Cameras;

public class CameraControlTests
{
    /// <summary>
    /// Bundles the parts that the tests read, all belonging to the same player.
    /// </summary>
    sealed record Rig(CameraControl Control, PlayerVitals Vitals, PlayerMotor Motor, Camera Camera);

    // The range's player on a bare floor: rifle, pistol, look rig, camera with its control.
    static Rig Player(HeadlessHost host, Vector3 at)
    {
        var floor = new SceneObject("Floor");
        // The centre at -0.5 with a thickness of 1 puts the top at y = 0, the height at which the
        // tests place the player.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var (vitals, _, camera) = FiringRangeScene.Player(GunCatalogue.Default, at);
        // Lets the player and camera settle, so that start-up motion does not disturb the
        // measurements.
        host.RunFor(1.2f);
        return new Rig(camera.GetComponent<CameraControl>()!, vitals, vitals.motor!, camera);
    }

    [Fact]
    public void The_far_clip_comes_from_the_profile()
    {
        using var host = new HeadlessHost();
        // Has to be stored before the player is built, because the test never refreshes the camera
        // afterwards.
        PlayerPrefsManager.SetFAR(250);
        var rig = Player(host, Vector3.Zero);
        Assert.Equal(250f, rig.Camera.FarClip);
    }

    /// <summary>
    /// The remainder keeps the sign of the angle: -370 becomes -10, not 350. -40 is left as it is
    /// and then raised to the minimum of -25.
    /// </summary>
    [Theory]
    [InlineData(370f, -25f, 85f, 10f)]
    [InlineData(-370f, -25f, 85f, -10f)]
    [InlineData(100f, -25f, 85f, 85f)]
    [InlineData(-40f, -25f, 85f, -25f)]
    public void Clamp_angle_takes_the_angle_modulo_360_keeping_its_sign_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, CameraControl.ClampAngle(angle, min, max), 3);

    [Fact]
    public void Crouch_walking_raises_the_stance_offset_to_half_the_offset_height_easing_by_four_times_the_frame_time()
    {
        using var host = new HeadlessHost();
        var rig = Player(host, Vector3.Zero);
        host.TapButton("Crouch");
        // The axis stays at 1, because the raised offset needs walking as well as crouching.
        host.SetAxis("Vertical", 1f);
        host.RunFor(0.2f);
        Assert.True(rig.Motor.crouched && rig.Motor.moving);
        var target = 0.5f * rig.Control.offsetAmt.Y;

        var before = rig.Control.stancePosAmt;
        host.Step(0.02f);
        var after = rig.Control.stancePosAmt;
        // A step of 0.02 s covers 4 × 0.02 = 8 % of the remaining gap.
        Assert.Equal(before + (target - before) * 4f * 0.02f, after, 4);
        // At that rate 3 s leaves about e^-12 of the gap, far below the tolerance.
        host.RunFor(3f);
        Assert.Equal(target, rig.Control.stancePosAmt, 3);
    }

    [Fact]
    public void After_a_teleport_the_view_follows_rigidly_for_075_s_then_smoothly()
    {
        using var host = new HeadlessHost();
        var rig = Player(host, Vector3.Zero);
        // The player keeps walking throughout; standing still, a smoothed view would catch up and
        // look the same as a rigid one.
        host.SetAxis("Vertical", 1f);
        host.RunFor(0.5f);

        rig.Motor.Teleport(new Vector3(20f, 0f, 0f), 0f);
        // 0.6 s is still inside the 0.75 s window; the further 0.5 s below makes 1.1 s, well past
        // it.
        host.RunFor(0.6f);
        var p = rig.Vitals.Transform.Position;
        Assert.Equal(p.X, rig.Control.tempLerpPos.X, 4);
        Assert.Equal(p.Z, rig.Control.tempLerpPos.Z, 4);
        Assert.Equal(0f, rig.Control.lerpSpeedAmt);

        host.RunFor(0.5f);
        p = rig.Vitals.Transform.Position;
        Assert.True(rig.Control.lerpSpeedAmt > 0f);
        // Walking towards +Z, the smoothed position trails the player by more than a centimetre.
        Assert.True(p.Z - rig.Control.tempLerpPos.Z > 0.01f);
    }

    [Fact]
    public void The_third_person_zoom_never_leaves_its_limits()
    {
        using var host = new HeadlessHost();
        var rig = Player(host, Vector3.Zero);
        host.TapButton("ToggleCamera");
        host.RunFor(0.5f);
        Assert.True(rig.Control.thirdPersonActive);

        // A tap switches the view, while holding the same button turns on rotating, the state in
        // which the wheel is tried here.
        host.SetButton("ToggleCamera", true);
        host.RunFor(0.3f);
        Assert.True(rig.Control.rotating);
        // A deliberately huge scroll overshoots the range, so that only the limit can stop it.
        // Negative values zoom out, positive ones in.
        host.SetAxis("Mouse Scroll Wheel", -50f);
        host.RunFor(0.2f);
        Assert.Equal(rig.Control.maxZoom, rig.Control.zoomDistance);
        host.SetAxis("Mouse Scroll Wheel", 50f);
        host.RunFor(0.2f);
        Assert.Equal(rig.Control.minZoom, rig.Control.zoomDistance);
    }

    [Theory]
    [InlineData("Untagged", true)]
    [InlineData("Usable", false)]
    [InlineData("NoHitMark", false)]
    public void A_wall_between_player_and_camera_pulls_it_in_unless_it_is_usable_or_marked_no_hit(string tag, bool pulls)
    {
        using var host = new HeadlessHost();
        var rig = Player(host, Vector3.Zero);
        var wall = new SceneObject("Wall") { Tag = tag };
        wall.Transform.Position = new Vector3(0f, 2f, -4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.4f);
        host.Step();
        rig.Control.zoomDistance = 6.5f;

        var correction = rig.Control.AdjustLineOfSight(new Vector3(0f, 2f, 0f), -Vector3.UnitZ);

        // The wall's face is 3.8 m away; the cast sphere of 0.3 m touches it at 3.5 m.
        var expected = pulls ? 3.5f - 6.5f + rig.Control.rayTestPadding : 0f;
        Assert.Equal(expected, correction, 2);
    }

    [Fact]
    public void A_landing_dips_the_view_for_the_landing_time_and_less_while_aiming()
    {
        using var host = new HeadlessHost();
        var rig = Player(host, Vector3.Zero);

        // Jumps once and returns the lowest gunDown together with the time between the first and
        // last frame below zero. Without a dip both results are 0.
        static (float deepest, float duration) Jump(HeadlessHost host, CameraControl c)
        {
            host.TapButton("Jump");
            // Waits until the player has left the ground state, so that the loop below sees this
            // jump's landing and not an earlier one.
            host.RunUntil(() => c.landState == false, 1f);
            float deepest = 0f, start = -1f, end = -1f;
            // 120 frames are 2 s, enough for the jump and the whole dip.
            for (var i = 0; i < 120; i++)
            {
                host.Step(1f / 60f);
                if (c.gunDown < 0f)
                {
                    if (start < 0f) start = Engine.Timing.Time.Now;
                    end = Engine.Timing.Time.Now;
                    deepest = MathF.Min(deepest, c.gunDown);
                }
            }
            return (deepest, end - start);
        }

        var (hip, hipTime) = Jump(host, rig.Control);
        host.SetButton("Aim", true);
        host.RunFor(0.5f);
        Assert.True(rig.Vitals.zoomed);
        var (aimed, _) = Jump(host, rig.Control);

        // Checked before the ratio below, which would mean nothing if the hip dip were zero.
        Assert.True(hip < 0f);
        Assert.InRange(hipTime, 0.25f, 0.36f);
        Assert.Equal(1f / 3f, aimed / hip, 2);
    }
}
