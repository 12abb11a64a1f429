/*
 * Draws one frame of UI through Raylib. Paint has UiSystem fill a reused item list, draws it in
 * list order so later items cover earlier ones, then puts the Gui labels on top. Images get a
 * state tint and become filled shapes, while canvas texts and labels share PaintText. No frame is
 * opened here, so Paint must run while Raylib is drawing.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.UI;
using EngineColor = Ridgeline.Engine.Core.Color;
using UiImage = Ridgeline.Engine.UI.Image;
using UiText = Ridgeline.Engine.UI.Text;

namespace Ridgeline.Desktop;

/// <summary>Paints the screen canvases of the UI model, back to front, then the immediate-mode labels.</summary>
internal sealed class UiPainter : IDisposable
{
    readonly List<UiDrawItem> items = new(512);
    Font font;
    bool fontLoaded;

    Font Font
    {
        get
        {
            if (!fontLoaded)
            {
                // Fetched on first use because Raylib loads its default font along with the
                // window.
                font = Raylib.GetFontDefault();
                fontLoaded = true;
            }
            return font;
        }
    }

    public void Paint(Gui gui)
    {
        UiSystem.CollectDrawList(items);
        foreach (var item in items)
        {
            // Set and ended per item, so one item's clip cannot affect the next; the casts drop
            // fractions.
            if (item.Clip is { } clip) Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
            switch (item.Graphic)
            {
                case UiImage image:
                    PaintImage(image, item.ScreenRect);
                    break;
                case UiText text:
                    PaintText(text.Value, item.ScreenRect, text.FontSize * item.Canvas.ScaleFactor, text.Alignment, text.Color);
                    break;
            }
            if (item.Clip is not null) Raylib.EndScissorMode();
        }
        foreach (var label in gui.Labels)
            PaintText(label.Text, label.Rect, label.Style.FontSize, label.Style.Alignment, label.Style.Color);
    }

    static Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    static EngineColor Tint(UiImage image)
    {
        var color = image.Color;
        var selectable = image.SceneObject.GetComponent<Selectable>();
        // Only the graphic its selectable targets reacts to the selection state.
        if (selectable is null || selectable.TargetGraphic != image) return color;
        return selectable.State switch
        {
            SelectionState.Highlighted => EngineColor.Lerp(color, EngineColor.White, 0.15f),
            SelectionState.Pressed => color * 0.75f,
            SelectionState.Disabled => EngineColor.Lerp(color, new EngineColor(0.3f, 0.3f, 0.3f, color.A), 0.6f),
            _ => color,
        };
    }

    void PaintImage(UiImage image, Engine.UI.Rect r)
    {
        var color = ToRaylib(Tint(image));
        if (color.A == 0) return;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                rect.Width *= image.FillAmount;
                // Origin 1 keeps the right edge fixed: 200 wide at 0.25 leaves the last 50 pixels.
                if (image.FillOrigin == 1) rect.X = r.XMax - rect.Width;
                break;
            case FillMethod.Vertical:
                rect.Height *= image.FillAmount;
                // Screen Y grows downward, so origin 0 fills up from the bottom edge.
                if (image.FillOrigin == 0) rect.Y = r.YMax - rect.Height;
                break;
            case FillMethod.Radial360:
            {
                var center = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
                var radius = MathF.Min(r.Width, r.Height) / 2f;
                var sweep = 360f * image.FillAmount;
                // Starts at the top and runs clockwise; 0.25 covers -90 to 0 degrees. Returning
                // here skips corners and border.
                Raylib.DrawCircleSector(center, radius, -90f, -90f + sweep, 48, color);
                return;
            }
        }
        if (rect.Width <= 0.5f || rect.Height <= 0.5f) return;
        // Screen pixels per local unit, taken from the unfilled height so a partial fill keeps its
        // corner and border size.
        var scale = MathF.Max(0.01f, r.Height / MathF.Max(1f, image.RectTransform.LocalSize.Y));
        var radiusPx = image.CornerRadius * scale;
        // Raylib wants the radius as a share of half the shorter side: 16 pixels on a side of 64
        // gives 0.5.
        var roundness = radiusPx <= 0f ? 0f : Math.Clamp(2f * radiusPx / MathF.Min(rect.Width, rect.Height), 0f, 1f);
        if (roundness > 0f) Raylib.DrawRectangleRounded(rect, roundness, 12, color);
        else Raylib.DrawRectangleRec(rect, color);
        if (image.BorderWidth > 0f)
            Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, image.BorderWidth * scale, ToRaylib(image.BorderColor));
    }

    void PaintText(string value, Engine.UI.Rect r, float size, TextAnchor alignment, EngineColor color)
    {
        if (string.IsNullOrEmpty(value)) return;
        size = MathF.Max(6f, size);
        var spacing = size / 10f;
        var measured = Raylib.MeasureTextEx(Font, value, size, spacing);
        // Too-wide text shrinks to fit, but never below half size: 160 into 100 scales by 0.625,
        // while 400 stops at 0.5 and still overflows. Zero width means no limit.
        if (measured.X > r.Width && r.Width > 0)
        {
            var k = MathF.Max(0.5f, r.Width / measured.X);
            size *= k;
            spacing *= k;
            measured = Raylib.MeasureTextEx(Font, value, size, spacing);
        }
        // The anchor counts row by row through a 3 by 3 grid: 5 gives column 2, row 1, so right
        // and middle.
        int col = (int)alignment % 3;
        int row = (int)alignment / 3;
        var x = col switch { 0 => r.X, 1 => r.X + (r.Width - measured.X) / 2f, _ => r.XMax - measured.X };
        var y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - measured.Y) / 2f, _ => r.YMax - measured.Y };
        Raylib.DrawTextEx(Font, value, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, ToRaylib(color));
    }

    public void Dispose() { }
}
