using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Level;

/// <summary>
/// Settles how a level ends when two endings meet (the last enemy dies as the timer runs out, the player dies as
/// he wins): the first one to be decided stands, and the end-of-level menu shows it. Deciding sets the game-over
/// flag, which also stops the level timer; the end-of-level menu clears it when it opens.
/// </summary>
public static class LevelEnd
{
    /// <summary>True, and the level counts as ended, unless an ending was already decided.</summary>
    public static bool TryDecide()
    {
        if (Constants.isGameOver) return false;
        Constants.isGameOver = true;
        return true;
    }
}
