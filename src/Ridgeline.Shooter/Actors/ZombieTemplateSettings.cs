using Ridgeline.Engine.Audio;

namespace Ridgeline.Shooter.Actors;

/// <summary>A zombie: hit points, the walk along its path, its bite, on top of what every actor has.</summary>
public sealed record ZombieTemplateSettings : ActorTemplateSettings
{
    public ZombieTemplateSettings()
    {
        Name = "Zombie";
        Zones = ZombieTemplateBuilder.StandardZones;
        // Zombies walk a path through each other; they need no body of their own.
        Body = false;
    }

    /// <summary>For the health component the builder adds when the caller names none of its own.</summary>
    public float HitPoints { get; init; } = 100f;
    /// <summary>Metres per second along the path.</summary>
    public float WalkSpeed { get; init; } = 1.2f;
    /// <summary>The method called on the zombie when it reaches the end of its path.</summary>
    public string PathEndMessage { get; init; } = "ZombieReached";

    /// <summary>A blow at arm's length at whoever stands in its way; 0 gives it none.</summary>
    public float BiteDamage { get; init; } = 15f;
    public AudioClip? BiteSound { get; init; }
}
