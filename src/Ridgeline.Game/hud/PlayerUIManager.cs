/*
 * Links the HUD's controls to the player's inventory and to the counts and settings saved in
 * PlayerPrefsManager. OnEnable subscribes to the shooter and consumable hooks, then fills the
 * widgets from the saved values. Using a grenade or health kit lowers the saved count first and
 * then redraws from it, so the labels follow the preferences; missiles are counted only in this
 * object. Devices hand themselves to their panel through the Show methods, and a missed use ray
 * hides their buttons again. The player, inventory and weapon are looked up at each use, and null
 * at any step makes the action do nothing to them.
 */
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Economy;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Scene;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Hud;

/// <summary>
/// The player's HUD in a level: grenade, health-kit and missile buttons with their counts, the auto-fire switch,
/// the weapon buttons, the crosshair, the device buttons, the zoom button and the kill count line. Zombie rush gets
/// a second fire button and no movement controls; the tutorial cannot be paused.
/// </summary>
public sealed class PlayerUIManager : Behaviour
{
    public static PlayerUIManager? instance;

    public HudMenuManager? hudMenu;
    public SceneObject? crosshairUiObj, hitmarkerUiObj;
    public SceneObject? grenadeButton, requiredGrenadeImage, grenadeCountImage;
    public Text? grenadeCountText;
    public SceneObject? healthKitButton, requiredHealthKitImage, healthKitCountImage;
    public Text? healthKitCountText;
    public Text? missileText;
    public int missileCount;
    public SceneObject? pauseButton;
    public SceneObject? fireButton2;
    public SceneObject? zoomButton;
    public Toggle? autoFireToggle;
    public SceneObject? joystick, jumpButton;
    public SceneObject? shootingControls;
    public SceneObject? doorButton, bombButton, laptopButton;
    public Modes.NumberManager? numberManager;
    public Modes.BombPlantManager? bombPlantManager;
    public Modes.LaptopHackManager? laptopHackManager;
    public Text? killCountText;
    public SceneObject?[] uiMenus = [];

    /// <summary>Fires the rescue helicopter's missile (zombie rush); set by the rush when it has a helicopter.</summary>
    public Action? fireMissile;

    protected override void Awake()
    {
        instance = this;
        // The hook reads the preference at each call, so a later change of the switch is seen
        // without assigning it again. The lambda is static and holds no reference to this HUD.
        ShooterHooks.AutoFireSetting = static () => PlayerPrefsManager.GetAutoFireMode() == PlayerPrefsManager.FlagSet;
    }

    protected override void OnDestroy()
    {
        // Another HUD may have taken the slot in its own Awake; only the current owner clears it.
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        // Each handler added here is removed in OnDisable. Without that pairing, switching the HUD
        // off and on would register UsedAGrenade twice, and one throw would cost two grenades.
        HudMenuManager.onGameStart += ShowCrosshairHitMark;
        ShooterHooks.GrenadeThrown += UsedAGrenade;
        ShooterHooks.NoGrenadeLeft += OpenGrenadeStore;
        ShooterHooks.WeaponReadied += ShowZoomButton;
        ShooterHooks.UseRayMissed += HideDeviceButtons;
        ConsumableHooks.GrenadesChanged += GrenadesChanged;
        ConsumableHooks.HealthKitsChanged += HealthKitsChanged;
        InitToggleButton();
        InitGrenadeCount();
        InitHealthKitCount();
        // Comes last so that zombie rush hides its unused controls after the counts and the switch
        // have been set up.
        CheckForZombieMode();
    }

    protected override void OnDisable()
    {
        HudMenuManager.onGameStart -= ShowCrosshairHitMark;
        ShooterHooks.GrenadeThrown -= UsedAGrenade;
        ShooterHooks.NoGrenadeLeft -= OpenGrenadeStore;
        ShooterHooks.WeaponReadied -= ShowZoomButton;
        ShooterHooks.UseRayMissed -= HideDeviceButtons;
        ConsumableHooks.GrenadesChanged -= GrenadesChanged;
        ConsumableHooks.HealthKitsChanged -= HealthKitsChanged;
    }

