namespace Ridgeline.Game.Profile;

/// <summary>The menus of the menu scene.</summary>
public enum MenuNames
{
    MAIN_MENU = 0,
    GEAR_SELECTION = 1,
    MODE_SELECTION = 2,
    LEVEL_SELECTION = 3,
}
