/*
 * Runs the gun browser around one piece of state, currentGunIndex, which the preview, price, lock,
 * purchase and equip steps all read. Each way of changing guns ends in Show, which swaps the
 * model, rebuilds the preview camera and refreshes stats, lock and price. Buying only unlocks the
 * gun in view; equipping it is a separate step that stores the index and leaves the screen.
 * Disabling the screen destroys the camera and hides the models.
 */
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Cameras;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Economy;

/// <summary>
/// The gear screen: steps through the guns with a 3D preview and its own orbit camera, shows stats, price and lock,
/// buys a locked gun for cash (gun and price saved together) and equips an owned one.
/// </summary>
public sealed class GearSelection : Behaviour
{
    public CanvasHandler? canvasHandler;
    public SceneObject?[] guns = [];
    public int currentGunIndex;
    public SceneObject? gunCamera;
    public Transform? gunCameraViewPos;
    [Optional] public SceneObject? cam;
    public GearSpecManager? gearSpecs;
    public Text? gunPriceText, grenadeCountText, healthKitCountText;
    public SceneObject? lockImageOfChar, selectCharacterButton, purchaseCharacterButton, rotHand;

    protected override void OnEnable()
    {
        HideAllCharacters();
        CharacterInitialization();
        UpdatePrices();
        InitGrenadeAndHealthKit();
        CheckForLocks();
        rotHand?.SetActive(true);
    }

    protected override void OnDisable()
    {
        DestroyCamera();
        HideAllCharacters();
    }

    void DestroyCamera()
    {
        if (cam is not null) World.Destroy(cam);
        // Clearing the reference keeps a later call, from Show or OnDisable, from destroying the
        // same camera again.
        cam = null;
    }

    public void HideAllCharacters()
    {
        foreach (var gun in guns) gun?.SetActive(false);
    }

    public void CharacterInitialization() => Show(PlayerPrefsManager.GetCurrentlySelectedGun());

    void Show(int index)
    {
        // The old gun must be hidden before currentGunIndex changes, since the index is the only
        // record of which model is showing. At the end of the list both indexes are equal, and the
        // gun is simply switched off and on again.
        At(currentGunIndex)?.SetActive(false);
        currentGunIndex = index;
        At(index)?.SetActive(true);
        DestroyCamera();
        if (gunCamera is not null)
        {
            // gunCamera serves as the template; each shown gun gets a fresh copy at the template's
            // position and rotation, aimed at gunCameraViewPos.
            cam = World.Instantiate(gunCamera, gunCamera.Transform.Position, gunCamera.Transform.Rotation);
            cam.SetActive(true);
            if (cam.GetComponent<DragMouseOrbit>() is { } orbit) orbit.SetTarget(gunCameraViewPos);
        }
        gearSpecs?.SetCharacterSpecs(index);
        CheckForLocks();
        UpdatePrices();
    }

    /// <summary>
    /// Returns null outside the array, so Show can take a stored or passed index that has no model.
    /// </summary>
    SceneObject? At(int i) => i >= 0 && i < guns.Length ? guns[i] : null;

    /// <summary>
    /// Gives -1 when the price list is missing or too short; the price text then shows a dash and
    /// BuyCharacter refuses the sale.
    /// </summary>
    int Price(int i) => canvasHandler?.gameData?.gunPrice is { } p && i >= 0 && i < p.Length ? p[i] : -1;

    public void UpdatePrices()
    {
        if (gunPriceText is not null) gunPriceText.Value = ShopItemView.PriceText(Price(currentGunIndex));
    }

    public void CheckForLocks()
    {
        bool unlocked = PlayerPrefsManager.GetUnlockGun(currentGunIndex) == PlayerPrefsManager.FlagSet;
        ShopItemView.ShowLock(unlocked, lockImageOfChar, purchaseCharacterButton, gunPriceText, selectCharacterButton);
    }

    public void NextCharacter()
    {
        MenuSfx.Play_ButtonClickSound();
        // Stops at the last gun instead of wrapping: with 14 guns, index 13 stays 13. The inner
        // Max keeps the index at 0 when the array is empty.
        Show(Math.Min(currentGunIndex + 1, Math.Max(0, guns.Length - 1)));
    }

    public void PreviousCharacter()
    {
        MenuSfx.Play_ButtonClickSound();
        Show(Math.Max(currentGunIndex - 1, 0));
    }

    public void SelectCharacterByIndex(int i)
    {
        MenuSfx.Play_ButtonClickSound();
        Show(i);
    }

    public void SelectCharacter()
    {
        MenuSfx.Play_ButtonClickSound();
        PlayerPrefsManager.SetCurrentlySelectedGun(currentGunIndex);
        canvasHandler?.OnClick_HandleBackMenu();
    }

    public void BuyCharacter()
    {
        MenuSfx.Play_ButtonClickSound();
        int index = currentGunIndex, price = Price(index);
        // Without the price list nothing can be bought.
        if (price < 0) return;
        // Cash equal to the price is enough. When it falls short, the player is sent to the store
        // sub-menu and nothing is saved.
        if (PlayerPrefsManager.GetCash() < price)
        {
            MenuSfx.Play_NoCash();
            canvasHandler?.ShowSubMenu(SubMenuNames.STORE);
            Device.Vibrate();
            return;
        }
        PlayerPrefsManager.Batch(() =>
        {
            PlayerPrefsManager.SetUnlockGun(index, PlayerPrefsManager.FlagSet);
            PlayerPrefsManager.DeductCash(price);
        });
        // The unlock flag has just changed, so this swaps the buy button for the select button;
        // the top bar then picks up the reduced cash.
        CheckForLocks();
        canvasHandler?.topBar?.Initialization();
        MenuSfx.Play_GunPurchased();
    }

    /// <summary>
    /// Also called by the consumable stores and the free-item rewards in the menu, so these counts
    /// follow a change made while this screen is open.
    /// </summary>
    public void InitGrenadeAndHealthKit()
    {
        if (grenadeCountText is not null) grenadeCountText.Value = PlayerPrefsManager.GetGrenadeCount().ToString(CultureInfo.InvariantCulture);
        if (healthKitCountText is not null) healthKitCountText.Value = PlayerPrefsManager.GetHealthCountCount().ToString(CultureInfo.InvariantCulture);
    }
}
