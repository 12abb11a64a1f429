using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Level;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Ai;

/// <summary>
/// The brain of a computer-controlled soldier or team-mate. It has no per-frame callback: everything runs in
/// routines it starts on itself. The spawn routine puts the character on the navigation grid and hands over to the
/// watch routine (guarding a post, or following the player) or the patrol routine (a waypoint route walked back and
/// forth); both look and listen every 0.3 s and start the attack routine whenever there is something to fight.
/// The attack routine chases, turns, shoots, taunts and gives up when the target is lost or the alert runs out.
/// Footsteps, model yaw and turns run beside them. Friendly characters take the player's orders.
/// </summary>
public sealed partial class AI : NpcBrain
{
    /// <summary>Layers the sight ray tests: the default layer, 10, the player (11), body parts (13) and 20.</summary>
    public const int SearchMask = 1059841;

    /// <summary>Name of the scene object that holds the registry of characters.</summary>
    public const string ManagerName = NpcRegistry.ObjectName;

    /// <summary>Logged when the character stands too far from the navigation grid to walk.</summary>
    public const string NoNavmeshMessage =
        "<color=red>NPC can't find Navmesh:</color> Please bake Navmesh for this scene or reposition NPC closer to navmesh.";

    // ---- tunable: set-up, senses and movement ----
    /// <summary>Probability that the character survives its first start.</summary>
    public float randomSpawnChance = 1f;
    /// <summary>Model object that carries the animator; the model-yaw routine turns it. Unset: this object.</summary>
    [Optional] public Transform? objectWithAnims;
    public float runSpeed = 6f;
    public float walkSpeed = 1f;
    public float idleYaw, movingYaw;
    /// <summary>Stop for good at the last waypoint instead of walking the route back.</summary>
    public bool patrolOnce;
    /// <summary>Arrival radius at waypoints and posts; the follow distance.</summary>
    public float pickNextDestDist = 2.5f;
    /// <summary>Sight range (six-fold for 6 s after a hit).</summary>
    public float attackRange = 30f;
    /// <summary>Hearing range for shots.</summary>
    public float listenRange = 30f;
    public List<AudioClip> footSteps = new();
    public float footStepVol = 0.5f;
    public float walkStepTime = 1f, runStepTime = 1f;
    public float vocalVol = 0.7f;
    /// <summary>Editor aid only: draws the eye point and sight line; no effect on behaviour.</summary>
    public bool drawDebugGizmos;

    // ---- tunable: combat and voice ----
    /// <summary>At this distance or closer the character stops and fires.</summary>
    public float shootRange = 15f;
    /// <summary>Largest horizontal angle in degrees between facing and target for a shot.</summary>
    public float shootAngle = 3f;
    public float delayShootTime = 0.35f;
    public float shotDuration;
    public List<AudioClip> tauntSnds = new();
    public float tauntDelay = 2f;
    public float tauntChance = 0.5f;
    public float tauntVol = 0.7f;
    public bool cancelAttackTaunt;
    public List<AudioClip> alertSnds = new();
    public float alertVol = 0.7f;
    // Missing clips are skipped: a character without them simply does not answer.
    [Optional] public AudioClip? stayFx1, stayFx2, followFx1, followFx2, jokeFx, jokeFx2;
    /// <summary>Uses in quick succession the character tolerates before it tells a joke.</summary>
    public int jokeActivate = 33;

    // ---- references, resolved at start-up ----
    [NonSerialized] public Transform? myTransform;
    [NonSerialized] public SceneObject? playerObj;
    [NonSerialized] public Transform? playerTransform;
    [NonSerialized] public PlayerVitals? playerVitals;
    [NonSerialized] public PlayerMotor? playerMotor;
    [NonSerialized] public WeaponInventory? playerWeapons;
    [NonSerialized] public CapsuleCollider? playerCapsule;
    [NonSerialized] public NpcRegistry? registry;
    [NonSerialized] public SceneObject? NPCMgrObj;
    [NonSerialized] public NpcWeapon? npcWeapon;
    [NonSerialized] public CharacterHealth? characterHealth;
    [NonSerialized] public NavMeshAgent? agent;
    [NonSerialized] public Animator? AnimatorComponent;
    [NonSerialized] public Collider[] colliders = Array.Empty<Collider>();
    [NonSerialized] public AudioSource? footstepsFx;

    // ---- state ----
    [NonSerialized] public Vector3 upVec = Vector3.UnitY;
    [NonSerialized] public Vector3 startPosition;
    [NonSerialized] public float spawnTime = float.NegativeInfinity;
    [NonSerialized] public float speedAmt = 1f;
    [NonSerialized] public float lastRunTime;
    [NonSerialized] public float yawAmt;
    [NonSerialized] public float stepInterval = -1f;
    [NonSerialized] public Transform? curWayPoint;
    [NonSerialized] public bool countBackwards;
    [NonSerialized] public bool cancelRotate;
    [NonSerialized] public bool turning;
    [NonSerialized] public bool animInit, animInitialized;
    [NonSerialized] public bool collisionState;
    [NonSerialized] public bool targetVisible;
    [NonSerialized] public Vector3 targetPos, targetDirection;
    [NonSerialized] public float targetDistance;
    [NonSerialized] public readonly List<RaycastHit> hits = new();
    [NonSerialized] public RaycastHit attackHit;
    [NonSerialized] public bool sightBlocked;
    [NonSerialized] public bool pursueTarget;
    [NonSerialized] public float attackRangeAmt;
    [NonSerialized] public float timeout;
    [NonSerialized] public bool heardTarget;
    [NonSerialized] public bool attackFinished = true;
    [NonSerialized] public int searchMask = SearchMask;

