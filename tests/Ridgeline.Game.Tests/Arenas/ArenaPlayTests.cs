/*
 * Plays the arenas in their real scenes and checks how each round ends and what it pays.
 * LevelFixture takes the mode number (3 team battle, 4 waves, 5 zombie rush), Enter loads the
 * scene, and Play or the Spawn helper gets the player into the game. The tests then run the host
 * until the game-over menu opens, step one more frame and read the result from the log or the
 * menu. Cash is compared with the amount read beforehand, as it lives in the stored player
 * profile.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Tests.Level;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Tests.Arenas;

/// <summary>The three arenas played through in their real scenes by a scripted player, to their result.</summary>
public class ArenaPlayTests
{
    /// <summary>
    /// Assert.Single returns the one matching line and fails on none or several, so it also checks
    /// that a result is reported exactly once.
    /// </summary>
    static string ResultLine() => Assert.Single(Log.Captured, l => l.StartsWith("Level result: ", StringComparison.Ordinal));

    [Fact]
    public void A_player_who_holds_the_base_through_three_waves_and_then_falls_is_paid_by_kills_and_head_shots()
    {
        using var f = new LevelFixture(4);
        f.Enter(LevelSceneBuilder.DefendTheBase);
        f.Play();
        var waves = SurvivalMode.instance!;
        var player = f.Drive.Player;
        int cash = PlayerPrefsManager.GetCash();
        // The script shoots the nearest attacker in the head and keeps himself patched up between waves.
        Assert.True(f.Host.RunUntil(() =>
        {
            // RunUntil evaluates this lambda repeatedly, so it serves as both the stop condition
            // and the player's script: it returns true once the counter passes wave 3, and
            // otherwise acts and returns false.
            if (waves.waveCounter > 3) return true;
            if (player.hitPoints < 60f) player.HealToMax();
            // The base's ammunition store keeps his reserve full.
            if (player.inventory?.CurrentWeapon is { } gun) gun.reserve = gun.gun.MaxReserve;
            CharacterHealth? nearest = null;
            float best = float.MaxValue;
            foreach (var e in waves.currentEnemiesInWave)
            {
                var h = e.GetComponent<CharacterHealth>();
                // The wave's list can hold entries that are dead or have no health component;
                // aiming at one would waste the shots.
                if (h is null || h.dead) continue;
                float d = Vector3.Distance(e.Transform.Position, player.Transform.Position);
                if (d < best) (best, nearest) = (d, h);
            }
            bool fire = nearest is not null && best < 45f;
            // Without a bone named Head he aims 1.6 m above the attacker's position.
            if (fire) f.Drive.LookAt(nearest!.Transform.FindDeep("Head")?.Position ?? nearest.Transform.Position + Vector3.UnitY * 1.6f);
            // The button is down on even frames and up on odd ones, so each shot comes from a new
            // press.
            TouchInput.SetVirtualButton("Fire", fire && Time.FrameCount % 2 == 0);
            return false;
        }, 300f), $"the base fell in wave {waves.waveCounter} at {Time.Now}: kills {waves.enemyKilledCounter}, out {string.Join("; ", waves.currentEnemiesInWave.Select(e => e.Transform.Position + " " + e.GetComponent<CharacterHealth>()!.dead + " hp " + e.GetComponent<CharacterHealth>()!.hitPoints + " head " + e.Transform.FindDeep("Head")?.Position + " en " + e.GetComponent<CharacterHealth>()!.Enabled))}, player {player.Transform.Position} {player.hitPoints}");
        // The virtual button keeps its last state until told otherwise, so it is released before
        // the script ends.
        TouchInput.SetVirtualButton("Fire", false);
        Assert.True(waves.enemyKilledCounter >= 3 + 5 + 7);
        Assert.True(waves.headShotCounter > 0);
        player.ApplyDamage(10000f, player.Transform.Position);
        Assert.True(f.Host.RunUntil(() => f.Parts.Hub.gameOverMenu!.ActiveSelf, 6f));
        f.Host.Step();
        // A head shot earns 20 on top of the 10 for the kill: 15 kills with 4 head shots would pay
        // 150 + 80 = 230. The counters are read after the end, so late kills are included.
        int pay = waves.enemyKilledCounter * 10 + waves.headShotCounter * 20;
        Assert.Equal($"Level result: won cash {pay} xp 100", ResultLine());
        Assert.Equal(cash + pay, PlayerPrefsManager.GetCash());
    }

    [Fact]
    public void A_zombie_rush_that_runs_out_of_time_pays_by_the_zombies_killed()
    {
        using var f = new LevelFixture(5);
        f.Enter(LevelSceneBuilder.ZombieMode);
        // Without the helicopter's bombs the first wave's boss is still walking when the time runs out.
        foreach (var heli in World.FindObjectsOfType<ZombieHelicopterAttack>()) heli.SceneObject.SetActive(false);
        f.Play();
        var rush = ZombieRushManager.instance!;
        // The whole first wave is out (the boss last), then its two walkers are shot; the boss walks on.
        Assert.True(f.Host.RunUntil(() => rush.currentZombiesInWave.Count == 3, 9f));
        // The copy is needed because a killed zombie leaves the list at once, and changing a list
        // while enumerating it throws.
        foreach (var z in rush.currentZombiesInWave.Take(2).ToArray()) z.GetComponent<DamageManager>()!.ApplyDamage(1000, 0);
        Assert.Single(rush.currentZombiesInWave);
        Assert.Equal(2, rush.zombieKilledCounter);
        // 90 s and two kills of 3 s each.
        Assert.True(f.Host.RunUntil(() => f.Parts.Hub.gameOverMenu!.ActiveSelf, 100f));
        // With the two bonuses the clock allows about 96 s, so an end after 95 s shows that the
        // kills did add time.
        Assert.True(Time.Now > 95f, $"ended at {Time.Now}: civilians {CivilianArea.instance?.currentHealth}, wave {rush.waveCounter}, timer {Game.Level.HudMenuManager.instance!.timeMenu!.tempTime}");
        f.Host.Step();
        // Health left in the civilian area rules out its fall as the reason for the end.
        Assert.True(CivilianArea.instance!.currentHealth > 0f);
        Assert.Equal("Level result: won cash 10 xp 100", ResultLine());
        Assert.True(f.Parts.GameOver.resultZombieMenu!.ActiveSelf);
    }

    [Fact]
    public void The_first_boss_cuts_to_its_camera_for_a_few_seconds_and_the_view_comes_back()
    {
        using var f = new LevelFixture(5);
        f.Enter(LevelSceneBuilder.ZombieMode);
        f.Play();
        var rush = ZombieRushManager.instance!;
        var cut = rush.bossCut!;
        var view = Game.Level.PlayerBodyReference.instance!.mainCamera!;
        // The normal view distance is kept here, because the cut shortens it and must later
        // restore exactly this value.
        float far = view.FarClip;
        Assert.True(f.Host.RunUntil(() => cut.SceneObject.ActiveSelf, 10f));
        float shown = Time.Now;
        Assert.True(f.Host.RunUntil(() => cut.zombieCam!.ActiveSelf, 3.6f));
        // The cut object becomes active first, and its camera takes over about 3.5 s later.
        Assert.InRange(Time.Now - shown, 3.45f, 3.55f);
        // While the boss is shown, the player's camera draws almost nothing and the first menu of
        // his display is hidden.
        Assert.Equal(0.1f, view.FarClip);
        Assert.False(f.Parts.PlayerUI.uiMenus[0]!.ActiveSelf);
        float cutAt = Time.Now;
        Assert.True(f.Host.RunUntil(() => !cut.zombieCam!.ActiveSelf, 3.1f));
        Assert.InRange(Time.Now - cutAt, 2.5f, 3.05f);
        Assert.Equal(far, view.FarClip);
        Assert.True(f.Parts.PlayerUI.uiMenus[0]!.ActiveSelf);
    }

    /// <summary>
    /// Joins the team battle as a player would: waits for the briefing to show its respawn button,
    /// clicks it and gives the click a frame to take effect.
    /// </summary>
    static void Spawn(LevelFixture f)
    {
        f.Host.Step();
        Assert.True(f.Host.RunUntil(() => f.Parts.Briefing.respawnButton!.ActiveSelf, 7f));
        f.Click("RespawnButton");
        f.Host.Step();
    }

    [Fact]
    public void A_team_battle_played_to_its_time_out_reports_the_result_of_the_two_counts()
    {
        using var f = new LevelFixture(3);
        f.Enter(LevelSceneBuilder.DefendTheBase);
        Spawn(f);
        var battle = PvPManager.instance!;
        Assert.True(f.Host.RunUntil(() => f.Parts.Hub.gameOverMenu!.ActiveSelf, 185f));
        f.Host.Step();
        // Each counter holds a team's losses, so the player's blue side wins when b is smaller
        // than r, and he is paid 15 for each red soldier lost.
        int r = battle.redTeamKilledCounter, b = battle.blueTeamKilledCounter;
        // A battle without kills would also pass as a draw, so at least one is required.
        Assert.True(r + b > 0, "nobody fought");
        string result = b < r ? "won" : r < b ? "lost" : "draw";
        Assert.Equal($"Level result: {result} cash {r * 15} xp 100", ResultLine());
        Assert.Equal(b < r ? "VICTORY !" : r < b ? "LOST !" : "DRAW !", f.Parts.GameOver.resultText!.Value);
    }

    [Fact]
    public void Two_deaths_and_three_kills_in_a_five_a_side_battle_are_a_victory_paying_three_kills()
    {
        using var f = new LevelFixture(3);
        // The size is shared static state and has to be set before Enter, so that the battle is
        // set up with it.
        LevelSlot.teamBattleSize = PvPType.mode5v5;
        f.Enter(LevelSceneBuilder.DefendTheBase);
        Spawn(f);
        var battle = PvPManager.instance!;
        Assert.Equal(5, battle.characterInMatch);
        Assert.Equal(6, battle.currentRedEnemies.Count);
        // The player is the fifth on the blue side, so only four companions are listed.
        Assert.Equal(4, battle.currentBlueCompanions.Count);
        int cash = PlayerPrefsManager.GetCash();
        var player = f.Drive.Player;
        for (int death = 0; death < 2; death++)
        {
            player.ApplyDamage(10000f, player.Transform.Position);
            // Respawning is asked for only after the fallen player's object has been switched off.
            // The test then calls RespawnPlayer and closes the menu itself instead of waiting out
            // the countdown.
            Assert.True(f.Host.RunUntil(() => !player.SceneObject.ActiveSelf, 4f));
            battle.RespawnPlayer();
            f.Parts.Hub.levelObjectiveMenu!.SetActive(false);
            f.Host.Step();
            Assert.Contains(battle.blueTeamSpawnPoints, p => Vector3.Distance(p!.Position, player.Transform.Position) < 0.5f);
            Assert.Equal(player.maxHitPoints, player.hitPoints);
            Assert.False(player.dead);
        }
        // Index 0 is a different soldier each time, since the dead leave the list; after the next
        // step replacements have brought it back to six.
        for (int kill = 0; kill < 3; kill++) battle.currentRedEnemies[0].GetComponent<CharacterHealth>()!.ApplyDamage(10000f);
        f.Host.Step();
        Assert.Equal(6, battle.currentRedEnemies.Count);
        Assert.Equal(4, battle.currentBlueCompanions.Count);
        // The player's own two deaths count as blue losses.
        Assert.Equal(2, battle.blueTeamKilledCounter);
        battle.TimeOver();
        Assert.True(f.Host.RunUntil(() => f.Parts.Hub.gameOverMenu!.ActiveSelf, 2f));
        f.Host.Step();
        Assert.Equal("VICTORY !", f.Parts.GameOver.resultText!.Value);
        // The menu shows kills made, not losses, so blue's figure is the number of red soldiers
        // lost.
        Assert.Equal("3", f.Parts.GameOver.blueTeamKillCounter!.Value);
        Assert.Equal("2", f.Parts.GameOver.redTeamKillCounter!.Value);
        Assert.Equal(cash + 3 * 15, PlayerPrefsManager.GetCash());
    }

    [Fact]
    public void A_player_down_when_the_time_runs_out_sees_the_result_instead_of_his_respawn_countdown()
    {
        using var f = new LevelFixture(3);
        f.Enter(LevelSceneBuilder.DefendTheBase);
        Spawn(f);
        var player = f.Drive.Player;
        player.ApplyDamage(10000f, player.Transform.Position);
        Assert.True(f.Host.RunUntil(() => f.Parts.Hub.levelObjectiveMenu!.ActiveSelf, 4f));
        PvPManager.instance!.TimeOver();
        // No frame runs after TimeOver, so the call itself closes the countdown menu.
        Assert.False(f.Parts.Hub.levelObjectiveMenu!.ActiveSelf);
        Assert.True(f.Host.RunUntil(() => f.Parts.Hub.gameOverMenu!.ActiveSelf, 2f));
        f.Host.Step();
        // The player's death counts against blue, which has the greater losses here.
        Assert.Equal("LOST !", f.Parts.GameOver.resultText!.Value);
    }

    [Fact]
    public void The_briefing_chooses_the_battle_size_before_the_first_spawn()
    {
        using var f = new LevelFixture(3);
        f.Enter(LevelSceneBuilder.DefendTheBase);
        f.Host.Step();
        f.Click("TeamSize4V4");
        Spawn(f);
        // For four a side the lists follow the same pattern as for five: one more than the size
        // for red, one fewer for blue.
        Assert.Equal(5, PvPManager.instance!.currentRedEnemies.Count);
        Assert.Equal(3, PvPManager.instance.currentBlueCompanions.Count);
        // Once the player has spawned, the size can no longer be chosen.
        Assert.False(f.Button("TeamSize5V5").SceneObject.ActiveInHierarchy);
    }
}
