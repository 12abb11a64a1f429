using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Combat;

/// <summary>
/// A dead zombie's body. The body is one rigid block that topples and slides as physics says (blasts throw it);
/// its limbs go slack over <see cref="slackTime"/>: arms fling out, legs straighten, the head lolls.
/// </summary>
public sealed class RagdollBody : Behaviour
{
    public Rigidbody? body;
    /// <summary>How hard it topples at the death, in degrees per second.</summary>
    public float topple = 140f;
    public float slackTime = 0.6f;

    static readonly string[] LimbNames = { "ArmL", "ArmR", "LegL", "LegR", "Head", "Torso" };
    static readonly Vector3[] SlackPose =
    {
        new(-150f, 0f, -35f), new(-150f, 0f, 35f), new(-8f, 0f, -10f), new(-8f, 0f, 10f), new(-20f, 0f, 25f), new(-6f, 0f, 0f),
    };

    readonly Transform?[] limbs = new Transform?[LimbNames.Length];
    readonly Quaternion[] from = new Quaternion[LimbNames.Length];
    readonly Quaternion[] to = new Quaternion[LimbNames.Length];
    float started;
    bool slack;

    protected override void Start()
    {
        started = Time.Now;
        var side = Rng.Value < 0.5f ? -1f : 1f;
        for (int i = 0; i < LimbNames.Length; i++)
        {
            var limb = Transform.FindDeep(LimbNames[i]);
            limbs[i] = limb;
            if (limb is null) continue;
            from[i] = limb.LocalRotation;
            var pose = SlackPose[i];
            to[i] = MathUtil.FromEuler(pose.X, pose.Y, pose.Z * side);
        }
        if (body is null) return;
        // It falls backwards, a little to one side, as if struck from the front.
        var axis = Vector3.Normalize(-Transform.Right + Transform.Forward * 0.25f * side);
        body.AngularVelocity = axis * (topple * MathF.PI / 180f);
        body.WakeUp();
    }

    protected override void FixedUpdate()
    {
        if (slack) return;
        var k = MathUtil.Clamp01((Time.Now - started) / MathF.Max(0.01f, slackTime));
        var eased = 1f - (1f - k) * (1f - k);
        for (int i = 0; i < limbs.Length; i++)
            if (limbs[i] is { } limb) limb.LocalRotation = Quaternion.Slerp(from[i], to[i], eased);
        slack = k >= 1f;
    }
}
