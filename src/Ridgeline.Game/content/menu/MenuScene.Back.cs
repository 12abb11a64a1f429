using Ridgeline.Engine.Core;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Content.Menu;

public static partial class MenuScene
{
    /// <summary>
    /// Declares the way back of every screen and pop-up of the menu scene, for Esc and the top bar's BACK: each goes
    /// back as its own back button does. The four menus go back through the canvas's stack (the top bar's BACK is
    /// theirs); screens without a way back (loading screens, the reward to collect, the ad panel, the no-internet
    /// block) declare none, so Esc does nothing on them.
    /// </summary>
    static void DeclareBackActions(Parts p, CanvasHandler handler)
    {
        // A renamed button must not stop the menu from building: it is logged (the scene lint fails on it) and that
        // screen's Esc does nothing until it is wired again.
        Ridgeline.Engine.UI.Button? B(string name)
        {
            if (p.Buttons.TryGetValue(name, out var button)) return button;
            Ridgeline.Engine.Platform.Log.Error($"Menu: no button {name} to go back with on Esc");
            return null;
        }

        foreach (var menu in handler.menusList)
            if (menu is not null) BackAction.On(menu, onBack: handler.OnClick_HandleBackMenu);
        BackAction.On(p.CharacterScreen, B("CharacterBackButton"));
        if (p.Characters.needCashDialoge is { } needCash) BackAction.On(needCash, B("NeedCashCloseButton"));

        BackAction.On(p.Popups[SubMenuNames.NAME_PANEL], B("NameCloseButton"));
        BackAction.On(p.Popups[SubMenuNames.PRIVACY_POLICY], B("PolicyCloseButton"));
        BackAction.On(p.Popups[SubMenuNames.LANGUAGE_POPUP], B("LanguageCloseButton"));
        BackAction.On(p.Popups[SubMenuNames.SETTING_POPUP], B("SettingsCloseButton"));
        BackAction.On(p.Popups[SubMenuNames.STORE], B("StoreCloseButton"));
        BackAction.On(p.Popups[SubMenuNames.INFO_POPUP], B("InfoOkButton"));
        BackAction.On(p.Popups[SubMenuNames.GRENADE_STORE], B("GrenadeStorePopupBackButton"));
        BackAction.On(p.Popups[SubMenuNames.HEALTH_KIT_STORE], B("HealthKitStorePopupBackButton"));
        BackAction.On(p.Popups[SubMenuNames.DAILY_REWARD], B("DailyCloseButton"));
        BackAction.On(p.Popups[SubMenuNames.LEVEL_UP_POPUP]);

        // A loading screen takes no Esc while its load runs; one left up by a load that failed closes, back to the menu.
        var loading = p.Popups[SubMenuNames.LOADING];
        BackAction.On(loading, onBack: () =>
        {
            loading.SetActive(false);
            if (handler.currentSubMenu == SubMenuNames.LOADING) handler.isSubMenuVisible = false;
        });

        if (handler.exitPopup is { } exit) BackAction.On(exit, B("ExitNoButton"));
        if (handler.loadingMrec is { } mrec) BackAction.On(mrec);
        if (handler.noInternetAvailablePopup is { } noInternet) BackAction.On(noInternet.SceneObject);
    }
}
