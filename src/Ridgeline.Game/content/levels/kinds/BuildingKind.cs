/*
 * Assembles a house from solid boxes around a local origin at the centre of the footprint, at
 * ground level. Each wall is shifted inwards by half its thickness, so the outer faces lie exactly
 * on the given size and the room inside is 0.6 m narrower each way. Every wall shares one
 * material.
 */
using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "building": a house made of boxes standing on "at": four walls 0.3 m thick around the size's footprint, a doorway
/// in the front wall (-Z) unless "door" is false, and a flat roof unless "roof" is false. Its inside is walkable.
/// </summary>
public sealed class BuildingKind : LevelKind
{
    const float Thick = 0.3f;
    const float DoorWidth = 1.6f;
    const float DoorHeight = 2.3f;

    static readonly LevelField[] fields = { new("door", LevelFieldType.Bool), new("roof", LevelFieldType.Bool) };

    public override string Name => "building";
    public override bool HasSize => true;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var size = entry.Size ?? new Vector3(8f, 3.5f, 6f);
        var obj = context.Place(entry, "Building");
        var t = obj.Transform;
        var wall = context.MaterialOf(entry, "brick", new Color(0.6f, 0.32f, 0.25f));
        float w = size.X, h = size.Y, d = size.Z;
        // With a depth of 6 the centre is at 2.85 and the wall fills 2.7 to 3. The side walls run
        // the full depth too, so the boxes overlap at the corners.
        LevelShapes.Box(t, "BackWall", new Vector3(0f, h / 2f, d / 2f - Thick / 2f), new Vector3(w, h, Thick), wall);
        LevelShapes.Box(t, "LeftWall", new Vector3(-w / 2f + Thick / 2f, h / 2f, 0f), new Vector3(Thick, h, d), wall);
        LevelShapes.Box(t, "RightWall", new Vector3(w / 2f - Thick / 2f, h / 2f, 0f), new Vector3(Thick, h, d), wall);
        var front = -d / 2f + Thick / 2f;
        // A front no wider than 2.2 m or no higher than 2.3 m has no room for a doorway and gets a
        // closed wall, even when a door is asked for.
        if (entry.Flag("door", true) && w > DoorWidth + 2f * Thick && h > DoorHeight)
        {
            // For a width of 8 each piece is 3.2 wide, leaving -0.8 to 0.8 open.
            var side = (w - DoorWidth) / 2f;
            LevelShapes.Box(t, "FrontLeft", new Vector3(-w / 2f + side / 2f, h / 2f, front), new Vector3(side, h, Thick), wall);
            LevelShapes.Box(t, "FrontRight", new Vector3(w / 2f - side / 2f, h / 2f, front), new Vector3(side, h, Thick), wall);
            // Fills from the door's top to the wall's: 2.3 to 3.5 at the default height.
            LevelShapes.Box(t, "Lintel", new Vector3(0f, (h + DoorHeight) / 2f, front), new Vector3(DoorWidth, h - DoorHeight, Thick), wall);
        }
        else LevelShapes.Box(t, "FrontWall", new Vector3(0f, h / 2f, front), new Vector3(w, h, Thick), wall);
        // The slab's underside rests on the wall tops, and it overhangs by 0.2 m on each side.
        if (entry.Flag("roof", true))
            LevelShapes.Box(t, "Roof", new Vector3(0f, h + 0.1f, 0f), new Vector3(w + 0.4f, 0.2f, d + 0.4f),
                context.MaterialOf(new LevelObject { Kind = Name }, "concrete", new Color(0.45f, 0.45f, 0.45f)));
        return obj;
    }
}
