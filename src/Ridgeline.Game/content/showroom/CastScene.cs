/*
 * Build sets up camera, light and ground, collects the models with their labels in one list, then
 * places, animates and labels them in a single loop. The list order is the order along the x axis,
 * and the row centres itself whatever its length. Label positions are worked out by hand from the
 * camera's distance and field of view, so those numbers must change together.
 */
using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Menu;
using Ridgeline.Game.Content.Models;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Showroom;

/// <summary>
/// "Cast" and "CastSide": the five player characters, two enemy soldiers in team colours and two zombies in a row,
/// facing the camera or turned to show their side, each idling under the rig. For looking and for the window tests.
/// </summary>
public static class CastScene
{
    public const string Name = "Cast";
    public const string SideName = "CastSide";

    public static void Build(bool side)
    {
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0f, 1.35f, -6.4f);
        camObj.Transform.LookAt(new Vector3(0f, 0.95f, 0f));
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.FarClip = 80f;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Shadows = true;
        SkyPresets.Apply("day", sun);
        // Set after the preset, so these angles hold whatever it does to the light's rotation.
        sun.Transform.EulerAngles = new Vector3(45f, -35f, 0f);
        ModelBuilder.Primitive("Ground", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(3f, 1f, 3f), MaterialLibrary.Named("dirt"), isStatic: true);
        ModelBuilder.Primitive("Backdrop", PrimitiveMesh.Cube, new Vector3(0f, 2f, 4f), new Vector3(14f, 4f, 0.3f), MaterialLibrary.Named("concrete"), isStatic: true);

        var cast = new List<(string label, SceneObject model)>();
        // MenuModels.CharacterNames and Looks are read by the same index, so both need at least
        // CharacterCount entries.
        for (int i = 0; i < MenuModels.CharacterCount; i++)
            cast.Add((MenuModels.CharacterNames[i], CharacterModels.Soldier(null, "Character" + i, MenuModels.Looks[i], withWeapon: true)));
        cast.Add(("TEAM RED", CharacterModels.Soldier(null, "Red", new SoldierLook(new Color(0.36f, 0.34f, 0.3f)) { Band = new Color(0.85f, 0.15f, 0.12f), Headgear = Headgear.Helmet })));
        cast.Add(("TEAM BLUE", CharacterModels.Soldier(null, "Blue", new SoldierLook(new Color(0.3f, 0.33f, 0.36f)) { Band = new Color(0.15f, 0.4f, 0.9f), Headgear = Headgear.HelmetGoggles })));
        cast.Add(("ZOMBIE", CharacterModels.Zombie(null, "Zombie0")));
        cast.Add(("ZOMBIE", CharacterModels.Zombie(null, "Zombie1", new Color(0.5f, 0.45f, 0.36f))));
        var canvas = Canvas("CastLabels");
        var spacing = 1.15f;
        for (int i = 0; i < cast.Count; i++)
        {
            var (label, model) = cast[i];
            // Centres the row on x = 0: nine models run from -4.6 to 4.6.
            var x = (i - (cast.Count - 1) * 0.5f) * spacing;
            model.Transform.Position = new Vector3(x, 0f, 0f);
            model.Transform.EulerAngles = new Vector3(0f, side ? 90f : 180f, 0f);
            // The label text picks the animation, so renaming it here or above changes how the
            // model moves.
            var zombie = label == "ZOMBIE";
            Animate(model, zombie ? "Shamble" : "Idle", zombie ? 1.3f : 2.2f);
            // Labels under the feet, projected as the camera sees them.
            var screenX = 640f + x / 6.4f * (360f / MathF.Tan(25f * MathF.PI / 180f));
            // The 6.4 is the camera's distance from the row and 25 is half its field of view. 360
            // / tan 25° is about 772, so a model at x = 1.15 gets its label about 139 to the right
            // of 640.
            var text = Label(canvas.Transform, "Label" + i, label, TopLeft, new Vector2(screenX, 690f), new Vector2(130f, 22f), 15f, TextAnchor.MiddleCenter, bold: true);
            text.Outline = true;
            // With the pivot in the middle, the label is centred on screenX instead of starting
            // there.
            text.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        }
    }

    /// <summary>
    /// The single looping state is also the default, so it plays without any parameter or
    /// transition. The rig needs the animator made here to pose the model.
    /// </summary>
    static void Animate(SceneObject model, string state, float length)
    {
        var controller = new AnimatorController(model.Name);
        controller.DefaultState = controller.AddState(state, length, loop: true);
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        model.AddComponent<ProceduralRig>().Animator = animator;
    }
}
