/*
 * Builds the named objects that the physics tests are made of, walks characters through frames and
 * records callbacks. Each builder places a new object before adding its component, then returns
 * that component, through which a test reaches the object and its transform. ContactLog turns
 * callbacks into strings such as "enter Zone", so a test can compare a whole sequence of events by
 * object name.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Tests.Physics;

/// <summary>Small level pieces for physics tests.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// The position is the centre of the box. The result is a solid static collider unless the
    /// caller sets IsTrigger on it afterwards.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        if (rotation is { } r) obj.Transform.Rotation = r;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A 40 x 40 m floor whose top is at y = 0.</summary>
    public static BoxCollider Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var s = obj.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, CapsuleDirection direction = CapsuleDirection.Y)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var c = obj.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        return c;
    }

    /// <summary>
    /// Takes the point under the feet, unlike the other builders, which take the centre.
    /// </summary>
    public static CharacterBody Character(string name, Vector3 feet, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = feet;
        return obj.AddComponent<CharacterBody>();
    }

    /// <summary>
    /// Builds a cube with edge length size that falls freely; centred at y = size / 2 it stands on
    /// the floor.
    /// </summary>
    public static Rigidbody Crate(string name, Vector3 position, float mass = 1f, float size = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        var rb = obj.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>Walks a character by <paramref name="step"/> per frame, with a little gravity, for a number of frames.</summary>
    public static void Walk(Hosting.HeadlessHost host, CharacterBody body, Vector3 step, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The extra 0.05 m down per frame keeps the character on the ground. Moving before the
            // step lets that step see the new place.
            body.Move(step + new Vector3(0f, -0.05f, 0f));
            host.Step();
        }
    }
}

/// <summary>Writes down every physics callback its object receives.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();

    /// <summary>
    /// Filled by collisions only, so its indexes do not match those of Events once triggers are
    /// logged too.
    /// </summary>
    public readonly List<Collision> Collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("collide " + collision.Collider.Name);
        Collisions.Add(collision);
    }

    /// <summary>
    /// Matches the whole entry, verb included, as in "enter Wire".
    /// </summary>
    public int Count(string entry) => Events.Count(e => e == entry);
}
