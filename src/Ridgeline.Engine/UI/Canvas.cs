using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view, laid out in the reference resolution and scaled to the window.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the 3D world (health bars over characters); one unit is <see cref="Canvas.WorldUnitSize"/> metres.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree. Screen canvases are laid out in a 1280 x 720 reference resolution: the layout is scaled by
/// the smaller of the window's width and height ratios, and the canvas grows in the other direction, so anchored
/// widgets keep to the window's edges. Canvases with a higher <see cref="SortOrder"/> draw above and take clicks first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    public int SortOrder;
    public Vector2 ReferenceResolution = DefaultReferenceResolution;

    /// <summary>Size of one canvas unit in metres, for world-space canvases.</summary>
    public float WorldUnitSize = 0.01f;

    /// <summary>Size of a world-space canvas in its own units.</summary>
    public Vector2 WorldSize = new(100f, 12f);

    /// <summary>Whether a world-space canvas turns to face the camera every frame.</summary>
    public bool FaceCamera = true;

    [NonSerialized] internal int registrationOrder;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor => RenderMode == CanvasRenderMode.WorldSpace
        ? 1f
        : MathF.Max(0.01f, MathF.Min(Screen.Width / ReferenceResolution.X, Screen.Height / ReferenceResolution.Y));

    /// <summary>The canvas's size in its own units: the reference resolution, grown to the window's aspect.</summary>
    public Vector2 Size
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace) return WorldSize;
            var k = ScaleFactor;
            return new Vector2(Screen.Width / k, Screen.Height / k);
        }
    }

    protected internal override void OnEnable() => UiSystem.Register(this);

    protected internal override void OnDisable() => UiSystem.Unregister(this);

    /// <summary>Converts a window pixel position into this canvas's units.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 units) => units * ScaleFactor;
}
