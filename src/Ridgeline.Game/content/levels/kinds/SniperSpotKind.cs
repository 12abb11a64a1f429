using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Combat;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "sniper_spot": the marked spot at "at" (2 x 2 m unless sized) the player must snipe from. Its targets are the
/// "sniper_target" entries that name it; they show only while the player stands on it, and hitting the last wins.
/// </summary>
public sealed class SniperSpotKind : LevelKind
{
    public const string KindName = "sniper_spot";

    public override string Name => KindName;
    public override bool HasSize => true;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var size = entry.Size ?? new Vector3(2f, 2f, 2f);
        var obj = context.Place(entry, "SniperSpot");
        var zone = obj.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, size.Y / 2f, 0f);
        zone.Size = size;
        var glow = new Material("SniperSpotMark", new Color(1f, 0.78f, 0.2f, 0.6f)) { Emission = new Color(0.6f, 0.45f, 0.1f), Unlit = true };
        // The marker: a flat glowing disc on a child, so the trigger keeps the entry's size.
        var disc = ModelBuilder.Part(obj.Transform, "Marker", PrimitiveMesh.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(size.X, 0.02f, size.Z), glow);
        disc.CastShadows = false;
        obj.AddComponent<ShootingPosition>().myMesh = disc;
        return obj;
    }
}
