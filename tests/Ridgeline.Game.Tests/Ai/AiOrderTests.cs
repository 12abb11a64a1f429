/*
 * Checks the orders a friendly soldier takes from the player. CommandNPC stands for one press of
 * the use key on him, and the registry's MoveFollowers sends followers to a point. The time run
 * between calls matters as much as the calls, since it decides whether a use toggles following or
 * only adds to the joke count.
 */
using System.Numerics;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Ai;

namespace Ridgeline.Game.Tests.Ai;

/// <summary>The player's orders to a friend: follow and stay, the half-second rule, the joke counter, ordered moves.</summary>
public class AiOrderTests
{
    /// <summary>
    /// The voice is needed because the tests recognise his answer by the clip he plays, and
    /// followOnUse because without it he ignores orders.
    /// </summary>
    static AI Friend(AiWorld w) => w.Soldier(new Vector3(0f, 0f, 3f), faction: 1, voice: true, configure: a => a.followOnUse = true);

    [Fact]
    public void Two_uses_0_3_s_apart_toggle_follow_only_once_and_a_later_use_tells_him_to_stay()
    {
        using var w = new AiWorld();
        var ai = Friend(w);
        w.Host.RunFor(1.3f);

        ai.CommandNPC();
        w.Host.RunFor(0.3f);
        ai.CommandNPC();
        // Had the second use counted, it would have toggled him back to staying.
        Assert.True(ai.followPlayer);
        Assert.Contains(ai.vocalFx!.Clip, new[] { ai.followFx1, ai.followFx2 });

        w.Host.RunFor(0.6f);
        ai.CommandNPC();
        Assert.False(ai.followPlayer);
        Assert.Contains(ai.vocalFx.Clip, new[] { ai.stayFx1, ai.stayFx2 });
        // Told to stay, he takes the spot where he stands as his post.
        Assert.Equal(ai.Transform.Position, ai.startPosition);
    }

    [Fact]
    public void The_34th_use_in_quick_succession_tells_a_joke()
    {
        using var w = new AiWorld();
        var ai = Friend(w);
        w.Host.RunFor(1.3f);

        for (int i = 1; i <= 33; i++)
        {
            ai.CommandNPC();
            w.Host.RunFor(0.3f);
        }
        Assert.DoesNotContain(ai.vocalFx!.Clip, new[] { ai.jokeFx, ai.jokeFx2 });
        // Uses too close together to toggle following still raise the counter; the next one tells
        // the joke and sets it back to 0.
        Assert.Equal(33, ai.jokeCount);

        ai.CommandNPC();
        Assert.Contains(ai.vocalFx.Clip, new[] { ai.jokeFx, ai.jokeFx2 });
        Assert.Equal(0, ai.jokeCount);
        Assert.Equal(Time.Now, ai.jokePlaying);
    }

    [Fact]
    public void Orders_to_an_enemy_or_to_a_friend_who_takes_none_are_ignored()
    {
        using var w = new AiWorld();
        // Each soldier lacks one condition: this one takes orders but is of the wrong faction, the
        // other is a friend without followOnUse.
        var enemy = w.Soldier(new Vector3(0f, 0f, 3f), faction: 2, configure: a => a.followOnUse = true);
        var deaf = w.Soldier(new Vector3(3f, 0f, 3f), faction: 1);
        w.Host.RunFor(1.3f);
        enemy.CommandNPC();
        deaf.CommandNPC();
        Assert.False(enemy.followPlayer);
        Assert.False(deaf.followPlayer);
    }

    [Fact]
    public void A_move_order_sends_a_follower_running_to_the_point_where_he_then_stands_guard()
    {
        using var w = new AiWorld();
        var ai = Friend(w);
        w.Host.RunFor(1.3f);
        ai.CommandNPC();
        Assert.True(ai.followPlayer);

        var point = new Vector3(-12f, 0f, 12f);
        w.Registry.MoveFollowers(point);
        // Following ends within the call itself, before any frame has run.
        Assert.False(ai.followPlayer);
        Assert.True(ai.orderedMove);
        w.Host.RunFor(0.4f);
        Assert.Equal(ai.runSpeed, ai.speedAmt);

        Assert.True(w.Host.RunUntil(() => Vector3.Distance(ai.Transform.Position, point) < ai.pickNextDestDist, 10f));
        // Two more seconds show that he stays at the point instead of going back to the player.
        w.Host.RunFor(2f);
        Assert.True(Vector3.Distance(ai.Transform.Position, point) < ai.pickNextDestDist);
        Assert.Equal(point, ai.startPosition);
    }
}
