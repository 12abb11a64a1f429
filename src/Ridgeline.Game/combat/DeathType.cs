namespace Ridgeline.Game.Combat;

/// <summary>How a zombie dies: its death animation, or a ragdoll copy.</summary>
public enum DeathType
{
    Animation = 0,
    Ragdoll = 1,
}
