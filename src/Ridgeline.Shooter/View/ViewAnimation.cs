using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Shooter.View;

/// <summary>
/// The walking cycle of the view: a small figure-of-eight of the camera position and a nod and sway of its angles,
/// faster and larger when sprinting, smaller when crouched or prone, still when the player stands.
/// </summary>
public sealed class ViewAnimation : Behaviour
{
    public PlayerMotor? motor;
    public float stepsPerMetre = 0.55f;
    public float posAmplitudeX = 0.035f, posAmplitudeY = 0.045f;
    public float angleAmplitude = 0.012f;

    [NonSerialized] public float animPosX, animPosY;
    [NonSerialized] public float animAngX, animAngY, animAngZ;
    float phase;
    float weight;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || motor is null) return;
        var v = motor.velocity;
        var speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        var moving = motor.moving && motor.grounded;
        weight = MathUtil.MoveTowards(weight, moving ? 1f : 0f, dt * 4f);
        phase += speed * stepsPerMetre * MathF.PI * dt;
        var scale = weight * (motor.sprinting ? 1.5f : motor.prone ? 0.4f : motor.crouched ? 0.7f : 1f);
        var s = MathF.Sin(phase);
        animPosX = s * posAmplitudeX * scale;
        animPosY = -MathF.Abs(MathF.Cos(phase)) * posAmplitudeY * scale;
        animAngX = s * angleAmplitude * scale;
        animAngY = MathF.Sin(phase * 2f) * angleAmplitude * 0.6f * scale;
        animAngZ = s * angleAmplitude * 0.8f * scale;
    }
}
