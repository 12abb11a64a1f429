using System.Numerics;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Autoplay;

/// <summary>
/// Finds the way to a goal on the level's navigation grid and says which way to walk now, corner by corner. When
/// the player stops getting anywhere (a prop, another character) it steps aside and jumps, then plans again.
/// </summary>
public sealed class BotWalker
{
    const float ReplanEvery = 1.5f;

    readonly NavMeshPath path = new();
    Vector3 goal = new(float.NaN);
    int corner;
    float nextPlan = -1f;
    Vector3 progressFrom;
    float progressSince;
    float unstickUntil = -1f;
    float unstickSide = 1f;

    /// <summary>The path reaches the goal (false: the way is blocked, by a locked gate for instance).</summary>
    public bool Complete { get; private set; } = true;
    /// <summary>The plan found no way at all from here.</summary>
    public bool NoPath { get; private set; }
    /// <summary>True for the frames of a step aside.</summary>
    public bool Unsticking => Time.Now < unstickUntil;
    public float UnstickSide => unstickSide;
    /// <summary>The last point of the planned path.</summary>
    public Vector3 PathEnd => path.CornerCount > 0 ? path.Corners[path.CornerCount - 1] : goal;

    public void Reset()
    {
        goal = new Vector3(float.NaN);
        nextPlan = -1f;
        unstickUntil = -1f;
    }

    /// <summary>Plans (when needed) toward <paramref name="target"/>; returns whether there is a plan.</summary>
    public bool Plan(Vector3 position, Vector3 target)
    {
        var now = Time.Now;
        if (float.IsNaN(goal.X) || Vector3.DistanceSquared(goal, target) > 1f || now >= nextPlan || now < nextPlan - ReplanEvery * 2f)
        {
            goal = target;
            nextPlan = now + ReplanEvery;
            NoPath = !NavMesh.CalculatePath(position, target, path);
            Complete = !NoPath && path.Status == NavMeshPathStatus.PathComplete;
            corner = 1;
        }
        return !NoPath;
    }

    /// <summary>
    /// The direction to walk now (level ground, unit length), or zero once within <paramref name="arrive"/> metres of
    /// the goal. Without a path it heads straight for the goal.
    /// </summary>
    public Vector3 Steer(Vector3 position, Vector3 target, float arrive)
    {
        var flat = Flat(target - position);
        if (flat.Length() <= arrive)
        {
            progressSince = Time.Now;
            progressFrom = position;
            return Vector3.Zero;
        }
        Plan(position, target);
        var next = target;
        if (!NoPath)
        {
            while (corner < path.CornerCount - 1 && Flat(path.Corners[corner] - position).Length() < 0.6f) corner++;
            if (corner < path.CornerCount) next = path.Corners[corner];
            // Past the end of a path that stops short: straight on, as a player would walk up to what blocks him.
            if (corner >= path.CornerCount - 1 && !Complete && Flat(next - position).Length() < 0.6f) next = target;
        }
        var dir = Flat(next - position);
        WatchProgress(position);
        return dir.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(dir);
    }

    /// <summary>The player is standing still on purpose (fighting, using a device): no step aside for that.</summary>
    public void Idle(Vector3 position)
    {
        progressSince = Time.Now;
        progressFrom = position;
    }

    void WatchProgress(Vector3 position)
    {
        var now = Time.Now;
        if (now - progressSince > 30f || now < progressSince)
        {
            progressSince = now;
            progressFrom = position;
        }
        if (Flat(position - progressFrom).Length() > 0.6f)
        {
            progressSince = now;
            progressFrom = position;
            return;
        }
        if (now - progressSince < 1.2f || Unsticking) return;
        unstickSide = -unstickSide;
        unstickUntil = now + 0.7f;
        progressSince = now;
        nextPlan = -1f;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
