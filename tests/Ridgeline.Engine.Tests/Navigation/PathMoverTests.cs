/*
 * Tests PathMover, which walks an object through the child points of a path object and sends a
 * named message at the end. PathOf builds the path, and EndCounter sits on the same object as the
 * mover to count the messages. Positions are checked at set times, so each expected value follows
 * from speed times time spent moving.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Navigation;

namespace Ridgeline.Engine.Tests.Navigation;

public class PathMoverTests
{
    sealed class EndCounter : Behaviour
    {
        public int Reached;
        public int Arrived;

        /// <summary>
        /// Answers the mover's default end message; the other method is reached only when
        /// EndMessage names it.
        /// </summary>
        public void ZombieReached() => Reached++;

        public void Arrived_At_Gate() => Arrived++;
    }

    /// <summary>
    /// Creates the points as children in argument order, which is the order the mover visits them.
    /// </summary>
    static SceneObject PathOf(params Vector3[] points)
    {
        var path = new SceneObject("Path");
        for (int i = 0; i < points.Length; i++) new SceneObject($"Point {i}", path.Transform).Transform.Position = points[i];
        return path;
    }

    [Fact]
    public void Mover_walks_its_path_at_constant_speed_and_sends_its_end_message_once()
    {
        using var host = new HeadlessHost();
        // From the origin the legs are 4, 3 and 4 m long.
        var path = PathOf(new Vector3(0f, 0f, 4f), new Vector3(3f, 0f, 4f), new Vector3(3f, 0f, 0f));
        var zombie = new SceneObject("Zombie");
        var counter = zombie.AddComponent<EndCounter>();
        var mover = zombie.AddComponent<PathMover>();
        mover.Speed = 2f;
        mover.SetPath(path);
        mover.StartMoving();

        // 11 m of path at 2 m/s: after 1 s the zombie is 2 m along the first leg, facing along it.
        host.RunFor(1f);
        Assert.Equal(new Vector3(0f, 0f, 2f), zombie.Transform.Position, new Vec3Comparer(0.05f));
        Assert.True(Vector3.Dot(zombie.Transform.Forward, Vector3.UnitZ) > 0.99f);
        host.RunFor(2f);
        // 6 m: round the first corner, 2 m along the second leg, facing +X.
        Assert.Equal(new Vector3(2f, 0f, 4f), zombie.Transform.Position, new Vec3Comparer(0.05f));
        Assert.True(Vector3.Dot(zombie.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.Equal(0, counter.Reached);

        // Six seconds would cover 12 m of an 11 m path, so the mover has to end exactly on the
        // last point.
        host.RunFor(3f);
        Assert.Equal(new Vector3(3f, 0f, 0f), zombie.Transform.Position, new Vec3Comparer(0.001f));
        Assert.Equal(1, counter.Reached);
        Assert.False(mover.IsMoving);
        host.RunFor(2f);
        Assert.Equal(1, counter.Reached);
    }

    [Fact]
    public void Mover_pauses_on_stop_and_sends_a_configured_message()
    {
        using var host = new HeadlessHost();
        var path = PathOf(new Vector3(0f, 0f, 2f));
        var zombie = new SceneObject("Zombie");
        var counter = zombie.AddComponent<EndCounter>();
        var mover = zombie.AddComponent<PathMover>();
        mover.EndMessage = nameof(EndCounter.Arrived_At_Gate);
        mover.Speed = 1f;
        mover.SetPath(path);
        mover.StartMoving();
        host.RunFor(0.5f);
        mover.StopMoving();
        // Without the pause, three seconds would finish the 2 m path.
        host.RunFor(3f);
        Assert.Equal(0.5f, zombie.Transform.Position.Z, 1);
        mover.StartMoving();
        // Only 1.5 m remain, so two seconds are enough if the walk resumes where it stopped.
        host.RunFor(2f);
        Assert.Equal(1, counter.Arrived);
        Assert.Equal(0, counter.Reached);
    }
}
