/*
 * Exercises the range soldiers through their AI component in the loaded firing range, from single
 * poses up to a ten-minute patrol. The first two tests read the rigs, while the last two start
 * from a shared setup that crouches the player in his booth so that the soldiers begin unaware of
 * him. Positions, targets and shot counts are then read as the host is stepped. The setup hands
 * over a live host, which each caller has to dispose.
 */
using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Content;
using Ridgeline.Game.Ai;
using Ridgeline.Game.Content.Range;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;

namespace Ridgeline.Game.Tests.Range;

/// <summary>The range soldiers: their bodies follow what they do, they patrol without getting stuck, a shot brings them.</summary>
public class RangeSoldierTests
{
    /// <summary>
    /// Takes one rig per AI found. A soldier without a rig would leave a null entry here, which
    /// fails only when a test first reads its pose.
    /// </summary>
    static ProceduralRig[] Rigs() => World.FindObjectsOfType<AI>().Select(b => b.GetComponent<ProceduralRig>()!).ToArray();

    [Fact]
    public void Soldiers_walk_their_routes_then_aim_and_fire_at_the_player()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        Assert.True(host.LoadScene(FiringRangeScene.Name));
        var rigs = Rigs();
        Assert.Equal(3, rigs.Length);

        Assert.True(host.RunUntil(() => rigs.Any(r => r.CurrentPose == RigPose.Walk), 3f));
        // The walker is picked right after the wait ends, with no step between, so at least one
        // rig is still in the walk pose and First cannot come up empty.
        var walker = rigs.First(r => r.CurrentPose == RigPose.Walk);
        var leg = walker.GetPart(ProceduralRig.LegL)!;
        var swing = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            swing.Add(leg.LocalRotation.X);
        }
        Assert.True(swing.Max() - swing.Min() > 0.05f, "the legs swing while walking");

        Assert.True(host.RunUntil(() => rigs.Any(r => r.CurrentPose == RigPose.Fire), 10f));
        Assert.Contains(rigs, r => r.GetComponent<NpcWeapon>()!.shotsFired > 0);
    }

    [Fact]
    public void A_killed_soldier_plays_his_fall_once_and_lies_on_the_ground()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        Assert.True(host.LoadScene(FiringRangeScene.Name));
        host.RunFor(0.3f);
        var health = World.FindObjectsOfType<CharacterHealth>().First(h => h.GetComponent<AI>() is not null);
        var rig = health.GetComponent<ProceduralRig>()!;
        // Taken before the damage, so the later equality check shows that the fall left the root's
        // rotation untouched.
        var upright = health.Transform.Rotation;

        health.ApplyDamage(new DamageInfo { Amount = 500f, Direction = Vector3.UnitZ, FromPlayer = true });
        host.RunFor(2f);

        Assert.Equal(RigPose.Death, rig.CurrentPose);
        // The rig lays the body down; the root itself stays upright, so the body does not fall twice.
        Assert.Equal(upright, health.Transform.Rotation);
        var hips = rig.GetPart(ProceduralRig.Hips)!;
        var torsoUp = Vector3.Transform(Vector3.UnitY, hips.Rotation);
        Assert.True(MathF.Abs(torsoUp.Y) < 0.3f, $"the body lies flat (up {torsoUp})");
        Assert.True(hips.Position.Y < 0.5f, $"the hips rest near the ground ({hips.Position.Y})");
    }

    /// <summary>
    /// Returns the host undisposed because the soldiers and the player live in its world. Callers
    /// bind it to a using variable, which keeps it alive to the end of the test.
    /// </summary>
    static (HeadlessHost host, AI[] soldiers, PlayerVitals player) CrouchedInTheBooth()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        Assert.True(host.LoadScene(FiringRangeScene.Name));
        var player = PlayerVitals.Local!;
        // Crouched at his booth he is noticed only within 12 m; the routes keep farther off.
        player.motor!.SetStance(Stance.Crouching);
        return (host, World.FindObjectsOfType<AI>().ToArray(), player);
    }

    [Fact]
    public void Three_soldiers_left_alone_patrol_for_ten_minutes_reaching_every_waypoint_again_and_again()
    {
        var (host, soldiers, _) = CrouchedInTheBooth();
        using var _h = host;
        Assert.Equal(3, soldiers.Length);
        var visits = soldiers.Select(s => new int[s.waypointGroup!.Count]).ToArray();
        // Holds the waypoint each soldier reached last. The initial -1 matches no index, so the
        // first arrival anywhere counts.
        var last = soldiers.Select(_ => -1).ToArray();
        // 30 steps a second for 600 seconds gives 18,000 steps of simulated time.
        for (int f = 0; f < 30 * 600; f++)
        {
            host.Step(1f / 30f);
            for (int i = 0; i < soldiers.Length; i++)
            {
                var route = soldiers[i].waypointGroup!;
                for (int p = 0; p < route.Count; p++)
                {
                    // Skips the waypoint counted last, so a soldier lingering inside the arrival
                    // radius scores once and must reach another waypoint before this one counts
                    // again. Arrivals 0, 0, 1, 0 give two visits to waypoint 0 and one to waypoint
                    // 1.
                    if (p == last[i] || Vector3.Distance(soldiers[i].Transform.Position, route.Get(p)!.Position) >= soldiers[i].pickNextDestDist) continue;
                    visits[i][p]++;
                    last[i] = p;
                }
            }
        }

        for (int i = 0; i < soldiers.Length; i++)
        {
            // The expression yields the target only if it is set and is not the player, so having
            // no target or the player as target passes and anything else fails.
            Assert.Null(soldiers[i].target is { } t && t != PlayerVitals.Local!.Transform ? t : null);
            Assert.All(visits[i], n => Assert.True(n >= 10, $"{soldiers[i].Name} reached its waypoints {string.Join(", ", visits[i])} times"));
        }
    }

    [Fact]
    public void A_shot_brings_every_soldier_running_to_the_player()
    {
        var (host, soldiers, player) = CrouchedInTheBooth();
        using var _h = host;
        host.RunFor(3f);
        Assert.All(soldiers, s => Assert.False(s.heardPlayer));
        var far = soldiers.Select(s => Vector3.Distance(s.Transform.Position, player.Transform.Position)).ToArray();

        // Stamps the weapon's shot time directly instead of firing through input. The preceding
        // check that nobody had heard the player ties the later hearing to this stamp.
        player.inventory!.CurrentWeapon!.shotStartTime = Ridgeline.Engine.Timing.Time.Now;
        host.RunFor(0.5f);
        Assert.All(soldiers, s => Assert.True(s.heardPlayer, $"{s.Name} heard nothing"));
        host.RunFor(3f);

        for (int i = 0; i < soldiers.Length; i++)
        {
            var d = Vector3.Distance(soldiers[i].Transform.Position, player.Transform.Position);
            // A soldier passes by closing more than 3 m or by being within shooting range, since
            // one who may already fire need not come nearer. From 40 m he must get below 37 m or
            // into range.
            Assert.True(d < far[i] - 3f || d <= soldiers[i].shootRange, $"{soldiers[i].Name} stayed {d:0.0} m away");
        }
        Assert.Contains(soldiers, s => s.npcWeapon!.shotsFired > 0);
    }
}
