/*
 * Builds a small level from JSON and checks that its soldiers receive the settings written in
 * their entries and stay idle until the game starts. The level is parsed, built under a fresh
 * scene object, and its soldiers are looked up by id in the build context. Time then runs once
 * before and once after the start signal, to show first stillness and then action.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Ai;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Level;

namespace Ridgeline.Game.Tests.Ai;

/// <summary>The level format's soldiers: the brain's fields by name, the route link, dormant until play starts.</summary>
public class AiLevelKindTests
{
    const string Json = """
        { "id": "t", "objects": [
          { "kind": "spawn", "at": [0, 0, -30] },
          { "kind": "route", "id": "r1", "points": [[-8, 0, 10], [8, 0, 10], [8, 0, 20]] },
          { "kind": "soldier", "id": "guard", "at": [-8, 0, 10], "route": "r1", "patrolOnce": true, "firstWaypoint": 2 },
          { "kind": "soldier", "id": "hunter", "at": [0, 0, 40], "huntPlayer": true, "randomSpawnChance": 1 },
          { "kind": "soldier", "id": "mate", "at": [2, 0, -28], "factionNum": 1, "followOnUse": true, "standWatch": true } ] }
        """;

    [Fact]
    public void Level_soldiers_carry_the_brain_fields_their_entries_name_and_wait_for_play_to_start()
    {
        using var w = new AiWorld(playerAt: new Vector3(0f, 0f, -30f));
        var level = LevelReader.Parse(Json, "t.json");
        var context = LevelBuilder.Build(level, new SceneObject("Level").Transform, 1);
        AI Brain(string id) => context.Built[id].GetComponent<AI>()!;
        var guard = Brain("guard");
        var hunter = Brain("hunter");
        var mate = Brain("mate");

        Assert.Same(context.Built["r1"].GetComponent<Ridgeline.Shooter.Characters.PatrolRoute>(), guard.waypointGroup);
        Assert.Equal((true, 2, 2), (guard.patrolOnce, guard.firstWaypoint, guard.factionNum));
        Assert.True(hunter.huntPlayer);
        Assert.Equal((1, true, true), (mate.factionNum, mate.followOnUse, mate.standWatch));
        // Three soldiers are built, but the mate is on faction 1, the player's side, and is not
        // counted as an enemy.
        Assert.Equal(2, context.Enemies.Count);

        w.Host.RunFor(2f);
        // Height is masked out so that settling on the ground does not count as having moved.
        Assert.Equal(new Vector3(-8f, 0f, 10f), guard.Transform.Position with { Y = 0f });
        Assert.False(hunter.Enabled);

        HudMenuManager.RaiseGameStart();
        w.Host.RunFor(3f);
        // The level counts waypoints from one while the route is indexed from zero, so
        // firstWaypoint 2 is Get(1), the point at (8, 0, 10). The guard stands on the first point,
        // so any walk towards positive X shows that the setting was used.
        Assert.Same(guard.waypointGroup!.Get(1), guard.curWayPoint);
        Assert.True(guard.Transform.Position.X > -7f, "the guard walks to his first waypoint");
        Assert.Same(w.Player.Player.Transform, hunter.target);
        Assert.True(hunter.Transform.Position.Z < 36f, "the hunter runs at the player");
    }
}
