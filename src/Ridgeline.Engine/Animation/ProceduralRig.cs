using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Animation;

/// <summary>
/// Poses a model built from primitive parts from its animator. After all other per-frame work it reads the animator's
/// current state and normalised time, picks the pose for that state, and turns and moves the child parts named
/// "Hips", "Torso", "Head", "ArmL", "ArmR", "LegL", "LegR" and "Weapon" (any may be missing) away from the pose they
/// had when the rig found them; aimed or reaching arms are set outright. Parts may be nested (legs under the hips,
/// head and arms under the torso) or all children of the model. Each part turns about its own origin, so a content
/// builder puts a part's origin at its joint. Posing is simulation: hit zones on the head and limbs follow it in
/// headless runs too.
/// </summary>
public sealed class ProceduralRig : Behaviour
{
    public const int Hips = 0, Torso = 1, Head = 2, ArmL = 3, ArmR = 4, LegL = 5, LegR = 6, Weapon = 7;

    static readonly string[] PartNames = { "Hips", "Torso", "Head", "ArmL", "ArmR", "LegL", "LegR", "Weapon" };

    /// <summary>The animator to follow; found on this object, a parent or a child when not set.</summary>
    public Animator? Animator;

    /// <summary>Seconds over which the rig eases from one pose into the next; 0 snaps.</summary>
    public float BlendTime = 0.12f;

    /// <summary>Pose for states neither mapped nor named after a pose.</summary>
    public RigPose DefaultPose = RigPose.Idle;

    /// <summary>
    /// Explicit state-to-pose entries. A state not listed shows the pose its name spells ("Walk", "death" ...) or a
    /// usual other name of it ("Die", "Shoot", "Hurt", "Stand"), else <see cref="DefaultPose"/>.
    /// </summary>
    public List<RigStateMapping> Mappings = new();

    /// <summary>Whether the body falls forward on death (zombies) instead of backwards (soldiers).</summary>
    public bool FallForward;

    /// <summary>Height of the lying body's centre line above the ground, so parts rest on the floor instead of in it.</summary>
    public float LyingHeight = 0.12f;

    [NonSerialized] Transform?[]? parts;
    [NonSerialized] Vector3[] restPosition = new Vector3[8];
    [NonSerialized] Quaternion[] restRotation = new Quaternion[8];
    [NonSerialized] bool[] topLevel = new bool[8];
    [NonSerialized] Vector3[] pivot = new Vector3[8];
    [NonSerialized] Vector3[] fallAxis = new Vector3[8];
    [NonSerialized] Vector3[] euler = new Vector3[8];
    [NonSerialized] Vector3[] offset = new Vector3[8];
    [NonSerialized] bool[] absolute = new bool[8];
    [NonSerialized] bool posed;
    [NonSerialized] bool searched;
    [NonSerialized] string? lastState;
    [NonSerialized] RigPose lastPose;

    /// <summary>The pose shown in the last frame.</summary>
    public RigPose CurrentPose => lastPose;

    /// <summary>The part with that index (see the constants), or null when the model has none.</summary>
    public Transform? GetPart(int index)
    {
        EnsureParts();
        return parts![index];
    }

    /// <summary>Shows <paramref name="pose"/> whenever the animator plays <paramref name="stateName"/>.</summary>
    public void Map(string stateName, RigPose pose)
    {
        for (int i = 0; i < Mappings.Count; i++)
        {
            if (Mappings[i].State != stateName) continue;
            Mappings[i] = new RigStateMapping(stateName, pose);
            lastState = null;
            return;
        }
        Mappings.Add(new RigStateMapping(stateName, pose));
        lastState = null;
    }

