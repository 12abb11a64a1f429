/*
 * Drives NavMeshAgent over small levels built by NavFixture and watches its motion frame by frame.
 * The usual path is to open a host, place boxes, bake the grid, create an agent with Soldier, step
 * once, set a destination and run until HasPath turns false. Several tests use the RunUntil
 * condition as a probe as well: it gathers extremes such as top speed or closest distance while
 * the agent walks, and these are asserted afterwards. Frames last 1/60 s, which the acceleration
 * check relies on.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Physics;
using static Ridgeline.Engine.Tests.Navigation.NavFixture;

namespace Ridgeline.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Adds the CharacterBody before the agent, so the body is already on the object when the agent
    /// component arrives.
    /// </summary>
    static NavMeshAgent Soldier(string name, Vector3 at, bool withBody)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        if (withBody) obj.AddComponent<CharacterBody>();
        return obj.AddComponent<NavMeshAgent>();
    }

    /// <summary>
    /// Distance on the ground plane; height is left out so that a small offset above the floor does
    /// not count as a miss.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(0f, false)]
    [InlineData(2.5f, false)]
    [InlineData(2.5f, true)]
    public void Agent_arrives_within_its_stopping_distance_and_stops(float stoppingDistance, bool withBody)
    {
        using var host = new HeadlessHost();
        Floor(30f, 30f);
        NavMesh.Bake();
        var agent = Soldier("Soldier", new Vector3(-10f, 0f, 0f), withBody);
        agent.Speed = 6f;
        agent.Acceleration = 60f;
        agent.StoppingDistance = stoppingDistance;
        host.Step();
        var goal = new Vector3(10f, 0f, 2f);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        // The straight line is 20 m along X and 2 m along Z, so sqrt(404), about 20.1 m.
        Assert.InRange(agent.RemainingDistance, 19.9f, 20.2f);

        Assert.True(host.RunUntil(() => !agent.HasPath, 10f));
        float d = Flat(agent.Transform.Position, goal);
        Assert.True(d <= stoppingDistance + 0.06f, $"stopped {d} m from the goal");
        // The lower bound catches an agent that brakes too late: with a stopping distance of 2.5
        // it must end between 2.2 and 2.56 m from the goal.
        Assert.True(d >= stoppingDistance - 0.3f, $"overshot to {d} m from the goal");

        var stoppedAt = agent.Transform.Position;
        // Runs on after arrival to catch drift or leftover velocity.
        host.RunFor(1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(Flat(agent.Transform.Position, stoppedAt) < 0.01f);
        // It faces the way it walked.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(goal - new Vector3(-10f, 0f, 0f))) > 0.95f);
    }

    [Fact]
    public void Agent_walks_around_a_wall_and_keeps_speed_and_acceleration_limits()
    {
        using var host = new HeadlessHost();
        Floor(20f, 20f);
        // Covers x -8 to 4 and z -0.2 to 0.2, so the straight line from start to goal is blocked
        // and the shorter way round is the +X end.
        Wall(new Vector3(-2f, 0f, 0f), new Vector3(12f, 0f, 0.4f));
        NavMesh.Bake();
        var agent = Soldier("Soldier", new Vector3(0f, 0f, -5f), withBody: true);
        agent.Speed = 3f;
        agent.Acceleration = 6f;
        host.Step();
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 5f)));

        float topSpeed = 0f, lastSpeed = 0f, worstChange = 0f;
        bool crossed = false;
        Assert.True(host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            // The wall's footprint grown by 0.35 m in x and 0.3 m in z, so the agent's centre must
            // also keep its distance from the wall.
            if (p.X > -8.35f && p.X < 4.35f && MathF.Abs(p.Z) < 0.2f + 0.3f) crossed = true;
            // Leaves before speed is sampled, so the sudden stop on arrival does not enter
            // worstChange.
            if (!agent.HasPath) return true;
            // Acceleration bounds every change of speed while walking (arrival itself stops dead).
            float speed = agent.Velocity.Length();
            topSpeed = MathF.Max(topSpeed, speed);
            worstChange = MathF.Max(worstChange, MathF.Abs(speed - lastSpeed));
            lastSpeed = speed;
            return false;
        }, 15f));
        Assert.False(crossed, "the agent walked through the wall's footprint");
        Assert.True(Flat(agent.Transform.Position, new Vector3(0f, 0f, 5f)) < 0.1f);
        Assert.InRange(topSpeed, 2.9f, 3.61f);
        // At 6 m/s² one frame of 1/60 s may change the speed by 0.1 m/s; the extra 0.001 covers
        // rounding.
        Assert.True(worstChange <= 6f / 60f + 1e-3f, $"speed changed by {worstChange} in a frame");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Two_agents_crossing_head_on_pass_without_overlapping(bool bodyA, bool bodyB)
    {
        using var host = new HeadlessHost();
        Floor(30f, 30f);
        NavMesh.Bake();
        var a = Soldier("A", new Vector3(-8f, 0f, 0f), bodyA);
        var b = Soldier("B", new Vector3(8f, 0f, 0f), bodyB);
        host.Step();
        // Both straight routes lie on the line z = 0, so the agents would meet near x = 0 unless
        // they steer aside.
        Assert.True(a.SetDestination(new Vector3(8f, 0f, 0f)));
        Assert.True(b.SetDestination(new Vector3(-8f, 0f, 0f)));

        float closest = float.MaxValue;
        Assert.True(host.RunUntil(() =>
        {
            // Sampled on every frame, because the end positions alone would not reveal an overlap
            // in the middle.
            closest = MathF.Min(closest, Flat(a.Transform.Position, b.Transform.Position));
            return !a.HasPath && !b.HasPath;
        }, 20f));
        Assert.True(closest >= a.Radius + b.Radius - 0.02f, $"agents came within {closest} m");
        Assert.True(Flat(a.Transform.Position, new Vector3(8f, 0f, 0f)) < 0.1f);
        Assert.True(Flat(b.Transform.Position, new Vector3(-8f, 0f, 0f)) < 0.1f);
    }

    [Fact]
    public void Stopped_agent_keeps_its_path_and_reset_or_disable_drops_it()
    {
        using var host = new HeadlessHost();
        Floor(30f, 30f);
        var agent = Soldier("Soldier", new Vector3(0f, 0f, 0f), withBody: false);
        agent.Acceleration = 60f;
        host.Step();
        // Nothing has called Bake in this test, so success here also shows that the grid is built
        // on demand.
        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 0f)));
        host.RunFor(0.5f);
        agent.IsStopped = true;
        // Leaves time to brake before the position is noted, since the comparison further down is
        // exact.
        host.RunFor(0.3f);
        var held = agent.Transform.Position;
        host.RunFor(0.5f);
        Assert.True(agent.HasPath);
        Assert.Equal(held, agent.Transform.Position);

        agent.IsStopped = false;
        host.RunFor(0.3f);
        Assert.True(agent.Transform.Position.X > held.X);
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);

        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 0f)));
        agent.Enabled = false;
        Assert.False(agent.HasPath);
        agent.Enabled = true;
        // The target hangs 1.5 m above the floor; Warp has to put the agent on the surface at
        // height 0.
        Assert.True(agent.Warp(new Vector3(5f, 1.5f, 5f)));
        Assert.Equal(new Vector3(5f, 0f, 5f), agent.Transform.Position, new Vec3Comparer(0.01f));
        // The floor ends at x = 15, so there is no walkable ground near x = 80 and Warp must
        // refuse.
        Assert.False(agent.Warp(new Vector3(80f, 0f, 0f)));
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Agent_climbs_a_ramp_onto_a_platform(bool withBody)
    {
        using var host = new HeadlessHost();
        Floor(30f, 10f);
        // The slab runs 1.5 / tan 20°, about 4.12 m, so its foot is near x = 0.88 and the agent
        // starts well before it on flat floor.
        PlatformWithRamp(20f);
        NavMesh.Bake();
        var agent = Soldier("Soldier", new Vector3(-8f, 0f, 0f), withBody);
        host.Step();
        Assert.True(agent.SetDestination(new Vector3(9f, 1.5f, 0f)));
        float worstStep = 0f, lastY = agent.Transform.Position.Y;
        Assert.True(host.RunUntil(() =>
        {
            float y = agent.Transform.Position.Y;
            // Takes the largest height change of any frame, which a snap from one grid height to
            // the next would push up.
            worstStep = MathF.Max(worstStep, MathF.Abs(y - lastY));
            lastY = y;
            return !agent.HasPath;
        }, 15f));
        // The platform's top is at 1.5 m, so the agent must stand on it and not merely stop beside
        // it.
        Assert.InRange(agent.Transform.Position.Y, 1.45f, 1.56f);
        Assert.True(Flat(agent.Transform.Position, new Vector3(9f, 1.5f, 0f)) < 0.1f);
        // Up the slope a little every frame, not in cell-sized jumps.
        Assert.True(worstStep < 0.06f, $"rose {worstStep} m in one frame");
    }
}
