/*
 * Checks that combat objects described in level JSON are built, wired and woken correctly, and
 * that RandomBody dresses a figure. The level tests parse text with LevelReader, build it with
 * LevelBuilder under a root object and look up the results, partly by the ids in the JSON through
 * context.Built. The first compares the state before and after StartGame; the second moves the
 * player by hand through a placed wire. The body test builds its object directly and needs no
 * level.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Level;
using Ridgeline.Game.Scene;

namespace Ridgeline.Game.Tests.Combat;

public class CombatKindsTests
{
    /// <summary>
    /// The ids spot, path, m1 and z1 link entries or are looked up by the test, so renaming one
    /// means changing its uses too. Both sniper targets name the same spot, and the zombie walks
    /// the route called path.
    /// </summary>
    const string Level = """
    { "id": "story1/16", "objects": [
      { "kind": "floor", "at": [0, 0, 0], "size": [80, 0.5, 80] },
      { "kind": "spawn", "at": [0, 0, -30] },
      { "kind": "mine", "id": "m1", "at": [4, 0, 4], "damage": 150, "radius": 1.5 },
      { "kind": "explosive_barrel", "at": [-4, 0, 4] },
      { "kind": "sniper_spot", "id": "spot", "at": [0, 0, -20], "size": [3, 2, 3] },
      { "kind": "sniper_target", "at": [10, 0, 30], "spot": "spot" },
      { "kind": "sniper_target", "at": [-10, 0, 30], "yaw": 180, "spot": "spot" },
      { "kind": "barbed_wire", "at": [0, 0, -10], "size": [6, 0.6, 1] },
      { "kind": "weapon_pickup", "at": [2, 1, -28], "gun": 1 },
      { "kind": "route", "id": "path", "points": [[0, 0, 20], [0, 0, 0]] },
      { "kind": "zombie", "id": "z1", "at": [0, 0, 20], "path": "path" },
      { "kind": "zombie", "at": [3, 0, 20], "boss": true },
      { "kind": "bomb_drop", "at": [0, 0, 10], "size": [12, 4, 12] },
      { "kind": "helicopter", "at": [0, 18, 10], "bombingDelay": 9 },
      { "kind": "ambience", "at": [0, 0, 0], "delayTime": 4 },
      { "kind": "night_mode", "lights": [[5, 3, 5], [-5, 3, 5]] },
      { "kind": "env_patch", "at": [20, 0, 20], "patch": 2 },
      { "kind": "env_patch", "at": [-20, 0, 20], "patch": 5 } ] }
    """;

    [Fact]
    public void A_level_places_every_combat_kind_wired_and_quiet_and_they_wake_at_the_start()
    {
        using var world = new CombatWorld(player: false);
        var definition = LevelReader.Parse(Level, "combat.json");
        var root = new SceneObject("Level");
        var context = LevelBuilder.Build(definition, root.Transform, 1);
        // Runs half a second without starting the game, so that anything waking too early would
        // show in the checks below.
        world.Host.RunFor(0.5f);
        // Joins the captured errors into the failure message, so a broken kind is named in the
        // test result.
        Assert.True(Log.CapturedErrors.Count == 0, string.Join("\n", Log.CapturedErrors));

        var spot = context.Built["spot"].GetComponent<ShootingPosition>()!;
        // One point for each sniper target that names this spot, both still switched off.
        Assert.Equal(2, spot.shootingPoints.Count);
        Assert.All(spot.shootingPoints, p => Assert.False(p.ActiveSelf));
        var mine = context.Built["m1"].GetComponent<MineExplosion>()!;
        Assert.False(mine.Enabled);
        // The value from the JSON has to reach the component.
        Assert.Equal(150f, mine.explosionDamage);
        var zombie = context.Built["z1"].GetComponent<DamageManager>()!;
        Assert.Equal(100, zombie.currentHealth);
        // The highest maximum belongs to the zombie marked as boss; the plain one has 100.
        Assert.Equal(1000, World.FindObjectsOfType<DamageManager>().Max(d => d.maxHealth));
        // Level 16 shows patch 2 only.
        var patches = root.Transform.Find(Game.Content.Levels.Kinds.EnvPatchKind.LoaderName)!.SceneObject.GetComponent<EnvPatchLoader>()!;
        Assert.True(patches.patches[2]!.ActiveSelf);
        Assert.False(patches.patches[5]!.ActiveSelf);

        world.StartGame();
        world.Host.RunFor(0.5f);
        // Disabled before the start and enabled now, so it is StartGame that arms the mine.
        Assert.True(mine.Enabled);
        Assert.True(zombie.SceneObject.GetComponent<Engine.Navigation.PathMover>()!.IsMoving);
        Assert.Equal(0f, mine.Transform.Position.Y, 2);
        Assert.Empty(Log.CapturedErrors);
    }

    [Fact]
    public void The_player_walking_into_a_placed_barbed_wire_crawls_until_he_is_through()
    {
        using var world = new CombatWorld(playerAt: new Vector3(0f, 0f, -20f));
        var definition = LevelReader.Parse("""
            { "id": "story1/03", "objects": [ { "kind": "spawn", "at": [0, 0, -20] },
              { "kind": "barbed_wire", "at": [0, 0, -10], "size": [6, 0.6, 1] } ] }
            """, "wire.json");
        LevelBuilder.Build(definition, new SceneObject("Level").Transform, 1);
        world.Host.Step();
        var input = world.Player!.Player.GetComponent<Shooter.Player.PlayerInput>()!;
        // The wire is centred at z = -10, 6 wide and 1 deep, so x = 1 is inside it. The later move
        // to z = -7 is 2.5 m past its edge.
        world.Player.Player.Transform.Position = new Vector3(1f, 0f, -10f);
        world.Host.RunFor(0.1f);
        Assert.True(input.forcedProne);
        world.Player.Player.Transform.Position = new Vector3(1f, 0f, -7f);
        world.Host.RunFor(0.1f);
        Assert.False(input.forcedProne);
    }

    [Fact]
    public void Every_body_part_of_a_random_body_takes_one_material_drawn_each_time_it_is_shown()
    {
        using var world = new CombatWorld(player: false);
        var obj = new SceneObject("Civilian");
        // Each activation draws a material, so the object stays off until its parts and materials
        // are assigned.
        obj.SetActive(false);
        var parts = Enumerable.Range(0, 4).Select(i => Engine.Rendering.ModelBuilder.Part(obj.Transform, "Part" + i, Engine.Rendering.PrimitiveMesh.Cube,
            Vector3.Zero, Vector3.One, new Engine.Rendering.Material("Plain"))).ToArray();
        var body = obj.AddComponent<RandomBody>();
        body.meshes = parts;
        body.mats = Enumerable.Range(0, 5).Select(i => new Engine.Rendering.Material("Look" + i)).ToArray();
        var seen = new HashSet<int>();
        for (int k = 0; k < 20; k++)
        {
            obj.SetActive(true);
            Assert.InRange(body.value, 0, 4);
            // Assert.Same demands the very same material object on all four parts, not merely an
            // equal one.
            Assert.All(parts, p => Assert.Same(body.mats[body.value], p.SharedMaterial));
            seen.Add(body.value);
            // Switched off again so that the next round's activation counts as a new showing.
            obj.SetActive(false);
        }
        // With five equally likely materials, twenty draws would all match with a chance of about
        // 0.2^19, so a failure here means that the draw is not repeated.
        Assert.True(seen.Count > 1);
    }
}
