/*
 * Compares two screenshots of the widget test scene, taken under its two names, to check that the
 * listed widgets visibly change and that the bar's fill follows its amount. The class fixture
 * takes both pictures once and xunit hands that same instance to the test class for each test. The
 * tests only read the pictures, so their order does not matter.
 */
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Showroom;

namespace Ridgeline.Desktop.Tests;

/// <summary>Both widget screens, captured once for the class.</summary>
public sealed class WidgetScreens
{
    public WidgetScreens()
    {
        // Without a display both pictures stay null; the tests read them with "!", so they can
        // only run where a display exists.
        if (!GameWindow.HasDisplay) return;
        First = GameWindow.Screenshot(WidgetTestScene.Name, 0.6f).shot;
        Second = GameWindow.Screenshot(WidgetTestScene.AlternateName, 0.6f).shot;
    }

    public PngImage? First { get; }
    public PngImage? Second { get; }
}

public class WidgetWindowTests : IClassFixture<WidgetScreens>
{
    readonly WidgetScreens screens;

    public WidgetWindowTests(WidgetScreens screens) => this.screens = screens;

    /// <summary>The share of a rectangle's pixels that differ clearly between the two screens.</summary>
    double Changed(Rect r)
    {
        // Both pictures are read at the same coordinates, so the rectangle must lie inside each of
        // them.
        var a = screens.First!;
        var b = screens.Second!;
        int changed = 0, total = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
            {
                var (r1, g1, b1) = a[x, y];
                var (r2, g2, b2) = b[x, y];
                // The three channel differences are summed: 20 + 20 + 20 = 60 still counts as
                // unchanged, 61 as changed, which ignores slight shading noise.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60) changed++;
                total++;
            }
        // The rectangle must span at least one pixel, since 0 / 0 would give NaN.
        return changed / (double)total;
    }

    [WindowFact]
    public void Each_widget_looks_different_in_its_other_state()
    {
        var cases = new (string widget, Rect rect)[]
        {
            ("toggle off and on", WidgetTestScene.ToggleRect),
            ("slider at 0.2 and 0.8", WidgetTestScene.SliderRect),
            ("bar filled a quarter and three quarters", WidgetTestScene.BarRect),
            ("radial fill a quarter and three quarters", WidgetTestScene.RadialRect),
            ("vertical fill low and high", WidgetTestScene.VerticalRect),
            ("button enabled and disabled", WidgetTestScene.ButtonRect),
            ("drop-down caption Low and High", WidgetTestScene.DropdownRect),
            ("drop-down list closed and open", WidgetTestScene.DropdownListRect),
            ("field empty and typed", WidgetTestScene.FieldRect),
        };
        // Failures are collected rather than asserted one by one, so a single run names all the
        // widgets that did not change.
        var failures = new List<string>();
        foreach (var (widget, rect) in cases)
        {
            var share = Changed(rect);
            if (share < 0.02) failures.Add($"{widget}: only {share:P1} of its pixels changed");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // Where nothing changes, nothing differs: the comparison itself is sound.
        Assert.True(Changed(new Rect(40f, 560f, 600f, 120f)) < 0.001);
    }

    [WindowFact]
    public void A_filled_bar_covers_as_much_of_its_track_as_its_fill_amount()
    {
        // The bar's green covers a quarter of the track on the first screen and three quarters on the second.
        static int GreenColumns(PngImage shot)
        {
            var r = WidgetTestScene.BarRect;
            // One row through the middle of the bar is enough, because the fill grows sideways.
            var y = (int)(r.Y + r.Height / 2f);
            int count = 0;
            for (int x = (int)r.X; x < (int)r.XMax; x++)
            {
                var (pr, pg, pb) = shot[x, y];
                // Green must clearly lead red: (60, 180, 90) counts, while the pale (170, 200,
                // 180) does not, as 200 is below 170 + 40.
                if (pg > 150 && pg > pr + 40 && pg > pb) count++;
            }
            return count;
        }
        var width = WidgetTestScene.BarRect.Width;
        Assert.InRange(GreenColumns(screens.First!) / width, 0.2, 0.3);
        Assert.InRange(GreenColumns(screens.Second!) / width, 0.7, 0.8);
    }
}
