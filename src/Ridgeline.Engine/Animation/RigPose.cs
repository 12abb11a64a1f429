namespace Ridgeline.Engine.Animation;

/// <summary>The body poses a <see cref="ProceduralRig"/> can show: soldiers' ones first, then the zombies'.</summary>
public enum RigPose
{
    Idle,
    Walk,
    Run,
    Aim,
    Fire,
    Hit,
    Death,
    Shamble,
    Attack,
}
