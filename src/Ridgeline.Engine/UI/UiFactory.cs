/*
 * Turns one call into a ready widget: a new scene object under the given parent gets its
 * RectTransform, then its graphic and control, set up from the arguments with UiPalette colours as
 * fallbacks. Larger widgets reuse the smaller builders, so a change to Panel, Label or Picture
 * also reaches Bar, Toggle, Button, InputField or IconButton. Controls pass their inner parts
 * through Claim, which ties each graphic to its owner and role. No created object is remembered
 * here, so the caller keeps the returned component or finds it through the scene tree.
 */
using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Builds widgets the way a scene file would lay them out: each call creates a child object with a
/// <see cref="RectTransform"/> and its widget. Positions and sizes are in 1280 x 720 canvas units.
/// </summary>
public static class UiFactory
{
    /// <summary>
    /// Each anchor is a fraction of the parent with Y growing downwards, and Place also uses it as
    /// the pivot. BottomRight with position (-20, -20) therefore puts the widget's own bottom-right
    /// corner 20 units left of and above the parent's corner; positive values would push it
    /// outside.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>A screen canvas at the root of the scene (or under <paramref name="parent"/>).</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        // The rectangle's anchors and size are left at their defaults because a RectTransform
        // beside a Canvas takes its LocalSize from the canvas and starts from the identity
        // placement. Children still need it as their parent rectangle.
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle to group widgets.</summary>
    public static RectTransform Group(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent<RectTransform>().Place(anchor, position, size);
    }

