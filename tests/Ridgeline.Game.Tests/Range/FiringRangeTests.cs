/*
 * Plays the complete firing range without a window. Two tests load the ordinary scene and give no
 * input, to check what it contains and that the soldiers shoot; the third loads the automatic
 * variant, in which a scripted player clears the range. Scenes must be registered in the host
 * before one is loaded, and the objects are then found through World or the static
 * PlayerVitals.Local.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Content;
using Ridgeline.Game.Content.Range;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Tests.Range;

public class FiringRangeTests
{
    [Fact]
    public void The_range_holds_the_player_with_two_guns_and_grenades_three_soldiers_a_barrel_a_pickup_and_the_hud()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        Assert.True(host.LoadScene(FiringRangeScene.Name));
        host.RunFor(0.5f);

        var player = PlayerVitals.Local!;
        Assert.Equal(2, player.inventory!.weapons.Count);
        Assert.True(player.inventory.grenades > 0);
        Assert.Equal(3, World.FindObjectsOfType<Ridgeline.Game.Ai.AI>().Count);
        Assert.Single(World.FindObjectsOfType<DestructibleProp>());
        Assert.Single(World.FindObjectsOfType<GunPickup>());
        // A lower bound, so adding more things to the map does not break the test.
        Assert.True(World.FindObjectOfType<MiniMapView>()!.VisibleDots >= 4);
        Assert.NotNull(World.FindObjectOfType<DamageIndicatorHud>()!.localPlayer);
        Assert.NotNull(SceneObject.Find("Crosshair"));
    }

    [Fact]
    public void A_scripted_player_kills_the_three_soldiers_and_the_range_reports_it()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        Assert.True(host.LoadScene(FiringRangeScene.AutoName));
        var report = World.FindObjectOfType<RangeReport>()!;

        // The 60 seconds are simulated and only a limit: the run stops in the frame that sets
        // `cleared`, and RunUntil returns false if that never comes.
        Assert.True(host.RunUntil(() => report.cleared, 60f));

        Assert.Equal(3, report.down);
        Assert.True(Log.Contains("Firing range cleared: all 3 soldiers down"));
        Assert.False(PlayerVitals.Local!.dead);
        // Dead soldiers have to leave the registry, not merely count as down in the report.
        Assert.Empty(World.FindObjectOfType<NpcRegistry>()!.characters);
    }

    [Fact]
    public void The_soldiers_fire_back_at_a_player_who_stands_in_the_open()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        Assert.True(host.LoadScene(FiringRangeScene.Name));

        host.RunFor(8f);

        var player = PlayerVitals.Local!;
        Assert.True(player.hitPoints < player.maxHitPoints);
        // The lost health alone does not say who caused it; the shot count shows that the
        // soldiers' weapons did fire.
        Assert.True(World.FindObjectsOfType<NpcWeapon>().Sum(w => w.shotsFired) > 0);
    }
}
