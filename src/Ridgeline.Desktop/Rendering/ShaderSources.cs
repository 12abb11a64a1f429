namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Our GLSL 330 shaders. Lighting is computed in the engine's own world space (the model matrix is the engine's);
/// only the view matrix turns the left-handed world into OpenGL's right-handed eye space.
/// </summary>
internal static class ShaderSources
{
    // Software rendering works out every value passed from the vertex to the pixel stage for every triangle, so the
    // stages share as few as they can: the texture position, three light shares and the depth along the view (fog),
    // and, the same for the whole triangle ("flat"), the axis that picks the texture's projection and the shape's
    // colour. Only the point-light variants pass the world position and a smooth normal. The number of point lights is built into each variant (POINTS), so
    // the light loop is unrolled: a loop that stops at a count only known at run time costs software rendering dearly.
    const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 mvp;
        uniform vec3 sunDir;
        uniform vec3 camPos;
        uniform vec3 camForward;
        uniform int objectMapped;
        uniform vec2 specular;
        #ifdef POINTS
        out vec3 fragPosition;
        #endif
        out vec4 fragLight;
        #ifdef TEXTURED
        out vec3 fragTex;
        flat out vec3 fragTexAxis;
        #endif
        flat out vec4 fragTint;
        #ifdef POINTS
        smooth out vec3 fragNormal;
        #endif
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // For a scaled and turned part, dividing by each axis's squared scale gives the inverse-transpose
            // without inverting a matrix per vertex.
            mat3 m3 = mat3(instanceTransform);
            vec3 scale2 = max(vec3(dot(m3[0], m3[0]), dot(m3[1], m3[1]), dot(m3[2], m3[2])), vec3(1e-8));
            vec3 n = normalize(m3 * (vertexNormal / scale2));
            gl_Position = mvp * world;
        #ifdef POINTS
            fragPosition = world.xyz;
        #endif
            fragTint = instanceColor;
        #ifdef POINTS
            fragNormal = n;
        #endif
            // Textures are laid out in the shape's own turned frame at world size, so a stretched wall keeps its
            // texel size and a turned crate its grain. Level geometry is anchored at the world's origin, so
            // neighbouring walls tile evenly; moving shapes are anchored at their own origin, so their surface
            // moves with them.
        #ifdef TEXTURED
            vec3 inv = inversesqrt(scale2);
            vec3 c0 = m3[0] * inv.x;
            vec3 c1 = m3[1] * inv.y;
            vec3 c2 = m3[2] * inv.z;
            vec3 rel = world.xyz - instanceTransform[3].xyz * float(objectMapped);
            fragTex = vec3(dot(c0, rel), dot(c1, rel), dot(c2, rel));
            fragTexAxis = vec3(dot(c0, n), dot(c1, n), dot(c2, n));
        #endif
            // Sky light, sunlight and the sun's highlight per vertex: our shapes are flat-faced or finely divided,
            // so it matches per-pixel lighting while sparing the pixel stage; their colours are applied there.
            vec3 toEye = normalize(camPos - world.xyz);
            float diffuse = max(dot(n, -sunDir), 0.0);
            float highlight = diffuse > 0.0 ? pow(max(dot(n, normalize(toEye - sunDir)), 0.0), specular.y) * specular.x : 0.0;
            // The fourth share is the depth along the view, which interpolates exactly across a triangle (fog goes by it).
            fragLight = vec4(0.8 + 0.2 * n.y, diffuse, highlight, dot(world.xyz - camPos, camForward));
        }
        """;

    /// <summary>The lit shader's vertex stage for <paramref name="points"/> point lights (0 to 4).</summary>
    public static string LitVertex(int points, bool textured = true) => Header(points, textured) + LitVertexBody;

    /// <summary>The lit shader's pixel stage for <paramref name="points"/> point lights (0 to 4).</summary>
    public static string LitFragment(int points, bool textured = true) => Header(points, textured) + LitFragmentBody;

    // The plain variants (the fastest quality level) leave out the texture lookup and the texture position passed
    // to the pixel stage: software rendering works out both sides of a branch, so a texture switched off by a
    // uniform is still sampled for every pixel.
    static string Header(int points, bool textured) =>
        "#version 330\n" + (points > 0 ? $"#define POINTS {Math.Min(points, 4)}\n" : "") + (textured ? "#define TEXTURED\n" : "");

    const string LitFragmentBody = """
        #ifdef POINTS
        in vec3 fragPosition;
        #endif
        in vec4 fragLight;
        #ifdef TEXTURED
        in vec3 fragTex;
        flat in vec3 fragTexAxis;
        #endif
        flat in vec4 fragTint;
        #ifdef POINTS
        smooth in vec3 fragNormal;
        #endif
        uniform vec4 colDiffuse;
        uniform sampler2D texture0;
        uniform int useTexture;
        uniform float texScale;
        uniform vec2 texOffset;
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
            vec4 base = colDiffuse * fragTint;
        #ifdef TEXTURED
            if (useTexture == 1)
            {
                vec3 a = abs(fragTexAxis);
                vec2 uv = (a.y >= a.x && a.y >= a.z) ? fragTex.xz : (a.x >= a.z ? fragTex.zy : fragTex.xy);
                base *= texture(texture0, uv / texScale + texOffset);
            }
        #endif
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
                c = base.rgb * light + sunColor * fragLight.z;
            }
            c += emission;
            float dist = max(fragLight.w, 0.0);
            float t = clamp(dist / farClip, 0.0, 1.0);
            float fog = fogOn == 1 ? max(1.0 - exp(-fogDensity * dist), t * t * t * t) : t * t * t * t * t * t * t * t;
            c = mix(c, fogOn == 1 ? fogColor : farColor, fog);
            finalColor = vec4(c, base.a);
        }
        """;

    /// <summary>
    /// The sky: a grid over the window in clip space. The gradient, the clouds and the fog at the horizon are worked
    /// out at the grid's corners (they change slowly across the sky), which spares software rendering a noise lookup
    /// per pixel; only the sun's or moon's disc and the stars, which are sharp, are worked out per pixel.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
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
        uniform vec4 clouds;
        uniform vec3 cloudColor;
        uniform sampler2D cloudNoise;
        out vec3 skyColor;
        out vec3 viewDir;
        void main()
        {
            vec2 ndc = vertexPosition.xy;
            gl_Position = vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            viewDir = dir;
            float y = dir.y;
            vec3 c = y > 0.0 ? mix(horizonColor, topColor, sqrt(y)) : mix(horizonColor, groundColor, clamp(-y * 6.0, 0.0, 1.0));
            if (y > 0.0 && clouds.x > 0.0)
            {
                // Clouds: two octaves of a tiling noise picture on a flat layer overhead, drifting with the wind.
                vec2 q = dir.xz / (y + 0.12) * 1.3 + clouds.zw;
                float n = textureLod(cloudNoise, q * 0.25, 0.0).r * 0.65 + textureLod(cloudNoise, q * 0.675 + 1.3, 0.0).r * 0.35;
                float cover = smoothstep(1.0 - clouds.x, 1.15 - clouds.x * 0.7, n) * smoothstep(0.0, 0.18, y);
                float s = max(dot(dir, -sunDir), 0.0);
                float s2 = s * s;
                float s4 = s2 * s2;
                vec3 lit = cloudColor * (0.78 + 0.3 * n) + sunColor * s4 * s4 * s4 * 0.3;
                c = mix(c, lit, cover * 0.9);
            }
            if (fogOn == 1) c = mix(c, fogColor, clamp(1.0 - abs(y) * 3.0, 0.0, 1.0) * 0.85);
            skyColor = c;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 skyColor;
        in vec3 viewDir;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec2 nightSky;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        void main()
        {
            vec3 dir = normalize(viewDir);
            vec3 c = skyColor;
            float s = max(dot(dir, -sunDir), 0.0);
            float s2 = s * s;
            float s4 = s2 * s2;
            float halo = s4 * s4 * s4;
            if (nightSky.y > 0.5)
            {
                // The moon: a pale disc with a faint glow, no glare.
                float disc = smoothstep(0.99955, 0.99975, s);
                c += sunColor * (disc * 1.5 + halo * 0.08);
            }
            else c += sunColor * (smoothstep(0.9993, 0.9997, s) * 1.2 + halo * 0.18);
            if (nightSky.x > 0.0 && dir.y > 0.0)
            {
                // Stars: a few bright cells of a fine grid, fading near the horizon.
                vec2 p = dir.xz / (dir.y + 0.12) * 90.0;
                float h = hash(floor(p));
                float star = step(0.985, h) * smoothstep(0.35, 0.05, length(fract(p) - 0.5)) * (h - 0.985) * 66.0;
                c += vec3(star) * nightSky.x * smoothstep(0.0, 0.25, dir.y);
            }
            finalColor = vec4(c, 1.0);
        }
        """;
}
