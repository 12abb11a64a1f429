using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Cameras;

/// <summary>
/// The orbiting preview camera of the menus: dragging turns it around its target, the scroll axis zooms, and a
/// flick keeps turning and slows down. Pitch is limited, yaw is free; an obstacle pulls the camera in.
/// </summary>
public sealed class DragMouseOrbit : Behaviour
{
    public Transform? targetToLook;
    public float distance = 5f;
    public float xSpeed = 120f, ySpeed = 120f;
    public float yMinLimit = -20f, yMaxLimit = 80f;
    public float distanceMin = 0.5f, distanceMax = 15f;
    public float smoothTime = 2f;
    public float rotationYAxis, rotationXAxis;
    public float velocityX, velocityY;

    public void SetTarget(Transform? t) => targetToLook = t;

    protected override void Start()
    {
        var euler = Transform.EulerAngles;
        rotationYAxis = euler.Y;
        rotationXAxis = euler.X > 180f ? euler.X - 360f : euler.X;
        Time.TimeScale = 1f;
    }

    protected override void LateUpdate()
    {
        if (targetToLook is null) return;
        velocityX += xSpeed * TouchInput.GetAxis("Mouse X") * distance * 0.02f;
        velocityY += ySpeed * TouchInput.GetAxis("Mouse Y") * 0.02f;
        rotationYAxis += velocityX;
        rotationXAxis = ClampAngle(rotationXAxis - velocityY, yMinLimit, yMaxLimit);
        var rotation = MathUtil.FromEuler(rotationXAxis, rotationYAxis, 0f);
        distance = Math.Clamp(distance - TouchInput.GetAxis("Mouse ScrollWheel") * 5f, distanceMin, distanceMax);
        var target = targetToLook.Position;
        if (Physics.Linecast(target, Transform.Position, out var hit)) distance -= hit.Distance;
        var position = target + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        Transform.SetPositionAndRotation(position, rotation);
        float k = MathF.Min(1f, Time.DeltaTime * smoothTime);
        velocityX = MathUtil.LerpUnclamped(velocityX, 0f, k);
        velocityY = MathUtil.LerpUnclamped(velocityY, 0f, k);
    }

    /// <summary>Brings an angle within one turn, then clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
