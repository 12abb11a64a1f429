/*
 * Poses a model's named parts straight from the clock. Start finds the parts and stores the rest
 * angles of torso, head and arms; Update then writes rest angle plus a sine offset, so nothing
 * accumulates and the pose can't drift. Parts that were not found stay null and are skipped.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Content.Showroom;

/// <summary>
/// Keeps the showroom's models moving: a soldier breathing and sweeping its aim, or a zombie shambling on the spot
/// with swinging legs and a lolling head. Turns the conventional parts about their joints.
/// </summary>
public sealed class ShowroomPoser : Behaviour
{
    public bool Shamble;
    /// <summary>
    /// Multiplies the clock itself, so changing it during play makes the pose jump to another
    /// phase.
    /// </summary>
    public float Speed = 1f;

    [NonSerialized] Transform? torso, head, legL, legR, armL, armR;
    [NonSerialized] System.Numerics.Vector3 torsoRest, headRest, armLRest, armRRest;

    protected override void Start()
    {
        torso = Transform.FindDeep("Torso");
        head = Transform.FindDeep("Head");
        legL = Transform.FindDeep("LegL");
        legR = Transform.FindDeep("LegR");
        armL = Transform.FindDeep("ArmL");
        armR = Transform.FindDeep("ArmR");
        // Must be read before the first Update writes to the parts, or an offset would become part
        // of the rest pose.
        torsoRest = torso?.LocalEulerAngles ?? default;
        headRest = head?.LocalEulerAngles ?? default;
        armLRest = armL?.LocalEulerAngles ?? default;
        armRRest = armR?.LocalEulerAngles ?? default;
    }

    protected override void Update()
    {
        var t = Time.Now * Speed;
        // One full swing per second at Speed 1. At t = 0.25 s is 1, which puts the left leg at 22
        // degrees and the right at -22.
        var s = MathF.Sin(t * MathF.Tau);
        if (Shamble)
        {
            // The legs have no stored rest angles: the swing replaces their local rotation
            // outright.
            if (legL is not null) legL.LocalEulerAngles = new(22f * s, 0f, 0f);
            if (legR is not null) legR.LocalEulerAngles = new(-22f * s, 0f, 0f);
            if (armL is not null) armL.LocalEulerAngles = armLRest + new System.Numerics.Vector3(8f * s, 0f, 0f);
            if (armR is not null) armR.LocalEulerAngles = armRRest + new System.Numerics.Vector3(-8f * s, 0f, 0f);
            if (head is not null) head.LocalEulerAngles = headRest + new System.Numerics.Vector3(6f, 0f, 14f * MathF.Sin(t * 2.1f));
            if (torso is not null) torso.LocalEulerAngles = torsoRest + new System.Numerics.Vector3(0f, 0f, 5f * s);
        }
        else
        {
            // Up to 18 degrees either way, with a period of Tau / 0.9, about 7 seconds at Speed 1.
            // The head adds 0.4 of the sweep to its own rest angle, up to 7.2 degrees.
            var sweep = 18f * MathF.Sin(t * 0.9f);
            if (torso is not null) torso.LocalEulerAngles = torsoRest + new System.Numerics.Vector3(1.5f * MathF.Sin(t * 2.4f), sweep, 0f);
            if (head is not null) head.LocalEulerAngles = headRest + new System.Numerics.Vector3(0f, sweep * 0.4f, 0f);
        }
    }
}