    public RigPose PoseFor(string stateName)
    {
        for (int i = 0; i < Mappings.Count; i++)
            if (Mappings[i].State == stateName) return Mappings[i].Pose;
        if (Enum.TryParse<RigPose>(stateName, true, out var byName) && Enum.IsDefined(byName) && !char.IsDigit(stateName[0])) return byName;
        // The usual other names of the poses.
        if (Is(stateName, "Die") || Is(stateName, "Dead") || Is(stateName, "Dying")) return RigPose.Death;
        if (Is(stateName, "Shoot") || Is(stateName, "Shot")) return RigPose.Fire;
        if (Is(stateName, "Hurt") || Is(stateName, "Damage")) return RigPose.Hit;
        if (Is(stateName, "Stand")) return RigPose.Idle;
        return DefaultPose;
    }

    static bool Is(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    /// <summary>Finds the parts again and takes their current pose as the rest pose (after a content builder rebuilt the model).</summary>
    public void Rebind()
    {
        parts = null;
        posed = false;
        EnsureParts();
    }

    void EnsureParts()
    {
        if (parts is not null) return;
        parts = new Transform?[PartNames.Length];
        var root = Transform;
        for (int i = 0; i < PartNames.Length; i++) parts[i] = root.FindDeep(PartNames[i]);
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p is null) continue;
            restPosition[i] = p.LocalPosition;
            restRotation[i] = p.LocalRotation;
            bool nested = false;
            for (int j = 0; j < parts.Length; j++)
                if (j != i && parts[j] is not null && p.Parent == parts[j]) nested = true;
            topLevel[i] = !nested;
            var parent = p.Parent ?? root;
            // The body falls about the line through the character's feet, across its facing.
            pivot[i] = parent.InverseTransformPoint(root.Position);
            fallAxis[i] = MathUtil.NormalizeSafe(parent.InverseTransformDirection(root.Right));
        }
    }

    protected internal override void LateUpdate()
    {
        EnsureParts();
        if (Animator is null && !searched)
        {
            searched = true;
            Animator = GetComponent<Animator>() ?? GetComponentInParent<Animator>() ?? GetComponentInChildren<Animator>();
        }
        var animator = Animator;
        string state = animator?.CurrentStateName ?? "";
        if (!ReferenceEquals(state, lastState))
        {
            lastPose = state.Length == 0 ? DefaultPose : PoseFor(state);
            lastState = state;
        }
        var current = animator?.CurrentState;
        float t = animator?.CurrentStateNormalizedTime ?? 0f;
        float phase = current is null || current.Loop ? t - MathF.Floor(t) : MathF.Min(t, 1f);
        float fall = Compose(lastPose, phase);

        float dt = animator is not null && animator.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float blend = !posed || BlendTime <= 0f ? 1f : 1f - MathF.Exp(-dt / BlendTime);
        var fallRotation = Quaternion.Identity;
        for (int i = 0; i < parts!.Length; i++)
        {
            var part = parts[i];
            if (part is null || part.SceneObject.IsDestroyed) continue;
            // Swings are added to the model's own rest pose; a pose that holds a part in a set way (arms aimed or
            // reaching) replaces the rest rotation, so models whose arms already rest on a rifle do not over-rotate.
            var rotation = absolute[i] ? MathUtil.FromEuler(euler[i]) : restRotation[i] * MathUtil.FromEuler(euler[i]);
            var position = restPosition[i] + offset[i];
            if (fall > 0f && topLevel[i])
            {
                fallRotation = Quaternion.CreateFromAxisAngle(fallAxis[i], (FallForward ? 90f : -90f) * fall * MathUtil.Deg2Rad);
                position = pivot[i] + Vector3.Transform(position - pivot[i], fallRotation) + new Vector3(0f, LyingHeight * fall, 0f);
                rotation = fallRotation * rotation;
            }
            if (blend < 1f)
            {
                position = Vector3.Lerp(part.LocalPosition, position, blend);
                rotation = Quaternion.Slerp(part.LocalRotation, rotation, blend);
            }
            part.LocalPosition = position;
            part.LocalRotation = rotation;
        }
        posed = true;
    }

    /// <summary>Fills the per-part angle and offset tables for a pose at a phase (0..1); returns how far the body has fallen (0..1).</summary>
    float Compose(RigPose pose, float phase)
    {
        Array.Clear(euler);
        Array.Clear(offset);
        Array.Clear(absolute);
        float cycle = phase * MathF.Tau;
        float s = MathF.Sin(cycle);
        switch (pose)
        {
            case RigPose.Idle:
                euler[Torso].X = 1.5f * s;
                euler[ArmL].Z = 3f + 2f * s;
                euler[ArmR].Z = -3f - 2f * s;
                return 0f;
            case RigPose.Walk:
                Gait(s, cycle, legs: 25f, arms: 20f, lean: 3f, bob: 0.03f);
                return 0f;
            case RigPose.Run:
                Gait(s, cycle, legs: 45f, arms: 40f, lean: 12f, bob: 0.06f);
                euler[ArmL].X -= 10f;
                euler[ArmR].X -= 10f;
                return 0f;
            case RigPose.Aim:
                Aim(0f);
                return 0f;
            case RigPose.Fire:
                // A sharp kick at the start of each shot, settling back before the next.
                float kick = MathF.Pow(1f - phase, 3f);
                Aim(kick);
                return 0f;
            case RigPose.Hit:
            {
                float pulse = MathF.Sin(MathF.PI * phase);
                euler[Torso].X = -20f * pulse;
                euler[Head].X = -15f * pulse;
                euler[ArmL].Z = 20f * pulse;
                euler[ArmR].Z = -20f * pulse;
                offset[Hips].Z = -0.08f * pulse;
                return 0f;
            }
            case RigPose.Death:
            {
                float fall = MathUtil.SmoothStep(0f, 1f, MathUtil.Clamp01(phase * 1.25f));
                euler[ArmL].Z = 60f * fall;
                euler[ArmR].Z = -60f * fall;
                euler[LegL].Z = 8f * fall;
                euler[LegR].Z = -8f * fall;
                euler[Head].Y = 25f * fall;
                return fall;
            }
            case RigPose.Shamble:
                Gait(s, cycle, legs: 15f, arms: 0f, lean: 5f, bob: 0.04f);
                euler[ArmL].X = -80f + 6f * s;
                euler[ArmR].X = -75f - 6f * s;
                absolute[ArmL] = absolute[ArmR] = true;
                euler[Head].Z = 10f * MathF.Sin(cycle * 0.5f);
                return 0f;
            case RigPose.Attack:
            {
                // Arms raised, then a downward swipe through the middle of the state.
                float swipe = MathUtil.SmoothStep(0f, 1f, MathUtil.InverseLerp(0.3f, 0.6f, phase));
                float arms = -130f + 100f * swipe;
                euler[ArmL].X = arms;
                euler[ArmR].X = arms;
                absolute[ArmL] = absolute[ArmR] = true;
                euler[Torso].X = 5f + 20f * swipe;
                euler[Head].X = -10f + 10f * swipe;
                return 0f;
            }
        }
        return 0f;
    }

    void Gait(float s, float cycle, float legs, float arms, float lean, float bob)
    {
        euler[LegL].X = legs * s;
        euler[LegR].X = -legs * s;
        euler[ArmL].X = -arms * s;
        euler[ArmR].X = arms * s;
        euler[Torso].X = lean;
        euler[Torso].Y = 4f * s;
        offset[Hips].Y = bob * MathF.Abs(MathF.Cos(cycle));
    }

    void Aim(float kick)
    {
        euler[ArmR].X = -85f - 12f * kick;
        euler[ArmL].X = -80f - 10f * kick;
        euler[ArmL].Y = 20f;
        absolute[ArmL] = absolute[ArmR] = true;
        euler[Torso].Y = -10f;
        euler[Head].X = 3f;
        euler[Weapon].X = -10f * kick;
        offset[Weapon].Z = -0.05f * kick;
    }
}
