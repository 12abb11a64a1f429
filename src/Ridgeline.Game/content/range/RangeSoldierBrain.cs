/*
 * Splits the soldier's work between a slow sensing routine and a per-frame Update, which share the
 * target fields. SpawnNPC starts the routine; each Sense pass drops or finds a target and records
 * whether it is visible, when it was last seen and where to aim. Update reads those and does the
 * first thing that applies: face and shoot a recently seen target, walk to an ordered destination,
 * or follow the route. Without a registry no new target is looked up, but walking still works.
 */
using System.Collections;
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Queries;

namespace Ridgeline.Game.Content.Range;

/// <summary>
/// A stand-in soldier brain for the firing range: walks its route back and forth, asks the registry for a target
/// every 0.3 s, turns to it when it can see it and fires bursts through its weapon, and sees six times as far for a
/// while after being hit. The level scenes use the full AI; this one only has to make the range lively.
/// </summary>
public sealed class RangeSoldierBrain : NpcBrain
{
    public float walkSpeed = 1.4f;
    public float attackRange = 30f;
    public float turnSpeed = 5f;
    public float shootAngle = 6f;
    public float shootGap = 1.4f;
    /// <summary>Seconds a target stays wanted after it was last seen.</summary>
    public float forgetAfter = 4f;
    /// <summary>Fires at the target whether or not it can see it (the frame benchmark).</summary>
    public bool alwaysFire;
    public NpcRegistry? registry;
    public NpcWeapon? weapon;

    [NonSerialized] public bool targetVisible;
    /// <summary>
    /// At -10 no target counts as recently seen when the clock starts at 0.
    /// </summary>
    [NonSerialized] public float lastSeen = -10f, nextShot;
    [NonSerialized] public int wayIndex;
    [NonSerialized] public bool countBackwards;
    [NonSerialized] public Vector3? orderedDestination;
    bool thinking;

    protected override void Start()
    {
        registry ??= NpcRegistry.Find();
        registry?.Register(this);
        weapon ??= GetComponent<NpcWeapon>();
        // firstWaypoint counts from 1: 3 gives index 2, while 0 and 1 both give index 0.
        wayIndex = Math.Max(0, firstWaypoint - 1);
        if (!spawned) SpawnNPC();
    }

    public RangeSoldierBrain()
    {
        factionNum = 2;
        eyeHeight = 1.5f;
    }

    public override void SpawnNPC()
    {
        // Keeps a second call from starting a second sensing loop beside the first.
        if (thinking) return;
        thinking = true;
        StartRoutine(Think());
    }

    public override void GoToPosition(Vector3 position, bool runToPos)
    {
        // Only the latest order is kept; Update walks there once no recently seen target holds the
        // soldier.
        orderedDestination = position;
        orderedMove = true;
    }

    public override void CommandNPC() => Log.Info($"{Name}: orders are not taken on the range");

    IEnumerator Think()
    {
        while (true)
        {
            Sense();
            yield return Wait.Seconds(0.3f);
        }
    }

