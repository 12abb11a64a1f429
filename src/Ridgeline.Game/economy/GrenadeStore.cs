using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Economy;

/// <summary>Sells packs of one, two or three grenades for cash.</summary>
public sealed class GrenadeStore : ConsumableStore
{
    public StoreType grenadeStoreType = StoreType.Menu;

    protected override StoreType Type => grenadeStoreType;

    public void OnClick_BuyOneGrenade() => BuyGrenade(1, 250);
    public void OnClick_BuyTwoGrenade() => BuyGrenade(2, 450);
    public void OnClick_BuyThreeGrenade() => BuyGrenade(3, 600);

    public void BuyGrenade(int grenadeCount, int cash)
    {
        if (!Buy(grenadeCount, cash, PlayerPrefsManager.SetGrenadeCount, "Grenade")) return;
        MenuSfx.Play_GunPurchased();
        AfterPurchase(InitializeGrenades);
    }

    /// <summary>Pushes the stored grenade count into the level's weapons and HUD.</summary>
    public void InitializeGrenades() => ConsumableHooks.RaiseGrenades(PlayerPrefsManager.GetGrenadeCount());
}
