/*
 * Places the player's view once per frame, after the other objects have updated. Start caches the
 * player's components, and LateUpdate then settles the view mode, the smoothed follow point, the
 * eye height, the stance and the landing dip, in that order, before it hands over to FirstPerson
 * or ThirdPerson. The two modes share the rig (the camera's parent) and the vertical and
 * horizontal angles, and tpState marks which of them ran last, so that each can do its entry work
 * once. While no weapon is current, LateUpdate stops after reading the camera toggle and the view
 * stays where it was.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Actors;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Queries;
using Ridgeline.Shooter.View;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Cameras;

/// <summary>
/// The player's camera, on the main camera under its look rig. In first person it follows the player smoothly,
/// lowers with the stance, adds the bob, tilt and roll of the view components and dips on landing; in third person
/// it orbits the player at a zoomable distance, pulls in when something blocks the view and hands over to first
/// person for scoped aiming. The far clip comes from the profile. Other parts find the player through it.
/// </summary>
public sealed class CameraControl : Behaviour
{
    /// <summary>
    /// Read in Start, where the player's components are cached; assigning it later does not change
    /// whom the camera follows.
    /// </summary>
    public SceneObject? playerObj;
    public bool allowThirdPerson = true, allowFirstPerson = true;
    /// <summary>
    /// Smoothing time in seconds for the follow, not a speed: a larger value makes the camera trail
    /// further behind. lerpSpeedAmt climbs to it after a teleport.
    /// </summary>
    public float camSmoothSpeed = 0.075f;
    /// <summary>
    /// Third-person shift: X moves the camera sideways, Y raises it and also scales the stance
    /// offsets. The value in use is offsetAmt, which eases back to this one after a switch to first
    /// person has borrowed it.
    /// </summary>
    public Vector2 offset = new(0.45f, 0.5f);
    public float minZoom = 1.45f, maxZoom = 10f;
    public float verticalMin = -25f, verticalMax = 85f;
    public float sphereSizeTpCol = 0.3f;
    /// <summary>
    /// Added to the obstacle correction; being negative, it brings the camera half a unit nearer
    /// than the hit itself asks for.
    /// </summary>
    public float rayTestPadding = -0.5f;
    public float fpZoomHeadHeight = 1.27f;
    /// <summary>
    /// Distance the camera closes in to before first person takes over; the handover happens once
    /// the eased distance is within 0.2 of it, so below 0.85.
    /// </summary>
    public float tpModeSwitchZoomDist = 0.65f;
    /// <summary>
    /// Every layer except the player, the body parts and those that ignore raycasts, so the
    /// player's own colliders do not pull the camera in.
    /// </summary>
    public int clipMask = ~(1 << Shooter.Core.ShooterLayers.Player | 1 << Shooter.Core.ShooterLayers.BodyParts | 1 << Shooter.Core.ShooterLayers.IgnoreRaycast);
    public float landTime = 0.35f;
    public float landAmt = 1f;
    public bool constantLooking;
    public bool viewUnderwater;

    /// <summary>The player's weapon root (carries the weapon inventory and the sway).</summary>
    [NonSerialized] public SceneObject? weaponObj;

    // References resolved at start.
    Transform? rig, player, playerRoot;
    Camera? cam;
    PlayerVitals? vitals;
    PlayerMotor? motor;
    PlayerInput? input;
    ViewBob? bob;
    OriginRecenter? recenter;
    ViewLook? look;
    ViewAnimation? viewAnim;
    WeaponInventory? inventory;
    WeaponSway? sway;
    [NonSerialized] public WeaponHandler? weapon;

    // Follow state.
    [NonSerialized] public Vector3 targetPos = Vector3.One, tempLerpPos = Vector3.One, dampVel;
    /// <summary>
    /// lerpSpeedAmt is the follow's current smoothing time, dampOrg the smoothed world height of
    /// the eyes. stancePos is the wanted stance offset and stancePosAmt the eased one, which goes
    /// into the third-person view point alone.
    /// </summary>
    [NonSerialized] public float lerpSpeedAmt, dampOrg, dampVelocity, stancePos, stancePosAmt;
    [NonSerialized] public Vector3 camPos;
    // Angle state.
    [NonSerialized] public Vector3 CameraAnglesAnim, tempCamAngles;
    [NonSerialized] public float deltaAmt, returnSpeedAmt = 4f, rollAmt, lookRollAmt;
    // Landing state.
    [NonSerialized] public bool landState = true;
    /// <summary>
    /// landStartTime begins far in the past so that no dip plays when the level opens. landValue is
    /// the raw dip and gunDown the scaled one that is added to the eye height; both are zero or
    /// below during a dip.
    /// </summary>
    [NonSerialized] public float landStartTime = -10f, landValue, gunDown;
    /// <summary>Written when the player is moved at once (spawn, teleport); the follow is rigid for 0.75 s after.</summary>
    [NonSerialized] public float movingTime = -10f;
    // Third-person state.
    [NonSerialized] public bool thirdPersonActive, tpState, tpPressState = true, rotating, idleRotating, rotated, angleState, tpSwitching, tpScopeState, zoomState;
    [NonSerialized] public float tpPressTime = -10f, vertical, horizontal;
    [NonSerialized] public Quaternion camRotation = Quaternion.Identity;
    [NonSerialized] public Vector3 direction = -Vector3.UnitZ, targetPos2;
    [NonSerialized] public Vector2 offsetAmt;
    /// <summary>
    /// The camera stands at smoothedDistance + currentDistance. zoomDistance is the wanted distance
    /// that smoothedDistance eases to; targetDistance is the correction for an obstacle, normally
    /// negative, and currentDistance its damped form.
    /// </summary>
    [NonSerialized] public float zoomDistance, previousZoomDist, smoothedDistance, targetDistance, currentDistance, distanceVelocity;

    /// <summary>
    /// What ShowViewModel last applied, so that it touches renderers and objects on a change and
    /// not each frame. The count of -1 matches no inventory, which forces the guns to be set on the
    /// first pass.
    /// </summary>
    bool viewModelShown = true, bodyShown;
    int shownWeaponCount = -1;
    Camera? gunCamera;

    public Camera? Camera => cam;

    protected override void Start()
    {
        rig = Transform.Parent;
        cam = GetComponent<Camera>();
        gunCamera = Transform.Find(PlayerRigBuilder.GunCameraName)?.SceneObject.GetComponent<Camera>();
        if (playerObj is not null)
        {
            player = playerObj.Transform;
            playerRoot = player.Parent;
            vitals = playerObj.GetComponent<PlayerVitals>();
            motor = playerObj.GetComponent<PlayerMotor>();
            input = playerObj.GetComponent<PlayerInput>();
            bob = playerObj.GetComponent<ViewBob>();
            recenter = playerObj.GetComponent<OriginRecenter>();
        }
        look = rig?.SceneObject.GetComponent<ViewLook>();
        viewAnim = rig?.SceneObject.GetComponent<ViewAnimation>();
        // The inventory named by the vitals comes first, and the search through the player's
        // children, inactive ones included, is the fallback. weaponObj and then sway are derived
        // from it, so this order matters; a weaponObj assigned beforehand is kept.
        inventory = vitals?.inventory ?? playerObj?.GetComponentInChildren<WeaponInventory>(true);
        weaponObj ??= inventory?.SceneObject;
        sway = weaponObj?.GetComponent<WeaponSway>();
        if (player is not null)
        {
            // Starts the follow on the player; otherwise the first frames would glide in from the
            // fields' initial (1, 1, 1).
            tempLerpPos = targetPos = player.Position;
            // The 1.6 belongs to the fallback alone: with a motor the value is midPos as it
            // stands, without one it is 1.6 above the player's position.
            dampOrg = motor?.midPos ?? player.Position.Y + 1.6f;
        }
        offsetAmt = offset;
        currentDistance = zoomDistance = 0f;
        InitCameraFar();
    }

    /// <summary>The far clipping plane from the profile's far distance.</summary>
    public void InitCameraFar()
    {
        // A profile value of zero or less leaves the camera's own far plane untouched. Call this
        // again after the profile changes, as nothing here watches it.
        var far = PlayerPrefsManager.GetFAR();
        if (cam is not null && far > 0) cam.FarClip = far;
    }

    /// <summary>The angle modulo 360 (sign kept), clamped to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max) => Math.Clamp(angle % 360f, min, max);

    /// <summary>
    /// How much nearer the third-person camera must come: a sphere cast from <paramref name="target"/> along
    /// <paramref name="dir"/> for the zoom distance; a hit on anything but "Usable" or "NoHitMark" objects gives the hit
    /// distance − the zoom distance + the padding.
    /// </summary>
    public float AdjustLineOfSight(Vector3 target, Vector3 dir)
    {
        // With a zoom distance of 6.5 and a wall hit at 4, the result is 4 - 6.5 - 0.5 = -3, which
        // brings the camera to 3.5. No hit gives 0, meaning no correction.
        if (!WorldCast.SphereCast(target, sphereSizeTpCol, dir, out var hit, zoomDistance, clipMask)) return 0f;
        var tag = hit.SceneObject.Tag;
        if (tag is "Usable" or "NoHitMark") return 0f;
        return hit.Distance - zoomDistance + rayTestPadding;
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        var sdt = Time.SmoothDeltaTime;
        // A paused game or an empty frame leaves the view as it is; the steps below scale by these
        // times, and the smoothing needs them above zero.
        if (!(Time.TimeScale > 0f && dt > 0f && sdt > 0f && Time.Now > 0f) || player is null || rig is null) return;
        var now = Time.Now;
        // Takes the later of the two times, so a teleport noted on the motor and one written here
        // directly both make the follow rigid.
        if (motor is not null && motor.movingTime > movingTime) movingTime = motor.movingTime;
        var zoomed = vitals?.zoomed ?? false;

        // 1. The current weapon.
        weapon = inventory?.CurrentWeapon;

        // 2. The camera toggle: a press enters third person, a tap in third person goes back, a hold orbits.
        if (allowThirdPerson && input is not null)
        {
            if (input.toggleCameraPress)
            {
                tpPressTime = now;
                tpPressState = false;
                if (!thirdPersonActive)
                {
                    thirdPersonActive = true;
                    // Marks this press as used up. Without it, the release of the press that
                    // entered third person would count as a tap and lead straight back out.
                    tpPressState = true;
                }
            }
            if (!input.toggleCameraHold)
            {
                // A tap is a release within 30 frames' worth of time, about 0.5 s at 60 frames per
                // second. It sets tpSwitching rather than leaving at once, so that ThirdPerson can
                // first draw the camera in.
                if (now < tpPressTime + 30f * dt && !tpPressState)
                {
                    if (!thirdPersonActive) thirdPersonActive = true;
                    else if (allowFirstPerson) tpSwitching = true;
                }
                rotating = false;
                if (idleRotating) rotated = false;
                tpPressState = true;
            }
            else if (now > tpPressTime + 0.2f && !zoomed)
            {
                rotating = true;
            }
        }

        // 3. Nothing more without a weapon.
        if (weapon is null) return;

        // 4. Scoped aiming in third person is done in first person.
        if (weapon.useSightsInFirstPerson)
        {
            // Waits until the weapon is ready after a switch. tpScopeState remembers that third
            // person was interrupted, so that it comes back when aiming ends and is not forced on
            // a player who was in first person anyway.
            if (thirdPersonActive && zoomed && now > (inventory?.switchTime ?? 0f) + weapon.readyTime)
            {
                thirdPersonActive = false;
                tpSwitching = false;
                tpScopeState = true;
            }
            else if (!zoomed && tpScopeState)
            {
                thirdPersonActive = true;
                tpScopeState = false;
            }
        }
        else
        {
            tpScopeState = false;
        }
        weapon.scopedInThirdPerson = tpScopeState;

        // 6. Follow target.
        var follow = player.Position;
        if (!thirdPersonActive && motor is not null) follow += player.Right * motor.leanPos;
        targetPos = follow;

        // 7. Follow smoothing.
        float smooth;
        // Just after the world's origin was shifted, the follow point is put back on the player;
        // otherwise the shift would show as a long glide. The window shrinks with the time scale,
        // and the smoothing time is kept.
        if (recenter is not null && now < recenter.lastRecenterTime + 0.1f * Time.TimeScale)
        {
            tempLerpPos = player.Position;
            smooth = lerpSpeedAmt;
        }
        else if (now < movingTime + 0.75f)
        {
            lerpSpeedAmt = 0f;
            smooth = 0f;
        }
        else
        {
            // The player's normal place is either without a parent or under the parent found in
            // Start, depending on removePrefabRoot. Under any other parent the smoothing drops to
            // 0.01, so the camera stays tight on whatever carries the player. The change runs at 1
            // per second: 0 to 0.075 takes 0.075 s.
            var usual = (vitals?.removePrefabRoot ?? true) ? player.Parent is null : player.Parent == playerRoot;
            lerpSpeedAmt = MathUtil.MoveTowards(lerpSpeedAmt, usual ? camSmoothSpeed : 0.01f, dt);
            smooth = lerpSpeedAmt;
        }
        if (smooth <= 0f)
        {
            // Clearing the velocity as well keeps speed from before a teleport out of the
            // smoothing that resumes afterwards.
            tempLerpPos = targetPos;
            dampVel = Vector3.Zero;
        }
        else
        {
            tempLerpPos = MathUtil.SmoothDamp(tempLerpPos, targetPos, ref dampVel, smooth, sdt);
        }

        // 8. Vertical damping towards the player's eye height.
        var mid = motor?.midPos ?? player.Position.Y + 1.6f;
        var dampTime = motor?.camDampTime ?? 0.08f;
        dampOrg = dampTime <= 0f || now < movingTime + 0.75f ? mid : MathUtil.SmoothDamp(dampOrg, mid, ref dampVelocity, dampTime, dt);

        // 9. Stance.
        var moving = motor?.moving ?? false;
        // The first match wins. With offsetAmt.Y at 0.5 the offsets are 0.25 for moving crouched,
        // -0.35 for prone and -0.15 for aiming while swimming.
        stancePos = motor is null ? 0f
            : motor.crouched && moving ? 0.5f * offsetAmt.Y
            : motor.prone ? -0.7f * offsetAmt.Y
            : motor.swimming && zoomed ? -0.3f * offsetAmt.Y
            : 0f;
        stancePosAmt += (stancePos - stancePosAmt) * MathF.Min(4f * dt, 1f);

        // 12 (computed before placing, so that the dip moves this frame's view). Landing dip.
        Landing(now, dt, zoomed);

        // 10. View point.
        if (thirdPersonActive)
        {
            camPos = tempLerpPos + player.Up * stancePosAmt;
        }
        else
        {
            var ax = (viewAnim?.animPosX ?? 0f) * (bob?.posBobX ?? 1f);
            var ay = (viewAnim?.animPosY ?? 0f) * (bob?.posBobY ?? 1f);
            // Height comes from the damped eye height and not from the follow point, which
            // supplies X and Z here; steps and stance changes are thus smoothed apart from
            // walking.
            camPos = new Vector3(tempLerpPos.X, dampOrg + ay + gunDown - (vitals?.DeathDrop ?? 0f), tempLerpPos.Z) + player.Right * ax;
        }

        // 11.
        if (thirdPersonActive) ThirdPerson(now, sdt, zoomed, moving);
        else FirstPerson(now, dt);
        // Reads the mode again after placing, because ThirdPerson may have just ended itself.
        ShowViewModel(!thirdPersonActive);
    }

    /// <summary>
    /// Detects touchdown and plays the dip as a running sum: down for the first half of landTime,
    /// up for the second, then reset to zero. With the defaults it reaches about -0.175 after 0.175
    /// s, which gunDown turns into -0.05, or about -0.018 while aiming.
    /// </summary>
    void Landing(float now, float dt, bool zoomed)
    {
        var falling = motor?.falling ?? false;
        var jumping = motor?.jumping ?? false;
        var fallDist = motor?.fallingDistance ?? 0f;
        if (fallDist < 1.25f && !jumping)
        {
            if (!landState)
            {
                landState = true;
                landStartTime = now;
            }
        }
        // A new take-off is not noted until the last dip has run out, so quick hops do not restart
        // it halfway.
        if ((falling || jumping) && now > landStartTime + landTime) landState = false;
        if (landState && now < landStartTime + landTime)
        {
            var step = landAmt * MathF.Min(dt, 0.1f);
            landValue += now < landStartTime + landTime * 0.5f ? -step : step;
        }
        else
        {
            landValue = 0f;
        }
        gunDown = landValue * (zoomed ? 0.1f : 0.3f);
        if (bob is not null) bob.jumpAmount = now < movingTime + 0.75f ? 0f : gunDown;
    }

    void FirstPerson(float now, float dt)
    {
        // Entry from third person, once: the rig and the look component take over the orbit's last
        // angles so the view does not jump. The look is switched off while they are written, and
        // the sway that ThirdPerson disabled is switched on again.
        if (tpState)
        {
            if (look is not null)
            {
                look.playerMovedTime = now;
                look.Enabled = false;
            }
            rig!.Rotation = MathUtil.FromEuler(-vertical, horizontal, 0f);
            Transform.Rotation = rig.Rotation;
            if (look is not null)
            {
                look.Enabled = true;
                look.SetRotation(horizontal, vertical);
                look.horizontalDelta = 0f;
                look.ResetStoredRotations();
            }
            if (sway is not null)
            {
                sway.Enabled = true;
                sway.side = sway.raise = 0f;
            }
            tpState = false;
        }
        rig!.Position = camPos;
        Transform.Position = camPos;
        if (look is not null)
        {
            look.thirdPerson = false;
            rig.Rotation = look.ViewRotation;
        }

        // The rate at which the camera's own tilt returns to level. In the first second of a level
        // it is 32, so that any tilt left from loading is gone almost at once.
        returnSpeedAmt = Time.TimeSinceLevelLoad < 1f ? 32f : viewUnderwater ? bob?.swimRollReturnSpeed ?? 2f : bob?.rollReturnSpeed ?? 4f;
        var scale = Time.TimeScale;
        if (motor?.sprinting ?? false)
        {
            rollAmt = bob?.sprintStrafeRoll ?? 0f;
            // Zero at normal time scale, so sprinting has look roll in slow motion alone; at scale
            // 0.5 the factor is -500 times slowMoLookRoll.
            lookRollAmt = (1f - scale) * -1000f * (bob?.slowMoLookRoll ?? 0f);
        }
        else
        {
            rollAmt = bob?.walkStrafeRoll ?? 0f;
            lookRollAmt = viewUnderwater ? (bob?.swimLookRoll ?? 0f) * -100f
                : scale < 1f ? (1f - scale) * -500f * (bob?.slowMoLookRoll ?? 0f)
                : (bob?.lookRoll ?? 0f) * -100f;
        }

        // First pulls the tilt towards level, then the lines below add this frame's animation,
        // lean, strafe and look roll. A steady push therefore settles at a fixed tilt instead of
        // growing without end.
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, Quaternion.Identity, MathUtil.Clamp01(dt * returnSpeedAmt));
        // Scales per-frame animation angles to the frame time: 1 at 75 frames per second, 1.25 at
        // 60.
        deltaAmt = Math.Clamp(dt, 0f, 1f) * 75f;
        var e = Signed(MathUtil.ToEuler(Transform.LocalRotation));
        var k = dt * returnSpeedAmt;
        var pitch = e.X - (viewAnim?.animAngY ?? 0f) * (bob?.angleBobY ?? 1f) * deltaAmt + deltaAmt * CameraAnglesAnim.X;
        var yaw = e.Y - (viewAnim?.animAngX ?? 0f) * (bob?.angleBobX ?? 1f) * deltaAmt + deltaAmt * CameraAnglesAnim.Y;
        var roll = e.Z - (viewAnim?.animAngZ ?? 0f) * (bob?.angleBobZ ?? 1f) * deltaAmt + deltaAmt * CameraAnglesAnim.Z
            + (motor?.leanAmt ?? 0f) * -3f * k
            - (motor?.inputX ?? 0f) * rollAmt * k
            - (bob?.side ?? 0f) * lookRollAmt * k;
        tempCamAngles = new Vector3(pitch, yaw, roll);
        Transform.LocalRotation = MathUtil.FromEuler(tempCamAngles);
    }

    void ThirdPerson(float now, float sdt, bool zoomed, bool moving)
    {
        // Entry from first person, once: the camera starts close behind the head, at 0.45 or at
        // 0.3 when sprinting, and eases out towards 65% of maxZoom, 6.5 by default.
        if (!tpState)
        {
            if (look is not null)
            {
                look.playerMovedTime = now;
                look.horizontal = Signed(MathUtil.ToEuler(rig!.Rotation)).Y;
            }
            camRotation = rig!.Rotation;
            currentDistance = 0f;
            smoothedDistance = tpModeSwitchZoomDist - ((motor?.sprinting ?? false) ? 0.35f : 0.2f);
            zoomDistance = 0.65f * maxZoom;
            if (sway is not null) sway.Enabled = false;
            tpState = true;
        }
        if (weaponObj is not null) weaponObj.Transform.Rotation = Transform.Rotation;
        if (look is not null) look.thirdPerson = true;

        vertical = ClampAngle((look?.vertical ?? 0f) + (look?.recoilY ?? 0f), verticalMin, verticalMax);
        horizontal = ClampAngle(look?.horizontal ?? 0f, -360f, 360f);

        smoothedDistance += (zoomDistance - smoothedDistance) * MathF.Min(9f * sdt, 1f);
        var up = player!.Up;
        targetPos2 = camPos + up * offsetAmt.Y * 1.25f;

        var scale = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        // Covers 35% of the remaining turn per frame at 60 frames per second; dividing by the time
        // scale keeps the orbit as quick in slow motion.
        camRotation = Quaternion.Slerp(camRotation, MathUtil.FromEuler(-vertical, horizontal, 0f), MathUtil.Clamp01(sdt * 0.35f * 60f / scale));
        // Dividing the sideways shift by the distance cancels the later multiplication: at 6.5 the
        // camera still stands 0.45 to the side. The test avoids a division by zero.
        if (smoothedDistance != 0f)
            direction = Vector3.Transform(-(Vector3.UnitZ + Vector3.UnitX * offsetAmt.X / smoothedDistance), camRotation);

        if (tpSwitching)
        {
            var f = MathUtil.Clamp01(6f * sdt);
            offsetAmt = new Vector2(offsetAmt.X + (0f - offsetAmt.X) * f, offsetAmt.Y + (fpZoomHeadHeight - offsetAmt.Y) * f);
            zoomDistance = tpModeSwitchZoomDist;
            currentDistance = MathUtil.SmoothDamp(currentDistance, 0f, ref distanceVelocity, 0.075f, sdt);
            // Easing approaches tpModeSwitchZoomDist without quite arriving, hence the margin of
            // 0.2. The next frame then runs FirstPerson.
            if (smoothedDistance < tpModeSwitchZoomDist + 0.2f)
            {
                smoothedDistance = zoomDistance = currentDistance = targetDistance = 0f;
                thirdPersonActive = false;
                targetPos2 = camPos + up * offsetAmt.Y * 0.5f * (motor?.CapsuleHeight ?? 1.8f);
                tpSwitching = false;
                offsetAmt = offset;
            }
        }
        else
        {
            targetDistance = AdjustLineOfSight(targetPos2, direction);
            currentDistance = MathUtil.SmoothDamp(currentDistance, targetDistance, ref distanceVelocity, 0.15f, sdt);
            // Lets the damped correction lag by no more than 0.5: if a wall suddenly asks for -3,
            // the camera is at -2.5 or nearer in the same frame. Moving out again is smoothed
            // fully.
            currentDistance = MathF.Min(currentDistance, targetDistance + 0.5f);
            var f = MathUtil.Clamp01(6f * sdt);
            offsetAmt += (offset - offsetAmt) * f;
            if (zoomed)
            {
                // Stores the distance on the first frame of aiming only; storing it later would
                // save minZoom and lose the player's own zoom.
                if (!zoomState)
                {
                    previousZoomDist = zoomDistance;
                    zoomState = true;
                }
                if (weapon is not null && weapon.IsReady && !weapon.IsMelee) zoomDistance = minZoom;
            }
            else if (zoomState)
            {
                zoomDistance = previousZoomDist;
                zoomState = false;
            }
            if (rotating)
                zoomDistance = Math.Clamp(zoomDistance - 5f * TouchInput.GetAxis("Mouse Scroll Wheel"), minZoom, maxZoom);
        }

        var place = camPos + direction * (currentDistance + smoothedDistance) + up * offsetAmt.Y;
        var acting = moving || (input?.fireHold ?? false) || (input?.grenadeHold ?? false) || (input?.meleePress ?? false)
            || now < (weapon?.fireReleaseTime ?? -10f) + 0.1f || (inventory?.offHandThrowActive ?? false) || constantLooking || zoomed;
        // While the player acts, the rig itself moves to the orbit position and the camera sits on
        // it without offset. Otherwise the rig holds still and the camera alone circles, so
        // looking around does not turn the rig.
        if (!rotating && acting)
        {
            // The original build logged a debug line here every frame; it is kept at debug level only.
            Log.Debug("Grenade 2");
            if (!angleState)
            {
                // After an orbit made while moving, the look takes the yaw now on screen. This
                // must be read before the camera's rotation is overwritten below.
                if (rotated && look is not null) look.horizontal = Signed(MathUtil.ToEuler(Transform.Rotation)).Y;
                Transform.Position = rig!.Position;
                Transform.Rotation = rig.Rotation;
                angleState = true;
            }
            idleRotating = false;
            rig!.Rotation = camRotation;
            rig.Position = place;
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
        }
        else
        {
            if (angleState)
            {
                rig!.Rotation = Transform.Rotation;
                angleState = false;
            }
            idleRotating = !(rotating && moving);
            if (rotating && moving) rotated = true;
            Transform.Rotation = camRotation;
            Transform.Position = place;
        }
        if (!moving && bob is not null) bob.side = bob.raise = 0f;
    }

    // The held (first-person) guns show only in first person and not while looking through a scope; the body, with
    // the carried gun in its hands, only in third person. The gun camera that draws the held guns is switched with
    // them, and their renderers too (for a rig without a gun camera, and for a gun picked up meanwhile).
    void ShowViewModel(bool firstPerson)
    {
        // The dead see no gun in their hands.
        var held = firstPerson && !(weapon?.ScopeView ?? false) && !(vitals?.dead ?? false);
        if (gunCamera is not null && gunCamera.Enabled != held) gunCamera.Enabled = held;
        var count = inventory?.weapons.Count ?? 0;
        // The weapon count is compared too because a gun picked up meanwhile brings renderers that
        // have not been set yet. Inactive guns are included, so they are right when drawn.
        if (viewModelShown != held || count != shownWeaponCount)
        {
            viewModelShown = held;
            shownWeaponCount = count;
            if (weaponObj is not null)
                foreach (var r in weaponObj.GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = held;
        }
        if (bodyShown != !firstPerson)
        {
            bodyShown = !firstPerson;
            player?.Find(PlayerRigBuilder.BodyName)?.SceneObject.SetActive(bodyShown);
        }
    }

    static Vector3 Signed(Vector3 e) => new(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));

    /// <summary>
    /// Expects 0 to 360 and takes off at most one turn: 350 becomes -10, while 180 stays 180.
    /// </summary>
    static float Wrap(float a) => a > 180f ? a - 360f : a;
}
