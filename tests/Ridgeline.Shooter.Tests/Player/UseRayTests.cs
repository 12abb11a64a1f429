/*
 * Checks what the use ray does when it meets a device, misses, meets a friendly soldier or meets
 * the ground. Each test builds a small scene on a headless host, turns the view through p.Look and
 * lets frames run. Results come back through a counter on the target, a static ShooterHooks event
 * or the follower's brain.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Player;
using static Ridgeline.Shooter.Tests.Fixtures.ShooterFixture;

namespace Ridgeline.Shooter.Tests.Player;

public class UseRayTests
{
    sealed class Device : Behaviour, IUseRayTarget
    {
        public int asked;

        public void OnUseRayHit(PlayerVitals player) => asked++;
    }

    [Fact]
    public void A_device_in_the_use_ray_asks_for_its_button_each_frame_and_pointing_away_hides_the_buttons()
    {
        using var host = new HeadlessHost();
        Floor();
        var p = NewPlayer(Vector3.Zero, Rifle);
        var device = new SceneObject("Laptop");
        device.Transform.Position = new Vector3(0f, 1.6f, 2f);
        device.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var d = device.AddComponent<Device>();
        var hidden = 0;
        ShooterHooks.UseRayMissed += () => hidden++;
        host.RunFor(0.1f);
        p.Look.SetRotation(0f, 0f);
        host.StepFrames(5);
        // The ray may already have met the device during RunFor, so five frames give a lower bound
        // and not an exact count.
        Assert.True(d.asked >= 5);

        var before = hidden;
        p.Look.SetRotation(90f, 0f);
        host.StepFrames(3);
        Assert.True(hidden >= before + 3);
    }

    [Fact]
    public void Use_on_a_friendly_follower_gives_it_an_order_and_use_on_the_ground_sends_the_followers_there()
    {
        using var host = new HeadlessHost();
        Floor();
        var registry = Registry();
        var p = NewPlayer(Vector3.Zero, Rifle);
        p.Vitals.registry = registry;
        var friend = Soldier("Friend", new Vector3(0f, 0f, 2f), faction: 1, registry: registry);
        friend.Brain.followOnUse = true;
        friend.Brain.followPlayer = true;
        host.RunFor(0.1f);

        p.Look.LookAtPoint(p.MainCamera.Transform.Position, friend.Torso.Transform.Position);
        host.TapButton("Use");
        Assert.Equal(1, friend.Brain.commands);

        // Yaw 90 faces +X and pitch -30 looks down. From an eye 1.6 above a floor at height 0, the
        // ray lands 1.6 / tan 30° ≈ 2.8 ahead, inside the 2 to 3.5 checked below.
        p.Look.SetRotation(90f, -30f);
        host.TapButton("Use");
        Assert.Single(friend.Brain.moveOrders);
        Assert.InRange(friend.Brain.moveOrders[0].X, 2f, 3.5f);
    }
}
