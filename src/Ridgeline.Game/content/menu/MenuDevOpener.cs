using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Content.Menu;

/// <summary>
/// A developer aid (only with --dev): opens the menu or pop-up that the environment variable RIDGELINE_MENU_OPEN
/// names, shortly after the menu scene starts, so each screen can be captured directly. Values: a menu name
/// (MODE_SELECTION, or MODE_SELECTION:4 to show mode 4's picture), a pop-up name (STORE), or one of "EXIT", "NO_INTERNET", "MREC", "CHARACTER", "LOADING_SCREEN", "DISPLAY_PAGE" (or "DISPLAY_PAGE:2" for its third tab), "CONTROLS".
/// </summary>
public sealed class MenuDevOpener : Behaviour
{
    public const string Variable = "RIDGELINE_MENU_OPEN";

    public CanvasHandler? canvasHandler;
    public SceneObject? characterScreen;
    public SceneObject? mainMenu;
    public ModeSelectionMenuManager? modeSelection;
    public DisplayControlsPage? displayPage;
    public ControlsScreen? controlsScreen;
    int pendingMode;

    public void SelectPendingMode() => modeSelection?.OnClick_SelectMode(pendingMode);

    protected override void Start() => Invoke(nameof(Open), 0.2f);

    public void Open()
    {
        var what = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(what) || canvasHandler is null) return;
        Log.Info($"Menu: opening {what} for development");
        int mode = 0;
        if (what.Split(':') is [var name, var number] && int.TryParse(number, out mode)) what = name;
        if (Enum.TryParse<MenuNames>(what, out var menu))
        {
            canvasHandler.ShowMenu(menu);
            // Mode selection shows its first mode when it starts, so the asked mode follows a moment later.
            if (menu == MenuNames.MODE_SELECTION && mode > 0)
            {
                pendingMode = mode;
                Invoke(nameof(SelectPendingMode), 0.2f);
            }
        }
        else if (Enum.TryParse<SubMenuNames>(what, out var sub))
        {
            canvasHandler.ShowSubMenu(sub);
            // The message pop-up is opened with the longest message the menus show.
            if (sub == SubMenuNames.INFO_POPUP) canvasHandler.infoPanel?.ShowInformation(Ridgeline.Game.Economy.CharacterSelection.Level10Message);
        }
        else switch (what)
        {
            case "EXIT": canvasHandler.exitPopup?.SetActive(true); break;
            case "NO_INTERNET": canvasHandler.noInternetAvailablePopup?.SceneObject.SetActive(true); break;
            case "MREC": canvasHandler.loadingMrec?.SetActive(true); break;
            case "CHARACTER":
                mainMenu?.SetActive(false);
                characterScreen?.SetActive(true);
                break;
            case "LOADING_SCREEN": canvasHandler.LoadMainMenuAsync("StoryOne_Levels"); break;
            // DISPLAY_PAGE:0..2 opens the page on that tab.
            case "DISPLAY_PAGE":
                canvasHandler.ShowSubMenu(SubMenuNames.SETTING_POPUP);
                displayPage?.SceneObject.SetActive(true);
                displayPage?.ShowTab(mode);
                break;
            case "CONTROLS": controlsScreen?.SceneObject.SetActive(true); break;
            default: Log.Warning($"Menu: {Variable}={what} names no menu or pop-up"); break;
        }
    }
}
