/*
 * Builds the camera flight that opens a level. Build makes one object holding its own camera and a
 * CutSceneCamera, fills in the path, look-at point and duration, then hands the object and its
 * skip rules to the LevelManager on the level's root. The flight and the manager both hold
 * mustWatch, so the two have to agree.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Level;
using Ridgeline.Game.Modes;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "cutscene": the level opens with a camera flight along "points" over "seconds" (8), looking at "lookAt", behind
/// the briefing. With "mustWatch" the play button waits for the flight's end; otherwise it shows after "skipTime"
/// seconds (4). One per level.
/// </summary>
public sealed class CutSceneKind : LevelKind
{
    public const string KindName = "cutscene";

    static readonly LevelField[] fields =
    {
        new("points", LevelFieldType.Points, Required: true) { Min = 2 },
        new("lookAt", LevelFieldType.Point, Required: true),
        new("seconds", LevelFieldType.Number) { Min = 1, Max = 60 },
        new("mustWatch", LevelFieldType.Bool),
        new("skipTime", LevelFieldType.Int) { Min = 0, Max = 60 },
    };

    public override string Name => KindName;
    public override bool NeedsPosition => false;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = new SceneObject(entry.Id ?? "CutScene", context.Root);
        var cam = obj.AddComponent<Camera>();
        cam.Depth = 5f;
        cam.FieldOfView = 55f;
        var flight = obj.AddComponent<CutSceneCamera>();
        var points = entry.Points("points");
        flight.points = new System.Numerics.Vector3[points.Length];
        // Points are written in level coordinates; TransformPoint turns them into world space, so
        // the path follows a root that is moved or turned.
        for (int i = 0; i < points.Length; i++) flight.points[i] = context.Root.TransformPoint(points[i]);
        // Without a "lookAt" the camera aims at the level's origin, as default is (0, 0, 0) before
        // the transform.
        flight.lookAt = context.Root.TransformPoint(entry.Point("lookAt") ?? default);
        flight.seconds = entry.Number("seconds", 8f);
        flight.mustWatch = entry.Flag("mustWatch");
        var level = context.Root.SceneObject.GetComponent<LevelManager>();
        // With no LevelManager on the root the camera object is still built, but nothing is told
        // about it. The array is replaced, not added to, so a second cutscene entry would take the
        // place of the first.
        if (level is not null)
        {
            level.haveCutScene = true;
            level.mustWatch = flight.mustWatch;
            level.cutSceneSkipTime = entry.Int("skipTime", 4);
            level.cutSceneObjects = new SceneObject?[] { obj };
        }
        return obj;
    }
}
