/*
 * Turns a level entry into a mission bomb: it checks the action, builds body, strap, two lamps and
 * an arrow, then hands them to a BombPlant component that holds the references. Measurements
 * follow from the body size, so the smaller pick-up part gets lower lamps and arrow. Lamp and
 * Shared make the glowing parts and their materials.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Modes;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "bomb": a mission bomb standing on "at": "action" "plant" (a charge to arm at a site), "defuse" (an armed bomb,
/// its light blinking red) or "pickup" (a bomb part to collect). A pointer hangs over it and it shows on the
/// mini-map; the level cannot be won while it is left.
/// </summary>
public sealed class BombKind : LevelKind
{
    public const string KindName = "bomb";

    static readonly LevelField[] fields = { new("action", LevelFieldType.Text, Required: true) };

    public static readonly string[] Actions = { "plant", "defuse", "pickup" };

    public override string Name => KindName;
    public override IReadOnlyList<LevelField> Fields => fields;

    /// <summary>
    /// A missing or unknown action falls through to Plant here; only Build rejects it.
    /// </summary>
    public static PlantOrDifuse ActionOf(LevelObject entry) => entry.Text("action") switch
    {
        "defuse" => PlantOrDifuse.Diffuse,
        "pickup" => PlantOrDifuse.PickUp,
        _ => PlantOrDifuse.Plant,
    };

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        // Runs before anything is placed, so a bad entry leaves no object behind. A missing action
        // gives index -1 and throws too, and the match is case-sensitive.
        if (Array.IndexOf(Actions, entry.Text("action")) < 0)
            throw new InvalidOperationException($"action must be one of {string.Join(", ", Actions)}");
        var action = ActionOf(entry);
        var obj = context.Place(entry, "Bomb");
        var t = obj.Transform;
        var armed = Shared(context, "bomb-armed", new Color(0.55f, 0.12f, 0.1f), new Color(0.5f, 0.05f, 0.02f));
        var safe = Shared(context, "bomb-safe", new Color(0.3f, 0.32f, 0.26f), Color.Black);
        Vector3 bodySize = action == PlantOrDifuse.PickUp ? new(0.35f, 0.25f, 0.3f) : new(0.6f, 0.4f, 0.45f);
        var body = ModelBuilder.Part(t, "BombBody", PrimitiveMesh.Cube, new Vector3(0f, bodySize.Y / 2f, 0f), bodySize, safe);
        var strap = Shared(context, "bomb-strap", new Color(0.12f, 0.12f, 0.12f), Color.Black);
        // As a child of the body, the strap is sized in fractions of it: 1.02 stands 1% proud on
        // each side, which keeps its faces from coinciding with the body's.
        ModelBuilder.Part(body.Transform, "Strap", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(1.02f, 1.02f, 0.2f), strap);
        var col = obj.AddComponent<BoxCollider>();
        col.Center = new Vector3(0f, bodySize.Y / 2f, 0f);
        // The extra 0.1 m reaches 5 cm past the body on every side.
        col.Size = bodySize + new Vector3(0.1f, 0.1f, 0.1f);

        var planted = Lamp(t, "PlantedLight", bodySize.Y, context, "bomb-lamp-red", new Color(1f, 0.15f, 0.1f));
        var defused = Lamp(t, "DefusedLight", bodySize.Y, context, "bomb-lamp-green", new Color(0.2f, 1f, 0.3f));
        // Both lamps sit at the same spot, so only one may show at a time; every bomb starts on
        // the red one, whatever its action.
        defused.SetActive(false);

        // The negative Y scale turns the cone upside down, its centre 1.1 m above the body: at 1.5
        // m for a 0.4 m high bomb.
        var arrow = ModelBuilder.Part(t, "Arrow", PrimitiveMesh.Cone, new Vector3(0f, bodySize.Y + 1.1f, 0f), new Vector3(0.3f, -0.35f, 0.3f),
            Shared(context, "objective-arrow", new Color(1f, 0.75f, 0.2f), new Color(0.6f, 0.4f, 0.05f)));

        var bomb = obj.AddComponent<BombPlant>();
        bomb.plantorDiffuse = action;
        bomb.plantedMat = armed;
        bomb.diffusedMat = safe;
        // The body was built with the safe material for every action; the armed one is only handed
        // over.
        bomb.bombMesh = body;
        bomb.plantedObj = planted;
        bomb.diffuseObj = defused;
        bomb.arrow = arrow.SceneObject;
        var marker = obj.AddComponent<MiniMapMarker>();
        marker.color = action == PlantOrDifuse.PickUp ? new Color(1f, 0.85f, 0.2f) : new Color(1f, 0.35f, 0.2f);
        marker.size = 9f;
        marker.clampToEdge = true;
        return obj;
    }

    static SceneObject Lamp(Transform t, string name, float top, LevelBuildContext context, string material, Color color)
    {
        var lamp = ModelBuilder.Part(t, name, PrimitiveMesh.Sphere, new Vector3(0f, top + 0.06f, 0f), new Vector3(0.1f, 0.1f, 0.1f),
            Shared(context, material, color, color));
        // The light sits on the lamp's own object, so switching that object off puts out the glow
        // and the light together.
        var light = lamp.SceneObject.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = 2.5f;
        light.Intensity = 1.2f;
        return lamp.SceneObject;
    }

    /// <summary>
    /// The throwaway entry carries just the kind, name and colour, so the level entry's own
    /// settings stay out. Emission is written onto whatever material comes back, so keep one
    /// emission per name; black means no glow.
    /// </summary>
    internal static Material Shared(LevelBuildContext context, string name, Color color, Color emission)
    {
        var m = context.MaterialOf(new LevelObject { Kind = KindName, Material = name, Color = color }, name, color);
        m.Emission = emission;
        return m;
    }
}
