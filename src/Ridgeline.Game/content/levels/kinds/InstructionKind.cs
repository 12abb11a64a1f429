using Ridgeline.Engine.Core;
using Ridgeline.Game.Modes;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>"instruction": an area around "at" ("size"; 4 x 3 x 4 m) that shows "text" in the instruction pop-up when the player first enters it.</summary>
public sealed class InstructionKind : LevelKind
{
    static readonly LevelField[] fields = { new("text", LevelFieldType.Text, Required: true) };

    public override string Name => "instruction";
    public override bool HasSize => true;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = context.Place(entry, "Instruction");
        var zone = obj.AddComponent<InstructionZone>();
        zone.text = entry.Text("text") ?? "";
        zone.halfSize = (entry.Size ?? new System.Numerics.Vector3(4f, 3f, 4f)) / 2f;
        return obj;
    }
}
