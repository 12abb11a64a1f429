/*
 * Builds scenery for the missions from primitive shapes, one method per prop. Each method calls
 * Root to make a placed and turned parent object, adds its shapes below that and returns the root.
 * Materials come from the library through M, or from Own, which makes them once and keeps them in
 * a static dictionary by name. Foliage puts its moving shapes under a child object with a WindSway
 * component and does not mark them static, while the solid parts are static and should stay where
 * they are built.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Content.Models;

/// <summary>
/// Foliage and dressing built from primitives with the named materials: trees, bushes and grass tufts (their crowns
/// sway in the wind on the better quality levels), rubble, sandbag walls, oil drums, shipping containers and a car and
/// a truck, so the settings of the missions can be told apart. Each stands on the ground at its root's origin; parts
/// that never move are static level geometry.
/// </summary>
public static class PropModels
{
    static Material M(string name) => MaterialLibrary.Named(name);

    /// <summary>
    /// Keyed by name alone, so the first call with a name fixes its colour, texture, scale and
    /// roughness for the rest of the run.
    /// </summary>
    static readonly Dictionary<string, Material> own = new();

    /// <summary>
    /// The variant is part of the name, so each one keeps its own colour and texture. Callers
    /// reduce it with % 3 first; variant 4, for example, becomes 1 and uses "Leaves1" with
    /// "grass#4".
    /// </summary>
    static Material Leaves(int variant) => Own("Leaves" + variant, variant switch
    {
        1 => new Color(0.26f, 0.42f, 0.16f),
        2 => new Color(0.4f, 0.45f, 0.18f),
        _ => new Color(0.2f, 0.36f, 0.15f),
    }, "grass#" + (variant + 3), 1.2f);

    /// <summary>
    /// Later calls with a known name get the stored material and their other arguments are ignored.
    /// "Bark" is asked for by both Tree and Pine, so its values have to be changed in both places
    /// together, or the look would depend on which tree is built first.
    /// </summary>
    static Material Own(string name, Color color, string? texture = null, float scale = 1f, float roughness = 0.9f)
    {
        if (own.TryGetValue(name, out var m)) return m;
        m = new Material(name, color) { TextureName = texture, TextureScale = scale, Roughness = roughness };
        own[name] = m;
        return m;
    }

    /// <summary>
    /// Position and yaw are relative to the parent. Only the yaw is set, so props stand upright on
    /// a level parent.
    /// </summary>
    static SceneObject Root(string name, Transform? parent, Vector3 at, float yaw)
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = at;
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return root;
    }

    /// <summary>A broadleaf tree: a trunk and three overlapping rounded crowns that sway.</summary>
    public static SceneObject Tree(Transform? parent, Vector3 at, float height = 5f, int variant = 0)
    {
        // Each variant is turned by another 47 degrees. The crown is lopsided, so trees in a row
        // show different outlines.
        var root = Root("Tree", parent, at, variant * 47f);
        var t = root.Transform;
        var bark = Own("Bark", new Color(0.62f, 0.5f, 0.4f), "rock#9", 0.8f);
        // For the default height of 5 the trunk is 2.25 m. Cylinders are two units tall around
        // their centre, so half of that serves as both the Y scale and the height of the centre,
        // and the trunk stands on the ground.
        var trunkHeight = height * 0.45f;
        CharacterModels.ContactShadow(t, height * 0.7f, isStatic: true);
        ModelBuilder.Part(t, "Trunk", PrimitiveMesh.Cylinder, new Vector3(0f, trunkHeight * 0.5f, 0f), new Vector3(0.28f, trunkHeight * 0.5f, 0.28f), bark, isStatic: true);
        // The crown is a separate object at the top of the trunk, so the sway moves the leaves
        // about that point while the trunk stands still.
        var crown = new SceneObject("Crown", t).Transform;
        crown.LocalPosition = new Vector3(0f, trunkHeight, 0f);
        var leaves = Leaves(variant % 3);
        // The crown is sized from this radius, 1.6 for a 5 m tree. Its top is at 2.25 + 1.5 * 1.6
        // + 0.8 = 5.45 m, so the height sets the proportions and is not an exact limit.
        var r = height * 0.32f;
        ModelBuilder.Part(crown, "CrownMain", PrimitiveMesh.Sphere, new Vector3(0f, r * 0.9f, 0f), new Vector3(r * 2f, r * 1.7f, r * 2f), leaves);
        ModelBuilder.Part(crown, "CrownSide", PrimitiveMesh.Sphere, new Vector3(r * 0.55f, r * 0.55f, r * 0.2f), new Vector3(r * 1.3f, r * 1.1f, r * 1.3f), leaves);
        ModelBuilder.Part(crown, "CrownTop", PrimitiveMesh.Sphere, new Vector3(-r * 0.3f, r * 1.5f, -r * 0.2f), new Vector3(r * 1.2f, r * 1f, r * 1.2f), leaves);
        crown.SceneObject.AddComponent<WindSway>().amount = 2.5f;
        return root;
    }

    /// <summary>A pine: a trunk and three stacked cones.</summary>
    public static SceneObject Pine(Transform? parent, Vector3 at, float height = 6f)
    {
        var root = Root("Pine", parent, at, 0f);
        var t = root.Transform;
        ModelBuilder.Part(t, "Trunk", PrimitiveMesh.Cylinder, new Vector3(0f, height * 0.15f, 0f), new Vector3(0.22f, height * 0.15f, 0.22f), Own("Bark", new Color(0.62f, 0.5f, 0.4f), "rock#9", 0.8f), isStatic: true);
        // Unlike a broadleaf crown, this one keeps its origin on the ground, so the tiers' heights
        // are measured from there.
        var crown = new SceneObject("Crown", t).Transform;
        var needles = Own("Needles", new Color(0.16f, 0.3f, 0.17f), "grass#8", 1f);
        for (int i = 0; i < 3; i++)
        {
            // Each tier is narrower and higher than the one below. At a height of 6 the widths are
            // 2.52, 1.92 and 1.32, and the tiers rise by 1.2 while each has a height scale of
            // 2.04, so they overlap and hide the gaps.
            var w = height * (0.42f - i * 0.1f);
            ModelBuilder.Part(crown, "Tier" + i, PrimitiveMesh.Cone, new Vector3(0f, height * (0.38f + i * 0.2f), 0f), new Vector3(w, height * 0.34f, w), needles);
        }
        crown.SceneObject.AddComponent<WindSway>().amount = 1.5f;
        return root;
    }

    /// <summary>A low bush of a few rounded clumps.</summary>
    public static SceneObject Bush(Transform? parent, Vector3 at, float size = 1f, int variant = 1)
    {
        var root = Root("Bush", parent, at, variant * 61f);
        var leaves = Leaves(variant % 3);
        var clumps = new SceneObject("Clumps", root.Transform).Transform;
        // Size multiplies both the offsets and the scales, so the bush keeps its shape. Each clump
        // dips a few centimetres into the ground, here 0.35 - 0.4 = -0.05 at size 1, so no gap
        // shows below it.
        ModelBuilder.Part(clumps, "Clump0", PrimitiveMesh.Sphere, new Vector3(0f, 0.35f * size, 0f), new Vector3(1.1f, 0.8f, 1f) * size, leaves);
        ModelBuilder.Part(clumps, "Clump1", PrimitiveMesh.Sphere, new Vector3(0.4f * size, 0.25f * size, 0.2f * size), new Vector3(0.7f, 0.55f, 0.7f) * size, leaves);
        ModelBuilder.Part(clumps, "Clump2", PrimitiveMesh.Sphere, new Vector3(-0.35f * size, 0.22f * size, -0.15f * size), new Vector3(0.6f, 0.5f, 0.65f) * size, leaves);
        clumps.SceneObject.AddComponent<WindSway>().amount = 4f;
        return root;
    }

    /// <summary>A tuft of tall grass blades (thin leaning cones).</summary>
    public static SceneObject Grass(Transform? parent, Vector3 at, int variant = 0)
    {
        var root = Root("GrassTuft", parent, at, variant * 37f);
        var blades = new SceneObject("Blades", root.Transform).Transform;
        var mat = Own("GrassBlade", new Color(0.36f, 0.5f, 0.2f), null, 1f, 1f);
        for (int i = 0; i < 5; i++)
        {
            // Five blades stand 72 degrees apart on a circle of 8 cm; blade 1 is at about x =
            // 0.025, z = 0.076. The same angle sets the 14 degree tilt, so each blade leans along
            // its own line from the middle, and odd blades are 12 cm taller.
            var a = i * 72f * MathF.PI / 180f;
            ModelBuilder.Part(blades, "Blade" + i, PrimitiveMesh.Cone, new Vector3(MathF.Cos(a) * 0.08f, 0.2f, MathF.Sin(a) * 0.08f), new Vector3(0.05f, 0.42f + (i % 2) * 0.12f, 0.05f), mat,
                new Vector3(MathF.Sin(a) * 14f, 0f, -MathF.Cos(a) * 14f));
        }
        blades.SceneObject.AddComponent<WindSway>().amount = 7f;
        return root;
    }

    /// <summary>A heap of broken concrete and brick.</summary>
    public static SceneObject Rubble(Transform? parent, Vector3 at, int variant = 0)
    {
        var root = Root("Rubble", parent, at, variant * 53f);
        var t = root.Transform;
        // The fixed seed makes a variant give the same heap on each run. The chunks draw from one
        // sequence in the order size, x, z, pitch, yaw, roll, so an added or moved draw changes
        // the chunks after it as well.
        var rnd = new Random(variant + 11);
        for (int i = 0; i < 7; i++)
        {
            // The materials repeat in threes: chunks 0, 3 and 6 are brick, 1 and 4 concrete, and 2
            // and 5 dark concrete.
            var m = i % 3 == 0 ? M("brick") : i % 3 == 1 ? M("concrete") : M("concrete-dark");
            var s = 0.25f + (float)rnd.NextDouble() * 0.5f;
            ModelBuilder.Part(t, "Chunk" + i, PrimitiveMesh.Cube, new Vector3((float)rnd.NextDouble() * 1.4f - 0.7f, s * 0.35f, (float)rnd.NextDouble() * 1.4f - 0.7f),
                new Vector3(s, s * 0.6f, s * 0.8f), m, new Vector3((float)rnd.NextDouble() * 40f - 20f, (float)rnd.NextDouble() * 180f, (float)rnd.NextDouble() * 40f - 20f), isStatic: true);
        }
        ModelBuilder.Part(t, "Rebar", PrimitiveMesh.Cylinder, new Vector3(0.2f, 0.4f, 0f), new Vector3(0.02f, 0.45f, 0.02f), M("corrugated-metal-rust"), new Vector3(0f, 0f, 35f), isStatic: true);
        return root;
    }

    /// <summary>A sandbag wall <paramref name="length"/> metres long and three bags high.</summary>
    public static SceneObject Sandbags(Transform? parent, Vector3 at, float yaw = 0f, float length = 3f)
    {
        var root = Root("Sandbags", parent, at, yaw);
        // The capsule is two units tall and is turned on its side, so a Y scale of half the length
        // gives the full length along X. The upper row uses 0.47 and is therefore slightly
        // shorter, 2.82 m on a 3 m wall.
        ModelBuilder.Part(root.Transform, "Bags", PrimitiveMesh.Capsule, new Vector3(0f, 0.45f, 0f), new Vector3(0.55f, length * 0.5f, 0.9f), M("sandbags"), new Vector3(0f, 0f, 90f), isStatic: true);
        ModelBuilder.Part(root.Transform, "Top", PrimitiveMesh.Capsule, new Vector3(0f, 0.85f, 0f), new Vector3(0.35f, length * 0.47f, 0.55f), M("sandbags"), new Vector3(0f, 0f, 90f), isStatic: true);
        return root;
    }

    /// <summary>An oil drum with ribs and a lid.</summary>
    public static SceneObject Barrel(Transform? parent, Vector3 at, string material = "painted-metal-blue")
    {
        // The object is named "Drum", so a search by name has to use that and not the method's
        // name.
        var root = Root("Drum", parent, at, 0f);
        var t = root.Transform;
        var paint = M(material);
        ModelBuilder.Part(t, "Body", PrimitiveMesh.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.58f, 0.45f, 0.58f), paint, isStatic: true);
        // The ribs are 2 cm wider than the body and so stand out by 1 cm all round.
        foreach (var y in new[] { 0.3f, 0.6f })
            ModelBuilder.Part(t, "Rib", PrimitiveMesh.Cylinder, new Vector3(0f, y, 0f), new Vector3(0.6f, 0.015f, 0.6f), paint, isStatic: true);
        CharacterModels.ContactShadow(t, 1.2f, isStatic: true);
        // The body ends at 0.9 and the lid covers 0.895 to 0.915, so it sits in the top without
        // its face coinciding with the body's.
        ModelBuilder.Part(t, "Lid", PrimitiveMesh.Cylinder, new Vector3(0f, 0.905f, 0f), new Vector3(0.54f, 0.01f, 0.54f), M("steel"), isStatic: true);
        return root;
    }

    /// <summary>A 6 m shipping container: corrugated walls, corner posts and doors with bars.</summary>
    public static SceneObject Container(Transform? parent, Vector3 at, float yaw = 0f, string material = "painted-metal-red")
    {
        var root = Root("Container", parent, at, yaw);
        var t = root.Transform;
        var paint = M(material);
        ModelBuilder.Part(t, "Box", PrimitiveMesh.Cube, new Vector3(0f, 1.3f, 0f), new Vector3(2.44f, 2.6f, 6.06f), paint, isStatic: true);
        // Corrugation: ridges along both long sides.
        for (int i = 0; i < 12; i++)
            foreach (var x in new[] { -1.23f, 1.23f })
                ModelBuilder.Part(t, "Ridge", PrimitiveMesh.Cube, new Vector3(x, 1.3f, -2.75f + i * 0.5f), new Vector3(0.05f, 2.4f, 0.18f), paint, isStatic: true);
        var steel = M("painted-metal-grey");
        // The posts reach x = 1.26, just past the ridges at 1.255, and so frame the corrugated
        // sides.
        foreach (var x in new[] { -1.2f, 1.2f })
        foreach (var z in new[] { -3.02f, 3.02f })
            ModelBuilder.Part(t, "Post", PrimitiveMesh.Cube, new Vector3(x, 1.3f, z), new Vector3(0.12f, 2.62f, 0.12f), steel, isStatic: true);
        // Only the +Z end gets door bars, so the yaw decides which way the doors face.
        foreach (var x in new[] { -0.55f, 0.55f })
            ModelBuilder.Part(t, "DoorBar", PrimitiveMesh.Cylinder, new Vector3(x, 1.3f, 3.06f), new Vector3(0.04f, 1.2f, 0.04f), steel, isStatic: true);
        return root;
    }

    /// <summary>A small car: body, cabin with windows, wheels and lights.</summary>
    public static SceneObject Car(Transform? parent, Vector3 at, float yaw = 0f, string material = "painted-metal-blue")
    {
        var root = Root("Car", parent, at, yaw);
        var t = root.Transform;
        var paint = M(material);
        var glass = M("glass-window");
        ModelBuilder.Part(t, "Body", PrimitiveMesh.Cube, new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 0.6f, 4.2f), paint, isStatic: true);
        // Replaces the square scale that ContactShadow sets with a long one. On the 10-unit plane
        // it gives 2.4 by 5 m, a little more than the 1.8 by 4.2 m body, so a soft edge shows
        // around the car.
        CharacterModels.ContactShadow(t, 4.6f, isStatic: true).Transform.LocalScale = new Vector3(0.24f, 1f, 0.5f);
        ModelBuilder.Part(t, "Cabin", PrimitiveMesh.Cube, new Vector3(0f, 1.15f, -0.2f), new Vector3(1.6f, 0.55f, 2.2f), paint, isStatic: true);
        ModelBuilder.Part(t, "Windscreen", PrimitiveMesh.Cube, new Vector3(0f, 1.15f, 0.91f), new Vector3(1.5f, 0.45f, 0.02f), glass, new Vector3(-20f, 0f, 0f), isStatic: true);
        // One block of glass runs right through the cabin. It is 2 cm wider, so it shows by 1 cm
        // on each side, and it is shorter and lower, so paint remains around it as a frame.
        ModelBuilder.Part(t, "SideWindows", PrimitiveMesh.Cube, new Vector3(0f, 1.17f, -0.2f), new Vector3(1.62f, 0.38f, 1.9f), glass, isStatic: true);
        Wheels(t, 1.5f, 0.9f, 0.34f);
        ModelBuilder.Part(t, "Headlights", PrimitiveMesh.Cube, new Vector3(0f, 0.68f, 2.1f), new Vector3(1.5f, 0.12f, 0.03f), M("lamp-glow"), isStatic: true);
        ModelBuilder.Part(t, "Bumper", PrimitiveMesh.Cube, new Vector3(0f, 0.38f, 2.12f), new Vector3(1.85f, 0.16f, 0.1f), M("rubber"), isStatic: true);
        return root;
    }

    /// <summary>A military truck: cab, canvas-covered bed and six wheels.</summary>
    public static SceneObject Truck(Transform? parent, Vector3 at, float yaw = 0f)
    {
        var root = Root("Truck", parent, at, yaw);
        var t = root.Transform;
        var paint = M("painted-metal-green");
        ModelBuilder.Part(t, "Chassis", PrimitiveMesh.Cube, new Vector3(0f, 0.75f, 0f), new Vector3(2.3f, 0.4f, 6.5f), M("painted-metal-grey"), isStatic: true);
        ModelBuilder.Part(t, "Cab", PrimitiveMesh.Cube, new Vector3(0f, 1.7f, 2.4f), new Vector3(2.3f, 1.6f, 1.7f), paint, isStatic: true);
        ModelBuilder.Part(t, "Windscreen", PrimitiveMesh.Cube, new Vector3(0f, 2.05f, 3.26f), new Vector3(2f, 0.6f, 0.02f), M("glass-window"), isStatic: true);
        ModelBuilder.Part(t, "Bed", PrimitiveMesh.Cube, new Vector3(0f, 1.25f, -1f), new Vector3(2.3f, 0.6f, 4.4f), paint, isStatic: true);
        // Lies along the truck after the turn, so the Y scale of 2.2 gives 4.4 m, the length of
        // the bed. Its lower part is sunk into the bed, and only the rounded top shows as a cover.
        ModelBuilder.Part(t, "Canvas", PrimitiveMesh.Capsule, new Vector3(0f, 1.9f, -1f), new Vector3(2.2f, 2.2f, 1.7f), Own("Canvas", new Color(0.42f, 0.43f, 0.32f), "fabric#12", 1f, 1f), new Vector3(90f, 0f, 0f), isStatic: true);
        Wheels(t, 2.2f, 1.05f, 0.5f, middle: true);
        return root;
    }

    /// <summary>
    /// Track is the distance from the middle to a wheel, not from wheel to wheel. The wheel's
    /// centre is one radius above the ground, so the tyre just touches it.
    /// </summary>
    static void Wheels(Transform t, float axle, float track, float radius, bool middle = false)
    {
        var tyre = M("rubber");
        // Two axles are pulled in to 85% of the given distance, so the car's 1.5 becomes 1.275
        // front and back. With a middle axle the full distance is used: the truck's 2.2 gives 2.2,
        // -0.88 and -2.2, which puts two of the three axles under the bed.
        var zs = middle ? new[] { axle, -axle * 0.4f, -axle } : new[] { axle * 0.85f, -axle * 0.85f };
        foreach (var z in zs)
        foreach (var x in new[] { -track, track })
            ModelBuilder.Part(t, "Wheel", PrimitiveMesh.Cylinder, new Vector3(x, radius, z), new Vector3(radius * 2f, 0.13f, radius * 2f), tyre, new Vector3(0f, 0f, 90f), isStatic: true);
    }
}
