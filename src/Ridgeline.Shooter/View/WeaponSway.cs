using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Shooter.View;

/// <summary>
/// Lets the weapon trail the view: the bob's side and raise offsets move the weapon root, easing back to its rest
/// place. The camera switches it off in third person.
/// </summary>
public sealed class WeaponSway : Behaviour
{
    public ViewBob? bob;
    public ViewAnimation? animation;
    public float followSpeed = 10f;

    [NonSerialized] public float side, raise;
    Vector3 rest;
    bool restTaken;

    protected override void OnEnable()
    {
        if (!restTaken)
        {
            rest = Transform.LocalPosition;
            restTaken = true;
        }
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var wantSide = bob?.side ?? 0f;
        var wantRaise = bob?.raise ?? 0f;
        var k = MathUtil.Clamp01(dt * followSpeed);
        side += (wantSide - side) * k;
        raise += (wantRaise - raise) * k;
        var walk = animation is null ? Vector3.Zero : new Vector3(animation.animPosX * 0.3f, animation.animPosY * 0.3f, 0f);
        Transform.LocalPosition = rest + new Vector3(side, raise, 0f) + walk;
    }

    /// <summary>Back to the rest place, without sway.</summary>
    public void ResetSway()
    {
        side = raise = 0f;
        if (restTaken) Transform.LocalPosition = rest;
    }
}
