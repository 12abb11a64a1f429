/*
 * Plays the firing range through its buttons and checks what the player would see: zoom and scope,
 * the gun copy held by the third-person body, the lean, the death screen, the sensitivity text and
 * the closing banner. Play loads one of the scene variants and lets half a second pass; MainCamera
 * and HeldGunsDrawn then answer the questions most tests share. Camera, weapon and screen changes
 * take time, so the tests let the host run between an input and its check.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Cameras;
using Ridgeline.Game.Content;
using Ridgeline.Game.Content.Range;
using Ridgeline.Shooter.Actors;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.View;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Tests.Range;

/// <summary>How the range plays in the hands: the scope, third person, the lean and the death screen.</summary>
public class RangePlayFeelTests
{
    static HeadlessHost Play(string scene = FiringRangeScene.Name)
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        Assert.True(host.LoadScene(scene));
        host.RunFor(0.5f);
        return host;
    }

    /// <summary>
    /// Looked up on each use, so it does not keep a camera from a scene that has since been
    /// reloaded.
    /// </summary>
    static Camera MainCamera => SceneObject.Find(PlayerRigBuilder.MainCameraName)!.GetComponent<Camera>()!;

    /// <summary>
    /// The held guns show only if the gun camera is on and some renderer under the inventory is
    /// enabled. Either one alone can hide them, so both are checked.
    /// </summary>
    static bool HeldGunsDrawn()
    {
        var gunCamera = MainCamera.Transform.Find(PlayerRigBuilder.GunCameraName)!.SceneObject.GetComponent<Camera>()!;
        var root = PlayerVitals.Local!.inventory!.SceneObject;
        return gunCamera.Enabled && root.GetComponentsInChildren<MeshRenderer>(false).Any(r => r.Enabled);
    }

    [Fact]
    public void The_sniper_picked_up_with_full_hands_zooms_to_its_scope_and_shows_the_overlay_while_aimed()
    {
        using var host = Play();
        var player = PlayerVitals.Local!;
        // Both hands are full: the rifle is dropped for the sniper.
        Assert.True(World.FindObjectOfType<GunPickup>()!.PickUp(player));
        // Gives the change of weapon time to finish, so that CurrentWeapon below is the sniper.
        host.RunFor(1f);
        var sniper = player.inventory!.CurrentWeapon!;
        Assert.True(sniper.gun.Scoped);
        var scope = World.FindObjectOfType<ScopeOverlay>()!;
        var crosshair = SceneObject.Find("Crosshair")!;
        Assert.False(scope.overlay!.ActiveSelf);

        host.SetButton("Aim", true);
        host.RunFor(1f);
        // The view angle is given a second to settle and half a degree of tolerance, rather than
        // being expected at once.
        Assert.InRange(MainCamera.FieldOfView, sniper.gun.ZoomFov - 0.5f, sniper.gun.ZoomFov + 0.5f);
        Assert.True(scope.overlay.ActiveSelf);
        Assert.False(crosshair.ActiveSelf);
        // While the scope overlay is up, it stands in for both the crosshair and the drawn gun.
        Assert.False(HeldGunsDrawn());

        host.SetButton("Aim", false);
        host.RunFor(1f);
        // The unaimed view angle is about 65 degrees.
        Assert.InRange(MainCamera.FieldOfView, 64.5f, 65.5f);
        Assert.False(scope.overlay.ActiveSelf);
        Assert.True(crosshair.ActiveSelf);
        Assert.True(HeldGunsDrawn());
    }

    [Fact]
    public void Aiming_a_rifle_zooms_without_the_scope()
    {
        using var host = Play();
        var rifle = PlayerVitals.Local!.inventory!.CurrentWeapon!;
        host.SetButton("Aim", true);
        host.RunFor(1f);
        Assert.InRange(MainCamera.FieldOfView, rifle.gun.ZoomFov - 0.5f, rifle.gun.ZoomFov + 0.5f);
        // A rifle has a zoom angle as well, so the zoom alone must not bring up the overlay; that
        // is left to scoped guns.
        Assert.False(World.FindObjectOfType<ScopeOverlay>()!.overlay!.ActiveSelf);
        Assert.True(HeldGunsDrawn());
    }

    [Fact]
    public void Third_person_hides_the_held_guns_and_the_body_holds_the_current_gun_whose_muzzle_fires()
    {
        using var host = Play(FiringRangeScene.ThirdPersonName);
        var player = PlayerVitals.Local!;
        host.RunFor(0.5f);
        Assert.False(HeldGunsDrawn());
        var body = player.Transform.Find(PlayerRigBuilder.BodyName)!;
        Assert.True(body.SceneObject.ActiveSelf);
        var carried = body.SceneObject.GetComponent<BodyGun>()!;
        var rifle = player.inventory!.CurrentWeapon!;
        // `shownFor` names the inventory weapon that the body's copy stands for, which lets the
        // test follow a change of gun.
        Assert.Same(rifle, carried.shownFor);
        Assert.True(carried.copy!.Transform.IsChildOf(body));
        // The copy must share the body's layer, so that a camera that draws the body by layer
        // draws the gun in its hands too.
        Assert.True(carried.copy.GetComponentsInChildren<MeshRenderer>(false).All(r => r.Enabled && r.SceneObject.Layer == body.SceneObject.Layer));

        // Shots are seen leaving the body's gun, at the player's side, not the camera's hidden gun behind him.
        Assert.Same(rifle.bodyMuzzle, rifle.ShownMuzzle);
        var muzzle = rifle.ShownMuzzle!.Position;
        // Only X and Z count here: the muzzle must be 0.1 to 1.5 units to the side of the player's
        // axis, and the next check wants it 0.9 to 1.8 above his position.
        var flat = new Vector2(muzzle.X - player.Transform.Position.X, muzzle.Z - player.Transform.Position.Z);
        Assert.InRange(flat.Length(), 0.1f, 1.5f);
        Assert.InRange(muzzle.Y - player.Transform.Position.Y, 0.9f, 1.8f);
        host.SetButton("Fire", true);
        host.RunFor(0.3f);
        host.SetButton("Fire", false);
        Assert.True(rifle.shotsFired > 0);

        // A switch of gun puts the pistol in the body's hands.
        host.TapButton("Weapon2");
        host.RunFor(0.5f);
        Assert.Same(player.inventory.CurrentWeapon, carried.shownFor);
        Assert.NotSame(rifle, carried.shownFor);
        // The link must be cleared when a gun is put away, or the rifle would go on firing from a
        // muzzle that the body no longer holds.
        Assert.Null(rifle.bodyMuzzle);

        // Back in first person the held guns show and the body goes.
        var control = MainCamera.SceneObject.GetComponent<CameraControl>()!;
        host.TapButton("ToggleCamera");
        // The change of view is not instant, so the test waits for the flag instead of checking it
        // right after the button.
        Assert.True(host.RunUntil(() => !control.thirdPersonActive, 5f));
        // One more frame lets the body and the held guns react to the flag.
        host.Step();
        Assert.True(HeldGunsDrawn());
        Assert.False(body.SceneObject.ActiveSelf);
        Assert.Null(player.inventory.CurrentWeapon!.bodyMuzzle);
    }

    [Fact]
    public void Aiming_the_sniper_in_third_person_looks_through_its_scope_in_first_person_and_goes_back_after()
    {
        using var host = Play(FiringRangeScene.ThirdPersonName);
        var player = PlayerVitals.Local!;
        // The sniper has to be in hand before aiming, since only a scoped gun switches the view.
        Assert.True(World.FindObjectOfType<GunPickup>()!.PickUp(player));
        host.RunFor(1f);
        var control = MainCamera.SceneObject.GetComponent<CameraControl>()!;
        var scope = World.FindObjectOfType<ScopeOverlay>()!;
        var body = player.Transform.Find(PlayerRigBuilder.BodyName)!.SceneObject;
        Assert.True(control.thirdPersonActive);
        Assert.True(body.ActiveSelf);

        host.SetButton("Aim", true);
        host.RunFor(1f);
        // Aiming clears the third-person flag itself, so the body disappears just as in ordinary
        // first person.
        Assert.False(control.thirdPersonActive);
        Assert.True(scope.overlay!.ActiveSelf);
        Assert.False(body.ActiveSelf);
        Assert.False(HeldGunsDrawn());

        host.SetButton("Aim", false);
        host.RunFor(1f);
        // The view returns by itself on letting go, without the camera button. The held guns stay
        // hidden all along, first because of the scope and then because of third person.
        Assert.True(control.thirdPersonActive);
        Assert.False(scope.overlay.ActiveSelf);
        Assert.True(body.ActiveSelf);
        Assert.False(HeldGunsDrawn());
    }

    /// <summary>
    /// Leaning right rolls the view in the negative direction; the sign turns both cases into a
    /// positive angle for one shared range.
    /// </summary>
    [Theory]
    [InlineData("LeanRight", -1f)]
    [InlineData("LeanLeft", 1f)]
    public void A_full_lean_tilts_the_view_by_ten_to_fifteen_degrees(string button, float sign)
    {
        using var host = Play();
        host.SetButton(button, true);
        host.RunFor(2f);
        var roll = MathUtil.ToEuler(MainCamera.Transform.Rotation).Z;
        // A negative roll can arrive as an angle near 360: 348 becomes -12, and times the sign of
        // -1 it is 12, within the range.
        if (roll > 180f) roll -= 360f;
        Assert.InRange(roll * sign, 10f, 15f);
        host.SetButton(button, false);
        host.RunFor(2f);
        roll = MathUtil.ToEuler(MainCamera.Transform.Rotation).Z;
        // Without this fold, a view resting at 359.5 instead of -0.5 would fail although it is
        // upright.
        if (roll > 180f) roll -= 360f;
        Assert.InRange(roll, -1f, 1f);
    }

    [Fact]
    public void At_zero_health_the_death_screen_replaces_the_hud_and_restarts_the_range()
    {
        using var host = Play();
        var player = PlayerVitals.Local!;
        var death = World.FindObjectOfType<DeathScreen>()!;
        var pause = World.FindObjectOfType<RangePause>()!;
        Assert.False(death.panel!.ActiveSelf);

        // Ten more than full health, so a single blow is enough whatever the maximum is.
        player.ApplyDamage(player.maxHitPoints + 10f);
        // The screen may come some time after the death, so the test waits for it, for up to five
        // seconds.
        Assert.True(host.RunUntil(() => death.shown, 5f));
        Assert.True(death.panel.ActiveSelf);
        Assert.True(Pointer.Visible);
        Assert.All(death.hudToHide, o => Assert.False(o.ActiveSelf));
        // Counts as hidden both when the crosshair is not found and when it is found but inactive.
        Assert.False(SceneObject.Find("Crosshair")?.ActiveInHierarchy ?? false);
        // Freeing the pointer for the choice is no pause.
        host.RunFor(0.5f);
        // RangePauseTests shows that a pointer made visible during play pauses the range at the
        // next step; after a death that must not happen, or two panels would compete.
        Assert.False(pause.paused);
        Assert.False(pause.panel!.ActiveSelf);

        Assert.True(host.Click(death.restartButton!));
        host.RunFor(0.5f);
        // The name was the same before the restart, so it proves little alone. The living player
        // and the fresh, unshown death screen below are what show that the scene was loaded again.
        Assert.Equal(FiringRangeScene.Name, SceneManager.ActiveSceneName);
        Assert.False(PlayerVitals.Local!.dead);
        Assert.False(World.FindObjectOfType<DeathScreen>()!.shown);
    }

    [Fact]
    public void The_death_screen_quits_to_the_menu()
    {
        using var host = Play();
        PlayerVitals.Local!.ApplyDamage(1000f);
        var death = World.FindObjectOfType<DeathScreen>()!;
        Assert.True(host.RunUntil(() => death.shown, 5f));
        Assert.True(host.Click(death.menuButton!));
        host.RunFor(0.5f);
        Assert.Equal(Ridgeline.Game.Content.Menu.MenuScene.Name, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_pause_panel_shows_the_sensitivity_value_and_follows_the_slider()
    {
        using var host = Play();
        // The profile is changed after the range has loaded, so the panel must read the value when
        // it opens.
        Ridgeline.Game.Profile.PlayerPrefsManager.SetSensitivity(2.5f);
        host.TapButton("Pause");
        var value = SceneObject.Find("SensitivityValue")!.GetComponent<Text>()!;
        Assert.Equal("2.5", value.Value);
        SceneObject.Find("SensitivitySlider")!.GetComponent<Slider>()!.Value = 3.25f;
        host.Step();
        // 3.25 lies exactly between two one-decimal values and has to show as 3.3, not as the even
        // neighbour 3.2. The step before it gives the text a frame to follow the slider.
        Assert.Equal("3.3", value.Value);
    }

    [Fact]
    public void Clearing_the_range_shows_the_large_banner()
    {
        using var host = Play(FiringRangeScene.AutoName);
        var report = World.FindObjectOfType<RangeReport>()!;
        // HudLabel.Frame gives the object that is switched on and off for the banner, so its state
        // is checked instead of the text's.
        Assert.False(HudLabel.Frame(report.banner!).ActiveSelf);
        Assert.True(host.RunUntil(() => report.cleared, 60f));
        Assert.True(HudLabel.Frame(report.banner!).ActiveSelf);
        // A minimum rather than an exact size, so the banner may grow but not shrink to ordinary
        // text.
        Assert.True(report.banner!.FontSize >= 48f);
    }
}
