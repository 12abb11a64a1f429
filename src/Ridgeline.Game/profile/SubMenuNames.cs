/*
 * Numbers the menu pop-ups explicitly; values skip 6 and 8 to 10, so position doesn't give value.
 */
namespace Ridgeline.Game.Profile;

/// <summary>The pop-ups of the menu scene.</summary>
public enum SubMenuNames
{
    NAME_PANEL = 0,
    PRIVACY_POLICY = 1,
    LANGUAGE_POPUP = 2,
    SETTING_POPUP = 3,
    STORE = 4,
    INFO_POPUP = 5,
    LOADING = 7,
    GRENADE_STORE = 11,
    HEALTH_KIT_STORE = 12,
    DAILY_REWARD = 13,
    LEVEL_UP_POPUP = 14,
}
