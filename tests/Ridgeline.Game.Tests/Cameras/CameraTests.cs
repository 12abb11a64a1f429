/*
 * Covers three separate camera components, each on objects built by hand in a HeadlessHost. The
 * orbit tests share Orbit(), which puts the camera 5 units from a target at the origin and runs
 * one step; they then set mouse axes and read the orbit's angles, velocity and distance. The boss
 * cut is instead followed frame by frame, recording when its camera goes on and off. Its object
 * stays inactive until everything is assigned, since activating it starts the sequence.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Cameras;

namespace Ridgeline.Game.Tests.Cameras;

/// <summary>The preview orbit, the look-at and the boss cut.</summary>
public class CameraTests
{
    /// <summary>
    /// The step at the end means that the orbit has already run once when a test receives it.
    /// </summary>
    static (DragMouseOrbit orbit, Transform target) Orbit(HeadlessHost host, bool withTarget = true)
    {
        var target = new SceneObject("Target").Transform;
        var cam = new SceneObject("Cam");
        cam.Transform.Position = new Vector3(0f, 0f, -5f);
        var orbit = cam.AddComponent<DragMouseOrbit>();
        if (withTarget) orbit.SetTarget(target);
        host.Step();
        return (orbit, target);
    }

    /// <summary>
    /// A single turn is added or taken away before clamping: -400 becomes -40 and is raised to -20,
    /// while -370 becomes -10 and is kept.
    /// </summary>
    [Theory]
    [InlineData(-400f, -20f, 80f, -20f)]
    [InlineData(-370f, -20f, 80f, -10f)]
    [InlineData(370f, -20f, 80f, 10f)]
    [InlineData(45f, -20f, 80f, 45f)]
    [InlineData(100f, -20f, 80f, 80f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, DragMouseOrbit.ClampAngle(angle, min, max), 3);

    [Fact]
    public void Without_a_target_the_camera_stays_where_it_was_put()
    {
        using var host = new HeadlessHost();
        var (orbit, _) = Orbit(host, withTarget: false);
        host.SetAxis("Mouse X", 1f);
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(0f, 0f, -5f), orbit.Transform.Position);
    }

    [Fact]
    public void Dragging_stops_pitch_at_its_limits_turns_yaw_freely_and_zoom_stays_in_range()
    {
        using var host = new HeadlessHost();
        var (orbit, _) = Orbit(host);
        // Moving the mouse down raises the pitch, so the upper limit of 80 is reached first.
        host.SetAxis("Mouse Y", -3f);
        host.RunFor(1f);
        Assert.Equal(80f, orbit.rotationXAxis, 3);
        host.SetAxis("Mouse Y", 3f);
        host.RunFor(1f);
        Assert.Equal(-20f, orbit.rotationXAxis, 3);
        host.SetAxis("Mouse Y", 0f);

        host.SetAxis("Mouse X", 2f);
        host.RunFor(2f);
        // Yaw is not wrapped, so two seconds of turning carry it past a full circle.
        Assert.True(orbit.rotationYAxis > 360f);
        host.SetAxis("Mouse X", 0f);

        host.SetAxis("Mouse ScrollWheel", 1f);
        host.RunFor(0.5f);
        Assert.Equal(0.5f, orbit.distance, 3);
        host.SetAxis("Mouse ScrollWheel", -1f);
        host.RunFor(0.5f);
        Assert.Equal(15f, orbit.distance, 3);
        // The target sits at the origin, so this proves that the camera itself moved out, not just
        // the distance field.
        Assert.Equal(15f, Vector3.Distance(orbit.Transform.Position, Vector3.Zero), 2);
    }

    [Fact]
    public void A_flick_keeps_turning_and_slows_down()
    {
        using var host = new HeadlessHost();
        var (orbit, _) = Orbit(host);
        host.SetAxis("Mouse X", 1f);
        // One step with the axis set gives the flick its speed; from then on nothing drives the
        // turn.
        host.Step();
        host.SetAxis("Mouse X", 0f);
        float v0 = orbit.velocityX;
        host.RunFor(0.5f);
        // The lower bound proves that it still turns after half a second, the upper one that it
        // has lost at least a tenth of its speed.
        Assert.InRange(orbit.velocityX, 0.01f, v0 * 0.9f);
    }

    [Fact]
    public void An_obstacle_between_target_and_camera_pulls_the_camera_in()
    {
        using var host = new HeadlessHost();
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, -2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        // The wall has to be in place before Orbit() is called, because the step inside it already
        // makes the first pull.
        host.Step();
        var (orbit, _) = Orbit(host);
        Assert.InRange(orbit.distance, 3.0f, 3.2f); // 5 less the 1.9 to the wall's face
        // At 3.1 the camera is still behind the wall, so a single pull is not enough; taking off
        // 1.9 again would leave 1.2, which is in front of it.
        host.RunFor(0.5f);
        // Once nothing lies between them any more, the camera stays in front of the wall.
        Assert.True(orbit.Transform.Position.Z > -1.9f);
        Assert.Equal(orbit.distance, Vector3.Distance(orbit.Transform.Position, Vector3.Zero), 3);
    }

    [Fact]
    public void The_look_at_turns_its_object_towards_the_target()
    {
        using var host = new HeadlessHost();
        var look = new SceneObject("Sign").AddComponent<CameraLookAt>();
        var target = new SceneObject("T").Transform;
        target.Position = new Vector3(10f, 0f, 0f);
        look.obj = target;
        host.Step();
        Assert.True(Vector3.Distance(look.Transform.Forward, Vector3.UnitX) < 1e-3f);
    }

    [Fact]
    public void The_boss_cut_starts_after_3_5_s_lasts_2_5_to_3_s_and_restores_the_player_view()
    {
        using var host = new HeadlessHost();
        var main = new SceneObject("Main").AddComponent<Camera>();
        main.FarClip = 250f;
        var gun = new SceneObject("Gun").AddComponent<Camera>();
        gun.FarClip = 12f;
        var cut = new SceneObject("BossCut");
        // Kept inactive until the cameras and the listener are assigned; otherwise the cut could
        // start without them.
        cut.SetActive(false);
        var boss = cut.AddComponent<ZombieBossCamera>();
        boss.zombieCam = new SceneObject("ZombieCam");
        boss.zombieCam.SetActive(false);
        boss.mainCamera = main;
        boss.gunCamera = gun;
        var ui = new List<bool>();
        boss.showUI.AddListener(ui.Add);
        cut.SetActive(true);

        float shownAt = -1f, hiddenAt = -1f;
        // Eight seconds cover the longest case of 3.5 + 3 s with room to spare.
        for (int i = 0; i < 60 * 8; i++)
        {
            host.Step();
            if (shownAt < 0f && boss.zombieCam.ActiveSelf) shownAt = Time.Now;
            if (shownAt >= 0f && hiddenAt < 0f && !boss.zombieCam.ActiveSelf) hiddenAt = Time.Now;
            // While the boss camera is on, both player cameras stay active with their far clip cut
            // to 0.1, so they draw next to nothing.
            if (shownAt >= 0f && hiddenAt < 0f) Assert.Equal((0.1f, 0.1f), (main.FarClip, gun.FarClip));
        }
        // This is the clock's own reading, not a difference, so a step added before the activation
        // would shift it.
        Assert.InRange(shownAt, 3.49f, 3.54f);
        Assert.InRange(hiddenAt - shownAt, 2.49f, 3.04f);
        Assert.Equal((250f, 12f), (main.FarClip, gun.FarClip));
        // The listener hears exactly two calls: the interface is hidden once and shown again once.
        Assert.Equal(new[] { false, true }, ui);
    }
}
