using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Actors;

/// <summary>A built zombie: the shared actor parts, its health (of the caller's type), path mover and bite.</summary>
public sealed record ZombieActor(ActorParts Parts, Behaviour Health, PathMover Mover, NpcWeapon? Bite)
{
    public SceneObject Root => Parts.Root;
}
