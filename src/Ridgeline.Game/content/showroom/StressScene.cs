/*
 * Builds a fixed, repeatable load for timing frames: every position, size, colour and widget state
 * comes from the loop index by remainders, with no random numbers, so runs can be compared. Build
 * lays down camera, sun and ground, then the static yard, the moving shapes and the canvas. After
 * that only the two behaviours change anything: Orbit carries the camera round and Spin turns each
 * mover.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Showroom;

/// <summary>
/// "Stress": 2,000 primitives (1,600 static crates and pillars in a yard, 400 spinning shapes) under an orbiting
/// camera, and 300 widgets on a screen canvas, for the frame-rate benchmark.
/// </summary>
public static class StressScene
{
    public const string Name = "Stress";
    public const int StaticShapes = 1600;
    public const int MovingShapes = 400;
    public const int Widgets = 300;

    public static void Build()
    {
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.FarClip = 200f;
        camObj.AddComponent<Orbit>();
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<Light>().Shadows = true;

        var ground = new Material("Ground", new Color(0.5f, 0.5f, 0.46f)) { TextureName = "grid", TextureScale = 2f };
        ModelBuilder.Primitive("Ground", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(12f, 1f, 12f), ground, isStatic: true);
        Material[] palette =
        {
            MaterialLibrary.Named("crate-wood"), new("B", new Color(0.55f, 0.56f, 0.6f)),
            new("C", new Color(0.35f, 0.5f, 0.35f)), MaterialLibrary.Named("brick"),
        };
        var kinds = new[] { PrimitiveMesh.Cube, PrimitiveMesh.Cylinder, PrimitiveMesh.Sphere, PrimitiveMesh.Capsule, PrimitiveMesh.Cone };
        var yard = new SceneObject("Yard").Transform;
        for (int i = 0; i < StaticShapes; i++)
        {
            // Index to grid cell, 40 to a row: i = 85 gives gx 5, gz 2, so x = -37.5 and z = -45.
            // The 1600 shapes fill 40 rows, from -50 to 47.5 on both axes.
            int gx = i % 40, gz = i / 40;
            // Scatters heights without randomness: the remainder runs 0 to 12, so h lies between
            // 0.6 and 2.04. For i = 1 the remainder is 2 and h is 0.84.
            var h = 0.6f + (i * 7919 % 13) * 0.12f;
            var kind = i % 3 == 0 ? PrimitiveMesh.Cylinder : PrimitiveMesh.Cube;
            // A cylinder's centre is raised by the full h and a cube's by half, which stands both
            // on y = 0 when the unscaled meshes are 2 and 1 high.
            ModelBuilder.Primitive($"S{i}", kind, new Vector3(-50f + gx * 2.5f, h * (kind == PrimitiveMesh.Cylinder ? 1f : 0.5f), -50f + gz * 2.5f),
                new Vector3(1f, h, 1f), palette[i % palette.Length], yard, new Vector3(0f, i * 11 % 90, 0f), isStatic: true);
        }
        var movers = new SceneObject("Movers").Transform;
        for (int i = 0; i < MovingShapes; i++)
        {
            // Even steps round one full turn while the radius cycles from 8 to 38.4 and the height
            // from 3 to 9. For i = 100 that is a quarter turn at radius 8 and height 5, near (0,
            // 5, 8).
            var angle = i * MathF.Tau / MovingShapes;
            var radius = 8f + (i % 20) * 1.6f;
            var r = ModelBuilder.Primitive($"M{i}", kinds[i % kinds.Length], new Vector3(MathF.Cos(angle) * radius, 3f + (i % 7), MathF.Sin(angle) * radius),
                Vector3.One * 0.7f, palette[(i + 1) % palette.Length], movers);
            // Replaces Spin's default with a rate from 40 to 129, so neighbours turn at different
            // speeds.
            r.SceneObject.AddComponent<Spin>().Rate = 40f + i % 90;
        }

        var canvas = Canvas("StressCanvas");
        var root = canvas.Transform;
        var count = 0;
        // Both counters rise together, so this ends after i = 299. Twelve columns make 25 rows; i
        // = 13 lands in column 1, row 1, at (115, 38), and 13 % 5 picks a bar.
        for (int i = 0; count < Widgets; i++)
        {
            var x = 10f + (i % 12) * 105f;
            var y = 10f + (i / 12) * 28f;
            var pos = new Vector2(x, y);
            switch (i % 5)
            {
                case 0:
                    Button(root, $"B{i}", $"Button {i}", TopLeft, pos, new Vector2(100f, 24f), null, null, 14f).GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
                    break;
                case 1:
                    Toggle(root, $"T{i}", "On", TopLeft, pos, new Vector2(100f, 22f), i % 2 == 0).GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
                    break;
                case 2:
                    Slider(root, $"S{i}", TopLeft, pos + new Vector2(0f, 6f), new Vector2(100f, 10f), 0f, 1f, (i % 10) / 10f).GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
                    break;
                case 3:
                    var bar = Bar(root, $"Bar{i}", TopLeft, pos + new Vector2(0f, 6f), new Vector2(100f, 12f), UiPalette.Success, (i % 7) / 7f);
                    // Bar hands back the fill, whose parent is the placed frame, so the pivot must
                    // be set on the parent.
                    bar.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
                    break;
                default:
                    Picture(root, $"I{i}", Sprite.Icon(IconNames.All[i % IconNames.All.Length]), TopLeft, pos, new Vector2(24f, 24f)).RectTransform.Pivot = Vector2.Zero;
                    break;
            }
            count++;
        }
    }

    /// <summary>Circles the yard slowly, looking at its middle.</summary>
    public sealed class Orbit : Behaviour
    {
        protected override void Update()
        {
            // The angle comes from absolute time, so frame rate does not alter the path; one lap
            // takes about 42 seconds. Position is set before LookAt because the aim depends on it.
            var a = Time.Now * 0.15f;
            Transform.Position = new Vector3(MathF.Cos(a) * 38f, 16f, MathF.Sin(a) * 38f);
            Transform.LookAt(new Vector3(0f, 2f, 0f));
        }
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    public sealed class Spin : Behaviour
    {
        public float Rate = 60f;

        /// <summary>
        /// Also tilts about X at 30% of Rate: 60 gives 60 about Y and 18 about X per second.
        /// DeltaTime keeps the speed independent of frame rate.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(Rate * 0.3f, Rate, 0f) * Time.DeltaTime);
    }
}
