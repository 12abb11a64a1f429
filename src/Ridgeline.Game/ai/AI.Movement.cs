using System.Collections;
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Ai;

public sealed partial class AI
{
    static readonly WaitForSeconds PassWait = Wait.Seconds(0.3f);
    static readonly WaitForSeconds SpawnWait = Wait.Seconds(0.1f);
    static readonly WaitForSeconds SecondWait = Wait.Seconds(1f);
    readonly AiWait stepWait = new();
    TurnRoutine? turnRoutine;
    Routine? turnHandle;

    /// <summary>Starts the spawn routine (a spawner calls it for the characters it makes).</summary>
    public override void SpawnNPC()
    {
        if (!IsActiveAndEnabled) return;
        StopAllRoutines();
        attackFinished = true;
        turning = false;
        StartRoutine(nameof(SpawnNPC), SpawnRoutine());
    }

    IEnumerator SpawnRoutine()
    {
        yield return SpawnWait;
        agent = GetComponent<Engine.Navigation.NavMeshAgent>();
        if (agent is null)
        {
            Log.Warning($"{Name}: no navigation agent; the character stays where it is");
            yield break;
        }
        agent.Enabled = false;
        agent.Enabled = true;
        agent.Speed = runSpeed;
        agent.Acceleration = 60f;
        if (!agent.IsOnNavMesh)
        {
            yield return null;
            if (!agent.IsOnNavMesh)
            {
                Log.Info(NoNavmeshMessage);
                yield break;
            }
        }
        spawnTime = Time.Now;
        // A hunter comes back through here from its watch routine: one footsteps and one model-yaw routine each.
        StopRoutine(nameof(PlayFootSteps));
        StopRoutine(nameof(UpdateModelYaw));
        StartRoutine(nameof(PlayFootSteps), PlayFootSteps());
        if (objectWithAnims is not null && objectWithAnims != Transform) StartRoutine(nameof(UpdateModelYaw), UpdateModelYaw());

        if (huntPlayer)
        {
            factionNum = 2;
            // A hunter placed before the player exists waits for him, and one whose prey is dead waits for a respawn.
            while (!ResolvePlayer() || playerTransform is null || playerVitals is { dead: true }) yield return PassWait;
            target = playerTransform;
            targetEyeHeight = PlayerChestHeight;
            attackRange = 2048f;
            lastVisibleTargetPosition = playerTransform.Position + playerTransform.Up * targetEyeHeight;
            var attack = StartRoutine(nameof(AttackTarget), AttackTarget());
            speedAmt = runSpeed;
            TravelToPoint(playerTransform.Position);
            yield return attack;
            // The hunt ended with the target lost: go round again through the watch routine, which respawns.
            yield return PassWait;
            StartRoutine(nameof(StandWatch), StandWatch());
            yield break;
        }

        var first = standWatch ? null : waypointGroup?.Get(firstWaypoint - 1);
        if (first is not null)
        {
            curWayPoint = first;
            speedAmt = runSpeed;
            startPosition = first.Position;
            TravelToPoint(first.Position);
            StartRoutine(nameof(Patrol), Patrol());
        }
        else
        {
            TravelToPoint(startPosition);
            StartRoutine(nameof(StandWatch), StandWatch());
        }
    }

    /// <summary>Guards <see cref="startPosition"/>, or follows the player, and attacks whatever it notices.</summary>
    public IEnumerator StandWatch()
    {
        while (true)
        {
            if (huntPlayer)
            {
                StartRoutine(nameof(SpawnNPC), SpawnRoutine());
                yield break;
            }
            UpdateRangeAndPlayerCollision();
            CanSeeTarget();
            if ((target is not null && targetVisible) || heardPlayer || heardTarget)
                yield return StartRoutine(nameof(AttackTarget), AttackTarget());
            else
                registry?.FindClosestTarget(SceneObject, this, Transform.Position, attackRangeAmt, factionNum);

            if (attackTime < Time.Now)
            {
                if (!followPlayer || orderedMove)
                {
                    if (Vector3.Distance(Transform.Position, startPosition) > pickNextDestDist)
                    {
                        speedAmt = orderedMove ? runSpeed : walkSpeed;
                        InitializeAnim();
                        TravelToPoint(startPosition);
                    }
                    else StopMoving();
                }
                else if (playerTransform is not null && Vector3.Distance(Transform.Position, playerTransform.Position) > pickNextDestDist)
                {
                    FollowSpeed(Vector3.Distance(Transform.Position, playerTransform.Position));
                    InitializeAnim();
                    TravelToPoint(playerTransform.Position);
                }
                else StopMoving();
            }
            yield return animInit ? null : PassWait;
        }
    }

