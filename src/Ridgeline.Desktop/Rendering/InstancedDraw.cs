using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Draws a mesh once per placement held in an <see cref="InstanceBuffer"/>, as raylib's instanced draw does, but from a
/// buffer that stays on the graphics card: <see cref="Begin"/> sets the shader, colour, texture and camera once for a
/// material, then each <see cref="Range"/> draws a run of the buffer's placements.
/// </summary>
internal static unsafe class InstancedDraw
{
    const int GlFloat = 0x1406;
    const int IndexBufferSlot = 6;

    static Shader current;
    static int colorAttribute = -1;

    /// <param name="instanceColorLocation">The shader's per-shape colour attribute, or -1 when it has none.</param>
    public static void Begin(Shader shader, RlColor color, uint textureId, int instanceColorLocation = -1)
    {
        current = shader;
        colorAttribute = instanceColorLocation;
        Rlgl.EnableShader(shader.Id);
        var c = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        var colorLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colorLoc >= 0) Rlgl.SetUniform(colorLoc, &c, (int)ShaderUniformDataType.Vec4, 1);
        var mvpLoc = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        if (mvpLoc >= 0) Rlgl.SetUniformMatrix(mvpLoc, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        var samplerLoc = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        var slot = 0;
        if (samplerLoc >= 0) Rlgl.SetUniform(samplerLoc, &slot, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> at placements <paramref name="start"/> .. start + count - 1 of the buffer: plain
    /// matrices (every shape in the colour given to <see cref="Begin"/>), or <see cref="ShapeInstance"/>s with a colour each.
    /// </summary>
    public static void Range(Mesh mesh, InstanceBuffer buffer, int start, int count, bool coloured)
    {
        if (count <= 0 || buffer.Id == 0) return;
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer.Id);
        var loc = (uint)current.Locs[(int)ShaderLocationIndex.MatrixModel];
        var stride = coloured ? sizeof(ShapeInstance) : sizeof(Matrix4x4);
        var offset = start * stride;
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(loc + i);
            Rlgl.SetVertexAttribute(loc + i, 4, GlFloat, false, stride, offset + (int)i * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(loc + i, 1);
        }
        if (colorAttribute >= 0)
        {
            var c = (uint)colorAttribute;
            if (coloured)
            {
                Rlgl.EnableVertexAttribute(c);
                Rlgl.SetVertexAttribute(c, 4, GlFloat, false, stride, offset + sizeof(Matrix4x4));
                Rlgl.SetVertexAttributeDivisor(c, 1);
            }
            else
            {
                // Without a colour per shape every shape takes white, so the colour given to Begin stands.
                Rlgl.DisableVertexAttribute(c);
                var white = Vector4.One;
                Rlgl.SetVertexAttributeDefault(colorAttribute, &white, (int)ShaderAttributeDataType.Vec4, 4);
            }
        }
        Rlgl.EnableVertexBufferElement(mesh.VboId[IndexBufferSlot]);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    public static void End()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }
}
