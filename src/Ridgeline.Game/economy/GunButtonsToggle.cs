/*
 * Switches between gun lists by tab index: 0 all, 1 SMG, 2 assault rifle, 3 sniper. A click
 * updates the four tab looks and then hands the same index to ShowButtonContainer, which swaps the
 * lists.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Menu;

namespace Ridgeline.Game.Economy;

/// <summary>Four category tabs over the gun list: all, SMG, assault rifle, sniper. One list is shown at a time.</summary>
public sealed class GunButtonsToggle : Behaviour
{
    public Image? allWeaponImage, smgWeaponImage, arWeaponImage, sniperWeaponImage;
    /// <summary>Per tab: [0] normal look, [1] selected look.</summary>
    public Sprite?[] allWeaponSprites = new Sprite?[2], smgWeaponSprites = new Sprite?[2], arWeaponSprites = new Sprite?[2], sniperWeaponSprites = new Sprite?[2];
    /// <summary>
    /// Must follow the tab order, because the tab index is used directly as the position here.
    /// </summary>
    public List<SceneObject?> weaponContainers = new();

    /// <summary>
    /// Goes through the click handler, so opening on the first tab also plays the click sound.
    /// </summary>
    protected override void Start() => OnClick_ChangeWeaponContainer(0);

    public void OnClick_ChangeWeaponContainer(int index)
    {
        MenuSfx.Play_ButtonClickSound();
        if (index < 0 || index > 3) return;
        ModeSelectionMenuManager.SetLook(allWeaponImage, allWeaponSprites, index == 0);
        ModeSelectionMenuManager.SetLook(smgWeaponImage, smgWeaponSprites, index == 1);
        ModeSelectionMenuManager.SetLook(arWeaponImage, arWeaponSprites, index == 2);
        ModeSelectionMenuManager.SetLook(sniperWeaponImage, sniperWeaponSprites, index == 3);
        ShowButtonContainer(index);
    }

    public void ShowButtonContainer(int index)
    {
        // Hiding them all first means no record of the previous list is needed; an index without a
        // container leaves them all hidden.
        foreach (var c in weaponContainers) c?.SetActive(false);
        if (index >= 0 && index < weaponContainers.Count) weaponContainers[index]?.SetActive(true);
    }
}
