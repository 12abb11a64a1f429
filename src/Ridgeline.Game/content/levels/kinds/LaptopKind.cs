/*
 * Assembles a hackable laptop on a table out of simple boxes, with a small light for the screen's
 * glow. Build places the object, stacks the parts upwards from the ground, then adds one box
 * collider for the whole, the Laptop component that makes it an objective and a mini-map marker.
 * The parts' heights depend on each other, so moving one means moving those above it.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Modes;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "laptop": a laptop to hack on a field table standing on "at" (its screen faces "yaw"); it shows on the mini-map
/// and the level cannot be won while it is not hacked.
/// </summary>
public sealed class LaptopKind : LevelKind
{
    public const string KindName = "laptop";

    public override string Name => KindName;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = context.Place(entry, "Laptop");
        var t = obj.Transform;
        var table = context.MaterialOf(new LevelObject { Kind = Name }, "wood-dark", new Color(0.3f, 0.22f, 0.15f));
        // The top spans 0.73 to 0.79 m. The legs reach 0.74 m, slightly into it, and the laptop's
        // base starts at 0.79 m, right on its surface.
        LevelShapes.Box(t, "TableTop", new Vector3(0f, 0.76f, 0f), new Vector3(1.2f, 0.06f, 0.7f), table, solid: false);
        foreach (var x in new[] { -0.55f, 0.55f })
        foreach (var z in new[] { -0.3f, 0.3f })
            LevelShapes.Box(t, "Leg", new Vector3(x, 0.37f, z), new Vector3(0.05f, 0.74f, 0.05f), table, solid: false);
        var shell = BombKind.Shared(context, "laptop-shell", new Color(0.15f, 0.16f, 0.18f), Color.Black);
        ModelBuilder.Part(t, "Base", PrimitiveMesh.Cube, new Vector3(0f, 0.805f, -0.05f), new Vector3(0.42f, 0.03f, 0.3f), shell);
        ModelBuilder.Part(t, "Lid", PrimitiveMesh.Cube, new Vector3(0f, 0.95f, 0.11f), new Vector3(0.42f, 0.28f, 0.02f), shell, new Vector3(-12f, 0f, 0f));
        var screen = BombKind.Shared(context, "laptop-screen", new Color(0.2f, 0.7f, 0.9f), new Color(0.15f, 0.55f, 0.75f));
        // Shares the lid's -12 degree tilt and lies against its -Z side; changing the angle or
        // position of one alone would make the screen sink into the lid or float off it.
        ModelBuilder.Part(t, "Screen", PrimitiveMesh.Cube, new Vector3(0f, 0.95f, 0.095f), new Vector3(0.38f, 0.24f, 0.01f), screen, new Vector3(-12f, 0f, 0f));
        var glow = new SceneObject("ScreenGlow", t).AddComponent<Light>();
        // On the -Z side, in front of the screen, so that the light falls where the viewer stands.
        glow.Transform.LocalPosition = new Vector3(0f, 1f, -0.2f);
        glow.Type = LightType.Point;
        glow.Color = new Color(0.4f, 0.8f, 1f);
        glow.Range = 2.5f;
        glow.Intensity = 0.9f;
        var col = obj.AddComponent<BoxCollider>();
        // Reaches from the ground to 1 m over the table's full footprint, standing in for the top
        // and legs, which are built with solid: false.
        col.Center = new Vector3(0f, 0.5f, 0f);
        col.Size = new Vector3(1.2f, 1f, 0.7f);
        obj.AddComponent<Laptop>();
        var marker = obj.AddComponent<MiniMapMarker>();
        marker.color = new Color(0.3f, 0.8f, 1f);
        marker.size = 9f;
        marker.clampToEdge = true;
        return obj;
    }
}
