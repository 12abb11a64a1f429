/*
 * Builds a code-locked gate from boxes: a fixed frame and keypad directly under the placed object,
 * and a separate "Gate" child holding the leaf and its stripes. Build then adds the Door
 * component, passes it the lock settings and gives it the child's transform as the part to move,
 * so the frame stays put.
 */
using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Modes;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "door": a steel gate in a frame standing on "at" (the opening "size" wide and high; 3 x 3 m), locked by a code
/// lock that shows "options" candidate codes (1 to 4; 1) and allows "attempts" tries (3). Once the right code is
/// typed the gate rises out of the way.
/// </summary>
public sealed class DoorKind : LevelKind
{
    public const string KindName = "door";

    static readonly LevelField[] fields =
    {
        new("options", LevelFieldType.Int) { Min = 1, Max = 9 },
        new("attempts", LevelFieldType.Int) { Min = 0, Max = 99 },
    };

    public override string Name => KindName;
    public override bool HasSize => true;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var size = entry.Size ?? new Vector3(3f, 3f, 0.3f);
        var obj = context.Place(entry, "Door");
        var t = obj.Transform;
        var frame = context.MaterialOf(new LevelObject { Kind = Name }, "concrete-dark", new Color(0.4f, 0.4f, 0.42f));
        // Depth is kept to at least 0.2 m, so a thin "size" still gives a leaf with body.
        float w = size.X, h = size.Y, d = MathF.Max(0.2f, size.Z);
        // Each post is 0.5 m wide and centred 0.25 m outside the opening, leaving the full width
        // clear: at w = 3 the left post spans -2 to -1.5. The extra 0.4 m of height brings it
        // level with the header's top.
        LevelShapes.Box(t, "PostLeft", new Vector3(-w / 2f - 0.25f, (h + 0.4f) / 2f, 0f), new Vector3(0.5f, h + 0.4f, d + 0.2f), frame);
        LevelShapes.Box(t, "PostRight", new Vector3(w / 2f + 0.25f, (h + 0.4f) / 2f, 0f), new Vector3(0.5f, h + 0.4f, d + 0.2f), frame);
        LevelShapes.Box(t, "Header", new Vector3(0f, h + 0.2f, 0f), new Vector3(w + 1f, 0.4f, d + 0.2f), frame);
        // Only the leaf's lookup is given the entry; the frame's gets a bare LevelObject, so the
        // entry's own look does not reach it.
        var leafMat = context.MaterialOf(entry, "painted-metal-yellow", new Color(0.75f, 0.6f, 0.15f));
        var leaf = new SceneObject("Gate", t);
        LevelShapes.Box(leaf.Transform, "Leaf", new Vector3(0f, h / 2f, 0f), new Vector3(w, h, d), leafMat);
        var stripe = BombKind.Shared(context, "door-stripe", new Color(0.1f, 0.1f, 0.1f), Color.Black);
        // Stripes sit at 25, 50 and 75 % of the height, their backs touching the leaf's -Z face.
        // Being children of the gate, they move with it.
        for (int i = 0; i < 3; i++)
            LevelShapes.Box(leaf.Transform, "Stripe", new Vector3(0f, h * (0.25f + i * 0.25f), -d / 2f - 0.01f), new Vector3(w * 0.95f, 0.12f, 0.02f), stripe, solid: false);
        var pad = BombKind.Shared(context, "door-keypad", new Color(0.2f, 0.7f, 0.3f), new Color(0.1f, 0.45f, 0.15f));
        LevelShapes.Box(t, "Keypad", new Vector3(w / 2f + 0.25f, 1.3f, -d / 2f - 0.12f), new Vector3(0.25f, 0.35f, 0.06f), pad, solid: false);

        var door = obj.AddComponent<Door>();
        door.doorAnimator = obj.AddComponent<Animator>();
        door.optionsToShow = entry.Int("options", 1);
        door.attempts = entry.Int("attempts", 3);
        door.gate = leaf.Transform;
        // Slightly less than the opening: 2.9 for a 3 m gate.
        door.gateHeight = h - 0.1f;
        return obj;
    }
}
