/*
 * Runs each kind of purchase against a key-value store that can be told to crash at a chosen
 * write, then compares the player's values before and after. The purchase is first broken at its
 * second write, where nothing may change, and then repeated without the crash, where it must go
 * through.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Economy;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Tests.Profile;

namespace Ridgeline.Game.Tests.Economy;

/// <summary>A purchase saves the item and its price together: a crash between the two writes leaves neither.</summary>
public class PurchaseAtomicityTests
{
    public static TheoryData<string> Purchases => new() { "grenades", "health kits", "character" };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_crash_inside_a_purchase_leaves_neither_the_item_nor_the_payment(string purchase)
    {
        var store = new CountingBackend(new MemoryKeyValueBackend());
        using var host = new HeadlessHost(new EngineHostOptions { Store = store });
        PlayerPrefsManager.SetCash(5000);
        var obj = new SceneObject("Store");
        // The object stays inactive while the components are added and filled, so they are first
        // activated with their data in place.
        obj.SetActive(false);
        Action buy;
        switch (purchase)
        {
            case "grenades": buy = obj.AddComponent<GrenadeStore>().OnClick_BuyThreeGrenade; break;
            case "health kits": buy = obj.AddComponent<HealthStore>().OnClick_BuyThreeHealthKit; break;
            default:
                var c = obj.AddComponent<CharacterSelection>();
                // The character at index 1 costs 1200, within the 5000 cash; Snapshot reads the
                // unlock state of that same index.
                c.gameData = new GameData { gunPrice = [0, 1200] };
                c.characters = [new SceneObject("A"), new SceneObject("B")];
                buy = () => { c.NextCharacter(); c.BuyCharacter(); };
                break;
        }
        obj.SetActive(true);
        var before = Snapshot();
        // The limit counts from the store's first write, so the writes already made are added:
        // after 7 writes, the crash comes at the 9th.
        store.CrashAtWrite = store.Written.Count + 2; // the second write of the purchase
        Assert.Throws<SimulatedCrash>(buy);
        Assert.Equal(before, Snapshot());

        // Zero disarms the crash. The successful repeat proves that the equality above came from
        // the crash and not from a purchase that never does anything.
        store.CrashAtWrite = 0;
        buy();
        Assert.NotEqual(before, Snapshot());
        Assert.True(PlayerPrefsManager.GetCash() < 5000);
    }

    static (int, int, int, int) Snapshot() =>
        (PlayerPrefsManager.GetCash(), PlayerPrefsManager.GetGrenadeCount(), PlayerPrefsManager.GetHealthCountCount(), PlayerPrefsManager.GetUnlockCharacter(1));
}