    /// <summary>A group stretched over its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent);
        // Without margins SizeDelta is zero and the anchors span the parent, so the size follows
        // the parent whenever it changes.
        return obj.AddComponent<RectTransform>().Stretch();
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float cornerRadius = 14f)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color ?? UiPalette.Panel;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A full-window panel (a backdrop or a modal dimmer) that also blocks clicks to what lies below.</summary>
    public static Image Backdrop(Transform parent, string name, Color? color = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color ?? UiPalette.Overlay;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 24f, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        var label = obj.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? UiPalette.Text;
        label.Bold = bold;
        return label;
    }

    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        // Keeps the picture from being a pointer target, so in IconButton the button's own image
        // stays the one to hit.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A filled bar: a dim track with a horizontally filled image on top. Returns the fill image.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float amount = 1f)
    {
        // A radius of half the height gives round ends: a bar 20 high gets 10. The fill repeats it
        // so that both shapes match.
        var track = Panel(parent, name, anchor, position, size, new Color(0f, 0f, 0f, 0.45f), size.Y * 0.5f);
        track.RaycastTarget = false;
        var obj = new SceneObject("Fill", track.Transform);
        // The fill always covers the whole track; FillAmount, not the rectangle's width, decides
        // how much of it shows. Callers update the bar through the returned image, whose parent is
        // the track.
        obj.AddComponent<RectTransform>().Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = fill;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = amount;
        image.CornerRadius = size.Y * 0.5f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with a centred caption (a child named "Text").</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, Color? color = null, float fontSize = 24f)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color ?? UiPalette.Button;
        // Low buttons get fully round ends and taller ones stop at 16: a height of 24 gives 12, a
        // height of 60 gives 16.
        image.CornerRadius = MathF.Min(16f, size.Y * 0.5f);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        // An empty caption creates no "Text" child, which IconButton relies on; code that looks
        // the child up must allow for that.
        if (caption.Length > 0)
        {
            // The label is centred and smaller than the button by 12 and 4 units in all, leaving 6
            // at each side and 2 above and below.
            var text = button.Claim(Label(obj.Transform, "Text", caption, Center, Vector2.Zero, size - new Vector2(12f, 4f), fontSize, bold: true), WidgetRole.Caption);
            text.BestFit = true;
        }
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round icon button (pause, close, arrows).</summary>
    public static Button IconButton(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, float size,
        Action? onClick = null, Color? color = null)
    {
        var button = Button(parent, name, "", anchor, position, new Vector2(size, size), onClick, color);
        // Replaces the radius set by Button, whose cap of 16 would leave larger buttons with
        // straight sides: a size of 64 needs 32 to be a circle.
        button.GetComponent<Image>()!.CornerRadius = size * 0.5f;
        Picture(button.Transform, "Icon", Sprite.Icon(icon), Center, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), UiPalette.Text);
        return button;
    }

    public static Toggle Toggle(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, bool isOn = false)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        var hit = obj.AddComponent<Image>();
        // An invisible image over the full size makes the whole widget the pointer target, caption
        // area included. The box and knob switch RaycastTarget off.
        hit.Color = Color.Clear;
        // The switch is 1.7 times as wide as it is high, so a height of 40 gives 68 x 40. The knob
        // panel has the same size and lies centred on it.
        var box = Panel(obj.Transform, "Background", Left, new Vector2(0f, 0f), new Vector2(size.Y * 1.7f, size.Y), UiPalette.Button, size.Y * 0.5f);
        box.RectTransform.Pivot = new Vector2(0f, 0.5f);
        box.RaycastTarget = false;
        var knob = Panel(box.Transform, "Checkmark", Center, Vector2.Zero, new Vector2(size.Y * 1.7f, size.Y), UiPalette.Accent, size.Y * 0.5f);
        knob.RaycastTarget = false;
        var toggle = obj.AddComponent<Toggle>();
        // Claim returns the graphic it marks, so one call both records the role and fills the
        // field. Left to Awake, TargetGraphic would be the invisible image on the toggle's own
        // object.
        toggle.TargetGraphic = toggle.Claim(box, WidgetRole.SwitchTrack);
        toggle.Checkmark = toggle.Claim(knob, WidgetRole.SwitchKnob);
        // The caption starts 14 units after the switch and takes the remaining width: in a 300 x
        // 40 toggle it begins at 82 and is 218 wide.
        if (caption.Length > 0)
            toggle.Claim(Label(obj.Transform, "Label", caption, Left, new Vector2(size.Y * 1.7f + 14f, 0f), new Vector2(size.X - size.Y * 1.7f - 14f, size.Y), 22f, TextAnchor.MiddleLeft), WidgetRole.Caption)
                .RectTransform.Pivot = new Vector2(0f, 0.5f);
        toggle.SetIsOnWithoutNotify(isOn);
        // Needed for a toggle that starts off: its isOn is already false, so the call above
        // returns before it touches Checkmark, and the knob would stay visible.
        knob.Enabled = isOn;
        return toggle;
    }

    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max, float value)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        var track = obj.AddComponent<Image>();
        track.Color = UiPalette.Button;
        track.CornerRadius = size.Y * 0.5f;
        var slider = obj.AddComponent<Slider>();
        // The range must be set before the value, which is clamped at once: under the default
        // range of 0 to 1, a value of 50 would be stored as 1.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        slider.TargetGraphic = track;
        return slider;
    }

    public static InputField InputField(Transform parent, string name, string placeholder, Vector2 anchor, Vector2 position, Vector2 size, int characterLimit = 0)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        var background = obj.AddComponent<Image>();
        background.Color = UiPalette.PanelLight;
        background.CornerRadius = 10f;
        background.BorderWidth = 2f;
        var field = obj.AddComponent<InputField>();
        field.Placeholder = placeholder;
        field.CharacterLimit = characterLimit;
        field.TargetGraphic = background;
        // The label starts empty and is 24 units narrower and 6 lower than the box, which leaves
        // 12 at each side and 3 above and below. The placeholder stays in the field and is not
        // written into the label.
        field.TextComponent = field.Claim(Label(obj.Transform, "Text", "", Center, Vector2.Zero, size - new Vector2(24f, 6f), 24f, TextAnchor.MiddleLeft), WidgetRole.FieldText);
        return field;
    }

    public static Dropdown Dropdown(Transform parent, string name, IEnumerable<string> options, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        var background = obj.AddComponent<Image>();
        background.Color = UiPalette.Button;
        background.CornerRadius = 10f;
        var dropdown = obj.AddComponent<Dropdown>();
        dropdown.Options.AddRange(options);
        // Ties the item height to the height of the control, so a dropdown 48 high gets items of
        // 48.
        dropdown.ItemHeight = size.Y;
        dropdown.TargetGraphic = background;
        return dropdown;
    }
}
