namespace Ridgeline.Game.Modes;

/// <summary>What the player does with a bomb site.</summary>
public enum PlantOrDifuse
{
    Plant = 0,
    Diffuse = 1,
    PickUp = 2,
}
