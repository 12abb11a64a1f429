/*
 * Resizes the window and compares the resulting screen rectangles with positions worked out from a
 * 1280 by 720 layout. Edge distances are multiplied by the smaller of the two window ratios and
 * measured from the edge a control belongs to. The menu, the pop-ups and the HUD are checked this
 * way, and the menu test also compares the preview camera's view with its panel. Frames must run
 * after Screen.SetSize before a rectangle is read.
 */
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Menu;

namespace Ridgeline.Game.Tests.Menu;

/// <summary>The menus keep to the window's edges, and the 3D previews to their panels, at the window sizes players use.</summary>
public class WindowShapeLayoutTests
{
    /// <summary>
    /// From 4:3 through 16:9 to a very wide window, so that width limits the scale in the first
    /// case and height in the last.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 }, { 2560, 1080 } };

    /// <summary>
    /// In window pixels with Y growing downwards, as the distances from the top and bottom edges
    /// below show.
    /// </summary>
    static Rect On(MenuFixture f, string button) => f.Button(button).GetComponent<RectTransform>()!.ScreenRect;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_main_menu_keeps_its_columns_at_the_edges_and_the_soldier_inside_the_free_space(int width, int height)
    {
        using var f = new MenuFixture();
        Screen.SetSize(width, height);
        f.Host.RunFor(0.2f);
        // The smaller ratio wins, so the layout fits both ways: 1024 by 768 gives min(0.8, 1.07) =
        // 0.8, and 2560 by 1080 gives min(2, 1.5) = 1.5.
        var k = MathF.Min(width / 1280f, height / 720f);

        // A precision of 0 compares whole pixels, since scaled edges often fall between two.
        Assert.Equal(40f * k, On(f, "PlayButton").X, 0);
        Assert.Equal(width - 20f * k, On(f, "ExitButton").XMax, 0);
        Assert.Equal(width - 14f * k, On(f, "TopBarStoreButton").XMax, 0);
        // Buttons on hidden pages are left out, and half a pixel of overhang is allowed for
        // rounding.
        var buttons = f.Parts.Buttons.Values.Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        foreach (var b in buttons)
        {
            var r = b.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{b.SceneObject.Name} leaves the window: {r}");
        }

        // The showcase camera draws exactly over the space between the two columns, centred on it.
        var camera = Camera.AllEnabled.Single(c => c.GetComponent<Ridgeline.Game.Menu.PreviewViewport>() is not null);
        var area = camera.GetComponent<Ridgeline.Game.Menu.PreviewViewport>()!.area!.ScreenRect;
        Assert.True(area.X >= On(f, "PlayButton").XMax && area.XMax <= On(f, "SettingsButton").X);
        var view = camera.PixelRect;
        Assert.Equal((area.X, area.Y, area.Width, area.Height), (view.X, view.Y, view.Width, view.Height));
        // Projecting the character's position shows that it stands in the middle fifth of the
        // panel's width, not merely that the camera covers the panel.
        var soldier = camera.WorldToScreenPoint(f.Parts.MainMenu.character!.Transform.Position);
        Assert.InRange(soldier.X, area.X + area.Width * 0.4f, area.X + area.Width * 0.6f);
        Assert.InRange(soldier.Y, area.Y + area.Height * 0.2f, area.Y + area.Height * 0.8f);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Pop_ups_and_the_settings_page_stay_whole_and_centred(int width, int height)
    {
        using var f = new MenuFixture();
        Screen.SetSize(width, height);
        f.Click("SettingsButton");
        // Opens the controls page from the pop-up, so that both panels can be measured in the same
        // window.
        f.Click("DisplayControlsButton");
        f.Host.Step();
        foreach (var panel in new[] { f.Popup(Ridgeline.Game.Profile.SubMenuNames.SETTING_POPUP).Transform.Find("Panel")!, f.Parts.Pages.Page.Transform.Find("Panel")! })
        {
            var r = panel.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            Assert.Equal(width / 2f, r.X + r.Width / 2f, 0);
            Assert.Equal(height / 2f, r.Y + r.Height / 2f, 0);
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= width && r.YMax <= height);
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_hud_keeps_its_controls_in_the_corners_of_a_window_resized_while_playing(int width, int height)
    {
        using var f = new Ridgeline.Game.Tests.Level.LevelFixture(mode: 1, level: 1);
        f.Play();
        f.Host.RunFor(0.2f);
        // Resizes only once play is under way, so the HUD has to follow a change of size and not
        // just start in the right place.
        Screen.SetSize(width, height);
        f.Host.Step();
        var k = MathF.Min(width / 1280f, height / 720f);
        Rect Of(string name) => f.Button(name).GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(width - 24f * k, Of("FireButton").XMax, 0);
        // Bottom controls are measured up from the window's height: at 1920 by 1080, k is 1.5 and
        // the fire button ends at 1080 - 60 = 1020.
        Assert.Equal(height - 40f * k, Of("FireButton").YMax, 0);
        Assert.Equal(24f * k, Of("PauseButton").X, 0);
        Assert.Equal(24f * k, Of("PauseButton").Y, 0);
        Assert.Equal(height - 100f * k, Of("JumpButton").YMax, 0);
    }
}
