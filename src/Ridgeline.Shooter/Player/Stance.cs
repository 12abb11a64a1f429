namespace Ridgeline.Shooter.Player;

/// <summary>How the player holds his body.</summary>
public enum Stance
{
    Standing,
    Crouching,
    Prone,
}
