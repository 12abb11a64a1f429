/*
 * Compiles the lit shader for one number of point lights, textured or plain, and keeps the
 * locations through which SceneRenderer sets its uniforms. The constructor does all the work, so
 * it needs a live graphics context; SceneRenderer caches each variant and unloads its shader.
 */
using Raylib_cs;

namespace Ridgeline.Desktop.Rendering;

/// <summary>A variant of the lit shader and the locations of its uniforms, looked up once.</summary>
internal sealed unsafe class LitShader
{
    /// <summary>
    /// Both arguments go into the shader source, so each pair is a program of its own.
    /// SceneRenderer keeps textured variants at slots 0 to 4 and plain ones at 5 to 9: three lights
    /// without textures is slot 8.
    /// </summary>
    public LitShader(int points, bool textured)
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex(points, textured), ShaderSources.LitFragment(points, textured));
        // Shader is a struct but Locs is a pointer, so the slot written below is also seen through
        // this copy.
        Shader = shader;
        // Everything is drawn instanced; raylib feeds instance matrices to the attribute at the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        // A missing attribute gives -1, which InstancedDraw takes to mean that the shader has no
        // colour per shape.
        InstanceColor = Raylib.GetShaderLocationAttrib(shader, "instanceColor");
        // A uniform the compiled variant lacks gives -1 here and below, and OpenGL ignores a value
        // set at -1.
        UseTexture = Raylib.GetShaderLocation(shader, "useTexture");
        TexScale = Raylib.GetShaderLocation(shader, "texScale");
        TexOffset = Raylib.GetShaderLocation(shader, "texOffset");
        Emission = Raylib.GetShaderLocation(shader, "emission");
        Unlit = Raylib.GetShaderLocation(shader, "unlit");
        SunDir = Raylib.GetShaderLocation(shader, "sunDir");
        SunColor = Raylib.GetShaderLocation(shader, "sunColor");
        Ambient = Raylib.GetShaderLocation(shader, "ambient");
        // The two point-light arrays are uploaded only when at least one light reaches the view.
        PointPos = Raylib.GetShaderLocation(shader, "pointPos");
        PointColor = Raylib.GetShaderLocation(shader, "pointColor");
        CamPos = Raylib.GetShaderLocation(shader, "camPos");
        CamForward = Raylib.GetShaderLocation(shader, "camForward");
        FarClip = Raylib.GetShaderLocation(shader, "farClip");
        FogOn = Raylib.GetShaderLocation(shader, "fogOn");
        FogColor = Raylib.GetShaderLocation(shader, "fogColor");
        FogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        FarColor = Raylib.GetShaderLocation(shader, "farColor");
        ObjectMapped = Raylib.GetShaderLocation(shader, "objectMapped");
        Specular = Raylib.GetShaderLocation(shader, "specular");
    }

    public Shader Shader { get; }
    public int InstanceColor { get; }
    public int UseTexture { get; }
    public int TexScale { get; }
    public int TexOffset { get; }
    public int Emission { get; }
    public int Unlit { get; }
    public int SunDir { get; }
    public int SunColor { get; }
    public int Ambient { get; }
    public int PointPos { get; }
    public int PointColor { get; }
    public int CamPos { get; }
    public int CamForward { get; }
    public int FarClip { get; }
    public int FogOn { get; }
    public int FogColor { get; }
    public int FogDensity { get; }
    public int FarColor { get; }
    public int ObjectMapped { get; }
    public int Specular { get; }
}
