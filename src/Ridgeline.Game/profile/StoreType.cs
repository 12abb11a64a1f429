namespace Ridgeline.Game.Profile;

/// <summary>Whether a store lives in the menu scene or in a level.</summary>
public enum StoreType
{
    Menu = 0,
    Gameplay = 1,
}
