using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Combat;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "barbed_wire": a low run of wire on posts standing on "at" (4 m long along its x, 0.6 m high unless sized). The
/// player who comes into it is forced down and crawls through.
/// </summary>
public sealed class BarbedWireKind : LevelKind
{
    public const string WireTag = "BarbedWire";

    public override string Name => "barbed_wire";
    public override bool HasSize => true;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var size = entry.Size ?? new Vector3(4f, 0.6f, 1f);
        var obj = context.Place(entry, "BarbedWire");
        obj.Tag = WireTag;
        var wood = context.MaterialOf(new LevelObject { Kind = Name }, "bark", new Color(0.35f, 0.27f, 0.18f));
        var steel = context.MaterialOf(new LevelObject { Kind = Name }, "wire", new Color(0.55f, 0.56f, 0.58f));
        int posts = Math.Max(2, (int)MathF.Ceiling(size.X / 1.5f) + 1);
        for (int i = 0; i < posts; i++)
        {
            var x = -size.X / 2f + size.X * i / (posts - 1);
            ModelBuilder.Part(obj.Transform, "Post", PrimitiveMesh.Cylinder, new Vector3(x, size.Y / 2f, 0f), new Vector3(0.06f, size.Y / 2f, 0.06f), wood);
        }
        // Three strands and coils between the posts.
        foreach (var h in new[] { 0.25f, 0.55f, 0.9f })
            ModelBuilder.Part(obj.Transform, "Strand", PrimitiveMesh.Cylinder, new Vector3(0f, size.Y * h, 0f), new Vector3(0.015f, size.X / 2f, 0.015f), steel, new Vector3(0f, 0f, 90f));
        for (float x = -size.X / 2f + 0.2f; x < size.X / 2f; x += 0.35f)
            ModelBuilder.Part(obj.Transform, "Coil", PrimitiveMesh.Cube, new Vector3(x, size.Y * 0.55f, 0f), new Vector3(0.01f, size.Y * 0.7f, 0.25f), steel, new Vector3(35f, 0f, 0f));
        var zone = obj.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, size.Y / 2f, 0f);
        zone.Size = new Vector3(size.X, MathF.Max(size.Y, 1.8f), MathF.Max(size.Z, 0.8f));
        // The volume on the wire meets the player: it holds down whoever tagged "Player" walks in.
        obj.AddComponent<AutoProne>().tagName = "Player";
        return obj;
    }
}
