namespace Ridgeline.Game.Level;

/// <summary>How the level timer runs: down from the level's time, or up without a limit.</summary>
public enum LevelMode
{
    Timed = 0,
    Unlimited = 1,
}
