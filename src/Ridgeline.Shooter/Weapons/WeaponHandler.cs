using System.Collections;
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Queries;
using Ridgeline.Shooter.View;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// One of the player's weapons: fires hitscan shots at its rate from the view, empties its magazine, reloads from
/// its reserve, clicks when empty, spreads with firing and movement and tightens when aimed, kicks the view, zooms
/// the camera when aimed, swings for a melee blow, and shows the muzzle flash, tracers and impacts.
/// </summary>
public sealed class WeaponHandler : Behaviour
{
    public GunData gun = new();
    public int ammo = -1;
    public int reserve = -1;
    /// <summary>Holding the trigger keeps firing (for guns that can); off: one shot per press.</summary>
    public bool autoFire = true;
    public float readyTime = 0.35f;
    public float meleeSwingDelay = 0.2f;
    public float meleeRange = 2.2f;
    public float meleeCooldown = 0.7f;
    /// <summary>Extra spread while moving and sprinting, degrees.</summary>
    public float moveSpread = 1.5f, sprintSpread = 4f;
    public float bloomPerShot = 0.35f, maxBloom = 4f, bloomRecovery = 5f, bloomSettleDelay = 0.15f;
    public float aimSpreadFactor = 0.35f;
    public float pushForce = 2f;
    public float hipFov = 65f;
    public float zoomSpeed = 10f;
    /// <summary>This gun's sights are used in first person, so aiming in third person switches view.</summary>
    public bool useSightsInFirstPerson;
    /// <summary>Another gun lying in the level when this one is dropped: the pickup template to place.</summary>
    [Engine.Core.Optional] public Engine.Core.SceneObject? pickupTemplate;
    public AudioClip? fireSound, reloadSound, emptySound, meleeSound;
    public Transform? muzzle;
    /// <summary>
    /// The muzzle of this gun's copy in the body's hands while the body is seen (third person); flash and tracers
    /// leave from it then. Null in first person.
    /// </summary>
    [NonSerialized] public Transform? bodyMuzzle;

    public PlayerVitals? owner;
    public PlayerInput? input;
    public ViewLook? look;
    public Camera? viewCamera;
    public ImpactEffects? effects;

    [NonSerialized] public float switchTime = -10f;
    [NonSerialized] public float lastShotTime = -10f;
    /// <summary>When the latest shot left; the characters hear it for a while after.</summary>
    [NonSerialized] public float shotStartTime = -10f;
    [NonSerialized] public float fireReleaseTime = -10f;
    [NonSerialized] public float meleeTime = -10f;
    [NonSerialized] public bool reloading;
    [NonSerialized] public float bloom;
    [NonSerialized] public int shotsFired;
    [NonSerialized] public int emptyClicks;
    /// <summary>Aiming in third person switched this gun's view to first person.</summary>
    [NonSerialized] public bool scopedInThirdPerson;

    AudioSource? source;
    [NonSerialized] GunData? loadedGun;
    [NonSerialized] bool ammoFromGun, reserveFromGun;
    bool triggerHeld;
    float reloadEnd;

