namespace Ridgeline.Game.Profile;

/// <summary>Values that last for the whole run of the game.</summary>
public static class DataConstants
{
    /// <summary>True once the menu asked for the app-open ad in this run, so it is asked for at most once.</summary>
    public static bool isAppOpenShown;

    internal static void Reset() => isAppOpenShown = false;
}
