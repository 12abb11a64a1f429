/*
 * Covers the two halves of team battle: PvPManager's lists of fighters and the PvpRespawnMenu
 * countdown. The first test fills the spawn arrays, starts the game, then reports deaths directly
 * and compares list sizes and counters. The second builds the panel by hand while it is inactive,
 * because opening it is what starts the countdown.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Arenas;

/// <summary>Team battle: the sides keep their size through any number of deaths; the respawn panel's countdown.</summary>
public class TeamBattleTests
{
    /// <summary>
    /// Each row gives the expected list sizes: the red list holds one more than the number in the
    /// mode's name and the blue list one fewer, so mode3v3 gives 4 and 2. The value cast from 7
    /// gives one red and no blue.
    /// </summary>
    [Theory]
    [InlineData(PvPType.mode3v3, 4, 2)]
    [InlineData(PvPType.mode4v4, 5, 3)]
    [InlineData(PvPType.mode5v5, 6, 4)]
    [InlineData((PvPType)7, 1, 0)]
    public void Each_side_keeps_its_size_after_any_number_of_deaths(PvPType size, int red, int blue)
    {
        using var w = new ArenaWorld(3, Game.Level.LevelMode.Timed, 180f);
        var battle = new SceneObject("Battle").AddComponent<PvPManager>();
        battle.pvPType = size;
        battle.enemy = new SceneObject?[] { ArenaWorld.Template("Red") };
        battle.companion = new SceneObject?[] { ArenaWorld.Template("Blue") };
        battle.redTeamSpawnPoints = new Transform?[] { ArenaWorld.Point("R1", new Vector3(0f, 0f, 40f)), ArenaWorld.Point("R2", new Vector3(5f, 0f, 40f)) };
        battle.blueTeamSpawnPoints = new Transform?[] { ArenaWorld.Point("B1", new Vector3(0f, 0f, -40f)) };
        w.StartGame();
        w.Host.Step();
        Assert.Equal(red, battle.currentRedEnemies.Count);
        Assert.Equal(blue, battle.currentBlueCompanions.Count);
        int kills = 0, losses = 0;
        // No host step runs inside the loop, so a replacement must join the list during the death
        // call itself. In the row with a single red fighter a late one would leave the count at 0
        // and the remainder would throw. With four reds the index goes 0, 1, 2, 3, 0, 1, 2.
        for (int round = 0; round < 7 && red > 0; round++)
        {
            battle.EnemyKilled(battle.currentRedEnemies[round % battle.currentRedEnemies.Count]);
            kills++;
            if (blue > 0)
            {
                battle.CompanionKilled(battle.currentBlueCompanions[0]);
                losses++;
            }
        }
        // A death notice for a fighter of no list is ignored entirely.
        battle.EnemyKilled(new SceneObject("Stranger"));
        battle.CompanionKilled(new SceneObject("Stranger"));
        Assert.Equal(red, battle.currentRedEnemies.Count);
        Assert.Equal(blue, battle.currentBlueCompanions.Count);
        Assert.Equal(kills, battle.redTeamKilledCounter);
        Assert.Equal(losses, battle.blueTeamKilledCounter);
        // Red deaths are the blue team's score, so they appear under the blue count.
        Assert.Equal(kills.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Hub.blueTeamCount!.countText!.Value);
    }

    [Fact]
    public void The_respawn_panel_offers_respawn_now_five_seconds_after_it_opens()
    {
        using var w = new ArenaWorld(3);
        var panel = new SceneObject("PvpRespawnMenu");
        panel.SetActive(false);
        var menu = panel.AddComponent<PvpRespawnMenu>();
        menu.timeText = new SceneObject("TimeText", panel.Transform).AddComponent<Text>();
        menu.respawnButton = new SceneObject("RespawnButton", panel.Transform);
        menu.totalGrenades = new SceneObject("Grenades", panel.Transform).AddComponent<Text>();
        // Stored before the panel opens, since the grenade text is checked straight after opening
        // with no step between.
        PlayerPrefsManager.SetGrenadeCount(4);
        w.Host.Step();
        panel.SetActive(true);
        Assert.Equal("RESPAWN IN : 6", menu.timeText.Value);
        Assert.Equal("4", menu.totalGrenades.Value);
        Assert.False(menu.respawnButton.ActiveSelf);
        // The two waits bracket the five seconds: still counting at 4.9 s, and the button is out
        // by 5.2 s.
        w.Host.RunFor(4.9f);
        Assert.StartsWith("RESPAWN IN : ", menu.timeText.Value);
        Assert.True(w.Host.RunUntil(() => menu.respawnButton.ActiveSelf, 0.3f));
        Assert.Equal("RESPAWN NOW", menu.timeText.Value);
        menu.OnClick_RespawnPlayer();
        Assert.False(panel.ActiveSelf);
    }
}
