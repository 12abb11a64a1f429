using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Cameras;

/// <summary>
/// The boss cut: 3.5 s after it is enabled, the player's view goes dark and the dedicated camera shows the boss
/// for 2.5 to 3 s, with the HUD controls hidden; then the player's view and HUD come back exactly as they were.
/// </summary>
public sealed class ZombieBossCamera : Behaviour
{
    public SceneObject? zombieCam;
    public float mainCamFar, gunCamFar;
    /// <summary>The player's main and gun cameras; the level scene sets them when it spawns the player.</summary>
    public Camera? mainCamera, gunCamera;
    /// <summary>Shows or hides the player's HUD controls (the level HUD binds it).</summary>
    public SceneEvent<bool> showUI = new();

    protected override void OnEnable()
    {
        if (mainCamera is not null) mainCamFar = mainCamera.FarClip;
        if (gunCamera is not null) gunCamFar = gunCamera.FarClip;
        Invoke(nameof(ShowZombieCamera), 3.5f);
    }

    public void ShowZombieCamera()
    {
        if (mainCamera is not null) mainCamera.FarClip = 0.1f;
        if (gunCamera is not null) gunCamera.FarClip = 0.1f;
        zombieCam?.SetActive(true);
        showUI.Invoke(false);
        Invoke(nameof(HideZombieCamera), Rng.Range(2.5f, 3f));
    }

    public void HideZombieCamera()
    {
        if (mainCamera is not null) mainCamera.FarClip = mainCamFar;
        if (gunCamera is not null) gunCamera.FarClip = gunCamFar;
        zombieCam?.SetActive(false);
        showUI.Invoke(true);
    }
}
