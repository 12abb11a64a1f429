using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Menu;

/// <summary>
/// Keeps a menu's 3D preview inside its part of the screen: the camera draws only into <see cref="area"/> (the free
/// space between the menu's panels), and its field of view is chosen so the model keeps the size it has on a 16:9
/// window, shrinking only as far as it must to fit an area narrower or lower than that.
/// </summary>
public sealed class PreviewViewport : Behaviour
{
    /// <summary>The widget the preview fills; set in the scene.</summary>
    public RectTransform? area;
    /// <summary>The area's size on a 1280 x 720 window, in canvas units.</summary>
    public Vector2 designSize = new(630f, 650f);
    /// <summary>The vertical field of view the preview was framed with over a whole 720-unit-high window.</summary>
    public float windowFieldOfView = 45f;

    [NonSerialized] Camera? cameraCache;

    protected override void LateUpdate()
    {
        if (area is null) return;
        cameraCache ??= GetComponent<Camera>();
        if (cameraCache is null) return;
        var pixels = area.ScreenRect;
        float sw = Math.Max(1, Screen.Width), sh = Math.Max(1, Screen.Height);
        if (pixels.Width < 1f || pixels.Height < 1f) return;
        cameraCache.ViewportRect = new Rect(pixels.X / sw, pixels.Y / sh, pixels.Width / sw, pixels.Height / sh);
        cameraCache.FieldOfView = FieldOfViewFor(area.LocalSize, designSize, windowFieldOfView);
    }

    /// <summary>
    /// The vertical angle that shows the model as large as on the 16:9 window (where the camera covered the whole
    /// 720 units), scaled down by how much smaller than its design size the area is in either direction.
    /// </summary>
    public static float FieldOfViewFor(Vector2 areaSize, Vector2 designSize, float windowFieldOfView)
    {
        if (areaSize.X <= 0f || areaSize.Y <= 0f || designSize.X <= 0f || designSize.Y <= 0f) return windowFieldOfView;
        var fit = MathF.Min(1f, MathF.Min(areaSize.X / designSize.X, areaSize.Y / designSize.Y));
        var tan = areaSize.Y / (720f * fit) * MathF.Tan(windowFieldOfView * MathF.PI / 360f);
        return Math.Clamp(2f * MathF.Atan(tan) * 180f / MathF.PI, 5f, 150f);
    }
}
