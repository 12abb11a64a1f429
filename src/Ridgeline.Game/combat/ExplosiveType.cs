namespace Ridgeline.Game.Combat;

/// <summary>What sets off an explosive.</summary>
public enum ExplosiveType
{
    Barrel = 0,
    Mine = 1,
}
