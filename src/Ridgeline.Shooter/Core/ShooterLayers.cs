namespace Ridgeline.Shooter.Core;

/// <summary>The layer numbers the levels are built with: props on the default layer, the player, the characters' body parts.</summary>
public static class ShooterLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    /// <summary>The player's held weapons, drawn only by the gun camera.</summary>
    public const int ViewModel = 8;
    public const int SightBlockers = 10;
    public const int Player = 11;
    public const int BodyParts = 13;
    public const int LevelProps = 20;

    /// <summary>What the player's bullets can strike: everything but the player himself.</summary>
    public const int PlayerShotMask = ~(1 << Player | 1 << IgnoreRaycast);

    /// <summary>What the characters' bullets can strike: everything but the ignored layer.</summary>
    public const int NpcShotMask = ~(1 << IgnoreRaycast);
}
