using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Economy;

/// <summary>
/// The store pop-up's three rewarded-video offers: free cash, a free grenade and a free health kit. Only the most
/// recent offer of any screen can pay, and it pays once.
/// </summary>
public sealed class StoreManager : Behaviour
{
    public const int FreeCoins = 500;

    public static StoreManager? instance;

    public StoreType storeType = StoreType.Menu;
    /// <summary>The menu canvas; set in the menu scene, absent in a level.</summary>
    [Optional] public CanvasHandler? canvasHandler;
    public Text? totalCashText;

    /// <summary>In a level: the HUD's message pop-up, its message and its two consumable stores (set by the level scene).</summary>
    [Optional] public SceneObject? hudInfoMenu;
    [Optional] public InfoDialoge? hudInfoDialoge;
    [Optional] public GrenadeStore? hudGrenadeStore;
    [Optional] public HealthStore? hudHealthStore;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        RefreshData();
        Initialization();
    }

    public void Initialization()
    {
        if (totalCashText is not null) totalCashText.Value = PlayerPrefsManager.GetCash().ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshData()
    {
        if (canvasHandler is not null) canvasHandler.topBar?.Initialization();
    }

    public void OnClick_GetFreeCoins() => Offer(GiveReward);
    public void OnClick_GetFreeGrenade() => Offer(GiveGrenade);
    public void OnClick_GetFreeHealthKit() => Offer(GiveHealthKit);

    void Offer(Action grant)
    {
        MenuSfx.Play_ButtonClickSound();
        if (!MenuAds.Exists) return;
        MenuAds.ArmRewarded(grant, OnRewarded_NoInternet);
        MenuAds.ShowRewardedAdIfReady();
    }

    public void AddRewardListenersForFreeCoins() => MenuAds.ArmRewarded(GiveReward, OnRewarded_NoInternet);
    public void AddRewardListenersForFreeGrenade() => MenuAds.ArmRewarded(GiveGrenade, OnRewarded_NoInternet);
    public void AddRewardListenersForFreeHealth() => MenuAds.ArmRewarded(GiveHealthKit, OnRewarded_NoInternet);

    public void GiveReward()
    {
        MenuAds.ClearEarnedRewardListeners();
        PlayerPrefsManager.Batch(() => PlayerPrefsManager.SetCash(FreeCoins));
        MenuSfx.Play_GunPurchased();
        Show("You received coins 500 cash",
            level: () => { hudGrenadeStore?.Initialization(); hudHealthStore?.Initialization(); Initialization(); },
            menu: () => canvasHandler?.topBar?.Initialization());
    }

    public void GiveGrenade()
    {
        MenuAds.ClearEarnedRewardListeners();
        PlayerPrefsManager.Batch(() => PlayerPrefsManager.SetGrenadeCount(1));
        MenuSfx.Play_GunPurchased();
        Show("You Collected One Grenade",
            level: () => { hudGrenadeStore?.InitializeGrenades(); Initialization(); },
            menu: () => canvasHandler?.gearSelection?.InitGrenadeAndHealthKit());
    }

    public void GiveHealthKit()
    {
        MenuAds.ClearEarnedRewardListeners();
        PlayerPrefsManager.Batch(() => PlayerPrefsManager.SetHealthCount(1));
        MenuSfx.Play_GunPurchased();
        Show("You Collected One HealthKit",
            level: () => { hudHealthStore?.InitializeHealthKit(); Initialization(); },
            menu: () => canvasHandler?.gearSelection?.InitGrenadeAndHealthKit());
    }

    /// <summary>The no-video answer of an offer: the player has seen nothing but the click, so nothing more happens.</summary>
    public void OnRewarded_NoInternet() { }

    public void NoReward()
    {
        MenuSfx.Play_NoCash();
        Show("No video found! Try again later.", level: Initialization, menu: () => { });
    }

    void Show(string message, Action level, Action menu)
    {
        if (storeType == StoreType.Gameplay)
        {
            hudInfoMenu?.SetActive(true);
            hudInfoDialoge?.ShowInformation(message);
            level();
            return;
        }
        canvasHandler?.ShowSubMenu(SubMenuNames.INFO_POPUP);
        canvasHandler?.infoPanel?.ShowInformation(message);
        menu();
    }
}
