/*
 * Checks that NpcSpawner.Spawn copies a character, writes the spawner's settings into the copy's
 * brain and leaves the source undisturbed. One test spawns from an inactive-style template and
 * reads the written fields; the other spawns from a soldier already on patrol and compares the
 * routines of source and copy. The nested Patrol behaviour makes a running routine measurable by
 * counting its frames.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Tests.Fixtures;

namespace Ridgeline.Shooter.Tests.Characters;

public class NpcSpawnerTests
{
    [Fact]
    public void A_spawned_character_has_its_spawn_fields_written_before_it_wakes_and_is_started_by_the_spawner()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Soldier");
        // Starts as true so that the False assertion below proves the spawner overwrote the
        // template's value.
        template.AddComponent<TestBrain>().standWatch = true;
        template.AddComponent<CharacterHealth>();
        var routeObj = new SceneObject("Route");
        var route = routeObj.AddComponent<PatrolRoute>();
        var point = new SceneObject("Spawn point");
        point.Transform.Position = new Vector3(3f, 0f, 7f);
        var spawner = new SceneObject("Spawner").AddComponent<NpcSpawner>();
        spawner.template = template;
        spawner.spawnPoints.Add(point.Transform);
        spawner.huntPlayer = true;
        spawner.waypointGroup = route;
        spawner.firstWaypoint = 2;
        host.Step();

        var brain = (TestBrain)spawner.Spawn()!;

        Assert.True(brain.spawned);
        Assert.Same(spawner, brain.spawner);
        Assert.True(brain.huntPlayer);
        Assert.Same(route, brain.waypointGroup);
        Assert.Equal(2, brain.firstWaypoint);
        Assert.False(brain.walkOnPatrol);
        Assert.False(brain.standWatch);
        // SpawnNPC in TestBrain does nothing but count, so 1 means the spawner started the
        // character exactly once.
        Assert.Equal(1, brain.spawnCalls);
        Assert.Equal(new Vector3(3f, 0f, 7f), brain.Transform.Position);
        Assert.Contains(brain, spawner.live);
        Assert.True(template.ActiveSelf);
    }

    /// <summary>Stands for a soldier's patrol routine: counts the frames its routine has run.</summary>
    public sealed class Patrol : Behaviour
    {
        int steps;
        bool walking;

        public int Steps => steps;

        protected override void Start()
        {
            // Keeps a second Start from running two walks at once. The flag also makes the test
            // strict: a copy that arrived with walking already true would return here and never
            // run its own routine.
            if (walking) return;
            walking = true;
            StartRoutine(Walk());
        }

        System.Collections.IEnumerator Walk()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Spawning_from_a_live_soldier_leaves_it_patrolling_and_the_copy_starts_its_own_patrol()
    {
        using var host = new HeadlessHost();
        var soldier = new SceneObject("Soldier");
        soldier.AddComponent<TestBrain>();
        var patrol = soldier.AddComponent<Patrol>();
        var spawner = new SceneObject("Spawner").AddComponent<NpcSpawner>();
        spawner.template = soldier;
        host.RunFor(0.1f);
        var before = patrol.Steps;

        var copy = (TestBrain)spawner.Spawn()!;
        host.RunFor(0.1f);

        Assert.True(soldier.ActiveSelf);
        // A tenth of a second must bring at least five more frames. Had spawning cut the routine
        // off, the walking flag would keep Start from beginning it again and the count would
        // stall.
        Assert.True(patrol.Steps >= before + 5);
        Assert.True(copy.spawned);
        Assert.True(copy.GetComponent<Patrol>()!.Steps >= 5);
    }
}