    // The desktop's keys for the health kit and the missile arrive as input buttons, like the other controls.
    protected override void Update()
    {
        // The pattern also fails for a missing player or missing input, so the keys do nothing
        // before play starts or while input is disabled.
        if (!Constants.isGameStarted || Player?.input is not { inputEnabled: true }) return;
        // The key obeys the button's visibility: where the health kit button is hidden, as in
        // zombie rush, its key is ignored. The missile key relies on the count check in
        // OnClick_UseMissile instead.
        if (TouchInput.GetButtonDown("HealthKit") && healthKitButton is { ActiveInHierarchy: true }) OnClick_UseHealthKit();
        if (TouchInput.GetButtonDown("Missile")) OnClick_UseMissile();
    }

    /// <summary>
    /// The count passed by the hook is not used; the saved count is read again, so every route to
    /// the label shares one source.
    /// </summary>
    void GrenadesChanged(int count) => InitGrenadeCount();

    void HealthKitsChanged(int count) => InitHealthKitCount();

    void OpenGrenadeStore() => Hub?.OpenGrenadeMenu();

    HudMenuManager? Hub => hudMenu ?? HudMenuManager.instance;

    public void InitToggleButton()
    {
        if (autoFireToggle is not null) autoFireToggle.IsOn = PlayerPrefsManager.GetAutoFireMode() == PlayerPrefsManager.FlagSet;
    }

    public void InitGrenadeCount()
    {
        int count = PlayerPrefsManager.GetGrenadeCount();
        if (grenadeCountText is not null) grenadeCountText.Value = count.ToString(CultureInfo.InvariantCulture);
        // The two images exclude each other: a count of 0 shows the required image, a count of 3
        // shows the count image.
        requiredGrenadeImage?.SetActive(count <= 0);
        grenadeCountImage?.SetActive(count > 0);
        // The inventory is given the saved count as well, so what can be thrown agrees with the
        // label. Before a player exists this call is skipped.
        Inventory?.UpdateGrenadeAmmo(count);
    }

    public void InitHealthKitCount()
    {
        int count = PlayerPrefsManager.GetHealthCountCount();
        if (healthKitCountText is not null) healthKitCountText.Value = count.ToString(CultureInfo.InvariantCulture);
        requiredHealthKitImage?.SetActive(count <= 0);
        healthKitCountImage?.SetActive(count > 0);
    }

    public void CheckForZombieMode()
    {
        // Mode 5 is zombie rush. Other modes only lose the second fire button here; their
        // remaining controls keep the state they already had.
        if (PlayerPrefsManager.GetMode() != 5)
        {
            fireButton2?.SetActive(false);
            return;
        }
        grenadeButton?.SetActive(false);
        fireButton2?.SetActive(true);
        healthKitButton?.SetActive(false);
        joystick?.SetActive(false);
        AutoFireForNightMode();
        jumpButton?.SetActive(false);
    }

    public void AutoFireForNightMode()
    {
        autoFireToggle?.SceneObject.SetActive(false);
        // Acts on the weapon in hand at this moment; with none, only the switch is hidden.
        Weapon?.DisableAutoFire();
    }

    public void CheckForTutorialLevel()
    {
        if (PlayerPrefsManager.GetCurrentLevelOfStoryOne() != 0) return;
        grenadeButton?.SetActive(false);
        healthKitButton?.SetActive(false);
        autoFireToggle?.SceneObject.SetActive(false);
    }

    public void ShowUI(bool value)
    {
        foreach (var m in uiMenus) m?.SetActive(value);
        // Runs after the loop, so a pause button that is also listed in uiMenus ends up hidden in
        // the tutorial even when value is true.
        if (PlayerPrefsManager.GetMode() == 1 && PlayerPrefsManager.GetCurrentLevelOfStoryOne() == 0) pauseButton?.SetActive(false);
    }

    public void ShowCrosshairHitMark()
    {
        crosshairUiObj?.SetActive(true);
        hitmarkerUiObj?.SetActive(true);
    }

    public void ActiveCrosshairObj(bool value) => crosshairUiObj?.SetActive(value);

    public void ToggleAutoFire()
    {
        // Saved before the weapon is told to read the setting again, because AutoFireSetting
        // answers from the saved value. Without a switch, 0 is saved.
        PlayerPrefsManager.SetAutoFireMode(autoFireToggle is not null && autoFireToggle.IsOn ? PlayerPrefsManager.FlagSet : 0);
        Weapon?.ReReadAutoFire();
    }

