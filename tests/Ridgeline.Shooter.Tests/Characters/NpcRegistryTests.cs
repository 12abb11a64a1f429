/*
 * Checks NpcRegistry: how FindClosestTarget picks a player or character, which factions may fight,
 * and how MoveFollowers hands out a move order. Characters take part once Soldier has been given
 * the registry, which registers their brains. A search writes its result into the searching
 * brain's target fields rather than returning it, so the tests read the brain afterwards. Orders
 * are read from the list that TestBrain.GoToPosition fills.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Hosting;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Player;
using static Ridgeline.Shooter.Tests.Fixtures.ShooterFixture;

namespace Ridgeline.Shooter.Tests.Characters;

public class NpcRegistryTests
{
    // A character of range 30 and sneak factor 0.4: standing the player is seen within 30 m, crouching within 12, prone within 9.
    [Theory]
    [InlineData(Stance.Standing, 15f, false, true)]
    [InlineData(Stance.Crouching, 15f, false, false)]
    [InlineData(Stance.Crouching, 11.5f, false, true)]
    [InlineData(Stance.Crouching, 15f, true, true)]
    [InlineData(Stance.Prone, 9.5f, false, false)]
    [InlineData(Stance.Prone, 8.5f, false, true)]
    public void The_player_is_picked_within_the_range_shortened_for_a_sneaking_player_who_was_not_heard(Stance stance, float distance, bool heard, bool picked)
    {
        using var host = new HeadlessHost();
        Floor();
        var registry = Registry();
        var p = NewPlayer(Vector3.Zero, Rifle);
        var c = Soldier("Guard", new Vector3(0f, 0f, distance), registry: registry);
        c.Brain.heardPlayer = heard;
        host.RunFor(0.2f);
        // Set directly before the search, with no frame in between, so the search must read the
        // motor's current stance.
        p.Motor.SetStance(stance);

        registry.FindClosestTarget(c.Health.SceneObject, c.Brain, c.Health.Transform.Position, 30f, 2);

        Assert.Equal(picked ? p.Vitals.Transform : null, c.Brain.target);
        if (picked) Assert.Equal(p.Motor.ChestHeight, c.Brain.targetEyeHeight, 3);
    }

    [Fact]
    public void The_nearest_character_of_a_faction_it_may_fight_wins_and_a_nearer_player_wins_over_it()
    {
        using var host = new HeadlessHost();
        var registry = Registry();
        var me = Soldier("Me", new Vector3(0f, 0f, 0f), faction: 1, registry: registry);
        var friend = Soldier("Friend", new Vector3(0f, 0f, 2f), faction: 1, registry: registry);
        // Registered before the nearer enemy, so taking the first allowed character instead of the
        // closest would fail. The friend at 2 m is closer still, but shares the searcher's
        // faction.
        var far = Soldier("Far", new Vector3(0f, 0f, 12f), faction: 3, registry: registry);
        var near = Soldier("Near", new Vector3(0f, 0f, 8f), faction: 2, registry: registry);
        host.Step();

        registry.FindClosestTarget(me.Health.SceneObject, me.Brain, Vector3.Zero, 30f, 1);
        Assert.Same(near.Brain, me.Brain.TargetAIComponent);
        Assert.Same(near.Health.Transform, me.Brain.target);
        // The remembered point is the target's position raised by its eye height, here (0, 1.5,
        // 8), not the point at its feet.
        Assert.Equal(new Vector3(0f, near.Brain.eyeHeight, 8f), me.Brain.lastVisibleTargetPosition);

        // Stands 2 m from the searcher at z 8, while the faction 1 characters are 6 and 8 m away.
        // Choosing the player must also leave TargetAIComponent null, since a player has no brain.
        var p = NewPlayer(new Vector3(0f, 0f, 10f), Rifle);
        host.Step();
        registry.FindClosestTarget(near.Health.SceneObject, near.Brain, near.Health.Transform.Position, 30f, 2);
        Assert.Same(p.Vitals.Transform, near.Brain.target);
        Assert.Null(near.Brain.TargetAIComponent);
    }

    /// <summary>
    /// In these rows factions 1 to 3 may target others but not their own, and a number beyond them,
    /// such as 4, may not target faction 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(1, 3, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(4, 1, false)]
    public void Factions_decide_who_may_target_whom(int faction, int other, bool may) =>
        Assert.Equal(may, NpcRegistry.MayTarget(faction, other));

    [Fact]
    public void A_faction_1_character_never_picks_the_player_by_itself_and_with_nothing_in_range_nothing_changes()
    {
        using var host = new HeadlessHost();
        var registry = Registry();
        var p = NewPlayer(new Vector3(0f, 0f, 5f), Rifle);
        var c = Soldier("Friend", Vector3.Zero, faction: 1, registry: registry);
        var previous = new Ridgeline.Engine.Core.SceneObject("Old target").Transform;
        // A target set beforehand shows that a search without a result leaves the brain as it was
        // instead of clearing it.
        c.Brain.target = previous;
        host.Step();

        registry.FindClosestTarget(c.Health.SceneObject, c.Brain, Vector3.Zero, 30f, 1);

        Assert.Same(previous, c.Brain.target);
    }

    [Fact]
    public void Move_followers_sends_only_following_or_ordered_faction_1_characters_that_do_not_lead_and_one_answers()
    {
        using var host = new HeadlessHost();
        var registry = Registry();
        var follower = Soldier("Follower", Vector3.Zero, faction: 1, registry: registry).Brain;
        follower.followPlayer = true;
        var source = follower.SceneObject.AddComponent<AudioSource>();
        follower.vocalFx = source;
        // Both variants hold the same clip, so whichever one is chosen is counted under the same
        // name.
        follower.moveToFx1 = follower.moveToFx2 = Clip("move_to");
        var ordered = Soldier("Ordered", Vector3.One, faction: 1, registry: registry).Brain;
        ordered.orderedMove = true;
        // A second character able to answer: without it, a count of 1 would not show that just one
        // voice replies to an order given to two.
        ordered.vocalFx = ordered.SceneObject.AddComponent<AudioSource>();
        ordered.moveToFx1 = Clip("move_to");
        var leader = Soldier("Leader", Vector3.One, faction: 1, registry: registry).Brain;
        leader.followPlayer = true;
        leader.leadPlayer = true;
        var idle = Soldier("Idle", Vector3.One, faction: 1, registry: registry).Brain;
        var enemy = Soldier("Enemy", Vector3.One, faction: 2, registry: registry).Brain;
        enemy.followPlayer = true;
        host.Step();
        var point = new Vector3(4f, 0f, 9f);

        registry.MoveFollowers(point);
        host.Step();

        Assert.Equal(new[] { point }, follower.moveOrders);
        // Being sent somewhere ends the following; otherwise the order and the player would both
        // pull at the character.
        Assert.False(follower.followPlayer);
        Assert.Equal(new[] { point }, ordered.moveOrders);
        Assert.Empty(leader.moveOrders);
        Assert.Empty(idle.moveOrders);
        Assert.Empty(enemy.moveOrders);
        Assert.Equal(1, AudioSystem.Current!.Recorder!.CountOf("move_to"));
        Assert.Equal(0f, source.SpatialBlend);
    }
}
