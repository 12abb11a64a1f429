namespace Ridgeline.Game.Profile;

/// <summary>
/// How the level being played ended. The mode managers and the player-death handler set them; the end-of-level
/// menu reads them in order (not won → failed; else story, team battle, base defence, zombie rush) and clears them.
/// </summary>
public static class Constants
{
    public static bool isGameOver;
    public static bool isPlayerWin;
    public static bool isLevelMode;
    public static bool isPvPMode;
    public static bool isDefendBaseMode;
    public static bool isZombieMode;
    public static bool isGameStarted;
    public static bool isTimeOver;

    /// <summary>Clears all eight flags together.</summary>
    public static void ClearAll()
    {
        isGameOver = false;
        isPlayerWin = false;
        isLevelMode = false;
        isPvPMode = false;
        isDefendBaseMode = false;
        isZombieMode = false;
        isGameStarted = false;
        isTimeOver = false;
    }
}
