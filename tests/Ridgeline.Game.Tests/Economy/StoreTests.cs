/*
 * Exercises buying grenades and health kits, and the rewarded offers for free cash and grenades,
 * in the menu and inside a level. The menu tests go through MenuFixture, calling the canvas or
 * clicking buttons by name, and then read the pop-ups, sounds and stored profile. The level tests
 * build the store objects by hand on a bare HeadlessHost and listen to ConsumableHooks for the
 * count pushed to the player. Starting values differ: the fixture begins with 3 grenades and adds
 * 100 cash to what the profile callback sets, while a bare host has only what the test stores.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Economy;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Tests.Menu;

namespace Ridgeline.Game.Tests.Economy;

/// <summary>The grenade and health-kit stores and the free rewarded-video offers.</summary>
public class StoreTests
{
    /// <summary>
    /// Reads the message from the store pop-up itself; both consumable stores are found through
    /// their shared ConsumableStore type.
    /// </summary>
    static string Info(MenuFixture f, SubMenuNames store) =>
        f.Popup(store).GetComponent<ConsumableStore>()!.infoText!.Value;

    /// <summary>
    /// Two grenades cost 450, so 450 leaves 0, while 449 is refused and leaves cash and count as
    /// they were.
    /// </summary>
    [Theory]
    [InlineData(450, "BuyGrenades2", 2, 0, "You purchased 2 Grenade")]
    [InlineData(449, "BuyGrenades2", 0, 449, "You don't have enough cash")]
    [InlineData(600, "BuyGrenades3", 3, 0, "You purchased 3 Grenade")]
    [InlineData(250, "BuyGrenades1", 1, 0, "You purchased 1 Grenade")]
    public void Grenade_packs_cost_their_price_and_equal_cash_is_enough(int cash, string button, int added, int cashLeft, string message)
    {
        // The fixture's start adds 100 cash, so 100 is taken off here: for the 450 case 350 is
        // stored and the player enters the shop with 450.
        using var f = new MenuFixture(() => PlayerPrefsManager.SetCash(cash - 100));
        f.Click("GearButton");
        f.Host.RunFor(3f); // the loading panel shown with the gear screen closes
        f.Click("GearGrenadeStoreButton");
        f.Click(button);
        Assert.Equal((3 + added, cashLeft), (PlayerPrefsManager.GetGrenadeCount(), PlayerPrefsManager.GetCash()));
        Assert.Equal(message, Info(f, SubMenuNames.GRENADE_STORE));
        // Just one of the two sounds plays, once: the purchase sound on success or the no-cash
        // sound on refusal.
        Assert.Equal(added > 0 ? 1 : 0, f.Count(MenuSfx.GunPurchased));
        Assert.Equal(added > 0 ? 0 : 1, f.Count(MenuSfx.NoCash));
        // The screens behind show the new counts.
        Assert.Equal((3 + added).ToString(), f.Parts.Gear.grenadeCountText!.Value);
        Assert.Equal(cashLeft.ToString(), f.Canvas.topBar!.cashText!.Value);
    }

    [Fact]
    public void One_health_kit_from_1000_cash_leaves_700_and_plays_no_purchase_sound()
    {
        // 900 plus the 100 added at the start gives 1000, and one kit costs 300.
        using var f = new MenuFixture(() => PlayerPrefsManager.SetCash(900));
        f.Canvas.OnClick_OpenHealthKitPopup();
        f.Click("BuyHealthKits1");
        Assert.Equal((700, 4), (PlayerPrefsManager.GetCash(), PlayerPrefsManager.GetHealthCountCount()));
        Assert.Equal("You purchased 1 Health kit", Info(f, SubMenuNames.HEALTH_KIT_STORE));
        Assert.Equal(0, f.Count(MenuSfx.GunPurchased));
        Assert.Equal("700", f.Popup(SubMenuNames.HEALTH_KIT_STORE).GetComponent<HealthStore>()!.totalCashText!.Value);
    }

    [Fact]
    public void In_a_level_the_store_pauses_the_game_and_its_message_closes_after_two_real_seconds()
    {
        using var host = new HeadlessHost();
        PlayerPrefsManager.SetCash(2000);
        int pushed = -1;
        ConsumableHooks.GrenadesChanged += c => pushed = c;
        var obj = new SceneObject("GrenadeStore");
        // Activating the store is what pauses the game, so its type and info fields must be set
        // while it is still inactive.
        obj.SetActive(false);
        var store = obj.AddComponent<GrenadeStore>();
        store.grenadeStoreType = StoreType.Gameplay;
        store.infoPopup = new SceneObject("Info", obj.Transform);
        store.infoText = new SceneObject("InfoText", obj.Transform).AddComponent<Text>();
        obj.SetActive(true);
        Assert.Equal(0f, Time.TimeScale);

        store.OnClick_BuyOneGrenade();
        host.RunFor(1f);
        store.OnClick_BuyOneGrenade(); // a burst: the first message's timer still closes the panel at its 2-s mark
        // The hook carries the new total, not the amount bought: the bare host starts with no
        // grenades, so two single purchases push 2 last.
        Assert.Equal(2, pushed);
        // Counted from the first purchase, the clock is now at 1.9 s and the panel is still open;
        // the next 0.2 s takes it to 2.1 s, past the mark. The time scale is 0 throughout, so the
        // timer has to run on unscaled time.
        host.RunFor(0.9f);
        Assert.True(store.infoPopup.ActiveSelf);
        host.RunFor(0.2f);
        Assert.False(store.infoPopup.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        // Leaving the store both hides it and sets the time scale back to 1.
        store.OnClick_Back();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void In_the_menu_the_stores_leave_the_time_scale_alone()
    {
        using var f = new MenuFixture();
        f.Canvas.OnClick_OpenGrenadePopup();
        Assert.Equal(1f, Time.TimeScale);
        f.Click("GrenadeStorePopupBackButton");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(f.Popup(SubMenuNames.GRENADE_STORE).ActiveSelf);
    }

    [Fact]
    public void Two_free_cash_offers_and_one_earned_reward_pay_once()
    {
        using var f = new MenuFixture(ads: true);
        f.CloseAd();
        f.Click("StoreButton");
        var store = f.Popup(SubMenuNames.STORE).GetComponent<StoreManager>()!;
        store.AddRewardListenersForFreeCoins();
        store.AddRewardListenersForFreeCoins();
        // Asking twice before the video ends must not stack listeners, or a single reward would
        // pay twice.
        Assert.Equal(1, f.Ads!.OnUserEarnedRewardEvent.ListenerCount);
        f.Ads.OnUserEarnedRewardEvent.Invoke();
        f.Ads.OnUserEarnedRewardEvent.Invoke();
        // 100 starting cash plus one reward of 500; the second Invoke adds nothing, since the
        // offer is spent by the first.
        Assert.Equal(600, PlayerPrefsManager.GetCash());
        Assert.Equal("You received 500 cash", f.Canvas.infoPanel!.infoText!.Value);
        Assert.Equal("600", f.Canvas.topBar!.cashText!.Value);
    }

    [Fact]
    public void A_free_grenade_in_the_menu_closes_the_store_and_reports_in_the_info_pop_up()
    {
        using var f = new MenuFixture(ads: true, profile: () => PlayerPrefsManager.SetNext(2));
        f.CloseAd();
        f.Host.RunFor(3f); // the medium-rectangle panel of the gear screen has gone
        f.Canvas.OnClick_OpenStorePopup();
        f.Click("FreeGrenadeButton");
        var video = Ridgeline.Services.Ads.HouseAdSdk.FullScreenAdOnScreen;
        Assert.NotNull(video);
        // The grenade arrives only once the video has run, so the host is stepped until the count
        // goes from 3 to 4, for at most 10 seconds.
        Assert.True(f.Host.RunUntil(() => PlayerPrefsManager.GetGrenadeCount() == 4, 10f));
        Assert.False(f.Popup(SubMenuNames.STORE).ActiveSelf);
        Assert.True(f.Popup(SubMenuNames.INFO_POPUP).ActiveSelf);
        Assert.Equal("You collected one grenade", f.Canvas.infoPanel!.infoText!.Value);
        Assert.Equal("4", f.Parts.Gear.grenadeCountText!.Value);
    }

    [Fact]
    public void Without_a_video_the_offer_does_nothing_beyond_the_click()
    {
        // The fixture is built without ads here, so the cash stays at the starting 100 and no info
        // pop-up opens.
        using var f = new MenuFixture();
        f.Click("StoreButton");
        f.Click("FreeCoinsButton");
        Assert.Equal(100, PlayerPrefsManager.GetCash());
        Assert.False(f.Popup(SubMenuNames.INFO_POPUP).ActiveSelf);
    }

    [Fact]
    public void In_a_level_a_free_grenade_reports_on_the_hud_and_pushes_the_count_to_the_player()
    {
        using var host = new HeadlessHost();
        PlayerPrefsManager.SetGrenadeCount(2);
        int pushed = -1;
        ConsumableHooks.GrenadesChanged += c => pushed = c;
        var hud = new SceneObject("Hud");
        var info = new SceneObject("InfoMenu", hud.Transform);
        // Hidden first, so that finding it active at the end proves that GiveGrenade opened it.
        info.SetActive(false);
        var dialog = info.AddComponent<InfoDialoge>();
        dialog.infoText = new SceneObject("Text", info.Transform).AddComponent<Text>();
        var grenades = new SceneObject("GrenadeStore", hud.Transform).AddComponent<GrenadeStore>();
        grenades.grenadeStoreType = StoreType.Gameplay;
        var store = new SceneObject("Store", hud.Transform).AddComponent<StoreManager>();
        store.storeType = StoreType.Gameplay;
        store.hudInfoMenu = info;
        store.hudInfoDialoge = dialog;
        store.hudGrenadeStore = grenades;
        // Runs one frame with the whole HUD wired up before the reward is given.
        host.Step();

        store.GiveGrenade();
        Assert.Equal(3, PlayerPrefsManager.GetGrenadeCount());
        // The pushed value is the total of 2 + 1, not the single grenade received.
        Assert.Equal(3, pushed);
        Assert.True(info.ActiveSelf);
        Assert.Equal("You Collected One Grenade", dialog.infoText.Value);
        Assert.True(store.SceneObject.ActiveSelf); // in a level the store stays open under the message
    }
}
