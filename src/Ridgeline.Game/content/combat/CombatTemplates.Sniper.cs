using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Models;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Game.Content.Combat;

public static partial class CombatTemplates
{
    /// <summary>A trigger box standing on <paramref name="obj"/>'s origin, <paramref name="size"/> large.</summary>
    public static BoxCollider TriggerVolume(SceneObject obj, Vector3 size)
    {
        var zone = obj.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, size.Y / 2f, 0f);
        zone.Size = size;
        return zone;
    }

    /// <summary>Makes <paramref name="obj"/> a sniper spot: its trigger volume and a flat glowing disc that marks it.</summary>
    public static ShootingPosition SniperSpot(SceneObject obj, Vector3 size)
    {
        TriggerVolume(obj, size);
        var glow = new Material("SniperSpotMark", new Color(1f, 0.78f, 0.2f, 0.6f)) { Emission = new Color(0.6f, 0.45f, 0.1f), Unlit = true };
        // The disc is a child, so the trigger keeps the spot's own size.
        var disc = ModelBuilder.Part(obj.Transform, "Marker", PrimitiveMesh.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(size.X, 0.02f, size.Z), glow);
        disc.CastShadows = false;
        var spot = obj.AddComponent<ShootingPosition>();
        spot.myMesh = disc;
        return spot;
    }

    /// <summary>Makes <paramref name="obj"/> a sniper target of <paramref name="spot"/>: a man in red on a red ring, on the map.</summary>
    public static ShootingPoint SniperTarget(SceneObject obj, ShootingPosition? spot)
    {
        CharacterModels.Soldier(obj.Transform, "Model", new Color(0.55f, 0.2f, 0.15f));
        ModelBuilder.Part(obj.Transform, "Ring", PrimitiveMesh.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.1f, 0.01f, 1.1f),
            new Material("SniperTargetRing", new Color(0.95f, 0.2f, 0.15f, 0.7f)) { Unlit = true }).CastShadows = false;
        var box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.9f, 0f);
        box.Size = new Vector3(0.6f, 1.8f, 0.4f);
        obj.AddComponent<MiniMapMarker>().color = new Color(1f, 0.3f, 0.2f);
        var point = obj.AddComponent<ShootingPoint>();
        if (spot is null) return point;
        point.shootingPosition = spot;
        spot.shootingPoints.Add(obj);
        return point;
    }
}
