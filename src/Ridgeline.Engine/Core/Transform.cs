/*
 * Keeps a tree of objects in which each node stores its pose relative to its parent and works out
 * its world pose only when asked. Changes to the local values lead to MarkDirty, which flags the
 * node and those below it; world reads go through Refresh, which brings the parent up to date
 * first. World-space setters convert their value into the parent's space and store it as a local
 * one, so the local fields stay the source of truth. SetParent changes the links, the scene's root
 * list and, on request, the local pose in one go.
 */
using System.Numerics;

namespace Ridgeline.Engine.Core;

/// <summary>Relative space for <see cref="Transform.Rotate(Vector3, Space)"/> and <see cref="Transform.Translate(Vector3, Space)"/>.</summary>
public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of a <see cref="Core.SceneObject"/> and its place in the hierarchy.
/// Forward is +Z, right is +X and up is +Y; a positive yaw turns right and a positive pitch looks down.
/// World values are cached and recomputed when the object or a parent moves.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// List order is the sibling order. An entry here and that child's parent field must change
    /// together, or world values and searches disagree.
    /// </summary>
    internal readonly List<Transform> children;
    Transform? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// True while localToWorld and worldRotation are out of date. It starts true, so the first
    /// world read builds them.
    /// </summary>
    bool dirty = true;

    /// <summary>While this transform is being copied: the copy's number and the copy (see ObjectCloner).</summary>
    internal int cloneMark;
    internal Transform? cloneCopy;

    /// <summary>Physics components on this object, told when it moves (see <see cref="ITransformWatcher"/>).</summary>
    List<ITransformWatcher>? watchers;

    internal Transform(SceneObject owner, int childCapacity = 0)
    {
        SceneObject = owner;
        children = new(childCapacity);
    }

    public SceneObject SceneObject { get; }

    public string Name => SceneObject.Name;

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing keeps rounding errors from building up over repeated Rotate calls, which
        // multiply onto the stored value.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        set
        {
            // The parent's inverse matrix turns the world point into a local one: under an
            // unrotated parent at x = 10 with scale 2, world x = 12 is stored as local x = 1.
            if (parent is null) LocalPosition = value;
            else LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            // World rotation is parent * local, so the parent's inverse goes on the left. With
            // parent and value both at 90 degrees of yaw, the local rotation becomes identity.
            if (parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>The world scale, ignoring any skew a rotated parent may add.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>
    /// Applies rotation only, so a vector keeps its length whatever the scale; TransformPoint also
    /// scales and moves.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // was.
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes by default.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathUtil.FromEuler(eulerDegrees);
        // In a quaternion product the right-hand factor acts first, so q on the right turns about
        // the object's own axes and q on the left about the world's.
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Rotates by <paramref name="degrees"/> about <paramref name="axis"/>.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        // Swings the offset from the pivot, then turns the object by the same q so it keeps the
        // same side to the pivot. About the origin and +Y, 90 degrees takes (1, 0, 0) to (0, 0,
        // -1).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        // The delta is rotated but not scaled, so its length is in world units even under a scaled
        // parent.
        if (space == Space.Self) Position += TransformDirection(delta);
        else Position += delta;
    }

    /// <summary>Finds a direct child by name, or a descendant by a path such as "Body/Head".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current.children.Count; i++)
            {
                if (current.children[i].Name == part)
                {
                    next = current.children[i];
                    // The first child with the name is taken for good: if the rest of the path is
                    // missing below it, a later sibling of the same name is not tried.
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant with that name anywhere below this transform, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            // A child is tested before its own subtree, and that subtree before the next sibling,
            // so a match under the first child beats a second child with the name.
            if (children[i].Name == name) return children[i];
            var found = children[i].FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Starts at this transform, so it returns true for itself; SetParent relies on that to refuse
    /// an object as its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// A root has no parent list, so its place among the scene's roots is used, or 0 when it has no
    /// scene.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? SceneObject.scene?.roots.IndexOf(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent.children.Remove(this);
        // The count is read after the removal, so with three children the index is clamped to 0..2
        // and 2 means last. That is how int.MaxValue works in SetAsLastSibling.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the object under a new parent (or to the scene root). With <paramref name="worldPositionStays"/> it keeps its world pose.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {newParent.Name}.");
        var obj = SceneObject;
        Vector3 position = default;
        Quaternion rotation = default;
        Vector3 scale = default;
        if (worldPositionStays)
        {
            // World values are computed through the parent, so they must be read before the links
            // change.
            position = Position;
            rotation = Rotation;
            scale = LossyScale;
        }
        // An object placed under a parent has its own scene cleared below, so the scene is found
        // through the root, and before the parent link is cut.
        var oldRootScene = Root.SceneObject.scene;
        if (parent is not null) parent.children.Remove(this);
        else obj.scene?.RemoveRoot(obj);
        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            obj.scene = null;
        }
        else if (!obj.IsTemplate)
        {
            // A child that becomes a root stays in the scene its old root was in; only without one
            // does it go to the scene for new objects.
            var scene = oldRootScene ?? World.Current?.Scenes.SceneForNewObjects;
            scene?.AddRoot(obj);
        }
        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            // Written to the field because the Rotation setter below marks the change. World scale
            // 2 under a parent of scale 4 gives local 0.5; skew is not compensated.
            localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            Rotation = rotation;
            Position = position;
        }
        // Needed when the world pose is not kept: no setter ran, yet the new parent alone changes
        // the world values.
        MarkDirty();
        // Comes last so that the lifecycle sees the final links and pose.
        if (!obj.IsTemplate && !obj.destroyed) World.Current?.Lifecycle.RefreshHierarchy(obj);
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>
    /// For a parent scale near zero no local scale can restore the world one, so the world value is
    /// kept instead of dividing.
    /// </summary>
    static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>
    /// Links a transform that has no parent yet, keeping its local values. Unlike SetParent it
    /// checks for no cycle and leaves scene roots and lifecycle alone.
    /// </summary>
    internal void AttachInitial(Transform newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// Cuts the link on both sides only; scene roots, lifecycle and cached world values are left as
    /// they are.
    /// </summary>
    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// Stores the three values with a single MarkDirty. The rotation is not normalized here, so the
    /// caller must pass a unit quaternion.
    /// </summary>
    internal void SetLocalDirect(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        MarkDirty();
    }

    void MarkDirty()
    {
        // Refreshing a node refreshes its ancestors first, so below a dirty node all are dirty
        // already and the walk can stop. Watchers are therefore told once per change from clean to
        // dirty: after two moves with no world read between them, they hear only of the first.
        if (dirty) return;
        dirty = true;
        if (watchers is not null)
            for (int i = 0; i < watchers.Count; i++) watchers[i].TransformChanged();
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    internal void AddWatcher(ITransformWatcher watcher)
    {
        watchers ??= new List<ITransformWatcher>(1);
        // Adding a watcher twice has no effect, so one RemoveWatcher call is enough to end its
        // notifications.
        if (!watchers.Contains(watcher)) watchers.Add(watcher);
    }

    internal void RemoveWatcher(ITransformWatcher watcher) => watchers?.Remove(watcher);

    void Refresh()
    {
        if (!dirty) return;
        // System.Numerics matrices apply left to right: scale, then rotation, then translation.
        // Another order would let scale or rotation shift the position.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            // Kept as a separate quaternion because the matrix also holds scale and possibly skew.
            // Quaternions apply right to left, hence the parent on the left here and on the right
            // in the matrix product.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
    }
}
