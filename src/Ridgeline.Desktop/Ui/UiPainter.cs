/*
 * Turns the frame's list of UI items into raylib draw calls in two steps. Prepare collects the
 * items and finds the topmost opaque cover; Paint, called after it in the same frame, relies on
 * that list and result, readies thumbnails and glyphs, and then draws back to front with the shape
 * shader switched on. Each item passes through PaintItem, which sets its clip and hands images to
 * PaintImage and labels to PaintText, and these branch out to the painters for each control.
 * World-space canvases build their own items from the scene tree but end in the same PaintItem.
 * Clips form a stack, and textures loaded from files are kept until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Desktop.Text;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using EngineColor = Ridgeline.Engine.Core.Color;
using EngineRect = Ridgeline.Engine.UI.Rect;
using RlColor = Raylib_cs.Color;
using UiImage = Ridgeline.Engine.UI.Image;
using UiText = Ridgeline.Engine.UI.Text;

namespace Ridgeline.Desktop.Ui;

/// <summary>
/// Paints the UI model: world-space canvases (health bars) projected over the 3D view, then screen canvases back to
/// front, the open drop-down list above its canvas, the immediate-mode labels, and last the canvases sorted at
/// <see cref="OverlaySortOrder"/> or above (the house-ad overlays), so nothing covers them. Widgets are drawn from
/// their state: switches for toggles, tracks with handles for sliders, boxes with captions and chevrons for
/// drop-downs, caret and selection for input fields, and hover, press and disabled looks for every control.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    /// <summary>Canvases at this sort order or above are drawn after the immediate-mode labels: the house ads sort from 29000 up.</summary>
    public const int OverlaySortOrder = 29000;

    /// <summary>
    /// Filled by Prepare and read by Paint; firstVisible is an index into this list, so the two
    /// must come from the same frame.
    /// </summary>
    readonly List<UiDrawItem> items = new(512);
    /// <summary>
    /// Scratch list for one world-space canvas at a time, cleared and refilled for each of them.
    /// </summary>
    readonly List<UiDrawItem> worldItems = new(64);
    readonly FontLibrary fonts = new();
    readonly TextDrawer text;
    readonly ThumbnailCache thumbnails;
    /// <summary>
    /// Pictures by the path the sprite gave. A null value records a failed load, so a missing file
    /// is searched for and logged once, not every frame.
    /// </summary>
    readonly Dictionary<string, Texture2D?> files = new(StringComparer.Ordinal);
    /// <summary>
    /// Each entry is already cut to the one below it, so the top alone is the region in force.
    /// </summary>
    readonly Stack<EngineRect> clips = new();

    /// <summary>
    /// These palette colours are converted once, when the type is initialised; a palette changed
    /// later would not reach them.
    /// </summary>
    static readonly RlColor Accent = ToRl(UiPalette.Accent);
    static readonly RlColor Track = ToRl(UiPalette.Button);
    static readonly RlColor TextColor = ToRl(UiPalette.Text);
    static readonly RlColor TextDim = ToRl(UiPalette.TextDim);
    static readonly RlColor PanelLight = ToRl(UiPalette.PanelLight);

    public UiPainter(SceneRenderer renderer)
    {
        // The drawer shares the painter's font library, so the glyphs Paint prepares are the ones
        // its text calls find.
        text = new TextDrawer(fonts);
        thumbnails = new ThumbnailCache(renderer);
    }

    public FontLibrary Fonts => fonts;

    /// <summary>The first item drawn this frame: everything before it lies under an opaque window-sized cover.</summary>
    int firstVisible;
    /// <summary>
    /// Needed beside firstVisible because index 0 can mean either that the first item is the cover
    /// or that there is none.
    /// </summary>
    bool covered;

    /// <summary>
    /// Collects this frame's UI; returns true when an opaque layer covers the whole window, so the 3D view and sky
    /// under it need not be drawn.
    /// </summary>
    public bool Prepare()
    {
        UiSystem.CollectDrawList(items);
        firstVisible = 0;
        covered = false;
        // Searching from the end finds the topmost cover. With covers at 3 and 40, firstVisible
        // becomes 40 and items 0 to 39 are neither prepared nor drawn.
        for (int i = items.Count - 1; i >= 0; i--)
            if (IsOpaqueCover(items[i]))
            {
                firstVisible = i;
                covered = true;
                break;
            }
        return covered;
    }

    /// <summary>
    /// A cover can be replaced by a clear to one flat colour, so anything that could show another
    /// colour or leave a gap rules it out: a sprite, a partial fill, round corners, a clip,
    /// transparency, or a Selectable, whose state may tint or shrink it. The half pixel of slack on
    /// each side absorbs rounding from canvas scaling.
    /// </summary>
    static bool IsOpaqueCover(in UiDrawItem item) =>
        item.Graphic is UiImage { Sprite: null, FillMethod: FillMethod.None, CornerRadius: <= 0f } image && image.Color.A >= 0.999f
        && image.SceneObject.GetComponent<Selectable>() is null && item.Clip is null
        && item.ScreenRect.X <= 0.5f && item.ScreenRect.Y <= 0.5f && item.ScreenRect.XMax >= Screen.Width - 0.5f && item.ScreenRect.YMax >= Screen.Height - 0.5f;

    /// <summary>
    /// Needs the list from this frame's Prepare. The finally block leaves shader mode even when
    /// painting throws, so later drawing does not inherit the shape shader.
    /// </summary>
    public void Paint(Gui gui)
    {
        // Thumbnails render into their own targets, before any clipping is in force; every text of the frame is
        // prepared first, so new characters cost one atlas rebuild rather than one per text.
        for (int i = firstVisible; i < items.Count; i++)
        {
            var item = items[i];
            // The first matching case wins, so a thumbnail image never reaches the control cases.
            // Drop-downs and input fields are looked up from their image because PaintImage draws
            // their text itself, with no label item that would prepare it.
            switch (item.Graphic)
            {
                case UiImage { Sprite: { Kind: SpriteKind.Thumbnail } sprite }:
                    thumbnails.Ensure(sprite);
                    break;
                case UiText label:
                    fonts.Prepare(label.Value, label.Bold);
                    break;
                case UiImage image when image.SceneObject.GetComponent<Dropdown>() is { } dropdown:
                    foreach (var option in dropdown.Options) fonts.Prepare(option, false);
                    fonts.Prepare(dropdown.CaptionText, true);
                    break;
                case UiImage image when image.SceneObject.GetComponent<InputField>() is { } field:
                    fonts.Prepare(field.Text, false);
                    fonts.Prepare(field.Placeholder, false);
                    break;
            }
        }
        foreach (var label in gui.Labels) fonts.Prepare(label.Text, false);

        // Shapes draw from a white patch of the Latin atlas, so text and panels share one texture and batch together.
        fonts.UseAtlasForShapes();
        // When the shader cannot be built this leaves SmoothShapes.Active false, and the Shapes
        // helpers fall back to tessellated drawing.
        SmoothShapes.Begin();
        try { PaintAll(gui); }
        finally { SmoothShapes.End(); }
    }

    void PaintAll(Gui gui)
    {
        if (!covered) PaintWorldCanvases();
        else
        {
            // The cover is a clear of the window to its colour; nothing under it is drawn.
            Rlgl.DrawRenderBatchActive();
            // A clear takes effect at once while batched quads wait, so the batch is flushed
            // first; otherwise quads queued earlier would land on top of the cleared colour.
            Raylib.ClearBackground(ToRl(((UiImage)items[firstVisible].Graphic).Color));
        }

        var open = UiSystem.OpenDropdown;
        // Null when no list is open or its drop-down is inactive, which also marks the list as
        // already dealt with below.
        var openCanvas = open is not null && open.IsActiveAndEnabled ? open.GetComponent<RectTransform>()?.Canvas : null;
        bool listDrawn = openCanvas is null;
        bool labelsDrawn = false;
        // Starts just past the cover, since the clear has already painted it.
        for (int i = covered ? firstVisible + 1 : 0; i < items.Count; i++)
        {
            var item = items[i];
            // Relies on the items being ordered by canvas sort order: the first overlay item ends
            // the normal UI. A list still pending goes down before the labels, so the overlays
            // cover both.
            if (!labelsDrawn && item.Canvas.SortOrder >= OverlaySortOrder)
            {
                if (!listDrawn) { PaintDropdownList(open!, openCanvas!); listDrawn = true; }
                PaintLabels(gui);
                labelsDrawn = true;
            }
            // The previous item was on the open drop-down's canvas and this one is not, so that
            // canvas is complete and its list goes above it but below what follows. The previous
            // item may be the cover itself.
            if (!listDrawn && item.Canvas != openCanvas && i > 0 && items[i - 1].Canvas == openCanvas)
            {
                PaintDropdownList(open!, openCanvas!);
                listDrawn = true;
            }
            PaintItem(item, item.Canvas.ScaleFactor);
            // As in the 3D pass, the driver's workers start on the pixels of what is drawn so far.
            if (i % FlushEveryItems == FlushEveryItems - 1) NativeGl.Flush();
        }
        // Reached when the open canvas was the last one, or had no items after which to place the
        // list.
        if (!listDrawn) PaintDropdownList(open!, openCanvas!);
        if (!labelsDrawn) PaintLabels(gui);
    }

    /// <summary>
    /// The remainder test flushes after indexes 199, 399 and so on; a frame with fewer than 200
    /// items does not flush here.
    /// </summary>
    const int FlushEveryItems = 200;

    void PaintLabels(Gui gui)
    {
        foreach (var label in gui.Labels)
            text.Draw(label.Text, label.Rect, label.Style.FontSize, label.Style.Alignment, ToRl(label.Style.Color));
    }

    /// <summary>
    /// The scale turns canvas units such as font sizes, radii and border widths into pixels, while
    /// ScreenRect is already in pixels. Push and pop depend on the same Clip value, so the stack is
    /// level again afterwards.
    /// </summary>
    void PaintItem(in UiDrawItem item, float scale)
    {
        if (item.Clip is { } clip) PushClip(clip);
        switch (item.Graphic)
        {
            case UiImage image:
                PaintImage(image, item.ScreenRect, scale);
                break;
            case UiText label:
                PaintText(label, item.ScreenRect, scale);
                break;
        }
        if (item.Clip is not null) PopClip();
    }

    // ---- clipping ----

    void PushClip(EngineRect r)
    {
        // The scissor holds a single rectangle, so a nested clip is intersected with its parent;
        // otherwise the inner one could draw outside the outer.
        if (clips.Count > 0) r = r.Intersect(clips.Peek());
        clips.Push(r);
        ApplyClip(r);
    }

    void PopClip()
    {
        // raylib does not remember the earlier scissor, so the parent's region has to be applied
        // again; only the outermost pop turns clipping off.
        clips.Pop();
        if (clips.Count > 0) ApplyClip(clips.Peek());
        else Raylib.EndScissorMode();
    }

    /// <summary>
    /// Scissor regions are whole pixels: the origin is rounded down and the size up. A negative
    /// size becomes 0, an empty region in which nothing is drawn. Each change also makes raylib
    /// flush its batch, so clips cost draw calls.
    /// </summary>
    static void ApplyClip(EngineRect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    // ---- images and controls ----

    void PaintImage(UiImage image, EngineRect r, float scale)
    {
        var obj = image.SceneObject;
        var selectable = obj.GetComponent<Selectable>();
        // Only the image a control names as its target graphic stands for the control, and a
        // sprite there keeps its picture instead of the built-in look. Controls without a case
        // here, such as buttons, go on to the general path.
        if (selectable is not null && selectable.TargetGraphic == image && image.Sprite is null)
        {
            switch (selectable)
            {
                case Slider slider:
                    PaintSlider(slider, image, r, scale);
                    return;
                case Dropdown dropdown:
                    PaintDropdownBox(dropdown, image, r, scale);
                    return;
                case InputField field:
                    PaintFieldBox(field, image, r, scale);
                    return;
            }
        }
        // A toggle's parts, as the toggle declared them: its track is drawn as a switch with the knob at its state.
        if (image.Sprite is null)
        {
            // The track stands for the whole switch; PaintSwitch draws the knob too, which is why
            // the knob's own image is skipped below.
            if (image.Role == WidgetRole.SwitchTrack && image.RoleOwner is Toggle toggle)
            {
                PaintSwitch(toggle, image, r);
                return;
            }
            if (image.Role == WidgetRole.SwitchKnob) return;
        }

        // An image that is not its control's target graphic keeps its plain colour whatever the
        // control's state.
        var state = selectable is not null && selectable.TargetGraphic == image ? selectable.State : SelectionState.Normal;
        var color = Tinted(ToRl(image.Color), state);
        if (color.A == 0) return;
        // Pressing takes 3% off each dimension around the centre: 200 by 50 becomes 194 by 48.5.
        // Everything drawn below uses the smaller rectangle.
        if (state == SelectionState.Pressed) r = Shrink(r, 0.03f);
        var radius = image.CornerRadius * scale;

        // A sprite ends the work here, so shadow, button shading and border belong only to images
        // without one.
        if (image.Sprite is { } sprite)
        {
            PaintSprite(image, sprite, r, color);
            return;
        }

        var isButton = selectable is Button && selectable.TargetGraphic == image;
        // Treats large, nearly opaque, rounded images that are not controls as panels. The radius
        // limit is in canvas units, but the 80 by 60 size limit is in window pixels.
        if (!isButton && selectable is null && image.CornerRadius >= 12f && color.A > 215 && r.Width > 80f && r.Height > 60f && image.FillMethod == FillMethod.None)
            Shapes.Shadow(r, radius, 10f * scale, 0.22f);

        switch (image.FillMethod)
        {
            case FillMethod.Radial360:
                PaintRadial(image, r, color);
                break;
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                PaintLinearFill(image, r, radius, color);
                break;
            default:
                if (isButton)
                {
                    // A darker lip under the button gives it depth; hover lifts the top edge.
                    Shapes.Rounded(new EngineRect(r.X, r.Y + 2f * scale, r.Width, r.Height), radius, Shapes.Mix(color, new RlColor(0, 0, 0, (int)color.A), 0.35f));
                    Shapes.Rounded(r, radius, color);
                    // The light strip is square-ended, so it is drawn in by 40% of the radius at
                    // each side to keep it off the rounded corners.
                    Shapes.Rounded(new EngineRect(r.X + radius * 0.4f, r.Y + 1f, r.Width - radius * 0.8f, MathF.Max(1f, 1.5f * scale)), 0f,
                        new RlColor(255, 255, 255, state == SelectionState.Highlighted ? 70 : 35));
                }
                else Shapes.Rounded(r, radius, color);
                break;
        }
        // The border follows the full rectangle, not the filled part, so a half-filled bar still
        // shows its whole frame. It is at least one pixel wide, so a small scale cannot make it
        // vanish.
        if (image.BorderWidth > 0f)
            Shapes.RoundedOutline(r, radius, MathF.Max(1f, image.BorderWidth * scale), ToRl(image.BorderColor));
    }

    /// <summary>
    /// FillOrigin 1 grows the bar from the right or the top, any other value from the left or the
    /// bottom. A bar 200 wide at X 100, filled 0.25 from origin 1, becomes 50 wide at X 250.
    /// </summary>
    void PaintLinearFill(UiImage image, EngineRect r, float radius, RlColor color)
    {
        var amount = image.FillAmount;
        if (amount <= 0f) return;
        EngineRect part;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * amount;
            part = image.FillOrigin == 1 ? new EngineRect(r.XMax - w, r.Y, w, r.Height) : new EngineRect(r.X, r.Y, w, r.Height);
        }
        else
        {
            var h = r.Height * amount;
            part = image.FillOrigin == 1 ? new EngineRect(r.X, r.Y, r.Width, h) : new EngineRect(r.X, r.YMax - h, r.Width, h);
        }
        // A short fill can be narrower than its corners: 6 pixels wide with a radius of 10 gets a
        // radius of 3.
        Shapes.Rounded(part, MathF.Min(radius, MathF.Min(part.Width, part.Height) / 2f), color);
    }

    static void PaintRadial(UiImage image, EngineRect r, RlColor color)
    {
        var centre = r.Center;
        var radius = MathF.Min(r.Width, r.Height) / 2f;
        var sweep = 360f * image.FillAmount;
        if (sweep <= 0.01f) return;
        // raylib measures degrees from the right, growing clockwise on screen, so -90 is the top
        // and each step of FillOrigin moves the start a quarter turn clockwise. Origin 0 filled
        // 0.25 clockwise covers -90 to 0, the upper right quarter.
        var start = -90f + image.FillOrigin * 90f;
        // Segments shrink with the arc: a full circle of radius 50 gets 40, so a quarter of it
        // gets 10.
        var segments = Math.Max(4, (int)(Shapes.SegmentsForCircle(radius) * sweep / 360f));
        if (image.FillClockwise) Raylib.DrawCircleSector(centre, radius, start, start + sweep, segments, color);
        else Raylib.DrawCircleSector(centre, radius, start - sweep, start, segments, color);
    }

    /// <summary>
    /// A thumbnail without a picture draws nothing, while a file that cannot be loaded leaves a
    /// faint box at 35% of the image's alpha to mark its place.
    /// </summary>
    void PaintSprite(UiImage image, Sprite sprite, EngineRect r, RlColor color)
    {
        switch (sprite.Kind)
        {
            case SpriteKind.Icon:
                IconPainter.Draw(sprite.Source, r, color);
                return;
            case SpriteKind.Thumbnail:
                if (thumbnails.TryGet(sprite, out var picture))
                    DrawTexture(picture, r, color, image, flipY: true);
                return;
            default:
                if (LoadFile(sprite.Source) is { } texture) DrawTexture(texture, r, color, image, flipY: false);
                else Shapes.Rounded(r, image.CornerRadius, Shapes.WithAlpha(color, 0.35f));
                return;
        }
    }

    void DrawTexture(Texture2D texture, EngineRect r, RlColor color, UiImage image, bool flipY)
    {
        float tw = texture.Width, th = texture.Height;
        var dest = r;
        if (image.PreserveAspect && tw > 0 && th > 0)
        {
            // The smaller ratio makes the whole picture fit, and the rest is split evenly: 200 by
            // 100 in a 100 by 100 box gives k = 0.5, a 100 by 50 picture with 25 pixels free above
            // and below.
            var k = MathF.Min(r.Width / tw, r.Height / th);
            dest = new EngineRect(r.X + (r.Width - tw * k) / 2f, r.Y + (r.Height - th * k) / 2f, tw * k, th * k);
        }
        // Render textures store their rows bottom up; a negative source height tells raylib to
        // flip them.
        var src = new Rectangle(0f, 0f, tw, flipY ? -th : th);
        if (image.FillMethod == FillMethod.Horizontal && image.FillAmount < 1f)
        {
            // Source and destination are cut by the same fraction, so a partial fill crops the
            // picture instead of squeezing it, keeping the left part.
            src.Width *= image.FillAmount;
            dest = dest with { Width = dest.Width * image.FillAmount };
        }
        else if (image.FillMethod == FillMethod.Vertical && image.FillAmount < 1f)
        {
            var h = dest.Height * image.FillAmount;
            src.Y = th * (1f - image.FillAmount);
            src.Height = (flipY ? -1f : 1f) * th * image.FillAmount;
            dest = new EngineRect(dest.X, dest.YMax - h, dest.Width, h);
        }
        Raylib.DrawTexturePro(texture, src, Shapes.ToRl(dest), Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// Paths are taken relative to the ui folder unless they already start with it, and .png is
    /// added when there is no extension. The texture stays owned by the cache, so callers must not
    /// unload it.
    /// </summary>
    Texture2D? LoadFile(string relativePath)
    {
        if (files.TryGetValue(relativePath, out var known)) return known;
        Texture2D? texture = null;
        var path = Resources.PathOf(relativePath.StartsWith("ui/", StringComparison.Ordinal) ? relativePath : Path.Combine("ui", relativePath));
        if (path is not null && !Path.HasExtension(path)) path += ".png";
        if (path is not null && File.Exists(path))
        {
            var t = Raylib.LoadTexture(path);
            if (t.Id != 0)
            {
                // Trilinear filtering blends between mipmap levels, so they have to exist before
                // it is chosen.
                Raylib.GenTextureMipmaps(ref t);
                Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
                texture = t;
            }
        }
        if (texture is null) Log.Warning($"UI picture {relativePath} not found under assets/ui");
        // Stored even when null, which is what keeps a missing picture from being searched for
        // again.
        files[relativePath] = texture;
        return texture;
    }

    void PaintSwitch(Toggle toggle, UiImage track, EngineRect r)
    {
        var state = toggle.State;
        var on = toggle.IsOn;
        var trackColor = Tinted(on ? Accent : Track, state);
        var h = r.Height;
        var radius = h / 2f;
        Shapes.Rounded(r, radius, trackColor);
        var knobRadius = h * 0.38f;
        // The knob's centre sits one track radius from the end. In a track 40 high that is 20
        // pixels, and with a knob radius of 15.2 it leaves an even rim of 4.8.
        var x = on ? r.XMax - radius : r.X + radius;
        var knob = Tinted(new RlColor(250, 250, 252, 255), state == SelectionState.Disabled ? state : SelectionState.Normal);
        Shapes.Circle(new Vector2(x, r.Y + radius + 1.5f), knobRadius, new RlColor(0, 0, 0, 60));
        Shapes.Circle(new Vector2(x, r.Y + radius), knobRadius, knob);
        if (state == SelectionState.Highlighted) Shapes.Ring(new Vector2(x, r.Y + radius), knobRadius, knobRadius + 2f, 0f, 360f, new RlColor(255, 255, 255, 90));
    }

    void PaintSlider(Slider slider, UiImage track, EngineRect r, float scale)
    {
        var state = slider.State;
        // The bar is at most the item's height and 8 scaled units, but never under 4 pixels, so it
        // stays visible at small scales.
        var trackHeight = MathF.Max(4f, MathF.Min(r.Height, 8f * scale));
        var bar = new EngineRect(r.X, r.Y + (r.Height - trackHeight) / 2f, r.Width, trackHeight);
        Shapes.Rounded(bar, trackHeight / 2f, Tinted(ToRl(track.Color), state == SelectionState.Disabled ? state : SelectionState.Normal));
        var t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        // The fill is never narrower than it is high, so its ends stay round. The excess at value
        // 0 lies under the handle, whose radius is at least 9 scaled units and 7 pixels.
        var fill = new EngineRect(bar.X, bar.Y, MathF.Max(trackHeight, bar.Width * t), bar.Height);
        Shapes.Rounded(fill, trackHeight / 2f, Tinted(Accent, state == SelectionState.Disabled ? state : SelectionState.Normal));
        var handleRadius = MathF.Max(7f, MathF.Max(r.Height * 0.6f, 9f * scale));
        // The centre travels the full width, so at values 0 and 1 half the handle hangs over the
        // end of the track.
        var c = new Vector2(r.X + r.Width * t, r.Y + r.Height / 2f);
        Shapes.Circle(c + new Vector2(0f, 1.5f), handleRadius, new RlColor(0, 0, 0, 70));
        Shapes.Circle(c, handleRadius, Tinted(new RlColor(250, 250, 252, 255), state == SelectionState.Disabled ? state : SelectionState.Normal));
        Shapes.Circle(c, handleRadius * 0.42f, Tinted(Accent, state == SelectionState.Disabled ? state : SelectionState.Normal));
        if (state is SelectionState.Highlighted or SelectionState.Pressed)
            Shapes.Ring(c, handleRadius, handleRadius + 3f, 0f, 360f, Shapes.WithAlpha(Accent, 0.5f));
    }

    void PaintDropdownBox(Dropdown dropdown, UiImage image, EngineRect r, float scale)
    {
        // An open box keeps the hover look even when the pointer has moved down to the list.
        var state = dropdown.IsExpanded ? SelectionState.Highlighted : dropdown.State;
        var radius = image.CornerRadius * scale;
        Shapes.Rounded(r, radius, Tinted(ToRl(image.Color), state));
        if (dropdown.IsExpanded) Shapes.RoundedOutline(r, radius, 2f, Accent);
        var size = MathF.Min(r.Height * 0.45f, 22f * scale);
        var pad = 14f * scale;
        var captionColor = state == SelectionState.Disabled ? TextDim : TextColor;
        // The caption's width leaves out both paddings and the chevron's size, so the two do not
        // overlap.
        text.Draw(dropdown.CaptionText, new EngineRect(r.X + pad, r.Y, r.Width - pad * 2f - size, r.Height), size, TextAnchor.MiddleLeft, captionColor);
        // A chevron: down while closed, up while open.
        var cx = r.XMax - pad - size * 0.4f;
        var cy = r.Y + r.Height / 2f;
        // The outer ends lie at cy - d and the middle at cy + d; since Y grows downwards, a
        // positive d points down and a negative one up.
        var d = size * 0.22f * (dropdown.IsExpanded ? -1f : 1f);
        var thick = MathF.Max(1.5f, size * 0.12f);
        Shapes.Line(new Vector2(cx - size * 0.35f, cy - d), new Vector2(cx, cy + d), thick, captionColor);
        Shapes.Line(new Vector2(cx, cy + d), new Vector2(cx + size * 0.35f, cy - d), thick, captionColor);
    }

    void PaintDropdownList(Dropdown dropdown, Canvas canvas)
    {
        // With no options, the last row's index below would be -1.
        if (!dropdown.IsExpanded || dropdown.Options.Count == 0) return;
        var k = canvas.ScaleFactor;
        var first = dropdown.ItemRect(0).Scaled(k);
        var last = dropdown.ItemRect(dropdown.Options.Count - 1).Scaled(k);
        // Spans from the first row's top to the last row's bottom. The whole list is moved down 4
        // canvas units to leave a gap under the box, and each row below gets the same offset to
        // stay aligned with it.
        var list = new EngineRect(first.X, first.Y + 4f * k, first.Width, last.YMax - first.Y);
        Shapes.Shadow(list, 10f * k, 12f * k, 0.35f);
        Shapes.Rounded(list, 10f * k, PanelLight);
        var pointer = Engine.Input.Pointer.Position;
        var size = MathF.Min(first.Height * 0.45f, 22f * k);
        for (int i = 0; i < dropdown.Options.Count; i++)
        {
            var row = dropdown.ItemRect(i).Scaled(k);
            row = row with { Y = row.Y + 4f * k };
            // The rows are scaled to window pixels before the test, to match the pointer's
            // position.
            if (row.Contains(pointer)) Shapes.Rounded(Shrink(row, 0.04f), 8f * k, new RlColor(255, 255, 255, 30));
            var selected = i == dropdown.Value;
            if (selected) Shapes.Rounded(new EngineRect(row.X + 6f * k, row.Y + row.Height * 0.3f, 4f * k, row.Height * 0.4f), 2f * k, Accent);
            text.Draw(dropdown.Options[i], new EngineRect(row.X + 18f * k, row.Y, row.Width - 30f * k, row.Height), size, TextAnchor.MiddleLeft,
                selected ? Accent : TextColor, bold: selected);
        }
    }

    void PaintFieldBox(InputField field, UiImage image, EngineRect r, float scale)
    {
        var state = field.State;
        var radius = image.CornerRadius * scale;
        // A press shows the hover tint, so the field does not darken when it is clicked for
        // typing.
        Shapes.Rounded(r, radius, Tinted(ToRl(image.Color), state == SelectionState.Pressed ? SelectionState.Highlighted : state));
        var border = field.IsFocused ? Accent : state == SelectionState.Highlighted ? new RlColor(255, 255, 255, 90) : ToRl(image.BorderColor);
        Shapes.RoundedOutline(r, radius, MathF.Max(1f, (field.IsFocused ? 2f : image.BorderWidth) * scale), border);
        // A field with a text component is skipped here because that label arrives as an item of
        // its own and PaintText sends it to PaintFieldText; drawing it here too would double the
        // text.
        if (field.TextComponent is null) PaintFieldText(field, new EngineRect(r.X + 12f * scale, r.Y, r.Width - 24f * scale, r.Height), 24f * scale);
    }

    /// <summary>
    /// Serves both fields without a text component and labels with the FieldText role. It pushes
    /// its own clip, cut to the item's clip if there is one, so long or shifted text stops at the
    /// field's edge.
    /// </summary>
    void PaintFieldText(InputField field, EngineRect r, float size)
    {
        var value = field.Text;
        var focused = field.IsFocused;
        PushClip(r);
        if (value.Length == 0)
        {
            if (!focused || field.Placeholder.Length > 0)
                text.Draw(field.Placeholder, r, size, TextAnchor.MiddleLeft, Shapes.WithAlpha(TextDim, focused ? 0.6f : 0.9f));
        }
        if (focused || value.Length > 0)
        {
            // Keep the caret in view: shift the text left when it runs past the box.
            var caretX = text.CaretX(value, Math.Min(field.CaretPosition, value.Length), size);
            // The last 4 pixels are kept for the caret: in a box 200 wide with the caret at 260,
            // the shift is 64 and the caret shows at 196. Text whose caret is within the first 196
            // pixels does not move.
            var shift = MathF.Max(0f, caretX - r.Width + 4f);
            // The rectangle runs far past the box so its width does not limit the text; the clip
            // does the cutting. Selection and caret are measured from this same shifted origin, so
            // they move with the text.
            var origin = new EngineRect(r.X - shift, r.Y, r.Width + shift + 4000f, r.Height);
            var (start, length) = field.Selection;
            if (focused && length > 0)
            {
                var x0 = text.CaretX(value, start, size);
                var x1 = text.CaretX(value, start + length, size);
                Shapes.Rounded(new EngineRect(origin.X + x0, r.Y + r.Height * 0.2f, x1 - x0, r.Height * 0.6f), 3f, Shapes.WithAlpha(Accent, 0.45f));
            }
            text.Draw(value, origin, size, TextAnchor.MiddleLeft, ToRl(field.TextComponent?.Color ?? UiPalette.Text));
            // The caret shows for the first 0.55 of each whole unit of the unscaled clock and is
            // hidden for the rest.
            if (focused && (Time.UnscaledNow % 1f) < 0.55f)
                Raylib.DrawRectangleRec(new Rectangle(origin.X + caretX, r.Y + r.Height * 0.2f, MathF.Max(1.5f, size / 14f), r.Height * 0.6f), Accent);
        }
        PopClip();
    }

    // ---- text ----

    void PaintText(UiText label, EngineRect r, float scale)
    {
        // A field's label supplies only its rectangle, size and colour; the value, caret and
        // selection come from the InputField.
        if (label.Role == WidgetRole.FieldText && label.RoleOwner is InputField field)
        {
            PaintFieldText(field, r, label.FontSize * scale);
            return;
        }
        var color = ToRl(label.Color);
        // A caption whose control is not interactable goes halfway to the dim colour and keeps 70%
        // of its alpha, so it fades together with the control.
        if (label.Role == WidgetRole.Caption && label.RoleOwner is { Interactable: false }) color = Shapes.WithAlpha(Shapes.Mix(color, TextDim, 0.5f), 0.7f);
        text.Draw(label.Value, r, label.FontSize * scale, label.Alignment, color, label.Bold, label.WordWrap, label.BestFit, label.Outline);
    }

    // ---- world-space canvases ----

    void PaintWorldCanvases()
    {
        var camera = Camera.Main;
        if (camera is null || !camera.ShowsWorld) return;
        // Dividing by 360 instead of 180 gives half the field of view in radians. It is paired
        // with the pixel height, so the angle is the vertical one.
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var pixelHeight = camera.PixelRect.Height;
        foreach (var canvas in UiSystem.Canvases)
        {
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace || !canvas.IsActiveAndEnabled) continue;
            var p = camera.WorldToScreenPoint(canvas.Transform.Position);
            if (p.Z <= camera.NearClip || p.Z > camera.FarClip) continue;
            // Canvas units to pixels at this distance; the canvas always faces the camera.
            var k = canvas.WorldUnitSize * pixelHeight / (2f * p.Z * tan);
            // Below this scale a canvas 100 units wide would cover less than 5 pixels.
            if (k < 0.05f) continue;
            var size = canvas.WorldSize * k;
            var topLeft = new Vector2(p.X, p.Y) - size / 2f;
            worldItems.Clear();
            CollectWorld(canvas.SceneObject, canvas, topLeft, k, worldItems);
            // Passing k as the scale makes fonts, corners and borders shrink with distance along
            // with the rectangles.
            foreach (var item in worldItems) PaintItem(item, k);
        }
    }

    /// <summary>
    /// Shared by every level of the recursion in CollectWorld, which works because each call
    /// finishes its loop over the list before it visits the children.
    /// </summary>
    static readonly List<Graphic> graphicScratch = new(4);

    /// <summary>
    /// Adds an object's graphics before those of its children, so children paint over their
    /// parents. An inactive object ends the walk for its whole subtree.
    /// </summary>
    static void CollectWorld(SceneObject obj, Canvas canvas, Vector2 topLeft, float k, List<UiDrawItem> result)
    {
        if (!obj.ActiveInHierarchy) return;
        var rt = obj.GetComponent<RectTransform>();
        EngineRect? screen = null;
        graphicScratch.Clear();
        obj.GetComponents(graphicScratch);
        foreach (var g in graphicScratch)
        {
            if (!g.IsActiveAndEnabled) continue;
            // The rectangle is worked out at the first enabled graphic and reused for the object's
            // others; objects without one skip the work.
            if (screen is null)
            {
                var w = (rt ?? g.RectTransform).WorldRect;
                screen = new EngineRect(topLeft.X + w.X * k, topLeft.Y + w.Y * k, w.Width * k, w.Height * k);
            }
            // World-space items carry no clip, so PaintItem leaves the scissor alone for them.
            result.Add(new UiDrawItem(g, canvas, screen.Value, null));
        }
        foreach (var child in obj.Transform.Children) CollectWorld(child.SceneObject, canvas, topLeft, k, result);
    }

    // ---- helpers ----

    static EngineRect Shrink(EngineRect r, float fraction)
    {
        var dx = r.Width * fraction / 2f;
        var dy = r.Height * fraction / 2f;
        return new EngineRect(r.X + dx, r.Y + dy, r.Width - 2f * dx, r.Height - 2f * dy);
    }

    /// <summary>
    /// Hover and press blend towards white or black carrying the colour's own alpha, so
    /// transparency is unchanged; a channel of 100 becomes 118 under hover. Disabled blends 70%
    /// towards grey and also cuts the alpha to 60%.
    /// </summary>
    static RlColor Tinted(RlColor c, SelectionState state) => state switch
    {
        SelectionState.Highlighted => Shapes.Mix(c, new RlColor(255, 255, 255, (int)c.A), 0.12f),
        SelectionState.Pressed => Shapes.Mix(c, new RlColor(0, 0, 0, (int)c.A), 0.18f),
        SelectionState.Disabled => Shapes.WithAlpha(Shapes.Mix(c, new RlColor(96, 102, 110, (int)c.A), 0.7f), 0.6f),
        _ => c,
    };

    static RlColor ToRl(EngineColor c) => SceneRenderer.ToRl(c);

    /// <summary>
    /// Must run while raylib's window is still open, since unloading textures needs its graphics
    /// context. Null entries in the file cache are failed loads and have nothing to unload.
    /// </summary>
    public void Dispose()
    {
        thumbnails.Dispose();
        foreach (var t in files.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        files.Clear();
        fonts.Dispose();
    }
}
