/*
 * Checks when a soldier notices the player by sight, hearing or after a hit. Many tests first call
 * Settle, which stops the soldier's routines, then set up one situation and call CanSeeTarget or
 * FindClosestTarget themselves, so that a single pass decides the result. The others leave the
 * routines running and let time pass on the host's clock.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Ai;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Tests.Ai;

/// <summary>What a soldier sees and hears: the first second, the back check, the shot he hears, the sight ray, the sneaking player.</summary>
public class AiSensesTests
{
    /// <summary>
    /// Gives a point around the origin, with the angle measured from +Z, where a soldier with yaw 0
    /// looks: 0 degrees at 10 m is (0, 0, 10), 180 is (0, 0, -10), and 110 is about (9.4, 0, -3.4),
    /// slightly behind him.
    /// </summary>
    static Vector3 At(float angleOffFacing, float distance) =>
        new(MathF.Sin(angleOffFacing * MathF.PI / 180f) * distance, 0f, MathF.Cos(angleOffFacing * MathF.PI / 180f) * distance);

    [Fact]
    public void A_soldier_neither_sees_nor_hears_anything_in_its_first_second()
    {
        using var w = new AiWorld();
        var ai = w.Soldier(new Vector3(0f, 0f, 10f));
        w.Host.RunFor(0.5f);
        w.PlayerFires();
        w.Host.RunFor(0.5f);
        Assert.False(ai.heardPlayer);
        Assert.False(ai.targetVisible);

        // The shot fired at 0.5 s is still recent enough to be heard once the first second is
        // over.
        w.Host.RunFor(0.4f);
        Assert.True(ai.heardPlayer);
        Assert.Same(w.Player.Player.Transform, ai.target);
    }

    /// <summary>
    /// The first two rows put the edge of his view between 110 and 118 degrees; the rows at 180
    /// then add one condition at a time to the case that fails without it.
    /// </summary>
    [Theory]
    [InlineData(110f, "", true)]
    [InlineData(118f, "", false)]
    [InlineData(180f, "", false)]
    [InlineData(180f, "sprinting", true)]
    [InlineData(180f, "hit", true)]
    [InlineData(180f, "heard", true)]
    [InlineData(180f, "alerted", true)]
    public void A_player_behind_an_unalerted_soldier_is_not_seen_unless_he_sprints_or_the_soldier_is_hit_alerted_or_has_heard_him(float offFacing, string condition, bool seen)
    {
        using var w = new AiWorld();
        var ai = w.Soldier(Vector3.Zero, yaw: 0f);
        w.Settle(ai);
        w.Player.Motor.Teleport(At(offFacing, 10f), 0f);
        // With the routines stopped nothing picks a target, so the test supplies the target and
        // the height to look at.
        ai.target = w.Player.Player.Transform;
        ai.targetEyeHeight = w.Player.Motor.ChestHeight;
        switch (condition)
        {
            case "sprinting": w.Player.Motor.sprinting = true; break;
            // A hit five seconds ago still counts as recent.
            case "hit": ai.attackedTime = Time.Now - 5f; break;
            case "heard": ai.heardPlayer = true; break;
            case "alerted": ai.timeout = Time.Now + 1f; break;
        }

        ai.CanSeeTarget();

        Assert.Equal(seen, ai.targetVisible);
        Assert.Equal(!seen, ai.playerIsBehind);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_shot_within_hearing_alerts_the_soldier_for_six_seconds_through_a_wall_but_a_silenced_one_does_not(bool silenced, bool heard)
    {
        using var w = new AiWorld(silenced: silenced);
        // The wall stands halfway between the two, so hearing has to work where sight is blocked.
        AiWorld.Wall(new Vector3(0f, 0f, 10f), new Vector3(20f, 3f, 0.5f));
        var ai = w.Soldier(new Vector3(0f, 0f, 20f));
        w.Settle(ai);
        w.PlayerFires();

        ai.CanSeeTarget();

        Assert.Equal(heard, ai.heardPlayer);
        Assert.False(ai.targetVisible);
        if (heard)
        {
            Assert.Same(w.Player.Player.Transform, ai.target);
            // No frame runs between the check and this line, so Time.Now is still the moment at
            // which the alert was set.
            Assert.Equal(Time.Now + 6f, ai.timeout, 3);
        }
    }

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, AI.SearchMask, false)]
    // A ray that hits nothing at all (here: nothing lies on the layers it tests) is a clear view.
    [InlineData(true, 1 << ShooterLayers.LevelProps, true)]
    public void A_wall_on_the_tested_layers_blocks_the_sight_ray_and_a_ray_that_hits_nothing_is_clear(bool wall, int mask, bool seen)
    {
        using var w = new AiWorld();
        if (wall) AiWorld.Wall(new Vector3(0f, 0f, 5f), new Vector3(20f, 3f, 0.5f));
        var ai = w.Soldier(new Vector3(0f, 0f, 10f));
        w.Settle(ai);
        // A mask of 0 in the data means that the soldier keeps his own mask.
        if (mask != 0) ai.searchMask = mask;
        ai.target = w.Player.Player.Transform;
        ai.targetEyeHeight = w.Player.Motor.ChestHeight;

        ai.CanSeeTarget();

        Assert.Equal(seen, ai.targetVisible);
        Assert.Equal(!seen, ai.sightBlocked);
    }

    /// <summary>
    /// Each limit is tried from both sides, 11.5 and 15 m for crouching, 8.5 and 10 m for prone.
    /// The standing row at 15 m shows that the stance, not the distance, hides the player.
    /// </summary>
    [Theory]
    [InlineData(Stance.Standing, 15f, true)]
    [InlineData(Stance.Crouching, 15f, false)]
    [InlineData(Stance.Crouching, 11.5f, true)]
    [InlineData(Stance.Prone, 10f, false)]
    [InlineData(Stance.Prone, 8.5f, true)]
    public void A_crouching_player_is_noticed_within_12_m_and_a_prone_one_within_9_m(Stance stance, float distance, bool picked)
    {
        using var w = new AiWorld();
        var ai = w.Soldier(new Vector3(0f, 0f, distance));
        w.Settle(ai);
        w.Player.Motor.SetStance(stance);
        // He may already have picked the standing player while settling; clearing the target makes
        // the result depend on the search below alone.
        ai.target = null;

        w.Registry.FindClosestTarget(ai.SceneObject, ai, ai.Transform.Position, ai.attackRange, ai.factionNum);

        Assert.Equal(picked, ai.target == w.Player.Player.Transform);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void For_six_seconds_after_a_hit_a_soldier_sees_six_times_as_far(bool hit, bool engaged)
    {
        using var w = new AiWorld();
        var ai = w.Soldier(new Vector3(0f, 0f, 70f));
        w.Host.RunFor(1.3f);
        if (hit) ai.characterHealth!.ApplyDamage(1f);
        w.Host.RunFor(0.7f);

        // The normal 30 m times six gives 180 m, which takes in the player at 70 m.
        Assert.Equal(hit ? 180f : 30f, ai.attackRangeAmt);
        Assert.Equal(engaged, ai.target == w.Player.Player.Transform && ai.targetVisible);
    }

    [Fact]
    public void After_six_seconds_the_sight_range_is_back_to_normal()
    {
        using var w = new AiWorld();
        // The wall keeps the player out of view, so the longer range can run out without a fight.
        AiWorld.Wall(new Vector3(0f, 0f, 40f), new Vector3(60f, 3f, 0.5f));
        var ai = w.Soldier(new Vector3(0f, 0f, 70f));
        w.Host.RunFor(1.3f);
        ai.characterHealth!.ApplyDamage(1f);
        w.Host.RunFor(0.5f);
        Assert.Equal(180f, ai.attackRangeAmt);

        // Together with the half second before, 6.5 s have passed since the hit.
        w.Host.RunFor(6f);
        Assert.Equal(30f, ai.attackRangeAmt);
    }

    [Fact]
    public void A_soldier_off_the_navigation_grid_says_so_and_stays_put()
    {
        using var w = new AiWorld();
        // The floor reaches only 80 m from the centre, so this spot has no ground to navigate on.
        var ai = w.Soldier(new Vector3(400f, 0f, 400f));
        w.Host.RunFor(1f);

        Assert.True(Log.Contains(AI.NoNavmeshMessage));
        Assert.Equal(new Vector3(400f, 0f, 400f), ai.Transform.Position);
        // The spawn time still holds negative infinity, so start-up did not get as far as setting
        // it.
        Assert.Equal(float.NegativeInfinity, ai.spawnTime);
    }
}
