using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Menu;

/// <summary>
/// Gives the player's view the field of view the settings ask for: the chosen horizontal angle turned into the
/// vertical angle the camera draws, for the shape of the window now, so a resized or ultra-wide window keeps the
/// view right. The guns ease the camera to that angle when not aiming (their own zoom angle when aiming).
/// </summary>
public sealed class FieldOfViewLink : Behaviour
{
    /// <summary>The vertical angle last handed to the view, in degrees; 0 before the first.</summary>
    [NonSerialized] public float appliedVertical;

    [NonSerialized] PlayerVitals? player;
    [NonSerialized] Camera? camera;

    protected override void Update()
    {
        var vitals = PlayerVitals.Local;
        if (vitals is null) return;
        // The player's camera is looked up once per spawned player.
        if (!ReferenceEquals(vitals, player))
        {
            player = vitals;
            camera = vitals.aimTransform?.SceneObject.GetComponent<Camera>();
        }
        var aspect = camera?.Aspect ?? 16f / 9f;
        var vertical = DesktopSettings.VerticalFieldOfView(DesktopSettings.FieldOfView, aspect);
        var inventory = vitals.inventory;
        bool anyWeapon = false;
        if (inventory is not null)
        {
            foreach (var weapon in inventory.weapons)
            {
                if (weapon is null) continue;
                weapon.hipFov = vertical;
                anyWeapon |= weapon.IsActiveAndEnabled;
            }
        }
        // Without a gun in hand nothing eases the camera, so it takes the angle itself.
        if (!anyWeapon && camera is not null) camera.FieldOfView = vertical;
        appliedVertical = vertical;
    }
}
