/*
 * Drives SurvivalMode through an ArenaWorld without simulating any combat. Arena() builds the
 * world and the mode with one enemy template and two spawn points; a test then calls StartGame,
 * runs the host until enemies appear, and reports deaths itself through EnemyKilled and
 * HeadShotDetected. The spawn arrays and the HUD setting are filled in before StartGame, and the
 * world is disposed at the end of each test.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Modes;

namespace Ridgeline.Game.Tests.Arenas;

/// <summary>Base defence: the waves, their timing and the counters.</summary>
public class BaseDefenceTests
{
    static (ArenaWorld w, SurvivalMode waves) Arena(ShowKillingStats stats = ShowKillingStats.Yes)
    {
        var w = new ArenaWorld(4, Game.Level.LevelMode.Unlimited);
        var waves = new SceneObject("Waves").AddComponent<SurvivalMode>();
        waves.showKillingStats = stats;
        waves.enemyPrefabs = new SceneObject?[] { ArenaWorld.Template("Attacker") };
        waves.enemyInsPositions = new Transform?[] { ArenaWorld.Point("North", new Vector3(0f, 0f, 30f)), ArenaWorld.Point("South", new Vector3(0f, 0f, -30f)) };
        return (w, waves);
    }

    [Fact]
    public void The_first_enemy_comes_between_six_and_a_half_and_seven_seconds_after_play_starts()
    {
        var (w, waves) = Arena();
        // A deconstructed tuple cannot be declared with using, so the world gets a second variable
        // that disposes it when the test ends.
        using var _ = w;
        w.StartGame();
        float start = w.Now;
        Assert.Equal("Enemy Wave 1", w.Instruction.instructionText!.Value);
        Assert.True(w.Host.RunUntil(() => waves.currentEnemiesInWave.Count == 1, 8f));
        float first = w.Now - start;
        // The extra 1/60 s allows for the spawn being noticed only at the end of a frame.
        Assert.InRange(first, 6.5f, 7f + 1f / 60f);
        Assert.Equal(3, waves.enemyInCurrentWave);
    }

    [Fact]
    public void Killing_each_enemy_before_the_next_comes_starts_wave_two_while_wave_one_still_spawns()
    {
        var (w, waves) = Arena();
        using var _ = w;
        w.StartGame();
        Assert.True(w.Host.RunUntil(() => waves.currentEnemiesInWave.Count == 1, 8f));
        // Wave one has three enemies but just one is out, so this kill empties the list and that
        // alone starts wave two.
        waves.EnemyKilled(waves.currentEnemiesInWave[0]);
        Assert.Equal(2, waves.waveCounter);
        Assert.Equal("Enemy Wave 2", w.Instruction.instructionText!.Value);
        // The first wave's 3 grows by 2 or 3.
        Assert.InRange(waves.enemyInCurrentWave, 5, 6);
        // Wave one's spawner carries on within its 3 s; wave two's own first enemy needs at least 6.5 s.
        Assert.True(w.Host.RunUntil(() => waves.currentEnemiesInWave.Count == 1, 3.1f));
        Assert.Equal(2, waves.waveCounter);
        Assert.Equal(1, ArenaWorld.Recorder.CountOf("next_wave"));
    }

    [Theory]
    [InlineData(ShowKillingStats.Yes)]
    [InlineData(ShowKillingStats.No)]
    public void Kills_and_head_shots_are_counted_whether_or_not_the_HUD_shows_them(ShowKillingStats stats)
    {
        var (w, waves) = Arena(stats);
        using var _ = w;
        w.StartGame();
        // Two enemies must be out: killing one then leaves the list non-empty and the wave counter
        // at 1.
        Assert.True(w.Host.RunUntil(() => waves.currentEnemiesInWave.Count == 2, 12f));
        var enemy = waves.currentEnemiesInWave[0];
        waves.HeadShotDetected();
        waves.EnemyKilled(enemy);
        // A second notice of the same death, and one of an enemy never spawned, count nothing.
        waves.EnemyKilled(enemy);
        waves.EnemyKilled(new SceneObject("Stranger"));
        Assert.Equal(1, waves.enemyKilledCounter);
        Assert.Equal(1, waves.headShotCounter);
        Assert.Equal(1, waves.waveCounter);
        bool shown = stats == ShowKillingStats.Yes;
        Assert.Equal(shown, w.Hub.enemyTotalKillCount!.SceneObject.ActiveSelf);
        // With the HUD off the text stays empty although the counter itself has reached 1.
        Assert.Equal(shown ? "1" : "", w.Hub.enemyTotalKillCount.countText!.Value);
        Assert.Equal(shown ? "1" : "", w.Hub.enemyHeadshotCount!.countText!.Value);
    }

    [Fact]
    public void A_death_notice_while_no_enemy_is_out_starts_the_next_wave()
    {
        var (w, waves) = Arena();
        using var _ = w;
        w.StartGame();
        // The stranger is not counted as a kill, yet the list is empty after the notice, and that
        // is enough to move on to wave 2.
        waves.EnemyKilled(new SceneObject("Stranger"));
        Assert.Equal(0, waves.enemyKilledCounter);
        Assert.Equal(2, waves.waveCounter);
    }
}
