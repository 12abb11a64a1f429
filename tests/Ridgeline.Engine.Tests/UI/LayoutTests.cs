/*
 * Pins down the arithmetic of the layout containers (column, row, grid, docked panel) and the
 * roles that controls give to their parts. The tests build widgets on a fresh headless host, let
 * the layout run, and compare the resulting rectangles with numbers worked out by hand. Layout
 * runs either through a host step, which also picks up changes such as a hidden child, or through
 * a direct Apply call on the container. Positions read before one of these would not yet show the
 * container's placing.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Accepts any component because it looks up the RectTransform on the same object; a widget
    /// without one would fail here with a null reference.
    /// </summary>
    static Rect At(Component widget) => widget.SceneObject.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>
    /// The child sits at offset zero from the top left, so any other position seen later was given
    /// by the container. A size of 0 marks an axis that the container is expected to fill.
    /// </summary>
    static Button Item(Transform parent, string name, float w, float h) => Button(parent, name, name, TopLeft, Vector2.Zero, new Vector2(w, h));

    [Fact]
    public void A_column_stacks_its_shown_children_with_spacing_and_padding_and_closes_up_when_one_hides()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas("Canvas");
        var column = UiLayout.Column(canvas.Transform, "Menu", TopLeft, new Vector2(100f, 50f), new Vector2(300f, 400f), spacing: 10f, padding: new Padding(20f));
        var a = Item(column.Transform, "A", 0f, 50f);
        var b = Item(column.Transform, "B", 0f, 60f);
        var c = Item(column.Transform, "C", 0f, 40f);
        host.Step();

        // Padding of 20 moves the first child from (100, 50) to (120, 70) and leaves 300 - 2 * 20
        // = 260 for the width. Each next top is the previous top plus its height plus the spacing:
        // 70 + 50 + 10 = 130, then 130 + 60 + 10 = 200.
        Assert.Equal(new Rect(120f, 70f, 260f, 50f), At(a));
        Assert.Equal(new Rect(120f, 130f, 260f, 60f), At(b));
        Assert.Equal(new Rect(120f, 200f, 260f, 40f), At(c));

        b.SceneObject.SetActive(false);
        host.Step();
        // The hidden child gives up both its height and its spacing, so C moves from 200 to the
        // 130 that B had.
        Assert.Equal(130f, At(c).Y);
    }

    /// <summary>
    /// The run is 100 + 20 + 180 = 300 wide in a row of 600, which leaves 300 spare: none of it
    /// goes before the run for Start, half for Center, all for End. Across the row, 100 - 40 = 60
    /// is spare and splits the same way into 0, 30 and 60.
    /// </summary>
    [Theory]
    [InlineData(LayoutAlign.Start, 0f, 0f)]
    [InlineData(LayoutAlign.Center, 150f, 30f)]
    [InlineData(LayoutAlign.End, 300f, 60f)]
    public void A_row_places_its_run_of_children_by_its_justification_and_aligns_them_across(LayoutAlign align, float x, float y)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas("Canvas");
        var row = UiLayout.Row(canvas.Transform, "Row", TopLeft, Vector2.Zero, new Vector2(600f, 100f), spacing: 20f, align: align, justify: align);
        var a = Item(row.Transform, "A", 100f, 40f);
        var b = Item(row.Transform, "B", 180f, 40f);
        row.Apply();

        Assert.Equal(new Rect(x, y, 100f, 40f), At(a));
        Assert.Equal(new Rect(x + 120f, y, 180f, 40f), At(b));
    }

    [Fact]
    public void A_stretched_row_shares_its_width_and_a_fitting_column_grows_to_its_content_inside_an_outer_column()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas("Canvas");
        var row = UiLayout.Row(canvas.Transform, "Tabs", TopLeft, Vector2.Zero, new Vector2(620f, 50f), spacing: 10f, justify: LayoutAlign.Stretch);
        var tabs = Enumerable.Range(0, 3).Select(i => Item(row.Transform, "Tab" + i, 0f, 0f)).ToList();
        row.Apply();
        // Two gaps of 10 leave 600 of the 620 units, so each of the three tabs gets 200 and starts
        // 210 after the one before.
        Assert.Equal(new[] { 0f, 210f, 420f }, tabs.Select(t => At(t).X));
        Assert.All(tabs, t => Assert.Equal(200f, At(t).Width));

        var outer = UiLayout.Column(canvas.Transform, "Outer", TopLeft, Vector2.Zero, new Vector2(300f, 700f), spacing: 5f);
        var inner = UiLayout.Column(outer.Transform, "Inner", TopLeft, Vector2.Zero, new Vector2(300f, 0f), spacing: 4f, padding: new Padding(0f, 8f));
        inner.FitContent = true;
        Item(inner.Transform, "One", 0f, 30f);
        Item(inner.Transform, "Two", 0f, 30f);
        var after = Item(outer.Transform, "After", 0f, 20f);
        // Only the outer column is applied, so this one call must also settle the inner column's
        // fitted height before it can place what follows.
        outer.Apply();
        // The inner column starts with height 0 and grows to 8 + 30 + 4 + 30 + 8 = 80; the next
        // child then starts after the outer spacing, at 80 + 5 = 85.
        Assert.Equal(80f, At(inner).Height);
        Assert.Equal(85f, At(after).Y);
    }

    [Fact]
    public void A_grid_fills_rows_of_as_many_cells_as_fit_and_a_docked_panel_keeps_its_margin_from_its_corner()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas("Canvas");
        var grid = UiLayout.Grid(canvas.Transform, "Grid", TopLeft, Vector2.Zero, new Vector2(350f, 0f), new Vector2(100f, 80f), new Vector2(10f, 10f), padding: new Padding(10f));
        grid.FitContent = true;
        var cells = Enumerable.Range(0, 7).Select(i => Item(grid.Transform, "Cell" + i, 1f, 1f)).ToList();
        grid.Apply();
        // Inside the padding 350 - 20 = 330 units remain. Three cells with two gaps take 320,
        // while a fourth would need 430.
        Assert.Equal(3, grid.ColumnCount);
        Assert.Equal(new Rect(10f, 10f, 100f, 80f), At(cells[0]));
        Assert.Equal(new Rect(230f, 10f, 100f, 80f), At(cells[2]));
        // The seventh cell opens the third row, at 10 + 2 * (80 + 10) = 190. The children ask for
        // 1 by 1 but take the grid's cell size.
        Assert.Equal(new Rect(10f, 190f, 100f, 80f), At(cells[6]));
        // Three rows of 80, two gaps of 10 and the padding above and below give 240 + 20 + 20 =
        // 280.
        Assert.Equal(280f, At(grid).Height);

        var panel = UiLayout.Panel(canvas.Transform, "Ammo", BottomRight, new Vector2(200f, 60f), new Vector2(20f, 30f));
        // For a corner the last argument is a margin measured inwards, so the left edge is 1280 -
        // 20 - 200 and the top edge is 720 - 30 - 60. For a centred panel it is a plain offset,
        // and -90 moves it up: 360 - 25 - 90 = 245.
        Assert.Equal(new Rect(1280f - 220f, 720f - 90f, 200f, 60f), At(panel));
        var centred = UiLayout.Panel(canvas.Transform, "Mark", Center, new Vector2(100f, 50f), new Vector2(0f, -90f));
        Assert.Equal(new Rect(590f, 245f, 100f, 50f), At(centred));
    }

    [Fact]
    public void Controls_declare_the_roles_of_their_parts()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas("Canvas");
        var toggle = Toggle(canvas.Transform, "Music", "MUSIC", TopLeft, Vector2.Zero, new Vector2(300f, 40f), isOn: true);
        var field = InputField(canvas.Transform, "Name", "Your name", TopLeft, Vector2.Zero, new Vector2(300f, 40f));
        var button = Button(canvas.Transform, "Play", "PLAY", TopLeft, Vector2.Zero, new Vector2(200f, 60f));

        Assert.Equal(WidgetRole.SwitchTrack, toggle.TargetGraphic!.Role);
        Assert.Equal(WidgetRole.SwitchKnob, toggle.Checkmark!.Role);
        Assert.Same(toggle, toggle.Checkmark.RoleOwner);
        Assert.Equal(WidgetRole.FieldText, field.TextComponent!.Role);
        Assert.Same(field, field.TextComponent.RoleOwner);
        var caption = button.SceneObject.GetComponentInChildren<Text>(true)!;
        Assert.Equal(WidgetRole.Caption, caption.Role);
        Assert.Same(button, caption.RoleOwner);
        // The button's own background is no part of another control.
        Assert.Equal(WidgetRole.Plain, button.GetComponent<Image>()!.Role);

        // Claiming a part as Plain hands it back, which clears its owner as well as its role.
        button.Claim(caption, WidgetRole.Plain);
        Assert.Null(caption.RoleOwner);
    }
}
