using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Shooter.View;

/// <summary>
/// Mouse look on the look rig: yaw and pitch from the look axes times the scene's sensitivity, and the recoil
/// kick that the guns add and that settles back. In first person it turns the rig; in third person the camera
/// reads its angles and turns itself.
/// </summary>
public sealed class ViewLook : Behaviour
{
    public PlayerInput? input;
    public LookController? lookController;
    /// <summary>Degrees per unit of the look axes at sensitivity 1.</summary>
    public float lookSpeed = 2f;
    public float minVertical = -85f, maxVertical = 85f;
    /// <summary>How fast the recoil kick settles, per second.</summary>
    public float recoilRecovery = 7f;

    /// <summary>Yaw, degrees.</summary>
    [NonSerialized] public float horizontal;
    /// <summary>Pitch, degrees, positive looking up.</summary>
    [NonSerialized] public float vertical;
    [NonSerialized] public float horizontalDelta;
    /// <summary>Recoil kick: pitch (up) and yaw, degrees.</summary>
    [NonSerialized] public float recoilY, recoilX;
    [NonSerialized] public float playerMovedTime = -10f;
    [NonSerialized] public bool thirdPerson;
    [NonSerialized] public Quaternion storedRotation = Quaternion.Identity;

    protected override void Start() => lookController ??= World.FindObjectOfType<LookController>();

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var sens = (lookController?.sensitivity ?? 1f) * lookSpeed;
        var invert = lookController?.invertY ?? false;
        if (input is not null && input.inputEnabled)
        {
            horizontalDelta = input.lookX * sens;
            horizontal = Wrap(horizontal + horizontalDelta);
            var dy = input.lookY * sens * (invert ? -1f : 1f);
            vertical = Math.Clamp(vertical + dy, minVertical, maxVertical);
        }
        else
        {
            horizontalDelta = 0f;
        }
        var settle = MathUtil.Clamp01(recoilRecovery * dt);
        recoilY -= recoilY * settle;
        recoilX -= recoilX * settle;
        if (!thirdPerson) Transform.Rotation = ViewRotation;
    }

    /// <summary>The rotation of the view: pitch (with the kick), then yaw.</summary>
    public Quaternion ViewRotation => MathUtil.FromEuler(-Math.Clamp(vertical + recoilY, minVertical, maxVertical), horizontal + recoilX, 0f);

    /// <summary>The direction the player aims at.</summary>
    public Vector3 AimDirection => Vector3.Transform(Vector3.UnitZ, ViewRotation);

    /// <summary>Sets yaw and pitch at once (spawn, the switch back from third person).</summary>
    public void SetRotation(float yaw, float pitch)
    {
        horizontal = Wrap(yaw);
        vertical = Math.Clamp(pitch, minVertical, maxVertical);
        horizontalDelta = 0f;
    }

    /// <summary>Turns the view to look at a point.</summary>
    public void LookAtPoint(Vector3 from, Vector3 point)
    {
        var d = point - from;
        if (d.LengthSquared() < 1e-8f) return;
        var yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        var pitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathUtil.Rad2Deg;
        SetRotation(yaw, pitch);
    }

    /// <summary>A gun's kick: the view jumps up by <paramref name="pitch"/> and aside by <paramref name="yaw"/>.</summary>
    public void AddRecoil(float pitch, float yaw)
    {
        recoilY = Math.Clamp(recoilY + pitch, -30f, 30f);
        recoilX = Math.Clamp(recoilX + yaw, -15f, 15f);
    }

    /// <summary>Forgets the kick and the stored rotations (after a switch of view).</summary>
    public void ResetStoredRotations()
    {
        storedRotation = Quaternion.Identity;
        recoilX = recoilY = 0f;
    }

    static float Wrap(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        return a;
    }
}
