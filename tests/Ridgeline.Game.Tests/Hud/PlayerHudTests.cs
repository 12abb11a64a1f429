/*
 * Checks the in-level HUD by driving a real level scene through LevelFixture and asserting on the
 * parts it exposes. The level tests choose a mode and level in the fixture's constructor, load
 * another scene where the mode needs one, and call Play before they look at the HUD. The last two
 * tests need no level: they put a few scene objects together by hand on a bare HeadlessHost and
 * move its clock with RunFor or Step.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Tests.Level;

namespace Ridgeline.Game.Tests.Hud;

/// <summary>The player's HUD in a level: its layout by mode, the health kit, missiles, the kill line and the radial.</summary>
public class PlayerHudTests
{
    [Fact]
    public void Zombie_rush_gets_the_second_fire_button_and_no_movement_grenade_kit_or_auto_fire()
    {
        using var f = new LevelFixture(5);
        // The constructor stores mode 5 but enters the story-one scene by default, so the rush
        // scene has to be loaded here, and Parts read only after that.
        f.Enter(LevelSceneBuilder.ZombieMode);
        f.Play();
        var ui = f.Parts.PlayerUI;
        Assert.True(ui.fireButton2!.ActiveSelf);
        Assert.All(new[] { ui.grenadeButton, ui.healthKitButton, ui.joystick, ui.jumpButton, ui.autoFireToggle!.SceneObject },
            o => Assert.False(o!.ActiveSelf));
        // Even a direct request for auto fire must leave the weapon in hand on manual fire in this
        // mode.
        ui.AutoFireForNightMode();
        Assert.False(f.Drive.Player.inventory!.CurrentWeapon!.autoFire);
    }

    [Fact]
    public void Other_modes_hide_the_second_fire_button_and_the_tutorial_keeps_its_pause_button_hidden()
    {
        using (var f = new LevelFixture(1, 2))
        {
            f.Play();
            Assert.False(f.Parts.PlayerUI.fireButton2!.ActiveSelf);
            Assert.True(f.Parts.PlayerUI.pauseButton!.ActiveInHierarchy);
        }
        // Level 0 of story one is the tutorial. The crosshair check shows that HUD parts are up,
        // so the hidden pause button is not just a HUD that never appeared.
        using (var f = new LevelFixture(1, 0))
        {
            f.Play();
            Assert.True(f.Parts.PlayerUI.crosshairUiObj!.ActiveInHierarchy);
            Assert.False(f.Parts.PlayerUI.pauseButton!.ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_last_health_kit_heals_to_full_shows_the_flash_and_leaves_the_get_more_badge()
    {
        // SetHealthCount adds its argument to the stored count, so passing the difference leaves
        // exactly one kit: with 3 stored the argument is -2.
        using var f = new LevelFixture(1, 2, () => PlayerPrefsManager.SetHealthCount(1 - PlayerPrefsManager.GetHealthCountCount()));
        f.Play();
        var player = f.Drive.Player;
        // Without damage first, the comparison with the maximum would hold even if the kit healed
        // nothing.
        player.ApplyDamage(40f);
        var ui = f.Parts.PlayerUI;
        ui.OnClick_UseHealthKit();
        Assert.Equal(player.maxHitPoints, player.hitPoints);
        Assert.Equal(0, PlayerPrefsManager.GetHealthCountCount());
        Assert.Equal("0", ui.healthKitCountText!.Value);
        Assert.True(ui.requiredHealthKitImage!.ActiveSelf);
        Assert.False(ui.healthKitCountImage!.ActiveSelf);
        Assert.True(f.Parts.Hub.fadeImage!.ActiveSelf);
        // With none left the button opens the store instead.
        ui.OnClick_UseHealthKit();
        Assert.True(f.Parts.Hub.healthKitStoreMenu!.ActiveSelf);
    }

    [Fact]
    public void The_rush_grants_a_missile_for_itself_and_one_per_wave()
    {
        using var f = new LevelFixture(5);
        f.Enter(LevelSceneBuilder.ZombieMode);
        f.Play();
        var ui = f.Parts.PlayerUI;
        Assert.Equal(2, ui.missileCount);
        // The argument is added to the count and does not replace it: 2 + 1 = 3.
        ui.InitMissileText(1);
        Assert.Equal(3, ui.missileCount);
        Assert.Equal("3", ui.missileText!.Value);
        // With none left, a use must stop at 0 and not take the count to -1.
        ui.missileCount = 0;
        ui.OnClick_UseMissile();
        Assert.Equal(0, ui.missileCount);
    }

    [Fact]
    public void The_kill_line_reads_current_slash_total_and_shows_its_frame()
    {
        using var f = new LevelFixture();
        f.Play();
        var ui = f.Parts.PlayerUI;
        ui.UpdateKillCount(3, 10);
        Assert.Equal("3 / 10", ui.killCountText!.Value);
        Assert.True(ui.killCountText.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_radial_raises_its_event_once_five_seconds_after_it_is_shown()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Radial");
        // Kept inactive while it is put together, so the countdown starts at SetActive(true) with
        // the image already assigned.
        obj.SetActive(false);
        var image = new SceneObject("Fill", obj.Transform).AddComponent<Image>();
        var radial = obj.AddComponent<LeveFailWaitRadial>();
        radial.radial = image;
        int raised = 0;
        LeveFailWaitRadial.Radial += () => raised++;
        obj.SetActive(true);
        host.RunFor(4.9f);
        Assert.Equal(0, raised);
        host.RunFor(0.2f);
        Assert.Equal(1, raised);
        // Now at 8.1 s: the event does not repeat while the radial stays shown. Hiding and showing
        // it again starts a fresh five seconds.
        host.RunFor(3f);
        Assert.Equal(1, raised);
        obj.SetActive(false);
        obj.SetActive(true);
        host.RunFor(5.1f);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void The_gun_tabs_start_on_all_with_one_click_and_ignore_a_tab_that_does_not_exist()
    {
        using var host = new HeadlessHost();
        var played = new List<string>();
        Ridgeline.Game.Menu.MenuSfx.Played += played.Add;
        var tabs = new SceneObject("Tabs").AddComponent<Ridgeline.Game.Economy.GunButtonsToggle>();
        var containers = Enumerable.Range(0, 4).Select(i => new SceneObject("List" + i)).ToList();
        // Assigned before the first Step, because that frame is when the tabs pick their starting
        // container and play the one click.
        tabs.weaponContainers = containers!;
        host.Step();
        Assert.Equal(new[] { true, false, false, false }, containers.Select(c => c.ActiveSelf));
        Assert.Single(played);
        // Index 7 lies outside the four containers (0 to 3). The click still sounds, but the shown
        // container stays as it was.
        tabs.OnClick_ChangeWeaponContainer(7);
        Assert.Equal(2, played.Count);
        Assert.Equal(new[] { true, false, false, false }, containers.Select(c => c.ActiveSelf));
    }
}
