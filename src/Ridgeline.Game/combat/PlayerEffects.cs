using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Cameras;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Combat;

/// <summary>
/// Finds the player's effects kit, which the level's explosives borrow: on the player the main camera follows, or
/// on the local player when the camera names none.
/// </summary>
public static class PlayerEffects
{
    public static ImpactEffects? Find()
    {
        var control = Camera.Main?.SceneObject.GetComponent<CameraControl>();
        var player = control?.playerObj ?? PlayerVitals.Local?.SceneObject;
        return player?.GetComponentInChildren<ImpactEffects>();
    }
}
