using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// A view of the world. Every enabled camera draws, in order of <see cref="Depth"/>: the main camera first, then
/// e.g. a gun camera with a higher depth that clears only depth and sees only the weapon layer. The camera looks
/// along its object's forward axis (+Z), with +X to the right and +Y up.
/// </summary>
public sealed class Camera : Behaviour
{
    static readonly List<Camera> enabled = new(4);

    static Camera() => EngineHost.StaticsReset += enabled.Clear;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.1f;

    /// <summary>Nothing beyond this distance is drawn, and fog is complete there. At or below <see cref="NearClip"/> the camera shows no world.</summary>
    public float FarClip = 1000f;

    /// <summary>Cameras draw from low to high depth.</summary>
    public float Depth;

    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;

    public Color ClearColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers this camera draws, one bit per layer; everything by default.</summary>
    public int CullingMask = -1;

    /// <summary>The part of the window it draws into, as fractions of the window (0,0 top-left, 1,1 bottom-right).</summary>
    public Rect ViewportRect = new(0f, 0f, 1f, 1f);

    [NonSerialized] int order;
    static int orders;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in enabled)
                if (c.SceneObject.CompareTag("MainCamera") && (best is null || c.order < best.order)) best = c;
            return best;
        }
    }

    /// <summary>The enabled cameras, in no particular order.</summary>
    public static IReadOnlyList<Camera> AllEnabled => enabled;

    /// <summary>Fills <paramref name="result"/> with the enabled cameras in drawing order (depth, then age).</summary>
    public static void GetDrawOrder(List<Camera> result)
    {
        result.Clear();
        result.AddRange(enabled);
        result.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.order.CompareTo(b.order));
    }

    /// <summary>Whether the camera draws objects of <paramref name="layer"/>.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>False when the far clip is at or inside the near clip: the camera draws no world at all.</summary>
    public bool ShowsWorld => FarClip > NearClip && NearClip > 0f;

    /// <summary>The viewport in window pixels.</summary>
    public Rect PixelRect => new(ViewportRect.X * Screen.Width, ViewportRect.Y * Screen.Height, ViewportRect.Width * Screen.Width, ViewportRect.Height * Screen.Height);

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0f ? 1f : r.Width / r.Height;
        }
    }

    /// <summary>Turns a world point into camera space: +Z ahead, +X right, +Y up, unscaled.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse;
        }
    }

    /// <summary>
    /// Where a world point appears: x and y in window pixels from the top-left corner, z the distance ahead of the
    /// camera in metres (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCameraMatrix);
        var r = PixelRect;
        var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        var ndcX = p.X / (z * tan * Aspect);
        var ndcY = p.Y / (z * tan);
        return new Vector3(r.X + (ndcX * 0.5f + 0.5f) * r.Width, r.Y + (0.5f - ndcY * 0.5f) * r.Height, p.Z);
    }

    /// <summary>The ray from the camera through a window pixel (y from the top): its origin on the near plane and its direction.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 pixels)
    {
        var r = PixelRect;
        var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var ndcX = (pixels.X - r.X) / MathF.Max(1f, r.Width) * 2f - 1f;
        var ndcY = 1f - (pixels.Y - r.Y) / MathF.Max(1f, r.Height) * 2f;
        var local = Vector3.Normalize(new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f));
        var direction = Transform.TransformDirection(local);
        return (Transform.Position + direction * NearClip, direction);
    }

    protected internal override void OnEnable()
    {
        if (enabled.Contains(this)) return;
        order = orders++;
        enabled.Add(this);
    }

    protected internal override void OnDisable() => enabled.Remove(this);
}