    void Sense()
    {
        var now = Time.Now;
        var player = PlayerVitals.Local;
        // Lets go of a target that is destroyed, inactive or the dead local player, so the search
        // below can choose another in the same pass.
        if (target is not null && (target.SceneObject.IsDestroyed || !target.SceneObject.ActiveInHierarchy || (player is not null && target == player.Transform && player.dead)))
            target = null;
        if (TargetAIComponent is not null && !TargetAIComponent.Enabled)
        {
            TargetAIComponent = null;
            target = null;
        }
        // For 6 s after attackedTime a range of 30 becomes 180.
        var range = now < attackedTime + 6f ? attackRange * 6f : attackRange;
        if (target is null) registry?.FindClosestTarget(SceneObject, this, Transform.Position, range, factionNum);
        if (target is null)
        {
            targetVisible = false;
            return;
        }
        var eye = Transform.Position + Vector3.UnitY * eyeHeight;
        var aim = target.Position + target.Up * targetEyeHeight;
        var d = aim - eye;
        var dist = d.Length();
        targetVisible = false;
        // The lower bound avoids dividing by a length near zero. The ray runs 0.5 past the aim
        // point; the first thing hit must belong to the target's root, and hitting nothing also
        // counts as a clear view.
        if (dist <= range && dist > 0.01f)
        {
            if (WorldCast.RaycastIgnoring(eye, d / dist, out var hit, dist + 0.5f, FiringRangeScene.SightMask, Transform))
                targetVisible = hit.Transform.IsChildOf(target.Root);
            else
                targetVisible = true;
        }
        // While the target is hidden the aim point stays where it was last seen. With alwaysFire
        // it is refreshed on each pass, so the target is not forgotten by time.
        if (targetVisible || alwaysFire)
        {
            lastSeen = now;
            lastVisibleTargetPosition = aim;
        }
        else if (now > lastSeen + forgetAfter)
        {
            target = null;
            TargetAIComponent = null;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var now = Time.Now;
        if (target is not null && now < lastSeen + forgetAfter)
        {
            var facing = TurnTowards(lastVisibleTargetPosition, dt);
            if ((targetVisible || alwaysFire) && facing < shootAngle && now >= nextShot && weapon is not null)
            {
                // The wait starts only when FireAt returns true; otherwise the next frame tries
                // again. A shootGap of 1.4 gives 1.12 to 1.68 s between bursts.
                if (weapon.FireAt(lastVisibleTargetPosition))
                {
                    nextShot = now + shootGap * Rng.Range(0.8f, 1.2f);
                    attackTime = now + 2f;
                }
            }
            // A soldier with a recently seen target stands still, even when he has orders.
            return;
        }
        if (orderedDestination is { } dest)
        {
            if (Walk(dest, dt)) orderedDestination = null;
            return;
        }
        var route = waypointGroup;
        if (route is null || route.Count == 0 || standWatch) return;
        var w = route.Get(wayIndex);
        if (w is null) return;
        if (Walk(w.Position, dt)) wayIndex = NextWaypoint(wayIndex, route.Count);
    }

    // Back and forth along the route.
    int NextWaypoint(int i, int count)
    {
        // Three points are visited as 0, 1, 2, 1, 0, 1. A single point stays at 0, which keeps the
        // turn-back below from returning -1.
        if (count <= 1) return 0;
        if (countBackwards)
        {
            if (i > 0) return i - 1;
            countBackwards = false;
            return 1;
        }
        if (i < count - 1) return i + 1;
        countBackwards = true;
        return i - 1;
    }

    bool Walk(Vector3 to, float dt)
    {
        var p = Transform.Position;
        var d = new Vector3(to.X - p.X, 0f, to.Z - p.Z);
        var len = d.Length();
        // Arrival is judged on the ground plane only, so a waypoint at another height can still be
        // reached.
        if (len < 0.4f) return true;
        TurnTowards(to, dt);
        // The smaller of the two lengths keeps a long frame from overshooting the point.
        Transform.Position = p + d / len * MathF.Min(len, walkSpeed * dt);
        return false;
    }

    // Turns the body towards a point; returns the remaining angle in degrees.
    float TurnTowards(Vector3 point, float dt)
    {
        var d = point - Transform.Position;
        d.Y = 0f;
        // Too short to give a direction; the 0 returned counts as already facing the point.
        if (d.LengthSquared() < 1e-6f) return 0f;
        var want = MathUtil.LookRotation(d);
        // Turns by a share of the remaining angle: at 0.02 s a frame and turnSpeed 5, a tenth of
        // it.
        Transform.Rotation = MathUtil.Slerp(Transform.Rotation, want, turnSpeed * dt);
        return MathUtil.Angle(Transform.Forward, d);
    }
}
