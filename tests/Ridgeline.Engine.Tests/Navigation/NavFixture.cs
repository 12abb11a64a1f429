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

    /// <summary>A platform 1.5 m high at x 5..11 and a slab ramp of <paramref name="pitch"/> degrees rising to its edge along +X.</summary>
    public static void PlatformWithRamp(float pitch)
    {
        Box("Platform", new Vector3(8f, 0.75f, 0f), new Vector3(6f, 1.5f, 6f));
        float run = 1.5f / MathF.Tan(pitch * MathUtil.Deg2Rad);
        float length = MathF.Sqrt(run * run + 1.5f * 1.5f);
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Rotation = MathUtil.FromEuler(0f, 0f, pitch);
        var up = Vector3.Transform(Vector3.UnitY, ramp.Transform.Rotation);
        ramp.Transform.Position = new Vector3(5f - run * 0.5f, 0.75f, 0f) - up * 0.1f;
        ramp.AddComponent<BoxCollider>().Size = new Vector3(length, 0.2f, 3f);
    }

    /// <summary>A wall 3 m high standing on the floor.</summary>
    public static SceneObject Wall(Vector3 center, Vector3 size) => Box("Wall", new Vector3(center.X, 1.5f, center.Z), new Vector3(size.X, 3f, size.Z));
}
