/*
 * Checks the poses that ProceduralRig gives a body made of separate parts, by running an Animator
 * in a headless host and measuring where the parts end up. The animator's current state decides
 * the pose: the rig uses a pose set with Map for that state name, and the tests also expect poses
 * for unmapped names such as Walk. Parts are looked up by name in the hierarchy, so the names
 * given while building a body matter. Poses build up over several frames, so the tests let the
 * host run before they measure.
 */
using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Tests.Animation;

public class ProceduralRigTests
{
    /// <summary>
    /// A soldier of primitive parts with their origins at the joints: legs under the hips, head and arms under the
    /// torso, the arms resting forward on a rifle.
    /// </summary>
    static (Animator animator, ProceduralRig rig, SceneObject root) Soldier()
    {
        var root = new SceneObject("Soldier");
        // Standing away from the origin and turned by 90 degrees, the soldier faces +X, so a pose
        // worked out in world axes instead of the body's own would fail the checks.
        root.Transform.Position = new Vector3(4f, 0f, 2f);
        root.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        // Position and pitch are relative to the parent, so the heights add up along the chain
        // from the hips to the head.
        Transform Part(string name, Transform parent, float x, float y, float pitch = 0f)
        {
            var t = new SceneObject(name, parent).Transform;
            t.LocalPosition = new Vector3(x, y, 0f);
            t.LocalRotation = MathUtil.FromEuler(pitch, 0f, 0f);
            return t;
        }
        var hips = Part("Hips", root.Transform, 0f, 0.95f);
        Part("LegL", hips, -0.1f, -0.04f);
        Part("LegR", hips, 0.1f, -0.04f);
        var torso = Part("Torso", hips, 0f, 0.08f);
        Part("Head", torso, 0f, 0.62f);
        Part("ArmL", torso, -0.28f, 0.52f, -80f);
        Part("ArmR", torso, 0.28f, 0.52f, -70f);

        var controller = new AnimatorController("Soldier");
        controller.AddState("Idle", 2f);
        controller.AddState("Walk", 1f);
        controller.AddState("Die", 1f, loop: false);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var rig = root.AddComponent<ProceduralRig>();
        // Only Die is mapped by hand; Idle and Walk are left to the rig.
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
        var legL = root.Transform.FindDeep("LegL")!;
        var legR = root.Transform.FindDeep("LegR")!;
        float minL = 0f, maxL = 0f;
        bool opposed = true;
        // Lets the change into the walk settle before the swing is measured.
        host.RunFor(0.5f);
        // Sixty steps of 1/60 s cover one full play of the 1 s Walk state, so both ends of the
        // swing are seen.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            float l = LegForward(legL), r = LegForward(legR);
            minL = MathF.Min(minL, l);
            maxL = MathF.Max(maxL, l);
            // Near the crossing point both legs are almost upright and the sign of either means
            // little, so angles with a forward part of 0.15 or less are passed over.
            if (MathF.Abs(l) > 0.15f && MathF.Sign(l) == MathF.Sign(r)) opposed = false;
        }
        Assert.Equal(RigPose.Walk, rig.CurrentPose);
        Assert.True(maxL > 0.3f && minL < -0.3f, $"left leg swung only between {minL} and {maxL}");
        Assert.True(opposed, "both legs swung the same way");

