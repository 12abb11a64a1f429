/*
 * Builds a still view of one catalogue gun. Build first makes the camera, light and yard, then
 * looks up the gun by index, hangs it with its hands under the camera, and writes its label.
 * Position and scale come from WeaponTemplates, so a change there shows up here too. The steps
 * after the lookup depend on their order: the hands need the finished model, and the shadow loop
 * needs both.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Weapons;
using Ridgeline.Shooter.Weapons;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Showroom;

/// <summary>
/// "FirstPerson0" .. "FirstPerson13": one gun held in first person, with the player's hands and sleeves, as the game
/// places it in front of the camera, over a yard in daylight, with the gun's name and class. For the window tests.
/// </summary>
public static class FirstPersonScene
{
    public const string NamePrefix = "FirstPerson";

    public static void Build(int index)
    {
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0f, 1.65f, 0f);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 65f;
        // The gun hangs close to the camera, so a larger near distance could cut away its nearest
        // parts.
        cam.NearClip = 0.01f;
        cam.FarClip = 150f;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Shadows = true;
        SkyPresets.Apply("day", sun);
        // Set after the preset, so that this direction is the one that stays whatever Apply does
        // to the light.
        sun.Transform.EulerAngles = new Vector3(40f, 30f, 0f);
        ModelBuilder.Primitive("Ground", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(6f, 1f, 6f), MaterialLibrary.Named("sand"), isStatic: true);
        ModelBuilder.Primitive("Wall", PrimitiveMesh.Cube, new Vector3(0f, 1.5f, 14f), new Vector3(20f, 3f, 0.5f), MaterialLibrary.Named("plaster"), isStatic: true);
        Models.PropModels.Container(null, new Vector3(-5f, 0f, 9f), 90f, "painted-metal-blue");
        Models.PropModels.Sandbags(null, new Vector3(3f, 0f, 6f), 0f, 3f);

        // With no gun for the index the scene ends here: the yard is complete, but there is no
        // held object and no label.
        if (GunCatalogue.Default.Get(index) is not { } gun) return;
        var held = new SceneObject("Held", camObj.Transform);
        held.Transform.LocalPosition = WeaponTemplates.HeldPosition;
        var model = GunModels.Build(gun, held.Transform);
        // Scales the model alone; the holder keeps its own scale and carries the hold position.
        model.Transform.LocalScale = Vector3.One * WeaponTemplates.HeldScale;
        FirstPersonHands.Attach(held.Transform, model.Transform, gun);
        // Runs after the hands are attached so that it reaches their renderers as well; parts
        // added later would still cast shadows into the yard.
        foreach (var r in held.GetComponentsInChildren<MeshRenderer>(true)) r.CastShadows = false;

        var canvas = Canvas("GunLabel");
        var label = Label(canvas.Transform, "Name", $"{gun.Name}  ·  {gun.Class}", TopLeft, new Vector2(640f, 30f), new Vector2(600f, 36f), 26f, bold: true);
        label.Outline = true;
        label.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
    }
}
