using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Economy;

/// <summary>Sells packs of one, two or three health kits for cash. A purchase here plays no sound.</summary>
public sealed class HealthStore : ConsumableStore
{
    public StoreType healthStoreType = StoreType.Menu;

    protected override StoreType Type => healthStoreType;

    public void OnClick_BuyOneHealthKit() => BuyHealthKit(1, 300);
    public void OnClick_BuyTwoHealthKit() => BuyHealthKit(2, 550);
    public void OnClick_BuyThreeHealthKit() => BuyHealthKit(3, 700);

    public void BuyHealthKit(int healthKitCount, int cash)
    {
        if (!Buy(healthKitCount, cash, PlayerPrefsManager.SetHealthCount, "HealthKit")) return;
        AfterPurchase(InitializeHealthKit);
    }

    /// <summary>Pushes the stored health-kit count into the level's HUD.</summary>
    public void InitializeHealthKit() => ConsumableHooks.RaiseHealthKits(PlayerPrefsManager.GetHealthCountCount());
}
