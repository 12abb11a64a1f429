using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Tests.Animation;

public class ProceduralRigTests
{
    /// <summary>A soldier of primitive parts, each a direct child with its origin at its joint.</summary>
    static (Animator animator, ProceduralRig rig, SceneObject root) Soldier()
    {
        var root = new SceneObject("Soldier");
        root.Transform.Position = new Vector3(4f, 0f, 2f);
        root.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        void Part(string name, float x, float y) => new SceneObject(name, root.Transform).Transform.LocalPosition = new Vector3(x, y, 0f);
        Part("Hips", 0f, 1f);
        Part("Torso", 0f, 1.3f);
        Part("Head", 0f, 1.65f);
        Part("ArmL", -0.25f, 1.45f);
        Part("ArmR", 0.25f, 1.45f);
        Part("LegL", -0.1f, 0.95f);
        Part("LegR", 0.1f, 0.95f);

        var controller = new AnimatorController("Soldier");
        controller.AddState("Idle", 2f);
        controller.AddState("Walk", 1f);
        controller.AddState("Die", 1f, loop: false);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var rig = root.AddComponent<ProceduralRig>();
        rig.Map("Die", RigPose.Death);
        return (animator, rig, root);
    }

    /// <summary>How far forward a leg points, in its parent's space: the forward part of its downward axis.</summary>
    static float LegForward(Transform leg) => Vector3.Transform(-Vector3.UnitY, leg.LocalRotation).Z;

    [Fact]
    public void Walk_swings_the_legs_back_and_forth_in_opposition()
    {
        using var host = new HeadlessHost();
        var (animator, rig, root) = Soldier();
        animator.Play("Walk");
        var legL = root.Transform.Find("LegL")!;
        var legR = root.Transform.Find("LegR")!;
        float minL = 0f, maxL = 0f;
        bool opposed = true;
        host.RunFor(0.5f);
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            float l = LegForward(legL), r = LegForward(legR);
            minL = MathF.Min(minL, l);
            maxL = MathF.Max(maxL, l);
            if (MathF.Abs(l) > 0.15f && MathF.Sign(l) == MathF.Sign(r)) opposed = false;
        }
        Assert.Equal(RigPose.Walk, rig.CurrentPose);
        Assert.True(maxL > 0.3f && minL < -0.3f, $"left leg swung only between {minL} and {maxL}");
        Assert.True(opposed, "both legs swung the same way");

        // Back in idle the legs hang straight again.
        animator.Play("Idle");
        host.RunFor(0.5f);
        Assert.InRange(LegForward(legL), -0.02f, 0.02f);
    }

    [Fact]
    public void Death_lays_the_body_down_with_the_head_near_the_ground()
    {
        using var host = new HeadlessHost();
        var (animator, rig, root) = Soldier();
        var head = root.Transform.Find("Head")!;
        host.Step();
        Assert.InRange(head.Position.Y, 1.6f, 1.7f);

        animator.Play("Die");
        host.RunFor(0.3f);
        Assert.Equal(RigPose.Death, rig.CurrentPose);
        float falling = head.Position.Y;
        Assert.InRange(falling, 0.3f, 1.6f);
        host.RunFor(1.5f);
        Assert.InRange(head.Position.Y, 0f, 0.3f);
        // The body lies where the soldier stood, within its own height.
        Assert.True(Vector2.Distance(new Vector2(head.Position.X, head.Position.Z), new Vector2(4f, 2f)) < 1.9f);
        // The character object itself stays put: only its parts move.
        Assert.Equal(new Vector3(4f, 0f, 2f), root.Transform.Position);
    }
}
