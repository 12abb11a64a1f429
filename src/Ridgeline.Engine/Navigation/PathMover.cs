using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// Moves its object along a path at constant speed, facing the way it goes. A path is a scene object whose children
/// are its points, in order. When the object reaches the last point it stops and sends <see cref="EndMessage"/>
/// (by default "ZombieReached") to its own object, once per start.
/// </summary>
public sealed class PathMover : Behaviour
{
    /// <summary>Metres per second.</summary>
    public float Speed = 1.5f;

    /// <summary>The method called on this object's behaviours at the end of the path; empty sends nothing.</summary>
    public string EndMessage = "ZombieReached";

    /// <summary>Whether the object turns to face its direction of travel.</summary>
    public bool FaceDirection = true;

    /// <summary>The path object; its children are the points.</summary>
    public SceneObject? PathObject;

    [NonSerialized] bool moving;
    [NonSerialized] bool reachedEnd;
    [NonSerialized] int pointIndex;

    public bool IsMoving => moving;

    /// <summary>True once the end of the path has been reached (and its message sent) since the last start.</summary>
    public bool ReachedEnd => reachedEnd;

    /// <summary>The point being walked to.</summary>
    public int CurrentPointIndex => pointIndex;

    public int PointCount => PathObject is null ? 0 : PathObject.Transform.ChildCount;

    /// <summary>Sets the path to follow; movement starts again from its first point at the next <see cref="StartMoving"/>.</summary>
    public void SetPath(SceneObject? pathObject)
    {
        PathObject = pathObject;
        pointIndex = 0;
        reachedEnd = false;
    }

    /// <summary>Starts (or resumes) walking the path from where the object stands towards its next point.</summary>
    public void StartMoving()
    {
        if (reachedEnd)
        {
            pointIndex = 0;
            reachedEnd = false;
        }
        moving = true;
    }

    public void StopMoving() => moving = false;

    protected internal override void Update()
    {
        if (!moving) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var path = PathObject;
        if (path is null || path.IsDestroyed || path.Transform.ChildCount == 0)
        {
            moving = false;
            return;
        }
        var points = path.Transform.Children;
        var pos = Transform.Position;
        float budget = Speed * dt;
        var heading = Vector3.Zero;
        // Several points may be passed in one frame; the distance left over carries on to the next.
        while (pointIndex < points.Count)
        {
            var target = points[pointIndex].Position;
            var to = target - pos;
            float dist = to.Length();
            if (dist > 1e-6f) heading = to / dist;
            if (dist > budget)
            {
                pos += to / dist * budget;
                budget = 0f;
                break;
            }
            pos = target;
            budget -= dist;
            pointIndex++;
        }
        Transform.Position = pos;
        if (FaceDirection)
        {
            var flat = new Vector3(heading.X, 0f, heading.Z);
            if (flat.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(flat);
        }
        if (pointIndex >= points.Count)
        {
            pointIndex = points.Count - 1;
            moving = false;
            reachedEnd = true;
            if (!string.IsNullOrEmpty(EndMessage)) SceneObject.SendMessage(EndMessage);
        }
    }
}
