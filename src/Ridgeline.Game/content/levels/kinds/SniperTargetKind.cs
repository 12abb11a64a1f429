using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Models;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "sniper_target": a marked man at "at" facing "yaw", one of the targets of the "sniper_spot" named by "spot".
/// It is shown only while the player stands on that spot; one hit counts it.
/// </summary>
public sealed class SniperTargetKind : LevelKind
{
    static readonly LevelField[] fields = { LevelField.Link("spot", true, SniperSpotKind.KindName) };

    public override string Name => "sniper_target";
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = context.Place(entry, "SniperTarget");
        CharacterModels.Soldier(obj.Transform, "Model", new Color(0.55f, 0.2f, 0.15f), withWeapon: true);
        // A red ring on the ground marks him for the scope.
        ModelBuilder.Part(obj.Transform, "Ring", PrimitiveMesh.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.1f, 0.01f, 1.1f),
            new Material("SniperTargetRing", new Color(0.95f, 0.2f, 0.15f, 0.7f)) { Unlit = true }).CastShadows = false;
        var box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.9f, 0f);
        box.Size = new Vector3(0.6f, 1.8f, 0.4f);
        var marker = obj.AddComponent<MiniMapMarker>();
        marker.color = new Color(1f, 0.3f, 0.2f);
        obj.AddComponent<ShootingPoint>();
        return obj;
    }

    public override void Connect(LevelObject entry, SceneObject? built, LevelBuildContext context)
    {
        var point = built?.GetComponent<ShootingPoint>();
        if (point is null || entry.Text("spot") is not { } id || !context.Built.TryGetValue(id, out var spotObj)) return;
        var spot = spotObj.GetComponent<ShootingPosition>();
        if (spot is null) return;
        point.shootingPosition = spot;
        spot.shootingPoints.Add(built!);
    }
}
