using System.Globalization;
using System.Numerics;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Placeholders;

/// <summary>
/// Stand-ins for the four level scenes until they are built: each names the scene, the mode and the level the menu
/// chose, and offers a button back to the menu, so every path through the menus can be walked.
/// </summary>
public static class PlaceholderLevelScenes
{
    public static readonly string[] Names = { "StoryOne_Levels", "StoryTwo_Levels", "DefendTheBase", "ZombieMode" };

    /// <summary>Registers every level scene name that has no scene of its own yet.</summary>
    public static void RegisterMissing()
    {
        foreach (var name in Names)
        {
            var scene = name;
            if (!SceneManager.IsRegistered(scene)) SceneManager.Register(scene, () => Build(scene));
        }
    }

    static readonly string[] modeNames = { "", "Story one", "Story two", "Team battle", "Base defence", "Zombie rush" };

    public static void Build(string sceneName)
    {
        var canvas = Canvas("PlaceholderCanvas");
        var root = canvas.Transform;
        Backdrop(root, "Backdrop", UiPalette.Backdrop);
        Label(root, "Title", sceneName, Center, new Vector2(0f, -150f), new Vector2(1000f, 80f), 56f, bold: true, color: UiPalette.Accent);
        int mode = PlayerPrefsManager.GetMode();
        string modeName = mode >= 1 && mode < modeNames.Length ? modeNames[mode] : "Unknown mode";
        string detail = mode switch
        {
            1 => "Level " + (PlayerPrefsManager.GetCurrentLevelOfStoryOne() + 1).ToString(CultureInfo.InvariantCulture),
            2 => "Level " + (PlayerPrefsManager.GetCurrentLevelOfStoryTwo() + 1).ToString(CultureInfo.InvariantCulture),
            _ => "",
        };
        Label(root, "Mode", detail.Length > 0 ? modeName + " - " + detail : modeName, Center, new Vector2(0f, -60f), new Vector2(1000f, 50f), 32f);
        Label(root, "Note", "This level is still being built.", Center, new Vector2(0f, 0f), new Vector2(1000f, 40f), 24f, color: UiPalette.TextDim);
        Button(root, "BackToMenuButton", "BACK TO MENU", Center, new Vector2(0f, 110f), new Vector2(340f, 80f),
            () => SceneManager.LoadScene(Menu.MenuScene.FromLevels), UiPalette.ButtonPrimary, 30f);
    }
}