    public bool IsMelee => gun.IsMelee;
    /// <summary>Where the shot is seen to leave: the body's gun in third person, the held gun otherwise.</summary>
    public Transform? ShownMuzzle => bodyMuzzle is not null && !bodyMuzzle.SceneObject.IsDestroyed ? bodyMuzzle : muzzle;
    /// <summary>
    /// Looking through the scope: a scoped gun aimed once it is ready. The view then zooms to the gun's zoom and the
    /// HUD shows the scope instead of the held gun and the crosshair.
    /// </summary>
    public bool ScopeView => gun.Scoped && IsActiveAndEnabled && (owner?.zoomed ?? false) && IsReady;
    public bool IsReady => Time.Now > switchTime + readyTime;
    public bool CanZoom => !gun.IsMelee;
    public bool silenced => gun.Silenced;
    public bool Automatic => gun.Automatic && autoFire;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
    }

    protected override void OnEnable()
    {
        EnsureLoaded();
        Ready();
    }

    protected override void Start() => EnsureLoaded();

    // A gun starts with a full magazine and reserve; set up once its stats are known (after the content wired them).
    void EnsureLoaded()
    {
        if (ReferenceEquals(loadedGun, gun)) return;
        // Counts filled from an earlier gun (the handler woke before its stats were set) follow the new gun.
        if (ammo < 0 || ammoFromGun) { ammo = gun.Magazine; ammoFromGun = true; }
        if (reserve < 0 || reserveFromGun) { reserve = gun.MaxReserve; reserveFromGun = true; }
        useSightsInFirstPerson |= gun.Scoped;
        loadedGun = gun;
    }

    protected override void OnDisable()
    {
        reloading = false;
        triggerHeld = false;
        StopAllRoutines();
        if (viewCamera is not null) viewCamera.FieldOfView = hipFov;
    }

    /// <summary>Brought up: ready after <see cref="readyTime"/>; the HUD learns whether it can zoom.</summary>
    public void Ready()
    {
        switchTime = Time.Now;
        reloading = false;
        ShooterHooks.RaiseWeaponReadied(CanZoom);
    }

    /// <summary>Takes the stored auto-fire choice again.</summary>
    public void ReReadAutoFire() => autoFire = ShooterHooks.AutoFireSetting?.Invoke() ?? true;

    /// <summary>Fires one shot per press from now on (zombie rush).</summary>
    public void DisableAutoFire() => autoFire = false;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        EnsureLoaded();
        // The spread settles once the trigger rests for a moment; under sustained fire it keeps growing.
        if (Time.Now > lastShotTime + bloomSettleDelay) bloom = MathF.Max(0f, bloom - bloomRecovery * dt);
        UpdateZoom(dt);
        if (reloading && Time.Now >= reloadEnd) FinishReload();
        var inp = input;
        if (inp is null || (owner?.dead ?? false)) return;
        if (inp.fireRelease || (!inp.fireHold && triggerHeld))
        {
            triggerHeld = false;
            fireReleaseTime = Time.Now;
        }
        if (inp.reloadPress) Reload();
        if (inp.meleePress) Melee();
        if (inp.firePress || (inp.fireHold && Automatic && triggerHeld))
        {
            if (inp.firePress) triggerHeld = true;
            if (IsMelee) Melee();
            else TryFire(inp.firePress);
        }
    }

    void UpdateZoom(float dt)
    {
        if (viewCamera is null) return;
        var want = (owner?.zoomed ?? false) ? gun.ZoomFov : hipFov;
        viewCamera.FieldOfView += (want - viewCamera.FieldOfView) * MathUtil.Clamp01(dt * zoomSpeed);
    }

    /// <summary>
    /// Pulls the trigger once. A shot leaves when the gun is ready, not reloading, its interval has passed and a
    /// round is in the magazine; an empty magazine clicks (on a fresh press) and starts a reload.
    /// </summary>
    public bool TryFire(bool freshPress = true)
    {
        EnsureLoaded();
        if (!IsReady || reloading || IsMelee) return false;
        if (Time.Now < lastShotTime + gun.ShotInterval - 1e-4f) return false;
        if (ammo <= 0)
        {
            if (freshPress)
            {
                emptyClicks++;
                if (emptySound is not null) source?.PlayOneShot(emptySound, 0.8f);
            }
            Reload();
            return false;
        }
        shotStartTime = Time.Now;
        lastShotTime = Time.Now;
        ammo--;
        ammoFromGun = false;
        shotsFired++;
        FireRay();
        bloom = MathF.Min(maxBloom, bloom + bloomPerShot);
        look?.AddRecoil(gun.Recoil * ((owner?.zoomed ?? false) ? 0.6f : 1f), Rng.Range(-0.3f, 0.3f) * gun.Recoil);
        if (fireSound is not null) source?.PlayOneShot(fireSound, silenced ? 0.35f : 1f);
        if (ShownMuzzle is { } flashAt && !silenced) ParticleBurst.Spawn(ParticlePreset.MuzzleFlash, flashAt.Position, flashAt.Forward, flashAt);
        return true;
    }

    /// <summary>The half-angle of the cone the next shot leaves in, degrees.</summary>
    public float CurrentSpread
    {
        get
        {
            var s = gun.Spread + bloom;
            var motor = owner?.motor;
            if (motor is not null)
            {
                if (motor.sprinting) s += sprintSpread;
                else if (motor.moving) s += moveSpread;
                if (!motor.grounded) s += sprintSpread;
                if (motor.prone) s *= 0.5f;
                else if (motor.crouched) s *= 0.7f;
            }
            if (owner?.zoomed ?? false) s *= gun.Scoped ? 0.05f : aimSpreadFactor;
            return s;
        }
    }

    Vector3 AimOrigin => owner?.aimTransform?.Position ?? Transform.Position;
    Vector3 AimDirection => owner?.aimTransform?.Forward ?? Transform.Forward;

    void FireRay()
    {
        var origin = AimOrigin;
        var dir = Scatter(AimDirection, CurrentSpread);
        var from = ShownMuzzle?.Position ?? origin;
        var ignore = owner?.Transform;
        if (WorldCast.RaycastIgnoring(origin, dir, out var hit, gun.Range, ShooterLayers.PlayerShotMask, ignore))
        {
            var info = new DamageInfo
            {
                Amount = gun.Damage,
                Direction = dir,
                Origin = origin,
                Attacker = owner?.Transform,
                FromPlayer = true,
                PushForce = pushForce,
            };
            var flesh = ShotDispatch.Apply(hit, info);
            effects?.BulletImpact(hit.Point, hit.Normal, flesh, hit.Transform);
            Tracer.Spawn(from, hit.Point);
        }
        else
        {
            Tracer.Spawn(from, origin + dir * MathF.Min(gun.Range, 80f));
        }
    }

    /// <summary>A direction inside a cone of <paramref name="degrees"/> half-angle around <paramref name="dir"/>.</summary>
    public static Vector3 Scatter(Vector3 dir, float degrees)
    {
        if (degrees <= 0f) return Vector3.Normalize(dir);
        var basis = MathUtil.LookRotation(dir);
        var r = Rng.InsideUnitCircle * MathF.Tan(degrees * MathUtil.Deg2Rad);
        return Vector3.Normalize(Vector3.Transform(new Vector3(r.X, r.Y, 1f), basis));
    }

    /// <summary>Starts a reload when the magazine is not full and the reserve has rounds.</summary>
    public bool Reload()
    {
        EnsureLoaded();
        if (reloading || IsMelee || ammo >= gun.Magazine || reserve <= 0) return false;
        reloading = true;
        reloadEnd = Time.Now + gun.ReloadTime;
        if (reloadSound is not null) source?.PlayOneShot(reloadSound, 0.9f);
        return true;
    }

    void FinishReload()
    {
        ammoFromGun = reserveFromGun = false;
        reloading = false;
        var take = Math.Min(gun.Magazine - ammo, reserve);
        ammo += take;
        reserve -= take;
    }

    /// <summary>A melee blow: after the swing delay the nearest body or prop within reach in front takes it.</summary>
    public bool Melee()
    {
        if (!IsReady || Time.Now < meleeTime + meleeCooldown) return false;
        meleeTime = Time.Now;
        if (meleeSound is not null) source?.PlayOneShot(meleeSound, 1f);
        StartRoutine(MeleeStrike());
        return true;
    }

    IEnumerator MeleeStrike()
    {
        yield return Wait.Seconds(meleeSwingDelay);
        var origin = AimOrigin;
        var dir = AimDirection;
        if (!WorldCast.RaycastIgnoring(origin, dir, out var hit, meleeRange, ShooterLayers.PlayerShotMask, owner?.Transform)) yield break;
        var info = new DamageInfo
        {
            Amount = gun.MeleeDamage,
            Direction = dir,
            Origin = origin,
            Attacker = owner?.Transform,
            FromPlayer = true,
            Melee = true,
            PushForce = pushForce * 2f,
        };
        var flesh = ShotDispatch.Apply(hit, info);
        effects?.BulletImpact(hit.Point, hit.Normal, flesh, hit.Transform);
    }

    /// <summary>Adds up to one magazine to the reserve (a pickup of a gun already carried).</summary>
    public void AddMagazine()
    {
        if (IsMelee) return;
        EnsureLoaded();
        reserve = Math.Min(gun.MaxReserve, reserve + gun.Magazine);
        reserveFromGun = false;
    }
}