    /// <summary>Walks the route back and forth (or once), attacking whatever it notices on the way.</summary>
    public IEnumerator Patrol()
    {
        while (true)
        {
            if (huntPlayer)
            {
                StartRoutine(nameof(SpawnNPC), SpawnRoutine());
                yield break;
            }
            var route = waypointGroup;
            var i = curWayPoint is null || curWayPoint.SceneObject.IsDestroyed || route is null ? -1 : route.IndexOf(curWayPoint);
            if (i < 0 || route is null || curWayPoint is null)
            {
                StartRoutine(nameof(StandWatch), StandWatch());
                yield break;
            }
            var w = curWayPoint.Position;
            var d = Vector3.Distance(Transform.Position, w);
            var last = route.Count - 1;
            if (d < pickNextDestDist && ((patrolOnce && i == last) || route.Count == 1))
            {
                speedAmt = 0f;
                startPosition = w;
                StartRoutine(nameof(StandWatch), StandWatch());
                yield break;
            }
            if (d < pickNextDestDist && !(patrolOnce && i == last))
            {
                curWayPoint = route.Get(PickNextWaypoint(curWayPoint, i));
                if (spawned) walkOnPatrol = true;
            }

            UpdateRangeAndPlayerCollision();
            CanSeeTarget();
            if ((target is not null && targetVisible) || heardPlayer || heardTarget)
            {
                yield return StartRoutine(nameof(AttackTarget), AttackTarget());
                yield return PassWait;
                continue;
            }
            registry?.FindClosestTarget(SceneObject, this, Transform.Position, attackRangeAmt, factionNum);

            if (attackTime < Time.Now)
            {
                if (!orderedMove && followPlayer)
                {
                    var toPlayer = playerTransform is null ? 0f : Vector3.Distance(Transform.Position, playerTransform.Position);
                    if (playerTransform is null || toPlayer <= pickNextDestDist) StopMoving();
                    else
                    {
                        FollowSpeed(toPlayer);
                        TravelToPoint(playerTransform.Position);
                    }
                }
                else if (orderedMove && !followPlayer)
                {
                    if (Vector3.Distance(Transform.Position, startPosition) > pickNextDestDist)
                    {
                        speedAmt = runSpeed;
                        TravelToPoint(startPosition);
                    }
                    else
                    {
                        StopMoving();
                        StartRoutine(nameof(StandWatch), StandWatch());
                        yield break;
                    }
                }
                else
                {
                    speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                    TravelToPoint(w);
                }
            }
            yield return PassWait;
        }
    }

    /// <summary>A follower far from the player runs; nearer, it keeps running for 2 s after its last decision to run, then walks.</summary>
    void FollowSpeed(float distanceToPlayer)
    {
        if (distanceToPlayer > 2f * pickNextDestDist)
        {
            speedAmt = runSpeed;
            lastRunTime = Time.Now;
        }
        else if (Time.Now > lastRunTime + 2f) speedAmt = walkSpeed;
    }

    /// <summary>Next waypoint number (0-based) of a back-and-forth route: 1, 2, 3, 4, 3, 2, 1, 2 ... for four.</summary>
    public int PickNextWaypoint(Transform? currentWaypoint, int curWaypointNumber)
    {
        var last = (waypointGroup?.Count ?? 1) - 1;
        if (last <= 0) return 0;
        if (countBackwards)
        {
            if (curWaypointNumber > 0) return curWaypointNumber - 1;
            countBackwards = false;
            return 1;
        }
        if (curWaypointNumber < last) return curWaypointNumber + 1;
        countBackwards = true;
        return curWaypointNumber - 1;
    }

    /// <summary>Walks to a point at <see cref="speedAmt"/>; refused while a shot is running.</summary>
    public void TravelToPoint(Vector3 position)
    {
        if (!attackFinished || agent is null || !agent.IsActiveAndEnabled) return;
        agent.SetDestination(position);
        agent.IsStopped = false;
        agent.Speed = speedAmt;
        SetSpeed(speedAmt);
    }