        // Back in idle the legs hang straight again.
        animator.Play("Idle");
        host.RunFor(0.5f);
        // A leg hanging straight has its downward axis on -Y, so its forward part is close to 0.
        Assert.InRange(LegForward(legL), -0.02f, 0.02f);
    }

    [Fact]
    public void Death_lays_the_body_down_with_the_head_near_the_ground()
    {
        using var host = new HeadlessHost();
        var (animator, rig, root) = Soldier();
        var head = root.Transform.FindDeep("Head")!;
        host.Step();
        // Standing, the head's origin is at 0.95 + 0.08 + 0.62 = 1.65 m.
        Assert.InRange(head.Position.Y, 1.6f, 1.7f);

        animator.Play("Die");
        host.RunFor(0.3f);
        Assert.Equal(RigPose.Death, rig.CurrentPose);
        float falling = head.Position.Y;
        // At 0.3 s the 1 s death is still under way: the head has left its standing height but not
        // reached the ground, so the fall is gradual rather than a jump.
        Assert.InRange(falling, 0.3f, 1.6f);
        // Brings the total to 1.8 s, well past the end of the state; as Die does not loop, the
        // body must then stay down.
        host.RunFor(1.5f);
        Assert.InRange(head.Position.Y, 0f, 0.3f);
        // The body lies where the soldier stood, within its own height.
        Assert.True(Vector2.Distance(new Vector2(head.Position.X, head.Position.Z), new Vector2(4f, 2f)) < 1.9f);
        // The character object itself stays put: only its parts move.
        Assert.Equal(new Vector3(4f, 0f, 2f), root.Transform.Position);
    }
    [Fact]
    public void Copies_of_a_zombie_template_animate_and_pose_on_their_own()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("Zombie");
        controller.AddParameter("Attack", AnimatorParameterType.Trigger);
        controller.AddState("Walk", 1.2f);
        controller.AddState("Die", 1f, loop: false);
        // The trigger is named Attack but leads to Die here; the test only needs some trigger that
        // changes one copy's state.
        controller.AddAnyStateTransition("Die").When("Attack");
        var template = SceneObject.CreateTemplate("Zombie");
        new SceneObject("Head", template.Transform).Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        new SceneObject("LegL", template.Transform).Transform.LocalPosition = new Vector3(-0.1f, 0.9f, 0f);
        template.AddComponent<Animator>().Controller = controller;
        var rig = template.AddComponent<ProceduralRig>();
        // The mapping is set on the template and must carry over to its copies, as the check for
        // Shamble on the second one shows.
        rig.Map("Walk", RigPose.Shamble);
        rig.FallForward = true;

        var first = World.Instantiate(template, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        var second = World.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        host.Step();
        // Only the first copy is triggered. If copies shared parameter values or state, the second
        // would fall as well.
        first.GetComponent<Animator>()!.SetTrigger("Attack");
        host.RunFor(2f);

        Assert.Equal(RigPose.Death, first.GetComponent<ProceduralRig>()!.CurrentPose);
        Assert.Equal(RigPose.Shamble, second.GetComponent<ProceduralRig>()!.CurrentPose);
        // Each copy's head is found below its own root; both roots stand at height 0, so a
        // standing head is near 1.6 m and a fallen one near 0.
        Assert.InRange(first.Transform.Find("Head")!.Position.Y, 0f, 0.3f);
        Assert.InRange(second.Transform.Find("Head")!.Position.Y, 1.5f, 1.7f);
        // Falling forward: the head lands ahead of where the zombie stood.
        Assert.True(first.Transform.Find("Head")!.Position.Z > 1f);
        // The template itself is never posed.
        Assert.Equal(new Vector3(0f, 1.6f, 0f), template.Transform.Find("Head")!.LocalPosition);
    }
    [Fact]
    public void Aiming_points_the_arms_forward_whatever_their_rest_pose()
    {
        using var host = new HeadlessHost();
        var (animator, _, root) = Soldier();
        // The state is added after the animator has received its controller and must still be
        // playable.
        animator.Controller!.AddState("Aim", 1f);
        animator.Play("Aim");
        host.RunFor(0.5f);
        // The arm's downward axis points along the soldier's facing (+X here), level with the shoulder.
        foreach (var name in new[] { "ArmL", "ArmR" })
        {
            // World rotation is used, since the arm's direction depends on the torso, hips and
            // root above it as well as on its own joint.
            var arm = root.Transform.FindDeep(name)!;
            var along = Vector3.Transform(-Vector3.UnitY, arm.Rotation);
            // A dot product above 0.9 allows about 25 degrees off the facing direction. The arms
            // rest at different pitches, -80 and -70 degrees, and both must meet it.
            Assert.True(Vector3.Dot(along, root.Transform.Forward) > 0.9f, $"{name} points {along}");
        }
    }
}