    // ---- order and voice state ----
    [NonSerialized] public float commandedTime = -16f;
    [NonSerialized] public float talkedTime;
    [NonSerialized] public int jokeCount;
    [NonSerialized] public float jokePlaying = -16f;
    [NonSerialized] public float lastTauntTime;
    [NonSerialized] public bool alertTaunt;

    /// <summary>The animator's body-animation parameter and shot trigger.</summary>
    public const string AnimStateParameter = "AnimState", AttackTrigger = "Attack";
    public const int AnimStanding = 0, AnimWalking = 1, AnimRunning = 2, AnimAttacking = 3;

    bool firstStartDone;

    public AI()
    {
        factionNum = 1;
        eyeHeight = 0.4f;
    }

    protected override void OnEnable()
    {
        myTransform = Transform;
        upVec = Vector3.UnitY;
        startPosition = Transform.Position;
        timeout = 0f;
        attackedTime = -16f;
        if (jokeFx is not null) jokePlaying = -2f * jokeFx.Length;
        collisionState = false;
        // A character switched off mid-shot or mid-turn must not come back unable to move or turn.
        attackFinished = true;
        turning = false;
        cancelRotate = false;
        AddAudioSources();
        searchMask = SearchMask;
        objectWithAnims ??= Transform;
        AnimatorComponent = objectWithAnims.SceneObject.GetComponent<Animator>() ?? GetComponent<Animator>();
        ResolvePlayer();
        npcWeapon = GetComponent<NpcWeapon>();
        characterHealth = GetComponent<CharacterHealth>();
        colliders = SceneObject.GetComponentsInChildren<Collider>(true).ToArray();
        attackRangeAmt = attackRange;
        SetAnimState(AnimStanding);
        if (!spawned)
        {
            StopAllRoutines();
            StartRoutine(nameof(SpawnNPC), SpawnRoutine());
        }
    }

    /// <summary>Once, after the first enable: joins the scene's registry and may not survive at all.</summary>
    protected override void Start()
    {
        if (firstStartDone) return;
        firstStartDone = true;
        // The registry on the scene's "NPC Manager" (the framework keeps it at hand rather than searching by name).
        registry = NpcRegistry.Find();
        NPCMgrObj = registry?.SceneObject;
        if (registry is not null) registry.Register(this);
        else Log.Warning($"{Name}: no \"{ManagerName}\" with a registry in this scene; the character fights alone");
        if (Rng.Value > randomSpawnChance) World.Destroy(SceneObject);
    }

    // Death switches the brain off: it stops thinking at once, whatever it was doing.
    protected override void OnDisable() => StopAllRoutines();

    // A character removed before it died (the spawn chance, a scene event) leaves the registry too, so nothing
    // keeps picking it as a target or counting it among the living.
    protected override void OnDestroy()
    {
        registry?.Unregister(this);
        spawner?.Unregister(this);
    }

    /// <summary>
    /// The player of the level: the one the level's player holder spawned, else the live player. Looked up again
    /// at every pass, which costs a comparison while he stays the same, so a character placed before the player
    /// exists, or kept across a new player, finds him.
    /// </summary>
    bool ResolvePlayer()
    {
        var spawned = PlayerReference.instance?.player;
        if (spawned is not null && !spawned.IsDestroyed && ReferenceEquals(spawned, playerObj)) return true;
        var vitals = spawned is not null && !spawned.IsDestroyed ? spawned.GetComponent<PlayerVitals>() ?? PlayerVitals.Local : PlayerVitals.Local;
        if (vitals is null || vitals.IsDestroyed)
        {
            if (playerObj is not null && playerObj.IsDestroyed) playerObj = null;
            return playerObj is not null;
        }
        if (ReferenceEquals(playerObj, vitals.SceneObject)) return true;
        playerObj = vitals.SceneObject;
        playerVitals = vitals;
        playerTransform = vitals.Transform;
        playerMotor = vitals.motor ?? playerObj.GetComponent<PlayerMotor>();
        playerWeapons = vitals.inventory ?? playerObj.GetComponentInChildren<WeaponInventory>(true);
        playerCapsule = playerMotor?.bodyCapsule ?? playerObj.GetComponent<CapsuleCollider>();
        collisionState = false;
        return true;
    }

    void AddAudioSources()
    {
        // Added once: enabling the character again keeps its two sources rather than stacking more.
        footstepsFx ??= NewSource(footStepVol);
        vocalFx ??= NewSource(vocalVol);
        footstepsFx.Volume = footStepVol;
        vocalFx.Volume = vocalVol;
    }

    AudioSource NewSource(float volume)
    {
        var s = SceneObject.AddComponent<AudioSource>();
        s.SpatialBlend = 1f;
        s.Pitch = 1f;
        s.DopplerLevel = 0f;
        s.BypassEffects = true;
        s.BypassListenerEffects = true;
        s.BypassReverbZones = true;
        s.MaxDistance = 10f;
        s.Rolloff = AudioRolloffMode.Linear;
        s.PlayOnAwake = false;
        s.Volume = volume;
        return s;
    }

    void SetAnimState(int state) => AnimatorComponent?.SetInteger(AnimStateParameter, state);

    Transform? LeanPoint => playerMotor?.leanPoint;

    /// <summary>Height of the player's chest above his feet, in whatever stance.</summary>
    float PlayerChestHeight => playerMotor?.ChestHeight ?? 1.35f;

    bool TargetIsPlayer => target is not null && ReferenceEquals(target, playerTransform);

    bool TargetIsLeanPoint => target is not null && ReferenceEquals(target, LeanPoint);

    bool TargetAIEnabled => TargetAIComponent is not null && !TargetAIComponent.IsDestroyed && TargetAIComponent.Enabled;

    Vector3 EyePoint => Transform.Position + upVec * eyeHeight;
}
