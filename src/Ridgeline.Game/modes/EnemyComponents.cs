using Ridgeline.Engine.Core;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Modes;

/// <summary>The parts of an enemy that stay switched off until play starts.</summary>
public sealed class EnemyComponents
{
    /// <summary>The enemy's brain (the stand-in brain until the game's own AI takes its place).</summary>
    public Behaviour? ai;
    public CharacterHealth? characterDamage;
    public NpcWeapon? npcAttack;
    public Behaviour? agent;
}
