using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Queries;
using Ridgeline.Shooter.View;

namespace Ridgeline.Shooter.Player;

/// <summary>
/// Moves the player: walking, sprinting, crouching, crawling, jumping and landing, leaning around corners.
/// It turns the player to the look's yaw, keeps the body capsule in step with the stance and publishes the
/// motion state that the camera, the bob and the characters' senses read.
/// </summary>
public sealed class PlayerMotor : Behaviour
{
    public float walkSpeed = 4.2f;
    public float sprintSpeed = 7f;
    public float crouchSpeed = 2.2f;
    public float proneSpeed = 1f;
    public float jumpSpeed = 5.2f;
    public float gravity = 18f;
    public float acceleration = 30f;
    public float standHeight = 1.8f, crouchHeight = 1.2f, proneHeight = 0.6f;
    public float standEye = 1.6f, crouchEye = 1.05f, proneEye = 0.4f;
    public float leanDistance = 0.45f;
    /// <summary>
    /// The lean amount at a full lean. The camera settles at three times this as its roll (it adds the amount × 3
    /// each frame against its return to level), so 4 tilts the view by 12 degrees: enough to read as a lean.
    /// </summary>
    public float leanRoll = 4f;
    /// <summary>Smoothing time of the view's height (the camera's vertical damping).</summary>
    public float camDampTime = 0.08f;
    /// <summary>Layers the player stands on.</summary>
    public int groundMask = ~(1 << Core.ShooterLayers.Player);

    public PlayerInput? input;
    public ViewLook? look;
    public CapsuleCollider? bodyCapsule;
    public CharacterBody? body;
    /// <summary>
    /// A point at the player's eyes that moves out to the side as he leans; a character that knows where he is
    /// aims at it while he peeks round a corner.
    /// </summary>
    public Transform? leanPoint;

    // Motion state read by the camera, the view components and the characters' senses.
    [NonSerialized] public Stance stance;
    [NonSerialized] public bool moving, sprinting, jumping, falling, grounded = true, swimming;
    [NonSerialized] public float inputX, inputY;
    [NonSerialized] public float leanPos, leanAmt;
    [NonSerialized] public float midPos;
    [NonSerialized] public float fallingDistance;
    /// <summary>When the player last dropped to the ground (prone); the characters' hearing ignores shots just after.</summary>
    [NonSerialized] public float dropTime = -10f;
    /// <summary>When the player was last moved by a teleport or a respawn; the camera follows rigidly for a while after.</summary>
    [NonSerialized] public float movingTime = -10f;
    [NonSerialized] public Vector3 velocity;

    float apexY;
    float eyeHeight;

    public bool crouched => stance == Stance.Crouching;
    public bool prone => stance == Stance.Prone;
    public float EyeHeight => eyeHeight;
    public float CapsuleHeight => bodyCapsule?.Height ?? standHeight;

    /// <summary>
    /// Height above the player's feet that characters look and shoot at: a quarter of the body capsule's height
    /// above its centre, which is his chest standing, crouched or lying down.
    /// </summary>
    public float ChestHeight => (bodyCapsule?.Center.Y ?? CapsuleHeight * 0.5f) + 0.25f * CapsuleHeight;

    protected override void Awake()
    {
        input ??= GetComponent<PlayerInput>();
        body ??= GetComponent<CharacterBody>();
        bodyCapsule ??= GetComponent<CapsuleCollider>();
        eyeHeight = standEye;
        midPos = Transform.Position.Y + eyeHeight;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var inp = input;
        float mx = inp?.moveX ?? 0f, my = inp?.moveY ?? 0f;
        inputX = mx;
        inputY = my;

        UpdateStance(inp);
        if (look is not null) Transform.Rotation = MathUtil.FromEuler(0f, look.horizontal, 0f);

        var wish = new Vector2(mx, my);
        if (wish.LengthSquared() > 1f) wish = Vector2.Normalize(wish);
        sprinting = (inp?.sprintHold ?? false) && stance == Stance.Standing && my > 0.1f && grounded;
        var speed = stance switch
        {
            Stance.Crouching => crouchSpeed,
            Stance.Prone => proneSpeed,
            _ => sprinting ? sprintSpeed : walkSpeed,
        };
        var fwd = Transform.Forward;
        var right = Transform.Right;
        var target = (fwd * wish.Y + right * wish.X) * speed;
        var horiz = new Vector3(velocity.X, 0f, velocity.Z);
        horiz = MathUtil.MoveTowards(horiz, target, acceleration * dt);
        velocity = new Vector3(horiz.X, velocity.Y, horiz.Z);
        moving = horiz.LengthSquared() > 0.05f && wish.LengthSquared() > 0.01f;

        if (grounded && (inp?.jumpPress ?? false))
        {
            if (stance != Stance.Standing) SetStance(Stance.Standing);
            else
            {
                velocity.Y = jumpSpeed;
                jumping = true;
                grounded = false;
                apexY = Transform.Position.Y;
            }
        }
        if (!grounded) velocity.Y -= gravity * dt;

        var delta = velocity * dt;
        if (body is not null) body.Move(delta);
        else Transform.Position += delta;
        SettleOnGround();
        UpdateLean(inp, dt);
        if (leanPoint is not null) leanPoint.LocalPosition = new Vector3(leanPos, eyeHeight, 0f);
        midPos = MathUtil.Lerp(midPos, Transform.Position.Y + eyeHeight, 1f);
    }

