/*
 * Tests ZombieRushManager, the clock it refills and the CivilianArea that its zombies attack.
 * Arena() sets up a timed world with two ordinary spawners and one boss gate; tests start the
 * game, wait for zombies to fill currentZombiesInWave and clear a wave by calling ZombieKilled on
 * each. Bosses are recognised purely by where they stand, so those checks rely on the template
 * zombies not moving. Civilians() builds the health area separately for the tests that need it.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Combat;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Arenas;

/// <summary>Zombie rush: waves with a boss last, their timing, the time given back, and the civilians' health.</summary>
public class ZombieRushTests
{
    /// <summary>
    /// Lies well away from both ordinary spawn points, so that IsBoss can tell a boss by position
    /// alone.
    /// </summary>
    static readonly Vector3 BossPoint = new(0f, 0f, 50f);

    static (ArenaWorld w, ZombieRushManager rush) Arena(float seconds = 59f)
    {
        var w = new ArenaWorld(5, Game.Level.LevelMode.Timed, seconds);
        var rush = new SceneObject("Rush").AddComponent<ZombieRushManager>();
        rush.zombie = new SceneObject?[] { ArenaWorld.Template("Walker") };
        rush.zombieBoss = new SceneObject?[] { ArenaWorld.Template("Boss") };
        rush.zombieSpawnPoints = new Transform?[] { Spawner("West", new Vector3(-20f, 0f, 20f)), Spawner("East", new Vector3(20f, 0f, 20f)) };
        rush.zombieBossSpawnPoints = new Transform?[] { Spawner("BossGate", BossPoint) };
        return (w, rush);
    }

    /// <summary>
    /// A spawn point here needs a ZombieSpawner on the same object, as the path test fetches that
    /// component to give it a route.
    /// </summary>
    static Transform Spawner(string name, Vector3 at)
    {
        var t = ArenaWorld.Point(name, at);
        t.SceneObject.AddComponent<ZombieSpawner>();
        return t;
    }

    static bool IsBoss(SceneObject zombie) => Vector3.Distance(zombie.Transform.Position, BossPoint) < 0.01f;

    [Fact]
    public void Waves_grow_from_three_by_two_or_three_and_each_ends_with_a_boss_from_a_boss_point()
    {
        // The waits below add up to at most about 50 s for waves of 3, 6 and 9, so 600 s keeps the
        // time-out out of the way.
        var (w, rush) = Arena(600f);
        using var _ = w;
        w.StartGame();
        int[] sizes = new int[3];
        for (int wave = 0; wave < 3; wave++)
        {
            // Read now, because killing the last zombie below starts the next wave and changes
            // this field.
            int size = rush.zombieInCurrentWave;
            // The limit grows with the wave: for three zombies it is 2.2 + 3 × 2.05 = 8.35 s.
            Assert.True(w.Host.RunUntil(() => rush.currentZombiesInWave.Count == size, 2.2f + size * 2.05f));
            // Waits on after the wave is full to show that no zombie follows the boss.
            w.Host.RunFor(2.1f);
            Assert.Equal(size, rush.currentZombiesInWave.Count);
            Assert.Single(rush.currentZombiesInWave, IsBoss);
            Assert.True(IsBoss(rush.currentZombiesInWave[^1]));
            sizes[wave] = size;
            // Iterates over a copy, since each kill takes the zombie out of the list and would
            // break the enumeration.
            foreach (var z in rush.currentZombiesInWave.ToArray()) rush.ZombieKilled(z);
            Assert.Equal("Zombie Wave " + (wave + 2), w.Instruction.instructionText!.Value);
        }
        Assert.Equal(3, sizes[0]);
        Assert.InRange(sizes[1], 5, 6);
        Assert.InRange(sizes[2] - sizes[1], 2, 3);
        Assert.Equal(sizes.Sum(), rush.zombieKilledCounter);
        // Two missiles for the first wave, one for each after it.
        Assert.Equal(5, w.PlayerUI.missileCount);
    }

    [Fact]
    public void The_first_zombie_comes_between_three_and_a_half_and_four_seconds_after_play_starts()
    {
        var (w, rush) = Arena();
        using var _ = w;
        w.StartGame();
        float start = w.Now;
        Assert.Equal("Zombie Wave 1", w.Instruction.instructionText!.Value);
        Assert.True(w.Host.RunUntil(() => rush.currentZombiesInWave.Count == 1, 5f));
        Assert.InRange(w.Now - start, 3.5f, 4f + 1f / 60f);
    }

    [Fact]
    public void Clearing_a_wave_with_twenty_seconds_left_gives_the_full_time_back()
    {
        var (w, rush) = Arena(59f);
        using var _ = w;
        w.StartGame();
        w.ShowTimer();
        Assert.Equal("00 : 59", w.Label);
        // From 59 s this takes about 39 s, long enough for the whole first wave to be out, as the
        // next line confirms.
        Assert.True(w.Host.RunUntil(() => w.Timer.tempTime <= 20f, 45f));
        Assert.Equal(3, rush.currentZombiesInWave.Count);
        foreach (var z in rush.currentZombiesInWave.ToArray()) rush.ZombieKilled(z);
        Assert.Equal("Zombie Wave 2", w.Instruction.instructionText!.Value);
        // The next fixed step (a frame of 1/60 s may hold none).
        w.Host.RunFor(0.03f);
        // The clock is back at 59 s and one small step takes it just under, which the label cuts
        // to 58. Without the refill it would read about 19.
        Assert.Equal("00 : 58", w.Label);
        Assert.False(Constants.isGameOver);
    }

    [Fact]
    public void A_zombie_walks_its_path_to_the_civilians_and_its_blows_drain_their_health()
    {
        var (w, rush) = Arena();
        using var _ = w;
        var civilians = Civilians(w);
        var path = new SceneObject("Path");
        // The two points lie 2 m and 4 m in front of the East spawner at z = 20, so the walk is
        // short enough for the wait below.
        new SceneObject("Point 0", path.Transform).Transform.Position = new Vector3(20f, 0f, 18f);
        new SceneObject("Point 1", path.Transform).Transform.Position = new Vector3(20f, 0f, 16f);
        path.SetActive(false);
        rush.zombieSpawnPoints[0]!.SceneObject.GetComponent<ZombieSpawner>()!.pathManagers = new SceneObject?[] { path };
        // Leaves just the East spawner in the list, so the zombie is certain to start beside the
        // path.
        rush.zombieSpawnPoints = new[] { rush.zombieSpawnPoints[1]!.SceneObject.Transform };
        rush.zombieSpawnPoints[0]!.SceneObject.GetComponent<ZombieSpawner>()!.pathManagers = new SceneObject?[] { path };
        var zombie = CombatTemplates.Zombie();
        // Adds the attack only when the template lacks it, as a second one could double the blows.
        if (zombie.GetComponent<ZombieAttackOnCivilians>() is null) zombie.AddComponent<ZombieAttackOnCivilians>();
        rush.zombie = new SceneObject?[] { zombie };
        w.StartGame();
        Assert.True(w.Host.RunUntil(() => rush.currentZombiesInWave.Count == 1, 5f));
        // The path was switched off above; spawning a zombie on it has to switch it on.
        Assert.True(path.ActiveSelf);
        Assert.True(w.Host.RunUntil(() => civilians.currentHealth < 1000f, 6f), "the zombie did not attack the civilians");
        // The wait ends at the first blow, so exactly one has landed: 1000 - 20.
        Assert.Equal(980f, civilians.currentHealth);
        Assert.Equal(980f, civilians.healthSlider!.Value);
    }

    /// <summary>
    /// Builds the area with its sliders under a health canvas. Without the second slider,
    /// subHealthSlider stays null, which the area must cope with.
    /// </summary>
    static CivilianArea Civilians(ArenaWorld w, bool withSub = true)
    {
        var obj = new SceneObject("Civilians");
        var canvas = new SceneObject("Canvas", obj.Transform);
        var area = obj.AddComponent<CivilianArea>();
        area.healthCanvas = canvas;
        area.healthSlider = new SceneObject("Health", canvas.Transform).AddComponent<Slider>();
        if (withSub) area.subHealthSlider = new SceneObject("Sub", canvas.Transform).AddComponent<Slider>();
        return area;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fifty_blows_of_twenty_end_the_rush_and_the_fifty_first_is_ignored(bool withSub)
    {
        var w = new ArenaWorld(5);
        using var _ = w;
        var civilians = Civilians(w, withSub);
        w.StartGame();
        // The main slider's range depends on the second slider: it is 1000 with one and 1 without.
        Assert.Equal(withSub ? 1000f : 1f, civilians.healthSlider!.MaxValue);
        // 49 × 20 = 980 leaves 20 health, so the next blow is the one that reaches zero.
        for (int i = 0; i < 49; i++) civilians.ApplyDamage(20f);
        Assert.True(civilians.healthCanvas!.ActiveSelf);
        Assert.False(Constants.isGameOver);
        civilians.ApplyDamage(20f);
        Assert.False(civilians.healthCanvas.ActiveSelf);
        Assert.True(Constants.isZombieMode && Constants.isPlayerWin);
        civilians.ApplyDamage(20f);
        Assert.Equal(0f, civilians.currentHealth);
        // The menu must open between 0.9 and 1.1 s after the last blow, not at once.
        w.Host.RunFor(0.9f);
        Assert.False(w.GameOverMenu.ActiveSelf);
        w.Host.RunFor(0.2f);
        Assert.True(w.GameOverMenu.ActiveSelf);
    }

    [Fact]
    public void The_player_s_missile_button_calls_in_the_helicopter()
    {
        var (w, rush) = Arena();
        using var _ = w;
        var heli = new SceneObject("Heli").AddComponent<Game.Combat.ZombieHelicopterAttack>();
        heli.bomb = ArenaWorld.Template("Bomb");
        // The collider marks the bomb, giving the test something to search the world for after the
        // drop.
        heli.bomb.AddComponent<Engine.Physics.BoxCollider>();
        heli.bombSpawnPoint = heli.Transform;
        rush.zombieHelicopter = heli;
        w.StartGame();
        // These are the two missiles that the first wave brings.
        Assert.Equal(2, w.PlayerUI.missileCount);
        w.PlayerUI.OnClick_UseMissile();
        w.Host.Step();
        Assert.Equal(1, w.PlayerUI.missileCount);
        Assert.Single(World.FindObjectsOfType<Engine.Physics.BoxCollider>());
    }
}
