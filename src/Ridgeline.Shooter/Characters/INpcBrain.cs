using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;

namespace Ridgeline.Shooter.Characters;

/// <summary>
/// The fields of a character's brain that the framework reads and writes: the registry's target search and
/// move-followers order, the health's hit reactions, the spawner's set-up and the player's use action.
/// The game's AI component implements it.
/// </summary>
public interface INpcBrain
{
    SceneObject SceneObject { get; }
    Transform Transform { get; }
    bool Enabled { get; set; }

    int factionNum { get; set; }
    bool huntPlayer { get; set; }
    bool heardPlayer { get; }
    bool leadPlayer { get; }
    bool followPlayer { get; set; }
    bool orderedMove { get; }
    bool followOnUse { get; }
    bool ignoreFriendlyFire { get; }
    bool damaged { get; set; }
    bool playerAttacked { get; set; }
    bool playerIsBehind { get; }
    float attackedTime { get; set; }
    float eyeHeight { get; }
    float sneakRangeMod { get; }

    Transform? target { get; set; }
    INpcBrain? TargetAIComponent { get; set; }
    float targetEyeHeight { get; set; }
    Vector3 lastVisibleTargetPosition { get; set; }

    AudioClip? moveToFx1 { get; }
    AudioClip? moveToFx2 { get; }
    AudioSource? vocalFx { get; }

    bool spawned { get; set; }
    NpcSpawner? spawner { get; set; }
    PatrolRoute? waypointGroup { get; set; }
    int firstWaypoint { get; set; }
    bool walkOnPatrol { get; set; }
    bool standWatch { get; set; }

    /// <summary>Ordered move: go to <paramref name="position"/>, running when <paramref name="runToPos"/>.</summary>
    void GoToPosition(Vector3 position, bool runToPos);

    /// <summary>The player's use action on this character (follow me / stay here).</summary>
    void CommandNPC();

    /// <summary>Starts the spawn routine of a spawner-made character.</summary>
    void SpawnNPC();
}
