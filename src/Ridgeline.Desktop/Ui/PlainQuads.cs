using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Ridgeline.Desktop.Ui;

/// <summary>
/// Large square-cornered fills (screen backdrops, dimmers behind pop-ups, big panels) drawn with a shader that only
/// writes the colour: the shape shader samples the atlas and tests for rounded edges at every pixel, which for a
/// window-sized dimmer is most of the UI's drawing cost under software rendering.
/// </summary>
internal static class PlainQuads
{
    /// <summary>Rectangles covering at least this many pixels take the plain path; smaller ones stay in the shared batch.</summary>
    public const float MinArea = 120_000f;

    const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    const string FragmentCode = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    static Shader shader;
    static bool tried;

    public static bool Draw(float x, float y, float w, float h, RlColor color)
    {
        if (!tried)
        {
            tried = true;
            shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) shader = default;
        }
        if (shader.Id == 0) return false;
        var smooth = SmoothShapes.Active;
        if (smooth) SmoothShapes.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(x, y);
        Rlgl.Vertex2f(x, y + h);
        Rlgl.Vertex2f(x + w, y + h);
        Rlgl.Vertex2f(x + w, y);
        Rlgl.End();
        Raylib.EndShaderMode();
        if (smooth) SmoothShapes.Begin();
        return true;
    }
}