    void UpdateStance(PlayerInput? inp)
    {
        if (inp is null) return;
        if (inp.forcedProne)
        {
            if (stance != Stance.Prone) SetStance(Stance.Prone);
            return;
        }
        if (inp.crouchPress) SetStance(stance == Stance.Crouching ? Stance.Standing : Stance.Crouching);
        else if (inp.pronePress) SetStance(stance == Stance.Prone ? Stance.Standing : Stance.Prone);
    }

    /// <summary>Changes stance at once: the body capsule and the eye height follow.</summary>
    public void SetStance(Stance value)
    {
        if (value == Stance.Prone && stance != Stance.Prone) dropTime = Time.Now;
        stance = value;
        var (height, eye) = value switch
        {
            Stance.Crouching => (crouchHeight, crouchEye),
            Stance.Prone => (proneHeight, proneEye),
            _ => (standHeight, standEye),
        };
        eyeHeight = eye;
        if (bodyCapsule is not null)
        {
            bodyCapsule.Height = height;
            bodyCapsule.Center = new Vector3(0f, height * 0.5f, 0f);
        }
        if (body is not null)
        {
            body.Height = height;
            body.Center = new Vector3(0f, height * 0.5f, 0f);
        }
    }

    void SettleOnGround()
    {
        var pos = Transform.Position;
        if (body is not null && body.IsActiveAndEnabled && Engine.Physics.PhysicsWorld.Current is not null)
        {
            // The character body sweeps against the world and knows when it stands on something.
            if (body.IsGrounded && velocity.Y <= 0.01f) Land();
            else if (!body.IsGrounded) InAir(pos);
            return;
        }
        if (!grounded) apexY = MathF.Max(apexY, pos.Y);
        var probe = pos + Vector3.UnitY * 0.6f;
        var reach = 0.6f + (grounded ? 0.3f : 0.05f);
        if (velocity.Y <= 0.01f && WorldCast.Raycast(probe, -Vector3.UnitY, out var hit, reach, groundMask) && !hit.Transform.IsChildOf(Transform))
        {
            Transform.Position = new Vector3(pos.X, hit.Point.Y, pos.Z);
            if (!grounded) velocity.Y = 0f;
            grounded = true;
            jumping = false;
            falling = false;
            fallingDistance = 0f;
            velocity.Y = 0f;
        }
        else if (velocity.Y <= 0.01f && pos.Y <= 0f && !WorldCast.Raycast(probe, -Vector3.UnitY, out _, 50f, groundMask))
        {
            // No ground under the player at all: the floor of the world is height 0.
            Transform.Position = new Vector3(pos.X, 0f, pos.Z);
            grounded = true;
            jumping = false;
            falling = false;
            fallingDistance = 0f;
            velocity.Y = 0f;
        }
        else
        {
            grounded = false;
            fallingDistance = MathF.Max(0f, apexY - pos.Y);
            falling = fallingDistance >= 1.25f;
        }
    }

    void Land()
    {
        grounded = true;
        jumping = false;
        falling = false;
        fallingDistance = 0f;
        velocity.Y = -1f;
    }

    void InAir(Vector3 pos)
    {
        if (grounded) apexY = pos.Y;
        grounded = false;
        apexY = MathF.Max(apexY, pos.Y);
        fallingDistance = MathF.Max(0f, apexY - pos.Y);
        falling = fallingDistance >= 1.25f;
    }

    void UpdateLean(PlayerInput? inp, float dt)
    {
        var want = 0f;
        if (inp is not null && stance != Stance.Prone && !sprinting)
        {
            if (inp.leanLeftHold) want -= 1f;
            if (inp.leanRightHold) want += 1f;
        }
        leanPos = MathUtil.MoveTowards(leanPos, want * leanDistance, dt * leanDistance * 5f);
        leanAmt = leanDistance > 0f ? leanPos / leanDistance * leanRoll : 0f;
    }

    /// <summary>Puts the player somewhere else at once (spawn, respawn); the camera follows rigidly for a moment.</summary>
    public void Teleport(Vector3 position, float yaw)
    {
        Transform.Position = position;
        if (look is not null) look.SetRotation(yaw, 0f);
        velocity = Vector3.Zero;
        midPos = position.Y + eyeHeight;
        movingTime = Time.Now;
    }

    /// <summary>After a respawn: standing, still, not leaning, not in the air.</summary>
    public void ResetAfterRespawn()
    {
        SetStance(Stance.Standing);
        velocity = Vector3.Zero;
        leanPos = leanAmt = 0f;
        jumping = falling = sprinting = moving = false;
        grounded = true;
        fallingDistance = 0f;
        midPos = Transform.Position.Y + eyeHeight;
        movingTime = Time.Now;
    }
}
