using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Tests.Navigation;

/// <summary>Small level pieces built from static boxes, the way a scene builder lays out a level.</summary>
internal static class NavFixture
{
    public static SceneObject Box(string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = center;
        if (yaw != 0f) obj.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>A flat floor whose top is at height 0, centred on the origin.</summary>
    public static SceneObject Floor(float sizeX, float sizeZ) => Box("Floor", new Vector3(0f, -0.25f, 0f), new Vector3(sizeX, 0.5f, sizeZ));

    /// <summary>A wall 3 m high standing on the floor.</summary>
    public static SceneObject Wall(Vector3 center, Vector3 size) => Box("Wall", new Vector3(center.X, 1.5f, center.Z), new Vector3(size.X, 3f, size.Z));
}
