using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle. Anchors are fractions of the parent (0,0 top-left, 1,1
/// bottom-right); <see cref="AnchoredPosition"/> moves the pivot from the anchor point; <see cref="SizeDelta"/> is
/// the size when both anchors meet and the growth beyond the anchor box otherwise. The transform's local X and Y
/// scale scale the widget about its pivot (tweens use that for punches).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Anchors the widget at one point of its parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>
    /// Docks the widget at an edge, corner or the centre of its parent (<paramref name="anchor"/>, one of the nine
    /// points), kept <paramref name="margin"/> in from that edge: a bottom-right panel with a margin of (20, 20) sits
    /// 20 units left of the right edge and 20 above the bottom. On a centred axis the margin is a plain offset.
    /// </summary>
    public RectTransform Dock(Vector2 anchor, Vector2 size, Vector2 margin = default)
    {
        static float Inward(float a) => a > 0.5f ? -1f : 1f;
        return Place(anchor, new Vector2(margin.X * Inward(anchor.X), margin.Y * Inward(anchor.Y)), size);
    }

    /// <summary>Stretches the widget over its parent, inset by the given margins (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>The canvas this widget belongs to, or null outside a canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null) return c;
            }
            return null;
        }
    }

    /// <summary>The widget's size in its own (unscaled) units.</summary>
    public Vector2 LocalSize
    {
        get
        {
            var canvas = SceneObject.GetComponent<Canvas>();
            if (canvas is not null) return canvas.Size;
            var parentSize = ParentRect?.LocalSize ?? Canvas.DefaultReferenceResolution;
            return (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        }
    }

    RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The widget's rectangle in canvas units, with the scales of it and its parents applied.</summary>
    public Rect WorldRect
    {
        get
        {
            var m = ComputeAffine();
            var size = LocalSize;
            return new Rect(m.Tx, m.Ty, size.X * m.Sx, size.Y * m.Sy);
        }
    }

    /// <summary>The widget's rectangle in window pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var k = Canvas?.ScaleFactor ?? 1f;
            return WorldRect.Scaled(k);
        }
    }

    /// <summary>The accumulated scale (from the transforms' local scales) at this widget.</summary>
    public Vector2 WorldScale
    {
        get
        {
            var m = ComputeAffine();
            return new Vector2(m.Sx, m.Sy);
        }
    }

    internal Affine2 ComputeAffine()
    {
        if (SceneObject.GetComponent<Canvas>() is not null) return Affine2.Identity;
        var parent = ParentRect;
        var parentAffine = parent?.ComputeAffine() ?? Affine2.Identity;
        var parentSize = parent?.LocalSize ?? Canvas.DefaultReferenceResolution;
        return Layout(parentAffine, parentSize, out _);
    }

    /// <summary>
    /// Places this widget inside a parent whose placement and size are already known, so a walk from the canvas
    /// down lays out every widget once instead of climbing to the canvas again for each one. Not for canvases.
    /// </summary>
    internal Affine2 Layout(in Affine2 parentAffine, Vector2 parentSize, out Vector2 size)
    {
        size = (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        var pivotPoint = Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * parentSize + AnchoredPosition;
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var origin = pivotPoint - Pivot * size * scale;
        return new Affine2(parentAffine.Sx * scale.X, parentAffine.Sy * scale.Y,
            parentAffine.Tx + parentAffine.Sx * origin.X, parentAffine.Ty + parentAffine.Sy * origin.Y);
    }

    internal readonly record struct Affine2(float Sx, float Sy, float Tx, float Ty)
    {
        public static readonly Affine2 Identity = new(1f, 1f, 0f, 0f);
    }
}
