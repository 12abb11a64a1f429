/*
 * Checks the sniping spot with its targets, the way it ends a level, and the barbed wire that
 * forces the player prone. BuildSpot makes a trigger zone at z = 20 with two targets at z = 80,
 * and Walk moves the player in and out of such zones. Hits are given by calling HitOnPoint
 * directly, so no shot is fired and the player need not be on the spot. The outcome is read from
 * the shared flags in Constants and from the hub's game-over menu, which opens some seconds after
 * the win.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Combat;

public class SniperAndWireTests
{
    /// <summary>
    /// Bundles the spot with its two targets so that a test can hit either one by name.
    /// </summary>
    sealed class Spot
    {
        public ShootingPosition Position = null!;
        public ShootingPoint A = null!, B = null!;
    }

    static Spot BuildSpot(CombatWorld world, bool oneObjectiveOfMany = false)
    {
        var spotObj = new SceneObject("Spot");
        spotObj.Transform.Position = new Vector3(0f, 0f, 20f);
        var zone = spotObj.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 1f, 0f);
        zone.Size = new Vector3(2f, 2f, 2f);
        Engine.Rendering.ModelBuilder.Part(spotObj.Transform, "Marker", Engine.Rendering.PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(2f, 0.02f, 2f),
            new Engine.Rendering.Material("Mark"));
        var spot = spotObj.AddComponent<ShootingPosition>();
        spot.oneObjectiveOfMany = oneObjectiveOfMany;
        // Links target and spot both ways: the target needs the spot to report its hit, and the
        // spot's list tells how many are left. Both links are made before the step below, after
        // which the targets are expected to be hidden.
        ShootingPoint Target(string name, float x)
        {
            var t = new SceneObject(name);
            t.Transform.Position = new Vector3(x, 1f, 80f);
            t.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.4f);
            t.AddComponent<Shooter.Hud.MiniMapMarker>();
            var p = t.AddComponent<ShootingPoint>();
            p.shootingPosition = spot;
            spot.shootingPoints.Add(t);
            return p;
        }
        var s = new Spot { Position = spot, A = Target("TargetA", -3f), B = Target("TargetB", 3f) };
        world.Host.Step();
        return s;
    }

    static void Walk(CombatWorld world, Vector3 to)
    {
        // The player is placed, not walked, and the 0.1 s that follows gives the physics time to
        // notice that he entered or left a trigger.
        world.Player!.Player.Transform.Position = to;
        world.Host.RunFor(0.1f);
    }

    [Fact]
    public void Sniper_targets_stand_only_while_the_player_is_on_the_spot()
    {
        using var world = new CombatWorld();
        var spot = BuildSpot(world);
        Assert.False(spot.A.SceneObject.ActiveSelf);
        Assert.True(spot.Position.myMesh!.Enabled);

        Walk(world, new Vector3(0f, 0f, 20f));
        Assert.True(spot.A.SceneObject.ActiveSelf && spot.B.SceneObject.ActiveSelf);
        Assert.False(spot.Position.myMesh.Enabled);

        Walk(world, new Vector3(0f, 0f, 10f));
        Assert.False(spot.A.SceneObject.ActiveSelf || spot.B.SceneObject.ActiveSelf);
        Assert.True(spot.Position.myMesh.Enabled);

        Walk(world, new Vector3(0.5f, 0f, 20f));
        Assert.True(spot.A.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_last_of_two_targets_wins_and_opens_the_result_3_s_later_even_off_the_spot()
    {
        using var world = new CombatWorld();
        var spot = BuildSpot(world);
        Walk(world, new Vector3(0f, 0f, 20f));

        spot.A.HitOnPoint();
        // A second hit on the same target must not count for the other one: one target stays on
        // the list and the level is not won yet.
        spot.A.HitOnPoint();
        Assert.Single(spot.Position.shootingPoints);
        Assert.False(Constants.isPlayerWin);
        Assert.False(spot.A.SceneObject.GetComponent<Shooter.Hud.MiniMapMarker>()!.shown);
        Assert.True(spot.A.SceneObject.ActiveSelf);

        PlayerPrefsManager.SetMode(1);
        spot.B.HitOnPoint();
        Assert.True(Constants.isPlayerWin);
        Assert.True(Constants.isLevelMode);
        Walk(world, new Vector3(0f, 0f, 10f));
        // Walk has already used 0.1 s, so this brings the time since the win to 2.8 s, just short
        // of the 3 s delay; the next 0.3 s passes it.
        world.Host.RunFor(2.7f);
        Assert.False(world.GameOverMenu.ActiveSelf);
        world.Host.RunFor(0.3f);
        Assert.True(world.GameOverMenu.ActiveSelf);
    }

    // A story level with a guard to eliminate besides the sniping: the level is won by whichever objective is done last,
    // with that objective's delay; a spot that is the level's whole win still wins on its last target.
    [Theory]
    [InlineData(true, false, "guard")]
    [InlineData(true, true, "targets")]
    [InlineData(false, false, "targets-win")]
    public void Sniping_in_a_level_with_other_objectives_is_one_objective_of_them(bool oneOfMany, bool guardFirst, string lastDone)
    {
        using var world = new CombatWorld();
        PlayerPrefsManager.SetMode(1);
        var story = new SceneObject("Story").AddComponent<Modes.EnemyManager>();
        var guard = new SceneObject("Guard");
        story.AddEnemy(guard);
        var spot = BuildSpot(world, oneOfMany);
        // Only a spot that is one objective of many enters itself with the story manager. The
        // manager is created before the spot so that it is there to be found.
        Assert.Equal(oneOfMany ? 1 : 0, story.sniperSpots.Count);

        if (guardFirst) story.EnemyKilled(guard);
        Assert.False(Constants.isPlayerWin);
        spot.A.HitOnPoint();
        spot.B.HitOnPoint();
        if (lastDone == "targets-win")
        {
            // A spot that is the whole win ignores the guard, who is still alive here.
            Assert.True(Constants.isPlayerWin);
            return;
        }
        if (lastDone == "guard")
        {
            Assert.False(Constants.isPlayerWin);
            // 5 s is longer than either result delay, so a result wrongly started by the last
            // target would have shown by now.
            world.Host.RunFor(5f);
            Assert.False(world.GameOverMenu.ActiveSelf);
            story.EnemyKilled(guard);
        }
        Assert.True(Constants.isPlayerWin);
        Assert.True(Constants.isLevelMode);
        Assert.Empty(story.sniperSpots);
        // The objective done last sets the wait: 2 s after the guard's death, or the spot's own
        // delay after the last target. The menu is checked 0.3 s before that time and again once
        // it has come.
        float delay = lastDone == "guard" ? 2f : ShootingPosition.ResultDelay;
        world.Host.RunFor(delay - 0.3f);
        Assert.False(world.GameOverMenu.ActiveSelf);
        world.Host.RunFor(0.3f);
        Assert.True(world.GameOverMenu.ActiveSelf);
    }

    [Fact]
    public void A_player_walking_into_barbed_wire_is_held_prone_until_he_is_out()
    {
        using var world = new CombatWorld();
        var wire = new SceneObject("Wire") { Tag = "BarbedWire" };
        wire.Transform.Position = new Vector3(0f, 0f, 5f);
        var box = wire.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = new Vector3(4f, 1f, 1f);
        // The volume on the player meets the wire's collider.
        var input = world.Player!.Player.GetComponent<Shooter.Player.PlayerInput>()!;
        // As a child of the player the volume moves with him, so placing him in the wire brings it
        // into the wire's trigger.
        var volume = new SceneObject("WireSense", world.Player.Player.Transform);
        var sense = volume.AddComponent<SphereCollider>();
        sense.IsTrigger = true;
        sense.Radius = 0.4f;
        sense.Center = new Vector3(0f, 0.5f, 0f);
        volume.AddComponent<AutoProne>().inputControl = input;
        world.Host.Step();

        Walk(world, new Vector3(0f, 0f, 5f));
        Assert.True(input.forcedProne);
        // forcedProne is set on contact, but the stance itself is given another 0.5 s to change.
        world.Host.RunFor(0.5f);
        Assert.Equal(Shooter.Player.Stance.Prone, world.Player.Player.GetComponent<Shooter.Player.PlayerMotor>()!.stance);
        Walk(world, new Vector3(0f, 0f, 9f));
        Assert.False(input.forcedProne);
    }

    [Fact]
    public void A_level_already_lost_is_not_won_by_the_last_target_and_a_won_one_is_not_lost_to_the_clock()
    {
        using var world = new CombatWorld();
        var spot = BuildSpot(world);
        // The first caller of TryDecide gets true and settles the level. Here that stands for the
        // loss, so the hits that follow cannot set the win.
        Assert.True(Game.Level.LevelEnd.TryDecide());
        spot.A.HitOnPoint();
        spot.B.HitOnPoint();
        Assert.False(Constants.isPlayerWin);

        // Clears the decision along with the other flags; without it the second spot could not win
        // either.
        Constants.ClearAll();
        var again = BuildSpot(world);
        again.A.HitOnPoint();
        again.B.HitOnPoint();
        // The clock running out a moment later finds the level decided.
        Assert.False(Game.Level.LevelEnd.TryDecide());
        Assert.True(Constants.isPlayerWin);
    }
}
