namespace Ridgeline.Engine.Physics;

/// <summary>The layer numbers the levels use. Layers 0, 11 and 13 are fixed by the game's blast and sight rules.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;

    /// <summary>Objects on this layer are skipped by <see cref="Physics.DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>Scenery that blocks a soldier's sight (walls, cover) beside the default layer.</summary>
    public const int SightBlockers = 10;

    /// <summary>The player's body capsule.</summary>
    public const int Player = 11;

    /// <summary>The hit zones on characters' body parts.</summary>
    public const int BodyParts = 13;

    /// <summary>Further props that block sight.</summary>
    public const int LevelProps = 20;
}
