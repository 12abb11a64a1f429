using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Content.Levels;

/// <summary>The primitive parts level geometry is made of: static, drawn with the level's cells, solid unless told otherwise.</summary>
public static class LevelShapes
{
    /// <summary>A box part centred at <paramref name="center"/> (local to <paramref name="parent"/>), with a matching collider.</summary>
    public static SceneObject Box(Transform parent, string name, Vector3 center, Vector3 size, Material material, bool solid = true, Vector3? euler = null)
    {
        var r = ModelBuilder.Part(parent, name, PrimitiveMesh.Cube, center, size, material, euler, isStatic: true);
        if (solid) r.SceneObject.AddComponent<BoxCollider>();
        return r.SceneObject;
    }

    /// <summary>A cylinder part standing on <paramref name="baseAt"/>, <paramref name="height"/> tall.</summary>
    public static SceneObject Column(Transform parent, string name, Vector3 baseAt, float radius, float height, Material material, bool solid = true)
    {
        var r = ModelBuilder.Part(parent, name, PrimitiveMesh.Cylinder, baseAt + new Vector3(0f, height / 2f, 0f),
            new Vector3(radius * 2f, height / 2f, radius * 2f), material, isStatic: true);
        if (solid)
        {
            var c = r.SceneObject.AddComponent<CapsuleCollider>();
            c.Radius = 0.5f;
            c.Height = 2f;
        }
        return r.SceneObject;
    }
}
