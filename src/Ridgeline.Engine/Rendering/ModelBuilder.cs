using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Builds composite models from primitives, the way a modeller would assemble a prop: each part is a child object
/// with a <see cref="MeshRenderer"/>, and joints are empty objects that parts hang from, so a rig can turn an arm at
/// its shoulder. Works on live objects and on templates alike.
/// </summary>
public static class ModelBuilder
{
    /// <summary>
    /// Adds a primitive part under <paramref name="parent"/>: placed at <paramref name="position"/> (local), sized by
    /// <paramref name="scale"/>, turned by <paramref name="euler"/> degrees.
    /// </summary>
    public static MeshRenderer Part(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Material material,
        Vector3? euler = null, bool isStatic = false)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        if (euler is { } e) obj.Transform.LocalEulerAngles = e;
        return Add(obj, mesh, material, isStatic);
    }

    /// <summary>Adds a renderer of <paramref name="mesh"/> with a shared <paramref name="material"/> to an existing object.</summary>
    public static MeshRenderer Add(SceneObject obj, PrimitiveMesh mesh, Material material, bool isStatic = false)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.IsStatic = isStatic;
        return renderer;
    }

    /// <summary>An empty object under <paramref name="parent"/> that parts hang from.</summary>
    public static Transform Joint(Transform parent, string name, Vector3 position, Vector3? euler = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (euler is { } e) obj.Transform.LocalEulerAngles = e;
        return obj.Transform;
    }

    /// <summary>A stand-alone primitive object at the scene root (or under <paramref name="parent"/>), in world units.</summary>
    public static MeshRenderer Primitive(string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Material material,
        Transform? parent = null, Vector3? euler = null, bool isStatic = false)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        if (euler is { } e) obj.Transform.LocalEulerAngles = e;
        return Add(obj, mesh, material, isStatic);
    }

    /// <summary>Marks every renderer of a tree static or dynamic (see <see cref="MeshRenderer.IsStatic"/>).</summary>
    public static void SetStatic(SceneObject root, bool isStatic)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.IsStatic = isStatic;
    }

    /// <summary>Gives every renderer of a tree the same shared material (a team colour, a ghost look).</summary>
    public static void SetMaterial(SceneObject root, Material material)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.SharedMaterial = material;
    }

    /// <summary>
    /// The box around every part of a tree in the root's own space (for framing thumbnails and placing health bars),
    /// or null when it has no parts.
    /// </summary>
    public static (Vector3 min, Vector3 max)? LocalBounds(SceneObject root)
    {
        var rootInverse = Matrix4x4.Identity;
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out rootInverse);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (r.Mesh == PrimitiveMesh.None) continue;
            var (lo, hi) = PrimitiveGeometry.Get(r.Mesh).Bounds;
            var m = r.Transform.LocalToWorldMatrix * rootInverse;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            any = true;
        }
        return any ? (min, max) : null;
    }
}
