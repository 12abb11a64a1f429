namespace Ridgeline.Game.Profile;

/// <summary>Values that last for the whole run of the game.</summary>
public static class DataConstants
{
    /// <summary>True once the menu asked for the app-open ad in this run, so it is asked for at most once.</summary>
    public static bool isAppOpenShown;

    /// <summary>True when this run began by writing the first-run profile: the player is new, not returning.</summary>
    public static bool isFirstLaunch;

    internal static void Reset()
    {
        isAppOpenShown = false;
        isFirstLaunch = false;
    }
}
