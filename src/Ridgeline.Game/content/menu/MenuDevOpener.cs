using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Content.Menu;

/// <summary>
/// A developer aid (only with --dev): opens the menu or pop-up that the environment variable RIDGELINE_MENU_OPEN
/// names, shortly after the menu scene starts, so each screen can be captured directly. Values: a menu name
/// (MODE_SELECTION), a pop-up name (STORE), or one of "EXIT", "NO_INTERNET", "MREC", "CHARACTER", "LOADING_SCREEN".
/// </summary>
public sealed class MenuDevOpener : Behaviour
{
    public const string Variable = "RIDGELINE_MENU_OPEN";

    public CanvasHandler? canvasHandler;
    public SceneObject? characterScreen;
    public SceneObject? mainMenu;

    protected override void Start() => Invoke(nameof(Open), 0.2f);

    public void Open()
    {
        var what = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(what) || canvasHandler is null) return;
        Log.Info($"Menu: opening {what} for development");
        if (Enum.TryParse<MenuNames>(what, out var menu)) canvasHandler.ShowMenu(menu);
        else if (Enum.TryParse<SubMenuNames>(what, out var sub)) canvasHandler.ShowSubMenu(sub);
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
            default: Log.Warning($"Menu: {Variable}={what} names no menu or pop-up"); break;
        }
    }
}
