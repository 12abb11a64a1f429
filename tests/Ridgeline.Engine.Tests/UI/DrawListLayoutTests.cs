/*
 * Checks that two ways of finding a widget's screen rectangle agree: the one stored in the draw
 * list and the one its RectTransform reports. One deliberately awkward hierarchy is built at three
 * window sizes, the host is stepped once, and the collected items are compared with their own
 * transforms. A second pass over the same items checks the clip rectangle that the scroll view
 * hands down.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public class DrawListLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_draw_list_places_every_widget_where_its_rect_transform_says(int width, int height)
    {
        using var host = new HeadlessHost();
        Ridgeline.Engine.Platform.Screen.SetSize(width, height);
        var canvas = UiFactory.Canvas("Canvas");
        // Nesting, stretching, pivots, a punch scale, an object without a rect transform and a scroll view.
        var panel = UiFactory.Panel(canvas.Transform, "Panel", UiFactory.TopRight, new Vector2(-20f, 30f), new Vector2(400f, 500f));
        var inner = UiFactory.Fill(panel.Transform, "Inner").Stretch(10f, 20f, 30f, 40f);
        inner.Transform.LocalScale = new Vector3(1.2f, 0.8f, 1f);
        UiFactory.Button(inner.Transform, "Play", "Play", UiFactory.BottomLeft, new Vector2(15f, -15f), new Vector2(120f, 40f));
        var plain = new SceneObject("Plain", inner.Transform);
        UiFactory.Label(plain.Transform, "Orphan", "text", UiFactory.Center, Vector2.Zero, new Vector2(50f, 20f));
        var scroll = UiFactory.Group(inner.Transform, "List", UiFactory.Top, new Vector2(0f, 60f), new Vector2(200f, 100f));
        scroll.SceneObject.AddComponent<ScrollView>();
        UiFactory.Bar(scroll.Transform, "Row", UiFactory.TopLeft, new Vector2(5f, 150f), new Vector2(150f, 12f), Color.White, 0.5f);
        host.Step();

        var items = new List<UiDrawItem>();
        UiSystem.CollectDrawList(items);
        // The loops below assert nothing on an empty list, so this floor keeps the test from
        // passing when nothing was collected.
        Assert.True(items.Count >= 6);
        foreach (var item in items)
        {
            var expected = item.Graphic.RectTransform.ScreenRect;
            Assert.Equal(expected.X, item.ScreenRect.X, 3);
            Assert.Equal(expected.Y, item.ScreenRect.Y, 3);
            Assert.Equal(expected.Width, item.ScreenRect.Width, 3);
            Assert.Equal(expected.Height, item.ScreenRect.Height, 3);
        }
        // Everything inside the scroll view is clipped to it, and nothing else is.
        foreach (var item in items)
        {
            var inList = false;
            // The walk starts at the graphic's parent, so a graphic on the scroll view's own
            // object would count as outside and be expected to have no clip, while one at any
            // depth below it counts as inside.
            for (var t = item.Graphic.Transform.Parent; t is not null; t = t.Parent) inList |= t == scroll.Transform;
            Assert.Equal(inList ? scroll.ScreenRect : null, item.Clip);
        }
    }
}
