/*
 * Pins down the engine's rotation signs and the parent and child arithmetic of transforms. The
 * tests that build scene objects open a HeadlessHost first, while the Euler test is pure maths and
 * needs none. Results are compared within small tolerances because they pass through quaternions.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Positive_yaw_turns_right_and_positive_pitch_looks_down(float pitch, float yaw, float roll, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("T").Transform;
        t.EulerAngles = new Vector3(pitch, yaw, roll);
        var f = t.Forward;
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 270f, 5f)]
    [InlineData(350f, 45f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = MathUtil.ToEuler(MathUtil.FromEuler(new Vector3(x, y, z)));
        var q1 = MathUtil.FromEuler(new Vector3(x, y, z));
        // Compares the two rotations rather than the angles, since different Euler triples can
        // describe the same rotation.
        var q2 = MathUtil.FromEuler(back);
        Assert.True(MathUtil.Angle(q1, q2) < 0.05f);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_pose()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P").Transform;
        var child = new SceneObject("C", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        // The parent's yaw of 90 turns the local offset (0, 0, 2) into (2, 0, 0), and adding the
        // parent's x of 10 gives 12.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Position) < 1e-4f);

        var other = new SceneObject("O").Transform;
        other.Position = new Vector3(-5, 1, 0);
        child.SetParent(other, worldPositionStays: true);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Position) < 1e-4f);
        Assert.Same(child, other.Find("C"));
        Assert.True(child.IsChildOf(other));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("T").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        Assert.True(Vector3.Distance(Vector3.UnitZ, t.Forward) < 1e-4f);
        // From (1, 1, 1) this target lies 10 m along -X at the same height, so the expected
        // forward has no pitch.
        t.LookAt(new Vector3(-9, 1, 1));
        Assert.True(Vector3.Distance(-Vector3.UnitX, t.Forward) < 1e-4f);
    }
}
