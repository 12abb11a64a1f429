/*
 * Checks how soldiers move: whether they survive their first start, how they walk a route, follow
 * the player and hunt him. Each test builds its own AiWorld, sets the soldier's fields before the
 * first step, moves the simulation on through Host and then compares positions, speeds and
 * targets. Only the waypoint test calls the choosing method directly without stepping. Loops that
 * count frames take 60 steps as one second.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Ai;

namespace Ridgeline.Game.Tests.Ai;

/// <summary>Start-up, patrols, following the player.</summary>
public class AiMovementTests
{
    /// <summary>
    /// The bounds change meaning with the row: at 0.25 they limit the number gone, while at 1 only
    /// maxKept is read, as the exact number kept.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 120, 180)]
    [InlineData(1f, 200, 200)]
    public void With_a_spawn_chance_of_a_quarter_about_three_of_four_characters_are_gone_at_their_first_start(float chance, int minKept, int maxKept)
    {
        // Kept: the count of 200 (a quarter chance keeps about 50, so 120 to 180 are gone).
        using var w = new AiWorld();
        var all = new List<AI>();
        for (int i = 0; i < 200; i++)
        {
            var ai = new SceneObject($"Character {i}").AddComponent<AI>();
            // The chance has to be set before StepFrames, because the draw belongs to the first
            // start, which happens there.
            ai.randomSpawnChance = chance;
            all.Add(ai);
        }
        w.Host.StepFrames(2);

        var kept = all.Count(a => !a.IsDestroyed);
        var gone = 200 - kept;
        if (chance < 1f) Assert.InRange(gone, minKept, maxKept);
        else Assert.Equal(maxKept, kept);
        // The ones removed left the registry too.
        Assert.Equal(kept, w.Registry.characters.Count);
    }

    [Fact]
    public void A_route_of_four_is_walked_back_and_forth()
    {
        using var w = new AiWorld();
        var route = AiWorld.Route(new Vector3(0f, 0f, 10f), new Vector3(5f, 0f, 10f), new Vector3(10f, 0f, 10f), new Vector3(15f, 0f, 10f));
        var ai = w.Soldier(new Vector3(0f, 0f, 10f), route: route);
        var i = 0;
        var walked = new List<int> { 1 };
        for (int k = 0; k < 7; k++)
        {
            // PickNextWaypoint gets only the present waypoint and its index, so the direction is
            // remembered between calls: index 1 leads to 2 on the way out and to 0 on the way
            // back. The list holds index + 1, so the picks 1, 2, 3, 2, 1, 0, 1 read as 2, 3, 4, 3,
            // 2, 1, 2.
            i = ai.PickNextWaypoint(route.Get(i), i);
            walked.Add(i + 1);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 3, 2, 1, 2 }, walked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_patrol_walks_its_route_back_and_forth_or_with_patrol_once_stops_for_good_at_the_last_waypoint(bool patrolOnce)
    {
        // The player stands 80 m from the middle of the route, well beyond the normal sight range
        // of 30 m.
        using var w = new AiWorld(playerAt: new Vector3(0f, 0f, -70f));
        var points = new[] { new Vector3(-6f, 0f, 10f), new Vector3(0f, 0f, 10f), new Vector3(6f, 0f, 10f) };
        var route = AiWorld.Route(points);
        var ai = w.Soldier(points[0], faction: 1, route: route, configure: a => a.patrolOnce = patrolOnce);
        var visits = new List<int>();
        for (int f = 0; f < 60 * 40; f++)
        {
            w.Host.Step();
            // A waypoint is noted only when it differs from the last one noted, so lingering there
            // for many frames counts as one visit, while coming back after another waypoint counts
            // again.
            for (int p = 0; p < points.Length; p++)
                if (Vector3.Distance(ai.Transform.Position, points[p]) < ai.pickNextDestDist && (visits.Count == 0 || visits[^1] != p)) visits.Add(p);
        }

        if (patrolOnce)
        {
            Assert.Equal(new[] { 0, 1, 2 }, visits);
            // Ending the patrol makes the last waypoint his new post.
            Assert.Equal(points[2], ai.startPosition);
            Assert.True(Vector3.Distance(ai.Transform.Position, points[2]) < ai.pickNextDestDist);
        }
        else
        {
            Assert.True(visits.Count >= 6, $"visited {string.Join(",", visits)}");
            Assert.Equal(new[] { 0, 1, 2, 1, 0, 1 }, visits.Take(6));
        }
    }

    [Fact]
    public void A_follower_runs_when_far_keeps_running_for_two_seconds_nearer_then_walks_and_stops_close_by()
    {
        using var w = new AiWorld();
        var ai = w.Soldier(new Vector3(0f, 0f, 20f), faction: 1, configure: a => a.followPlayer = true);
        w.Host.RunFor(1.3f);
        var player = w.Player.Motor;

        // Puts the player back at the same distance before each step, so the gap stays constant
        // even while the soldier runs towards him; 1.2 s makes 72 steps.
        void KeepPlayerAt(float distance, float seconds)
        {
            for (int f = 0; f < (int)(seconds * 60); f++)
            {
                var p = ai.Transform.Position;
                player.Teleport(p + new Vector3(0f, 0f, -distance), 0f);
                w.Host.Step();
            }
        }

        KeepPlayerAt(8f, 1f);
        Assert.Equal(ai.runSpeed, ai.speedAmt);
        KeepPlayerAt(4f, 1.2f);
        Assert.Equal(ai.runSpeed, ai.speedAmt);
        // With the 1.2 s before, he has now spent 2.5 s at 4 m, past the two seconds for which he
        // keeps running.
        KeepPlayerAt(4f, 1.3f);
        Assert.Equal(ai.walkSpeed, ai.speedAmt);
        KeepPlayerAt(2f, 0.7f);
        Assert.Equal(0f, ai.speedAmt);
        Assert.True(ai.agent!.IsStopped);
    }
}

/// <summary>Hunters and spawner-made soldiers.</summary>
public class AiHuntTests
{
    [Fact]
    public void A_hunter_made_by_a_spawner_from_a_template_runs_at_the_player_from_beyond_any_sight_range()
    {
        using var w = new AiWorld();
        var template = Ridgeline.Game.Content.Soldiers.SoldierTemplate.Build(new Ridgeline.Game.Content.Soldiers.SoldierSettings
        {
            Name = "Hunter", AsTemplate = true, factionNum = 1, Voice = true, MiniMapDot = false,
        });
        var point = new SceneObject("Spawn Point");
        point.Transform.Position = new Vector3(0f, 0f, 60f);
        var spawner = new SceneObject("Spawner").AddComponent<Ridgeline.Shooter.Characters.NpcSpawner>();
        spawner.template = template.SceneObject;
        spawner.spawnPoints.Add(point.Transform);
        spawner.huntPlayer = true;
        w.Host.Step();

        var hunter = (AI)spawner.Spawn()!;
        Assert.True(hunter.spawned);
        Assert.NotEmpty(hunter.tauntSnds);
        Assert.NotSame(template, hunter);
        // Getting from 60 m to under 45 m takes more than 15 m of running in these four seconds.
        w.Host.RunFor(4f);

        // The template was built with faction 1, so the spawned hunter does not simply keep its
        // side.
        Assert.Equal(2, hunter.factionNum);
        Assert.Same(w.Player.Player.Transform, hunter.target);
        Assert.True(Vector3.Distance(hunter.Transform.Position, Vector3.Zero) < 45f, $"still {hunter.Transform.Position}");
        // Spawning leaves the template itself inactive; only the copy takes part.
        Assert.False(template.IsActiveAndEnabled);
    }

    [Fact]
    public void A_hunter_placed_before_the_player_exists_waits_for_him_then_hunts()
    {
        using var w = new AiWorld(noPlayer: true);
        var hunter = w.Soldier(new Vector3(0f, 0f, 40f), configure: a => a.huntPlayer = true);
        w.Host.RunFor(2f);
        Assert.Null(hunter.target);
        // Height is left out, so the check is that he has not moved along the floor at all.
        Assert.Equal(new Vector3(0f, 0f, 40f), hunter.Transform.Position with { Y = 0f });

        // The rig existed from the start but was switched off; activating it is what makes the
        // player available as a target.
        w.Player.Player.SetActive(true);
        w.Host.RunFor(3f);
        Assert.Same(w.Player.Player.Transform, hunter.target);
        Assert.True(hunter.Transform.Position.Z < 35f);
    }
}