    /// <summary>Picks the body animation and the footstep interval for a speed.</summary>
    public void SetSpeed(float speed)
    {
        var hasPath = agent is not null && agent.HasPath;
        if (speed > walkSpeed && hasPath)
        {
            SetAnimState(AnimRunning);
            stepInterval = runStepTime;
        }
        else if (speed > 0f && hasPath)
        {
            SetAnimState(AnimWalking);
            stepInterval = walkStepTime;
        }
        else
        {
            stepInterval = -1f;
            if (attackFinished && attackTime < Time.Now) SetAnimState(AnimStanding);
        }
    }

    /// <summary>Stands still: no speed, the agent stopped, the standing animation unless a shot is pending.</summary>
    void StopMoving()
    {
        speedAmt = 0f;
        if (agent is not null) agent.IsStopped = true;
        SetSpeed(0f);
        if (attackFinished && attackTime < Time.Now) SetAnimState(AnimStanding);
    }

    /// <summary>The first-pass toggle: sets both flags the first time, clears <see cref="animInit"/> ever after.</summary>
    public void InitializeAnim()
    {
        if (animInit || animInitialized) animInit = false;
        else animInit = animInitialized = true;
    }

    /// <summary>
    /// The turn routine: faces the target (when <paramref name="attacking"/>) or a point for up to
    /// <paramref name="turnTimer"/> seconds, turning by <paramref name="rotationSpeed"/> × frame time each frame.
    /// A turn that is running is replaced: at most one runs per character.
    /// </summary>
    public void RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        turnRoutine ??= new TurnRoutine(this);
        turnRoutine.Begin(position, rotationSpeed, turnTimer, attacking);
        turning = true;
        // Started once and kept: stopping all routines (a respawn, the object switched off) ends it, and the next
        // turn starts it again.
        if (turnHandle is null || turnHandle.IsDone) turnHandle = StartRoutine(nameof(RotateTowards), turnRoutine);
    }

    float BeginTurn()
    {
        SetSpeed(0f);
        if (agent is not null) agent.IsStopped = true;
        return Time.Now;
    }

    /// <summary>One frame of a turn; false when the turn is over.</summary>
    bool TurnStep(ref Vector3 position, float rotationSpeed, float turnTimer, bool attacking, float start)
    {
        if (!(Time.Now < start + turnTimer) || cancelRotate) return false;
        turning = true;
        if (pursueTarget && LeanPoint is { } lean) position = lean.Position;
        else if (attacking && target is not null && (TargetIsPlayer || TargetAIEnabled))
            lastVisibleTargetPosition = target.Position + target.Up * targetEyeHeight;
        else lastVisibleTargetPosition = position;
        var p = Transform.Position;
        float dx = lastVisibleTargetPosition.X - p.X, dz = lastVisibleTargetPosition.Z - p.Z;
        // Only a point straight above or below leaves nothing to turn to.
        if (dx == 0f && dz == 0f) return false;
        var want = MathUtil.LookRotation(new Vector3(dx, 0f, dz));
        var turned = MathUtil.Slerp(Transform.Rotation, want, rotationSpeed * Time.DeltaTime);
        Transform.Rotation = MathUtil.FromEuler(0f, MathUtil.ToEuler(turned).Y, 0f);
        return true;
    }

    void EndTurn()
    {
        turning = false;
        cancelRotate = false;
    }

    /// <summary>Plays a footstep every <see cref="stepInterval"/> seconds while the character walks or runs.</summary>
    public IEnumerator PlayFootSteps()
    {
        while (true)
        {
            if (footSteps.Count > 0 && stepInterval > 0f && footstepsFx is not null)
            {
                footstepsFx.Pitch = 1f;
                footstepsFx.Volume = footStepVol;
                footstepsFx.Clip = footSteps[Rng.Range(0, footSteps.Count)];
                footstepsFx.Play();
            }
            if (stepInterval > 0f) yield return stepWait.For(stepInterval);
            else yield return null;
        }
    }

    /// <summary>Turns the model to its moving or standing yaw at up to 180 degrees a second.</summary>
    public IEnumerator UpdateModelYaw()
    {
        while (true)
        {
            var wanted = stepInterval > 0f ? movingYaw : idleYaw;
            yawAmt = MathUtil.MoveTowardsAngle(yawAmt, wanted, 180f * Time.DeltaTime);
            if (objectWithAnims is not null) objectWithAnims.LocalRotation = MathUtil.FromEuler(0f, yawAmt, 0f);
            yield return null;
        }
    }
}
