using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Content.Weapons;

/// <summary>
/// How the first-person gun moves with what its handler does: it rises into view when drawn, kicks back and up with
/// each shot, and on a reload tips over, drops its magazine with the left hand and seats a new one. It poses only the
/// gun's model (the handler's object keeps the sway and bob others give it), on scaled time.
/// </summary>
public sealed class HeldGunMotion : Behaviour
{
    public WeaponHandler? handler;
    public Transform? model;
    /// <summary>The first-person hands, placed in the model's space and posed with it.</summary>
    public Transform? hands;
    public float kickBack = 0.035f;
    public float kickPitch = 5f;
    public float kickTime = 0.11f;

    [NonSerialized] Vector3 restPosition;
    [NonSerialized] Quaternion restRotation;
    [NonSerialized] Transform? magazine, leftHand;
    [NonSerialized] Vector3 magazineRest, leftHandRest;
    [NonSerialized] bool bound;
    [NonSerialized] bool wasReloading;
    [NonSerialized] float reloadStart = -10f;

    protected override void Start() => Bind();

    void Bind()
    {
        if (bound || model is null) return;
        bound = true;
        restPosition = model.LocalPosition;
        restRotation = model.LocalRotation;
        magazine = model.FindDeep("Magazine");
        leftHand = hands?.FindDeep("HandLeftJoint");
        if (magazine is not null) magazineRest = magazine.LocalPosition;
        if (leftHand is not null) leftHandRest = leftHand.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (handler is null || model is null) return;
        Bind();
        var now = Time.Now;
        if (handler.reloading && !wasReloading) reloadStart = now;
        wasReloading = handler.reloading;

        var offset = Vector3.Zero;
        float pitch = 0f, roll = 0f;
        // Drawn: up from below the view over the ready time.
        var drawn = Math.Clamp((now - handler.switchTime) / MathF.Max(0.05f, handler.readyTime), 0f, 1f);
        var lower = 1f - Ease(drawn);
        offset.Y -= 0.22f * lower;
        pitch += 30f * lower;
        // Fired: a sharp kick that settles.
        var sinceShot = now - handler.lastShotTime;
        if (sinceShot >= 0f && sinceShot < kickTime)
        {
            var k = 1f - sinceShot / kickTime;
            k *= k;
            offset.Z -= kickBack * k;
            pitch -= kickPitch * k;
        }
        // Reloading: tip the gun, pull the magazine down and out with the left hand, seat it again.
        var magDrop = 0f;
        if (handler.reloading)
        {
            var p = Math.Clamp((now - reloadStart) / MathF.Max(0.2f, handler.gun.ReloadTime), 0f, 1f);
            var tilt = Ease(MathF.Min(1f, p * 4f)) * Ease(MathF.Min(1f, (1f - p) * 4f));
            roll += 28f * tilt;
            pitch += 8f * tilt;
            offset.Y -= 0.04f * tilt;
            // Out over the first half, back over the second.
            magDrop = MathF.Sin(MathF.Min(1f, p * 1.15f) * MathF.PI);
        }
        model.LocalPosition = restPosition + offset;
        model.LocalRotation = restRotation * Quaternion.CreateFromYawPitchRoll(0f, pitch * MathUtil.Deg2Rad, roll * MathUtil.Deg2Rad);
        if (hands is not null)
        {
            hands.LocalPosition = model.LocalPosition;
            hands.LocalRotation = model.LocalRotation;
        }
        if (magazine is not null) magazine.LocalPosition = magazineRest + new Vector3(-0.05f, -0.22f, -0.02f) * magDrop;
        if (leftHand is not null) leftHand.LocalPosition = Vector3.Lerp(leftHandRest, magazineRest + new Vector3(-0.05f, -0.28f, -0.02f) * magDrop, MathF.Min(1f, magDrop * 1.6f));
    }

    static float Ease(float t) => t * t * (3f - 2f * t);
}
