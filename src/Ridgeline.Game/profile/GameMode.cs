namespace Ridgeline.Game.Profile;

/// <summary>Which kind of level is being played; never stored (the profile's "Mode" numbers differ).</summary>
public enum GameMode
{
    LevelMode = 0,
    PvPMode = 1,
    DefendTheBaseMode = 2,
    ZombieMode = 3,
}