    public void OnClick_UseHealthKit()
    {
        // With no kit left the press leads to the health kit menu, and nothing is healed or spent.
        if (PlayerPrefsManager.GetHealthCountCount() <= 0)
        {
            Hub?.OpenHealthKitMenu();
            return;
        }
        Player?.HealToMax();
        AudioManager.instance?.Play_Medkit();
        UsedAHealthKit();
    }

    public void UsedAHealthKit()
    {
        // The -1 is a change to the saved count, not a new count; the label is redrawn afterwards
        // from the result.
        PlayerPrefsManager.SetHealthCount(-1);
        Hub?.OpenFadeImage();
        InitHealthKitCount();
    }

    /// <summary>
    /// Runs from the GrenadeThrown hook. InitGrenadeCount comes after the deduction so that both
    /// the label and the inventory receive the lowered count.
    /// </summary>
    public void UsedAGrenade()
    {
        PlayerPrefsManager.SetGrenadeCount(-1);
        AudioManager.instance?.Play_Grenade();
        InitGrenadeCount();
    }

    public void InitMissileText(int count)
    {
        // Adds to what is held rather than replacing it: with 1 missile left, a call with 2 shows
        // 3.
        missileCount += count;
        if (missileText is not null) missileText.Value = missileCount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick_UseMissile()
    {
        if (missileCount <= 0) return;
        // The callback runs before the deduction, so during it missileCount still includes the
        // missile being fired.
        fireMissile?.Invoke();
        missileCount--;
        if (missileText is not null) missileText.Value = missileCount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick_PrimaryWeapon() => Inventory?.SelectPrimary();

    public void OnClick_SecondaryWeapon() => Inventory?.SelectSecondary();

    public void ShowZoomButton(bool value) => zoomButton?.SetActive(value);

    public void ShowShootingControls(bool value) => shootingControls?.SetActive(value);

    public void ShowPickUpButton(bool value) { }

    // A device asks for its button while the use ray points at it; a panel that is open keeps its device.

    public void ShowDoorButton(int ops, int atmpt, Modes.Door d)
    {
        if (numberManager is null || numberManager.SceneObject.ActiveSelf) return;
        // The panel gets its door before the button appears and before OpenOnUse, so whichever way
        // it opens it already works on this door. The bomb and laptop methods keep the same order.
        numberManager.Init(ops, atmpt, d);
        doorButton?.SetActive(true);
        doorButton?.GetComponent<Modes.DevicePanelOpener>()?.OpenOnUse();
    }

    public void ShowBombPlantButton(Modes.BombPlant b, Modes.PlantOrDifuse p)
    {
        if (bombPlantManager is null || bombPlantManager.SceneObject.ActiveSelf) return;
        bombPlantManager.Init(b, p);
        bombButton?.SetActive(true);
        bombButton?.GetComponent<Modes.DevicePanelOpener>()?.OpenOnUse();
    }

    public void ShowLaptopButton(Modes.Laptop lap)
    {
        if (laptopHackManager is null || laptopHackManager.SceneObject.ActiveSelf) return;
        laptopHackManager.Init(lap);
        laptopButton?.SetActive(true);
        laptopButton?.GetComponent<Modes.DevicePanelOpener>()?.OpenOnUse();
    }

    public void HideDoor() => doorButton?.SetActive(false);

    public void HideBombPlantButton() => bombButton?.SetActive(false);

    public void HideLaptopButton() => laptopButton?.SetActive(false);

    /// <summary>
    /// Only the buttons are hidden when the use ray finds nothing; a panel that is already open is
    /// left alone.
    /// </summary>
    void HideDeviceButtons()
    {
        HideDoor();
        HideBombPlantButton();
        HideLaptopButton();
    }

    public void UpdateKillCount(int current, int total)
    {
        if (killCountText is null) return;
        // The label's parent is switched on too, so a counter that starts hidden appears with its
        // first update, for example as "3 / 10".
        killCountText.Transform.Parent?.SceneObject.SetActive(true);
        killCountText.Value = current.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The spawned player is preferred; if any link on the way to it is missing, PlayerVitals.Local
    /// is used. Nothing is cached, so a newly spawned player is picked up at the next use.
    /// </summary>
    PlayerVitals? Player => Hub?.playerSpawner?.player?.GetComponent<PlayerVitals>() ?? PlayerVitals.Local;

    WeaponInventory? Inventory => Player?.inventory;

    WeaponHandler? Weapon => Inventory?.CurrentWeapon;
}
