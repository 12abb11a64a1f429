using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Shooter.View;

/// <summary>
/// How strongly the view bobs, rolls and sways as the player moves: amounts the camera multiplies with the view
/// animation, strafe and look roll, roll return speeds, and the weapon's side and raise offsets.
/// </summary>
public sealed class ViewBob : Behaviour
{
    public PlayerMotor? motor;
    public PlayerInput? input;

    public float posBobX = 1f, posBobY = 1f;
    public float angleBobX = 1f, angleBobY = 1f, angleBobZ = 1f;
    public float sprintStrafeRoll = 2.5f, walkStrafeRoll = 1.5f;
    public float lookRoll = 0.015f, slowMoLookRoll = 0.01f, swimLookRoll = 0.02f;
    public float rollReturnSpeed = 4f, swimRollReturnSpeed = 2f;
    public float sideAmount = 0.02f, raiseAmount = 0.015f;

    /// <summary>The weapon's sideways and upward offsets this frame; the camera zeroes them while the player stands still.</summary>
    [NonSerialized] public float side, raise;
    /// <summary>The landing dip handed down by the camera.</summary>
    [NonSerialized] public float jumpAmount;

    protected override void Awake()
    {
        motor ??= GetComponent<PlayerMotor>();
        input ??= GetComponent<PlayerInput>();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var lookX = input?.lookX ?? 0f;
        var lookY = input?.lookY ?? 0f;
        var k = MathUtil.Clamp01(dt * 8f);
        side = MathUtil.LerpUnclamped(side, Math.Clamp(-lookX * sideAmount, -0.06f, 0.06f), k);
        raise = MathUtil.LerpUnclamped(raise, Math.Clamp(-lookY * raiseAmount, -0.05f, 0.05f) - jumpAmount * 0.2f, k);
    }
}
