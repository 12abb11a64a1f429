using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Tests.Fixtures;

/// <summary>A brain with nothing but the fields the framework reads and writes, and a record of the orders it got.</summary>
public sealed class TestBrain : Behaviour, INpcBrain
{
    // Copies of a template keep the faction it was built with.
    [field: Copied] public int factionNum { get; set; } = 2;
    public bool huntPlayer { get; set; }
    public bool heardPlayer { get; set; }
    public bool leadPlayer { get; set; }
    public bool followPlayer { get; set; }
    public bool orderedMove { get; set; }
    public bool followOnUse { get; set; }
    public bool ignoreFriendlyFire { get; set; }
    public bool damaged { get; set; }
    public bool playerAttacked { get; set; }
    public bool playerIsBehind { get; set; }
    public float attackedTime { get; set; } = -16f;
    public float eyeHeight { get; set; } = 1.5f;
    public float sneakRangeMod { get; set; } = 0.4f;
    public Transform? target { get; set; }
    public INpcBrain? TargetAIComponent { get; set; }
    public float targetEyeHeight { get; set; }
    public Vector3 lastVisibleTargetPosition { get; set; }
    public AudioClip? moveToFx1 { get; set; }
    public AudioClip? moveToFx2 { get; set; }
    public AudioSource? vocalFx { get; set; }
    public bool spawned { get; set; }
    public NpcSpawner? spawner { get; set; }
    public PatrolRoute? waypointGroup { get; set; }
    public int firstWaypoint { get; set; } = 1;
    public bool walkOnPatrol { get; set; } = true;
    public bool standWatch { get; set; }

    public readonly List<Vector3> moveOrders = new();
    public int commands;
    public int spawnCalls;

    public void GoToPosition(Vector3 position, bool runToPos)
    {
        moveOrders.Add(position);
        orderedMove = true;
    }

    public void CommandNPC() => commands++;

    public void SpawnNPC() => spawnCalls++;
}
