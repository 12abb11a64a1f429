/*
 * Runs the countdown and gear display of the respawn panel. Activating the panel's object restarts
 * everything through OnEnable, the fixed step counts down until the button appears, and the click
 * hands the respawn to PvPManager and switches the panel off. The timer and its flag are therefore
 * reset by each new activation, not by the click.
 */
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Modes;

/// <summary>
/// A team-battle respawn panel with its own countdown: while it is up the player is out of the fight; after
/// <see cref="respawnTime"/> seconds it reads "RESPAWN NOW" and offers the button that puts him back.
/// </summary>
public sealed class PvpRespawnMenu : Behaviour
{
    public const string CountingPrefix = "RESPAWN IN : ", Ready = "RESPAWN NOW";

    public SceneObject?[] weaponImages = [];
    public Text? totalGrenades, totalHealthkit;
    public SceneObject? respawnButton;
    public Text? timeText;
    public float respawnTime = 5f;
    public float timeCounter;
    public bool timeCompleted;

    protected override void OnEnable()
    {
        PlayerBodyReference.instance?.fpsPlayer?.SetActive(false);
        PlayerUIManager.instance?.ShowShootingControls(false);
        InitSelection();
        respawnButton?.SetActive(false);
        // The extra second lets the whole-number display reach 1: with 5 s it shows 6 at first,
        // then 5 down to 1, and finishes below 1, 5 s after the start.
        timeCounter = respawnTime + 1f;
        if (timeText is not null)
        {
            timeText.SceneObject.SetActive(true);
            timeText.Value = CountingPrefix + timeCounter.ToString(CultureInfo.InvariantCulture);
        }
        timeCompleted = false;
    }

    protected override void FixedUpdate()
    {
        // Stops the later steps from writing a number over the ready text.
        if (timeCompleted) return;
        timeCounter -= Time.FixedDeltaTime;
        if (timeText is not null) timeText.Value = CountingPrefix + ((int)timeCounter).ToString(CultureInfo.InvariantCulture);
        if (timeCounter >= 1f) return;
        timeCompleted = true;
        if (timeText is not null) timeText.Value = Ready;
        respawnButton?.SetActive(true);
    }

    public void InitSelection()
    {
        foreach (var w in weaponImages) w?.SetActive(false);
        // The stored gun number counts from 1 and the images from 0; a number outside the array
        // leaves every image off.
        int gun = PlayerPrefsManager.GetCurrentlySelectedGun() - 1;
        if (gun >= 0 && gun < weaponImages.Length) weaponImages[gun]?.SetActive(true);
        if (totalGrenades is not null) totalGrenades.Value = PlayerPrefsManager.GetGrenadeCount().ToString(CultureInfo.InvariantCulture);
        if (totalHealthkit is not null) totalHealthkit.Value = PlayerPrefsManager.GetHealthCountCount().ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick_RespawnPlayer()
    {
        PvPManager.instance?.RespawnPlayer();
        SceneObject.SetActive(false);
    }
}
