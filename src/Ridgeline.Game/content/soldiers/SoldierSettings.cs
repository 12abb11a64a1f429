using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Ai;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Content.Soldiers;

/// <summary>
/// What a soldier is built with: where he stands, his side and orders (the brain's fields by their own names), his
/// look, hit points and gun, and whether he carries the soldiers' voice. The level format's soldier entries map
/// onto these one to one.
/// </summary>
public sealed record SoldierSettings
{
    public string Name { get; init; } = "Soldier";
    public Vector3 Position { get; init; }
    /// <summary>Heading, degrees about the vertical (0 faces +Z).</summary>
    public float Yaw { get; init; }
    /// <summary>Build under one inert template root, to be copied with <see cref="World.Instantiate(SceneObject, Vector3, System.Numerics.Quaternion, Transform?)"/>.</summary>
    public bool AsTemplate { get; init; }

    public int factionNum { get; init; } = 2;
    public bool huntPlayer { get; init; }
    public bool standWatch { get; init; }
    public PatrolRoute? waypointGroup { get; init; }
    public int firstWaypoint { get; init; } = 1;
    public bool walkOnPatrol { get; init; } = true;
    public bool patrolOnce { get; init; }
    public float randomSpawnChance { get; init; } = 1f;
    public bool followOnUse { get; init; }

    public Color Uniform { get; init; } = new(0.45f, 0.4f, 0.3f);
    public float HitPoints { get; init; } = 100f;
    public float Damage { get; init; } = 4f;
    public float Spread { get; init; } = 3.5f;
    /// <summary>Taunts, alert, order answers and a joke from the sound bank; off for a silent soldier.</summary>
    public bool Voice { get; init; } = true;
    public bool MiniMapDot { get; init; } = true;

    /// <summary>Runs last, on the built brain: anything further a scene wants to set.</summary>
    public Action<AI>? Configure { get; init; }
}
