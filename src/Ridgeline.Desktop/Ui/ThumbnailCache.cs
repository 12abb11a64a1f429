using System.Numerics;
using Raylib_cs;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Ui;

/// <summary>
/// Pictures of 3D model templates (guns, characters, staged mode scenes), each rendered once into a texture under
/// a fixed studio light, framed to the model's bounds and turned by the sprite's yaw.
/// </summary>
internal sealed class ThumbnailCache : IDisposable
{
    const int Size = 256;

    readonly SceneRenderer renderer;
    readonly Dictionary<Sprite, RenderTexture2D> pictures = new();
    readonly List<MeshRenderer> parts = new();

    public ThumbnailCache(SceneRenderer renderer) => this.renderer = renderer;

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (pictures.TryGetValue(sprite, out var rt))
        {
            texture = rt.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>Renders the picture of <paramref name="sprite"/> if it has none yet. Call outside any scissor region.</summary>
    public void Ensure(Sprite sprite)
    {
        if (pictures.ContainsKey(sprite) || sprite.Model is not { } model) return;
        var target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        pictures[sprite] = target;
        parts.Clear();
        model.GetComponentsInChildren(parts, includeInactive: false);
        var bounds = ModelBuilder.LocalBounds(model);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        if (bounds is { } b && parts.Count > 0)
        {
            var centre = (b.min + b.max) * 0.5f;
            var radius = MathF.Max(0.05f, (b.max - b.min).Length() * 0.5f);
            const float fov = 30f;
            var distance = radius / MathF.Sin(fov * MathF.PI / 360f) * MathF.Max(0.2f, sprite.ThumbnailDistance);
            var yaw = MathUtil.FromEuler(12f, 180f + sprite.ThumbnailYaw, 0f);
            var eye = centre - Vector3.Transform(Vector3.UnitZ, yaw) * distance;
            var pose = Matrix4x4.CreateFromQuaternion(MathUtil.LookRotation(centre - eye)) * Matrix4x4.CreateTranslation(eye);
            var view = new RenderView(pose, fov, 1f, MathF.Max(0.01f, distance - radius * 2f), distance + radius * 2f, -1);
            Rlgl.Viewport(0, 0, Size, Size);
            renderer.DrawWorld(view, Engine.Core.Color.Clear, parts);
        }
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        foreach (var rt in pictures.Values) Raylib.UnloadRenderTexture(rt);
        pictures.Clear();
    }
}
