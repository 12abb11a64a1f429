/*
 * Lays out one of each widget at published rectangles, with a single flag choosing between two
 * sets of states. The rectangles are public so that a test can look up where to sample pixels, and
 * Build places the widgets from the same values, which keeps the two in step. Each widget is
 * created, given its state and then pinned, so that its rectangle's Min marks its corner.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Showroom;

/// <summary>
/// "WidgetTest" and "WidgetTestAlt": the same widgets at fixed places on a plain backdrop, in two sets of states
/// (toggle off/on, slider low/high, fills low/high, button enabled/disabled, drop-down closed/open, field empty/typed),
/// so a window test can check that each widget's pixels change with its state.
/// </summary>
public static class WidgetTestScene
{
    public const string Name = "WidgetTest";
    public const string AlternateName = "WidgetTestAlt";

    // Places on the 1280 x 720 canvas, top-left corner and size.
    public static readonly Rect ToggleRect = new(100f, 100f, 220f, 40f);
    public static readonly Rect SliderRect = new(100f, 200f, 400f, 24f);
    public static readonly Rect BarRect = new(100f, 300f, 400f, 24f);
    public static readonly Rect RadialRect = new(600f, 100f, 120f, 120f);
    public static readonly Rect VerticalRect = new(800f, 100f, 40f, 160f);
    public static readonly Rect ButtonRect = new(100f, 400f, 200f, 60f);
    public static readonly Rect DropdownRect = new(600f, 300f, 200f, 44f);
    /// <summary>
    /// Starts where the closed drop-down ends (300 + 44 = 344) and allows 44 for each of the three
    /// options, 132 in all. Move or resize it along with DropdownRect or the option list.
    /// </summary>
    public static readonly Rect DropdownListRect = new(600f, 344f, 200f, 132f);
    public static readonly Rect FieldRect = new(900f, 400f, 260f, 44f);

    public static void Build(bool alternate)
    {
        var canvas = Canvas("WidgetTestCanvas");
        var root = canvas.Transform;
        Backdrop(root, "Backdrop", UiPalette.Backdrop);

        var toggle = Toggle(root, "Toggle", "Switch", TopLeft, ToggleRect.Min, ToggleRect.Size, isOn: alternate);
        Pin(toggle);

        var slider = Slider(root, "Slider", TopLeft, SliderRect.Min, SliderRect.Size, 0f, 1f, alternate ? 0.8f : 0.2f);
        Pin(slider);

        var bar = Bar(root, "Bar", TopLeft, BarRect.Min, BarRect.Size, UiPalette.Success, alternate ? 0.75f : 0.25f);
        // The returned fill sits inside the frame that was placed at BarRect, so the frame is what
        // gets pinned.
        Pin(bar.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!);

        // A corner radius of half the width, 60 of 120, rounds the square panel into a disc for
        // the radial fill.
        var radial = Panel(root, "Radial", TopLeft, RadialRect.Min, RadialRect.Size, UiPalette.Gold, RadialRect.Width / 2f);
        radial.FillMethod = FillMethod.Radial360;
        radial.FillAmount = alternate ? 0.75f : 0.25f;
        Pin(radial);

        var vertical = Panel(root, "Vertical", TopLeft, VerticalRect.Min, VerticalRect.Size, UiPalette.Accent, 8f);
        vertical.FillMethod = FillMethod.Vertical;
        vertical.FillAmount = alternate ? 0.8f : 0.3f;
        Pin(vertical);

        var button = Button(root, "Button", "PRESS", TopLeft, ButtonRect.Min, ButtonRect.Size, null, UiPalette.ButtonPrimary);
        // Inverted against the other widgets: the alternate set has the button disabled.
        button.Interactable = !alternate;
        Pin(button);

        var dropdown = Dropdown(root, "Dropdown", new[] { "Low", "Medium", "High" }, TopLeft, DropdownRect.Min, DropdownRect.Size);
        // An index into the options, so 2 selects "High" and 0 "Low"; set without raising a change
        // event.
        dropdown.SetValueWithoutNotify(alternate ? 2 : 0);
        Pin(dropdown);
        // Opened only once value and pivot are set; DropdownListRect is covered by the list in
        // this state alone.
        if (alternate) dropdown.Show();

        var field = InputField(root, "Field", "Type a name", TopLeft, FieldRect.Min, FieldRect.Size);
        field.SetTextWithoutNotify(alternate ? "Hello" : "");
        Pin(field);
    }

    /// <summary>
    /// Needs a RectTransform on the widget's own object; without one the pivot assignment throws.
    /// </summary>
    static void Pin(Component widget) => Pin(widget.GetComponent<RectTransform>()!);

    static void Pin(RectTransform rt) => rt.Pivot = Vector2.Zero;
}
