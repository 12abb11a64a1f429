using System.Numerics;
using System.Runtime.InteropServices;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// One drawn shape as the graphics card takes it: its world matrix (in the engine's own order, which is the shader's
/// column order) and its material's colour. Carrying the colour per shape lets every material that differs only in
/// its tint (uniform colours, team colours, painted props) draw in one call with the others of its mesh.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ShapeInstance
{
    public Matrix4x4 Transform;
    public Vector4 Color;

    public ShapeInstance(in Matrix4x4 transform, Ridgeline.Engine.Core.Color color)
    {
        Transform = transform;
        Color = new Vector4(color.R, color.G, color.B, color.A);
    }
}

/// <summary>
/// What a group of shapes shares on the graphics card besides its mesh: everything of a material but its colour.
/// Materials with the same look draw together, each shape in its own colour.
/// </summary>
internal readonly record struct SurfaceLook(string? Texture, float Scale, float Roughness, Ridgeline.Engine.Core.Color Emission, bool Unlit, bool Transparent, bool LocalMapping)
{
    public static SurfaceLook Of(Material m) => new(m.TextureName, m.TextureScale, m.Roughness, m.Emission, m.Unlit, m.IsTransparent, m.LocalMapping);
}
