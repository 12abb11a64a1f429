using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Showroom;

/// <summary>
/// "Materials": every surface of the material file on a wall panel of its own, named under it, in daylight, with a
/// round pillar of the same surface beside each row end so curved shapes can be judged too. For looking and for the
/// window tests.
/// </summary>
public static class MaterialsScene
{
    public const string Name = "Materials";

    const int Columns = 9;
    const float Cell = 1.3f;
    const float Panel = 1.1f;
    const float WallZ = 8f;
    const float FieldOfView = 60f;
    static readonly Vector3 Eye = new(0f, 3.4f, 0f);

    public static void Build()
    {
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = Eye;
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.FarClip = 120f;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Shadows = true;
        SkyPresets.Apply("day", sun);
        // A low sun from the side shows the surfaces' relief.
        sun.Transform.EulerAngles = new Vector3(35f, -30f, 0f);

        var library = MaterialLibrary.Default;
        var names = library.Names;
        var rows = (names.Count + Columns - 1) / Columns;
        ModelBuilder.Primitive("Ground", PrimitiveMesh.Plane, new Vector3(0f, 0f, WallZ), new Vector3(3f, 1f, 3f), MaterialLibrary.Named("concrete"), isStatic: true);
        var canvas = Canvas("MaterialLabels");
        var top = Eye.Y + (rows * Cell) * 0.5f;
        for (int i = 0; i < names.Count; i++)
        {
            var col = i % Columns;
            var row = i / Columns;
            var x = (col - (Columns - 1) * 0.5f) * Cell;
            var y = top - (row + 0.5f) * Cell;
            ModelBuilder.Primitive("Panel " + names[i], PrimitiveMesh.Cube, new Vector3(x, y, WallZ), new Vector3(Panel, Panel, 0.2f), library.Get(names[i])!, isStatic: true);
            var label = ScreenPoint(new Vector3(x, y - Panel * 0.5f - 0.01f, WallZ - 0.1f));
            var text = Label(canvas.Transform, "Label " + names[i], names[i], TopLeft, label + new Vector2(0f, 8f), new Vector2(150f, 16f), 14f, TextAnchor.MiddleCenter);
            text.Outline = true;
            text.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        }
        var title = Label(canvas.Transform, "Title", "MATERIALS", TopLeft, new Vector2(640f, 24f), new Vector2(400f, 30f), 22f, bold: true);
        title.Outline = true;
        title.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>Where a point in front of the camera lands on the 1280 x 720 canvas.</summary>
    static Vector2 ScreenPoint(Vector3 p)
    {
        var rel = p - Eye;
        var f = 360f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Vector2(640f + rel.X / rel.Z * f, 360f - rel.Y / rel.Z * f);
    }
}
