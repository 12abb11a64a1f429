using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Content.Models;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "prop": one of the art's dressed models standing on "at", turned by "yaw", solid as a box: "model" is
/// "container" (6 m, painted by "material"), "sandbags" ("length", 3 m), "car", "truck", "drum", "pine", "bush" or
/// "rubble". Cover and dressing for the settings.
/// </summary>
public sealed class PropKind : LevelKind
{
    public const string KindName = "prop";

    public static readonly string[] Models = { "container", "sandbags", "car", "truck", "drum", "pine", "bush", "rubble" };

    static readonly LevelField[] fields =
    {
        new("model", LevelFieldType.Text, Required: true),
        new("length", LevelFieldType.Number) { Min = 0.5, Max = 20 },
        new("height", LevelFieldType.Number) { Min = 1, Max = 30 },
    };

    public override string Name => KindName;
    public override IReadOnlyList<LevelField> Fields => fields;

    /// <summary>The solid footprint of a model (width, height, depth), for its collider and the level lint.</summary>
    public static Vector3 SizeOf(LevelObject entry) => entry.Text("model") switch
    {
        "container" => new(2.44f, 2.6f, 6.06f),
        "sandbags" => new(entry.Number("length", 3f), 1f, 0.9f),
        "car" => new(1.8f, 1.4f, 4.2f),
        "truck" => new(2.3f, 3f, 6.5f),
        "drum" => new(0.6f, 0.92f, 0.6f),
        "pine" => new(0.5f, entry.Number("height", 6f), 0.5f),
        "bush" => new(1.2f, 1f, 1.2f),
        _ => new(1.2f, 0.6f, 1.2f),
    };

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var model = entry.Text("model");
        if (Array.IndexOf(Models, model) < 0) throw new InvalidOperationException($"model must be one of {string.Join(", ", Models)}");
        var root = context.Root;
        float yaw = entry.Yaw;
        var at = entry.At;
        var obj = model switch
        {
            "container" => PropModels.Container(root, at, yaw, entry.Material ?? "painted-metal-red"),
            "sandbags" => PropModels.Sandbags(root, at, yaw, entry.Number("length", 3f)),
            "car" => PropModels.Car(root, at, yaw, entry.Material ?? "painted-metal-blue"),
            "truck" => PropModels.Truck(root, at, yaw),
            "drum" => PropModels.Barrel(root, at, entry.Material ?? "painted-metal-blue"),
            "pine" => PropModels.Pine(root, at, entry.Number("height", 6f)),
            "bush" => PropModels.Bush(root, at),
            _ => PropModels.Rubble(root, at),
        };
        if (entry.Id is not null) obj.Name = entry.Id;
        if (model is not ("bush" or "rubble"))
        {
            var size = SizeOf(entry);
            var col = obj.AddComponent<BoxCollider>();
            col.Center = new Vector3(0f, size.Y / 2f, 0f);
            col.Size = size;
        }
        return obj;
    }
}
