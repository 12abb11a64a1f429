using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Ridgeline.Desktop.Ui;

/// <summary>
/// Rounded rectangles, circles and their outlines as one quad each: the fragment shader works out the distance to the
/// rounded edge and blends the last pixel, so a panel costs four vertices instead of a tessellated fan per corner.
/// The quad rides in the same batch as text and plain rectangles: its texture coordinates carry the position inside the
/// shape (pixels from its centre, offset far out of the atlas so the shader can tell them apart; at a corner that is the
/// half size), and its depth, which 2D drawing leaves unused, carries the corner radius and the outline width.
/// Everything else keeps sampling the atlas as before.
/// </summary>
internal static class SmoothShapes
{
    /// <summary>Texture coordinates at or beyond this mark a smooth shape; atlas lookups stay within 0..1.</summary>
    const float Mark = 1.0e5f;

    /// <summary>Outline widths are packed above the radius in the depth, in eighths of a pixel.</summary>
    const float BorderStep = 2048f;

    const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec3 fragShape;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 position = vertexPosition;
            fragShape = vec3(0.0);
            if (vertexTexCoord.x >= 50000.0)
            {
                // Each corner's own offset from the centre is the half size; the packed radius and outline width
                // come in the depth, which 2D drawing does not otherwise use.
                fragShape = vec3(abs(vertexTexCoord - vec2(100000.0)), vertexPosition.z);
                position.z = -0.5;
            }
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec3 fragShape;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            if (fragTexCoord.x < 50000.0)
            {
                finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
                return;
            }
            vec2 p = fragTexCoord - vec2(100000.0);
            vec2 halfSize = fragShape.xy;
            float border = floor(fragShape.z / 2048.0) / 8.0;
            float radius = fragShape.z - floor(fragShape.z / 2048.0) * 2048.0;
            vec2 q = abs(p) - halfSize + vec2(radius);
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            float cover = clamp(0.5 - d, 0.0, 1.0);
            if (border > 0.0) cover *= clamp(0.5 + d + border, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * cover) * colDiffuse;
        }
        """;

    static Shader shader;
    static bool tried;

    /// <summary>True once the shader compiled; until then (or on a driver without GLSL 3.3) the tessellated shapes are used.</summary>
    public static bool Active { get; private set; }

    /// <summary>Starts drawing with the shape shader; call <see cref="End"/> after the UI is painted.</summary>
    public static void Begin()
    {
        if (!tried)
        {
            tried = true;
            shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
            // A shader that failed to build comes back as raylib's default one, which cannot draw these quads.
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) shader = default;
        }
        if (shader.Id == 0) return;
        Raylib.BeginShaderMode(shader);
        Active = true;
    }

    public static void End()
    {
        if (!Active) return;
        Raylib.EndShaderMode();
        Active = false;
    }

    /// <summary>
    /// A rounded rectangle filled, or with <paramref name="border"/> &gt; 0 only its rim of that width inside the edge.
    /// </summary>
    public static void Draw(float x, float y, float w, float h, float radius, float border, RlColor color)
    {
        var hw = w / 2f;
        var hh = h / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(hw, hh));
        radius = MathF.Min(radius, BorderStep - 1f);
        var packed = MathF.Round(Math.Max(border, 0f) * 8f) * BorderStep + radius;
        var texture = Raylib.GetShapesTexture();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(x, y, -hw, -hh, packed);
        Corner(x, y + h, -hw, hh, packed);
        Corner(x + w, y + h, hw, hh, packed);
        Corner(x + w, y, hw, -hh, packed);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(float x, float y, float lx, float ly, float packed)
    {
        Rlgl.TexCoord2f(lx + Mark, ly + Mark);
        Rlgl.Vertex3f(x, y, packed);
    }

    public static void Circle(Vector2 c, float radius, float border, RlColor color) =>
        Draw(c.X - radius, c.Y - radius, 2f * radius, 2f * radius, radius, border, color);
}
