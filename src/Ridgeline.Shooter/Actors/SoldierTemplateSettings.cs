using Ridgeline.Engine.Audio;

namespace Ridgeline.Shooter.Actors;

/// <summary>An armed soldier: hit points, faction, how he walks and his gun, on top of what every actor has.</summary>
public sealed record SoldierTemplateSettings : ActorTemplateSettings
{
    public SoldierTemplateSettings()
    {
        Name = "Soldier";
        Zones = SoldierTemplateBuilder.StandardZones;
    }

    public float HitPoints { get; init; } = 100f;
    /// <summary>1 fights beside the player, 2 and above against him.</summary>
    public int Faction { get; init; } = 2;

    /// <summary>A navigation agent that walks him through his body capsule.</summary>
    public bool Agent { get; init; } = true;
    public float WalkSpeed { get; init; } = 3.5f;
    public float StoppingDistance { get; init; } = 0.5f;

    public float Damage { get; init; } = 9f;
    public float Spread { get; init; } = 2.5f;
    public int Burst { get; init; } = 3;
    public int Magazine { get; init; } = 30;
    public float Range { get; init; } = 80f;
    public bool Melee { get; init; }
    public AudioClip? FireSound { get; init; }
    public AudioClip? ReloadSound { get; init; }
}
