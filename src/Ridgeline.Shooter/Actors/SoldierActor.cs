using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Actors;

/// <summary>A built soldier: the shared actor parts, his health, agent, gun and brain.</summary>
public sealed record SoldierActor(ActorParts Parts, CharacterHealth Health, NavMeshAgent? Agent, NpcWeapon Weapon, NpcBrain Brain)
{
    public SceneObject Root => Parts.Root;
}
