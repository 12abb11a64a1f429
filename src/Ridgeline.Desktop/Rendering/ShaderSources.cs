namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Our GLSL 330 shaders. Lighting is computed in the engine's own world space (the model matrix is the engine's);
/// only the view matrix turns the left-handed world into OpenGL's right-handed eye space.
/// </summary>
internal static class ShaderSources
{
    // Software rendering works out every value passed from the vertex to the pixel stage for every triangle, so the
    // stages share as few as they can: the world position (texture, point lights, fog) and two light shares. The
    // normal is passed only to pick the texture's projection, the same for the whole triangle ("flat"), unless point
    // lights shine, which need it smooth. The number of point lights is built into each variant (POINTS), so the
    // light loop is unrolled: a loop that stops at a count only known at run time costs software rendering dearly.
    const string LitShared = """
        #ifdef POINTS
        #define NORMAL_MODE smooth
        #else
        #define NORMAL_MODE flat
        #endif
        """;

    const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 sunDir;
        out vec3 fragPosition;
        out vec2 fragLight;
        NORMAL_MODE out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // For a scaled and turned part, dividing by each axis's squared scale gives the inverse-transpose
            // without inverting a matrix per vertex.
            mat3 m3 = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(m3[0], m3[0]), dot(m3[1], m3[1]), dot(m3[2], m3[2]));
            vec3 n = normalize(m3 * (vertexNormal / max(scale2, vec3(1e-8))));
            gl_Position = mvp * world;
            fragPosition = world.xyz;
            fragNormal = n;
            // Sky light and sunlight per vertex: our shapes are flat-faced or finely divided, so it matches per-pixel
            // lighting while sparing the pixel stage; their colours are applied there.
            fragLight = vec2(0.8 + 0.2 * n.y, max(dot(n, -sunDir), 0.0));
        }
        """;

    /// <summary>The lit shader's vertex stage for <paramref name="points"/> point lights (0 to 4).</summary>
    public static string LitVertex(int points) => Header(points) + LitVertexBody;

    /// <summary>The lit shader's pixel stage for <paramref name="points"/> point lights (0 to 4).</summary>
    public static string LitFragment(int points) => Header(points) + LitFragmentBody;

    static string Header(int points) =>
        "#version 330\n" + (points > 0 ? $"#define POINTS {Math.Min(points, 4)}\n" : "") + LitShared + "\n";

    const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragLight;
        NORMAL_MODE in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform sampler2D texture0;
        uniform int useTexture;
        uniform float texScale;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        #ifdef POINTS
        uniform vec4 pointPos[POINTS];
        uniform vec3 pointColor[POINTS];
        #endif
        uniform vec3 camPos;
        uniform float farClip;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 farColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse;
            if (useTexture == 1)
            {
                vec3 a = abs(fragNormal);
                vec2 uv = (a.y >= a.x && a.y >= a.z) ? fragPosition.xz : (a.x >= a.z ? fragPosition.zy : fragPosition.xy);
                base *= texture(texture0, uv / texScale);
            }
            vec3 c;
            if (unlit == 1) c = base.rgb;
            else
            {
                vec3 light = ambient * fragLight.x + sunColor * fragLight.y;
        #ifdef POINTS
                vec3 n = normalize(fragNormal);
                for (int i = 0; i < POINTS; i++)
                {
                    vec3 d = pointPos[i].xyz - fragPosition;
                    float dist = max(length(d), 0.001);
                    float att = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                    light += pointColor[i] * att * att * max(dot(n, d / dist), 0.0);
                }
        #endif
                c = base.rgb * light;
            }
            c += emission;
            float dist = length(fragPosition - camPos);
            float t = clamp(dist / farClip, 0.0, 1.0);
            float fog = fogOn == 1 ? max(1.0 - exp(-fogDensity * dist), t * t * t * t) : t * t * t * t * t * t * t * t;
            c = mix(c, fogOn == 1 ? fogColor : farColor, fog);
            finalColor = vec4(c, base.a);
        }
        """;

    /// <summary>A full-window quad in clip space; the fragment shader turns each pixel into a view direction.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 ndc;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform int fogOn;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            float y = dir.y;
            vec3 c = y > 0.0 ? mix(horizonColor, topColor, sqrt(y)) : mix(horizonColor, groundColor, clamp(-y * 6.0, 0.0, 1.0));
            float s = max(dot(dir, -sunDir), 0.0);
            float s2 = s * s;
            float s4 = s2 * s2;
            float halo = s4 * s4 * s4;
            c += sunColor * (smoothstep(0.9993, 0.9997, s) * 1.2 + halo * 0.18);
            if (fogOn == 1) c = mix(c, fogColor, clamp(1.0 - abs(y) * 3.0, 0.0, 1.0) * 0.85);
            finalColor = vec4(c, 1.0);
        }
        """;
}
