using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Shooter.Characters;

/// <summary>
/// Creates characters from a template at its spawn points, writes their spawn fields (spawner-made, hunting,
/// route and first waypoint; neither walking the route nor standing watch) and starts them. Keeps the live ones,
/// so that a dying character can leave it and, with auto spawning, be replaced. The template is best an inert one
/// (<see cref="SceneObject.CreateTemplate"/>); a live soldier also works and keeps running.
/// </summary>
public sealed class NpcSpawner : Behaviour
{
    public SceneObject? template;
    public readonly List<Transform> spawnPoints = new();
    public bool huntPlayer;
    public PatrolRoute? waypointGroup;
    public int firstWaypoint = 1;
    public int maxAlive = 3;
    /// <summary>Characters to make in all; −1 without end.</summary>
    public int totalToSpawn = -1;
    public bool autoSpawn;
    public float spawnInterval = 4f;

    public readonly List<NpcBrain> live = new();
    [NonSerialized] public int spawnedCount;
    float nextSpawn;
    int nextPoint;

    protected override void Update()
    {
        if (!autoSpawn || Time.Now < nextSpawn) return;
        if (live.Count >= maxAlive || (totalToSpawn >= 0 && spawnedCount >= totalToSpawn)) return;
        nextSpawn = Time.Now + spawnInterval;
        Spawn();
    }

    /// <summary>Makes one character at the next spawn point (or the spawner itself); null without a template or brain.</summary>
    public NpcBrain? Spawn()
    {
        if (template is null) return null;
        // The copy starts switched off, so that its brain sees it is spawner-made when it first wakes; the template
        // (an inert one, or a live soldier) is only read.
        var at = spawnPoints.Count > 0 ? spawnPoints[nextPoint++ % spawnPoints.Count] : Transform;
        var obj = World.InstantiateInactive(template, at.Position, at.Rotation);
        var brain = obj.GetComponent<NpcBrain>();
        if (brain is null)
        {
            World.Destroy(obj);
            return null;
        }
        brain.spawned = true;
        brain.spawner = this;
        if (huntPlayer) brain.huntPlayer = true;
        brain.waypointGroup = waypointGroup;
        brain.firstWaypoint = firstWaypoint;
        brain.walkOnPatrol = false;
        brain.standWatch = false;
        obj.SetActive(true);
        live.Add(brain);
        spawnedCount++;
        brain.SpawnNPC();
        return brain;
    }

    public void Unregister(NpcBrain brain) => live.Remove(brain);
}
