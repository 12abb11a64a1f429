/*
 * Drives pointer and key input through a headless host and checks which widget reacts. The tests
 * place widgets at known anchors, send clicks, drags or typing at screen coordinates, and then
 * read the counters or values that the widgets' listeners changed. The coordinates are worked out
 * from the default 1280 by 720 screen, except in the test that sets a larger window, so a change
 * to that default would move the targets.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Centre of the default screen, where a widget anchored at Center with no offset lies.
    /// </summary>
    static readonly Vector2 Middle = new(640f, 360f);

    [Fact]
    public void The_topmost_widget_takes_the_click()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.Canvas("Canvas");
        int below = 0, above = 0;
        UiFactory.Button(canvas.Transform, "Below", "below", UiFactory.Center, Vector2.Zero, new Vector2(200, 80), () => below++);
        UiFactory.Button(canvas.Transform, "Above", "above", UiFactory.Center, Vector2.Zero, new Vector2(200, 80), () => above++);
        host.ClickAt(Middle);
        // Within one canvas the widget created later lies on top, and the click does not pass
        // through to the one beneath.
        Assert.Equal((0, 1), (below, above));

        var overlay = UiFactory.Canvas("Overlay", sortOrder: 10);
        int top = 0;
        UiFactory.Button(overlay.Transform, "Top", "top", UiFactory.Center, Vector2.Zero, new Vector2(50, 50), () => top++);
        host.ClickAt(Middle);
        // The higher sort order puts the overlay's small button in front of both, so the earlier
        // counts stay as they were.
        Assert.Equal((0, 1, 1), (below, above, top));
    }

    [Fact]
    public void A_non_interactable_button_ignores_clicks_and_an_inactive_widget_is_never_hit()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.Canvas("Canvas");
        int below = 0, above = 0;
        UiFactory.Button(canvas.Transform, "Below", "below", UiFactory.Center, Vector2.Zero, new Vector2(200, 80), () => below++);
        var upper = UiFactory.Button(canvas.Transform, "Above", "above", UiFactory.Center, Vector2.Zero, new Vector2(200, 80), () => above++);
        upper.Interactable = false;
        host.ClickAt(Middle);
        // A button that is not interactable still covers what lies under it: the click is
        // swallowed and does not reach the lower button.
        Assert.Equal((0, 0), (below, above));

        upper.SceneObject.SetActive(false);
        host.ClickAt(Middle);
        Assert.Equal((1, 0), (below, above));
        // Asking the host to click an inactive widget reports false instead of landing on whatever
        // is there.
        Assert.False(host.Click(upper));
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_widget()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.Canvas("Canvas");
        int clicks = 0;
        UiFactory.Button(canvas.Transform, "B", "b", UiFactory.Center, Vector2.Zero, new Vector2(200, 80), () => clicks++);
        host.PointerDown(Middle);
        // The press lands on the button but the release is near the screen corner, away from it,
        // so no click is raised.
        host.PointerUp(new Vector2(10, 10));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Anchored_layout_follows_the_window_and_clicks_still_land()
    {
        using var host = new HeadlessHost(new EngineHostOptions { ScreenWidth = 1920, ScreenHeight = 1080 });
        var canvas = UiFactory.Canvas("Canvas");
        var button = UiFactory.Button(canvas.Transform, "Corner", "x", UiFactory.TopRight, new Vector2(-20, 20), new Vector2(100, 50));
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        // The window is 1.5 times the default 1280 by 720, so layout units are scaled by 1.5: the
        // margin of 20 becomes 30 pixels and the button's 100 by 50 becomes 150 by 75. Its left
        // edge is then 1920 - 30 - 150 = 1740.
        Assert.Equal(1920f - 30f - 150f, rect.X, 2);
        Assert.Equal(30f, rect.Y, 2);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Assert.True(host.Click(button));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Focused_input_field_takes_typing_and_a_click_elsewhere_ends_the_edit()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.Canvas("Canvas");
        var field = UiFactory.InputField(canvas.Transform, "Name", "Your name", UiFactory.Center, Vector2.Zero, new Vector2(300, 60), characterLimit: 5);
        string? ended = null;
        field.OnEndEdit.AddListener(t => ended = t);
        host.Click(field);
        Assert.True(field.IsFocused);
        host.Type("Hello world");
        // The character limit of 5 cuts off the rest of the typed text.
        Assert.Equal("Hello", field.Text);
        host.TapKey(Key.Backspace);
        Assert.Equal("Hell", field.Text);
        host.ClickAt(new Vector2(50, 50));
        Assert.False(field.IsFocused);
        // The listener receives the text as it stood when focus was lost, after the backspace.
        Assert.Equal("Hell", ended);
    }

    [Fact]
    public void Slider_follows_a_drag_and_rounds_to_whole_numbers()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.Canvas("Canvas");
        var slider = UiFactory.Slider(canvas.Transform, "S", UiFactory.Center, Vector2.Zero, new Vector2(400, 30), 0f, 10f, 0f);
        slider.WholeNumbers = true;
        float last = -1;
        slider.OnValueChanged.AddListener(v => last = v);
        // The slider is 400 wide and centred on 640, so it runs from 440 to 840. Ending at 740 is
        // 300 / 400 of the way, or 7.5 on the range 0 to 10, which rounds to 8.
        host.Drag(new Vector2(440, 360), new Vector2(640 + 100, 360));
        Assert.Equal(8f, slider.Value);
        Assert.Equal(8f, last);
    }

    [Fact]
    public void Dropdown_opens_on_click_and_picks_an_option_below_it()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.Canvas("Canvas");
        var dropdown = UiFactory.Dropdown(canvas.Transform, "D", new[] { "Low", "Medium", "High" }, UiFactory.Center, Vector2.Zero, new Vector2(200, 40));
        host.Click(dropdown);
        Assert.True(dropdown.IsExpanded);
        // The closed box is 40 high around y = 360 and ends at 380, where the options begin, 40
        // high each. Skipping two and going 20 into the third gives y = 480, the middle of "High",
        // index 2.
        host.ClickAt(new Vector2(640, 380 + 40 * 2 + 20));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
    }
}
