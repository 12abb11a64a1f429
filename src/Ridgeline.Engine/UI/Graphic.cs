using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>A widget that draws something inside its <see cref="UI.RectTransform"/>.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Whether the pointer can hit this graphic. Hits go to the nearest handler on it or its parents.</summary>
    public bool RaycastTarget = true;

    /// <summary>What this graphic is to the control that claimed it; <see cref="WidgetRole.Plain"/> otherwise.</summary>
    public WidgetRole Role;

    /// <summary>The control that declared <see cref="Role"/>, or null for a plain graphic.</summary>
    [Optional] public Selectable? RoleOwner;

    [NonSerialized] RectTransform? rect;

    public RectTransform RectTransform => rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
}

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A text label.</summary>
public sealed class Text : Graphic
{
    public string Value = "";

    /// <summary>Font size in canvas units (pixels at 1280 x 720).</summary>
    public float FontSize = 24f;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Font family name; the host maps it to a loaded font that covers the text's script.</summary>
    public string FontName = "default";

    public bool Bold;

    /// <summary>Whether long lines wrap at the rectangle's width.</summary>
    public bool WordWrap = true;

    /// <summary>Shrinks the font (down to half) until the text fits its rectangle.</summary>
    public bool BestFit;

    /// <summary>A dark outline for text drawn over the 3D view.</summary>
    public bool Outline;

    public Text() => RaycastTarget = false;
}

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A picture, a solid panel or a bar. Without a sprite it is a panel of <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;

    public FillMethod FillMethod = FillMethod.None;

    [Copied] float fillAmount = 1f;

    /// <summary>How much of the image shows, 0..1, for bars and radial timers.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top. Radial: 0 starts at the top.</summary>
    public int FillOrigin;

    public bool FillClockwise = true;

    public bool PreserveAspect = true;

    /// <summary>Rounded corners in canvas units, for panels.</summary>
    public float CornerRadius;

    /// <summary>A thin border drawn in <see cref="BorderColor"/> when above 0.</summary>
    public float BorderWidth;

    public Color BorderColor = new(1f, 1f, 1f, 0.25f);
}
