using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation grid to a destination: it steers along the path's corners, speeds up and
/// slows down with <see cref="Acceleration"/>, brakes to stop within <see cref="StoppingDistance"/>, turns towards
/// where it goes at <see cref="AngularSpeed"/> and keeps apart from other agents. It moves through the object's
/// <see cref="CharacterBody"/> when there is one, else it moves the transform. Per frame it allocates nothing.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>Distance at which a destination without a stopping distance counts as reached.</summary>
    const float ArriveDistance = 0.05f;

    /// <summary>How far an agent may stand from the walkable area and still count as on it.</summary>
    const float OnMeshTolerance = 1f;

    /// <summary>Seconds ahead that an agent looks for others it would walk into.</summary>
    const float AvoidanceHorizon = 2f;

    /// <summary>Extra room agents try to keep beyond touching.</summary>
    const float Comfort = 0.25f;

    public float Speed = 3.5f;
    public float Acceleration = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed = 120f;

    public float StoppingDistance;

    /// <summary>Slow down before the destination so the agent stops there instead of overshooting.</summary>
    public bool AutoBraking = true;

    /// <summary>Radius the agent keeps clear of other agents.</summary>
    public float Radius = 0.35f;

    public float Height = 1.8f;

    /// <summary>Whether the agent turns its object towards its direction of travel.</summary>
    public bool UpdateRotation = true;

    [NonSerialized] NavMeshPath? path;
    [NonSerialized] int cornerIndex;
    [NonSerialized] bool hasPath;
    [NonSerialized] bool isStopped;
    [NonSerialized] Vector3 velocity;
    [NonSerialized] Vector3 destination;
    [NonSerialized] CharacterBody? body;
    [NonSerialized] float[] lengthAfter = new float[16];

    /// <summary>True while the agent follows a path to a reachable destination.</summary>
    public bool HasPath => hasPath;

    /// <summary>Paths are found at once when the destination is set, so one is never waiting.</summary>
    public bool PathPending => false;

    /// <summary>While true the agent keeps its path but brakes and stands.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set => isStopped = value;
    }

    /// <summary>The point last asked for with <see cref="SetDestination"/>, moved onto the grid when a path was found.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    public Vector3 Velocity => velocity;

    /// <summary>The path being followed (empty when there is none).</summary>
    public NavMeshPath Path => path ??= new NavMeshPath();

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath || path is null) return 0f;
            return HorizontalDistance(Transform.Position, path.corners[cornerIndex]) + lengthAfter[cornerIndex];
        }
    }

    /// <summary>True when the agent stands on (or within a short distance of) the walkable area.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            if (owner is null || !IsActiveAndEnabled) return false;
            var grid = NavMesh.Grid;
            var p = Transform.Position;
            return grid.NodeAt(p, VerticalTolerance) >= 0 || grid.Nearest(p, OnMeshTolerance, -1, out _, out _) >= 0;
        }
    }

    float VerticalTolerance => MathF.Max(0.5f, Height * 0.5f);

    /// <summary>Finds a path to <paramref name="target"/> and starts walking it. False when the destination cannot be reached.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        if (owner is null || !IsActiveAndEnabled)
        {
            ClearPath();
            return false;
        }
        var p = Path;
        if (!NavMesh.CalculatePath(Transform.Position, target, p, allowPartial: false) || p.Status != NavMeshPathStatus.PathComplete)
        {
            ClearPath();
            return false;
        }
        destination = p.corners[^1];
        int count = p.corners.Count;
        if (lengthAfter.Length < count) lengthAfter = new float[Math.Max(count, lengthAfter.Length * 2)];
        lengthAfter[count - 1] = 0f;
        for (int i = count - 2; i >= 0; i--) lengthAfter[i] = lengthAfter[i + 1] + HorizontalDistance(p.corners[i], p.corners[i + 1]);
        cornerIndex = count > 1 ? 1 : 0;
        hasPath = true;
        return true;
    }

    /// <summary>Drops the current path; the agent brakes to a stand.</summary>
    public void ResetPath() => ClearPath();

    /// <summary>Moves the agent onto the grid at <paramref name="position"/> at once, dropping its path. False when the point is off the grid.</summary>
    public bool Warp(Vector3 position)
    {
        if (!NavMesh.SamplePosition(position, out var hit, NavMesh.PathEndTolerance)) return false;
        body ??= owner is null ? null : GetComponent<CharacterBody>();
        if (body is not null) body.Teleport(hit.Position);
        else Transform.Position = hit.Position;
        velocity = Vector3.Zero;
        ClearPath();
        return true;
    }

    void ClearPath()
    {
        hasPath = false;
        cornerIndex = 0;
        path?.ClearCorners();
    }

    protected internal override void OnEnable()
    {
        body = GetComponent<CharacterBody>();
        var agents = NavMeshState.Current.Agents;
        if (!agents.Contains(this)) agents.Add(this);
    }

    protected internal override void OnDisable()
    {
        NavMeshState.Current.Agents.Remove(this);
        velocity = Vector3.Zero;
        ClearPath();
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var grid = NavMesh.Grid;
        var pos = Transform.Position;
        int node = grid.NodeAt(pos, VerticalTolerance);

        // Where the path wants the agent to go, and how fast.
        var desired = Vector3.Zero;
        float stopRoom = float.MaxValue;
        if (hasPath && path is not null)
        {
            var corners = path.corners;
            int last = corners.Count - 1;
            while (cornerIndex < last && HorizontalDistance(pos, corners[cornerIndex]) < MathF.Max(0.1f, Speed * dt))
                cornerIndex++;
            float remaining = HorizontalDistance(pos, corners[cornerIndex]) + lengthAfter[cornerIndex];
            float stopAt = MathF.Max(StoppingDistance, ArriveDistance);
            if (remaining <= stopAt)
            {
                ClearPath();
                velocity = Vector3.Zero;
            }
            else if (!isStopped)
            {
                var to = corners[cornerIndex] - pos;
                to.Y = 0f;
                float speed = Speed;
                stopRoom = remaining - (StoppingDistance > 0f ? StoppingDistance : 0f);
                // Brake so that the speed runs out at the stopping point.
                if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * MathF.Max(0f, remaining - stopAt)) + 0.1f);
                desired = MathUtil.NormalizeSafe(to) * speed;
            }
        }

        desired += Avoidance(pos, desired);
        desired = MathUtil.ClampMagnitude(desired, MathF.Max(Speed, 0.01f) * 1.2f);
        velocity = MathUtil.MoveTowards(velocity, desired, MathF.Max(Acceleration, 0.01f) * dt);
        if (velocity.LengthSquared() < 1e-8f)
        {
            velocity = Vector3.Zero;
            // Standing: a character body rests on the ground by itself, so only a transform is kept on the surface.
            if (node >= 0 && (body is null || !body.IsActiveAndEnabled)) FollowSurface(grid, node, pos, pos);
            return;
        }

        var move = velocity * dt;
        float moveLength = move.Length();
        if (hasPath && moveLength > stopRoom && stopRoom > 0f) move *= stopRoom / moveLength;
        var next = KeepApart(pos, pos + move);
        int nextNode = node;
        if (node >= 0)
        {
            nextNode = grid.Walk(node, pos.X, pos.Z, next.X, next.Z);
            if (nextNode < 0)
            {
                // Slide along the edge of the walkable area: keep whichever axis still fits.
                nextNode = grid.Walk(node, pos.X, pos.Z, next.X, pos.Z);
                if (nextNode >= 0) next.Z = pos.Z;
                else
                {
                    nextNode = grid.Walk(node, pos.X, pos.Z, pos.X, next.Z);
                    if (nextNode >= 0) next.X = pos.X;
                    else
                    {
                        next = pos;
                        nextNode = node;
                    }
                }
            }
        }
        FollowSurface(grid, nextNode, pos, next);

        if (UpdateRotation)
        {
            var flat = new Vector3(velocity.X, 0f, velocity.Z);
            if (flat.LengthSquared() > 0.01f)
            {
                float yaw = MathF.Atan2(flat.X, flat.Z) * MathUtil.Rad2Deg;
                float current = Transform.EulerAngles.Y;
                Transform.Rotation = MathUtil.FromEuler(0f, MathUtil.MoveTowardsAngle(current, yaw, AngularSpeed * dt), 0f);
            }
        }
    }

    /// <summary>Moves to <paramref name="next"/> at the height of the surface it stands on.</summary>
    void FollowSurface(NavGrid grid, int node, Vector3 pos, Vector3 next)
    {
        if (node >= 0) next.Y = grid.SurfaceHeight(node, next.X, next.Z);
        var delta = next - pos;
        if (delta.LengthSquared() < 1e-12f) return;
        if (body is not null && body.IsActiveAndEnabled) body.Move(delta);
        else Transform.Position = next;
    }

    /// <summary>
    /// Steering that keeps agents apart: a push away from agents that are too close, and a turn to the side for one
    /// it would meet within the next seconds. Both agents of a head-on meeting turn to their own right, so they pass.
    /// </summary>
    Vector3 Avoidance(Vector3 pos, Vector3 desired)
    {
        var agents = NavMeshState.Current.Agents;
        var steer = Vector3.Zero;
        float desiredSpeed = desired.Length();
        var forward = desiredSpeed > 1e-4f ? desired / desiredSpeed : Vector3.Zero;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this) continue;
            var d = other.Transform.Position - pos;
            // Agents on another storey are no obstacle.
            if (MathF.Abs(d.Y) > Height) continue;
            d.Y = 0f;
            float dist = d.Length();
            float touching = Radius + other.Radius;
            if (dist > touching + Comfort + Speed * AvoidanceHorizon + 1f) continue;
            if (dist < touching + Comfort)
            {
                var away = dist > 1e-4f ? -d / dist : -right;
                steer += away * (MathF.Max(Speed, 1f) * (touching + Comfort - dist) / (touching + Comfort));
            }
            if (desiredSpeed < 1e-4f) continue;
            var relative = desired - other.velocity;
            float rel2 = relative.LengthSquared();
            if (rel2 < 1e-6f) continue;
            float t = Vector3.Dot(d, relative) / rel2;
            if (t <= 0f || t > AvoidanceHorizon) continue;
            float closest = (d - relative * t).Length();
            if (closest >= touching + Comfort) continue;
            float side = Vector3.Dot(d, right) > 0.05f ? -1f : 1f;
            float urgency = (1f - t / AvoidanceHorizon) * (1f - closest / (touching + Comfort));
            steer += right * (side * desiredSpeed * (0.5f + urgency));
        }
        return steer;
    }

    /// <summary>Never ends a move inside another agent.</summary>
    Vector3 KeepApart(Vector3 pos, Vector3 next)
    {
        var agents = NavMeshState.Current.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this) continue;
            var o = other.Transform.Position;
            if (MathF.Abs(o.Y - next.Y) > Height) continue;
            var d = new Vector3(next.X - o.X, 0f, next.Z - o.Z);
            float touching = Radius + other.Radius;
            float dist = d.Length();
            if (dist >= touching) continue;
            if (dist < 1e-4f) d = new Vector3(pos.X - o.X, 0f, pos.Z - o.Z);
            if (d.LengthSquared() < 1e-8f) d = Vector3.UnitX;
            d = Vector3.Normalize(d);
            next.X = o.X + d.X * touching;
            next.Z = o.Z + d.Z * touching;
        }
        return next;
    }

    static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
