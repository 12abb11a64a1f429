namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Our GLSL 330 shaders. Lighting is computed in the engine's own world space (the model matrix is the engine's);
/// only the view matrix turns the left-handed world into OpenGL's right-handed eye space.
/// </summary>
internal static class ShaderSources
{
    // Software rendering works out every value passed from the vertex to the pixel stage for every triangle, so the
    // stages share as few as they can: the world position (point lights, fog), the texture position, three light
    // shares, and the axis that picks the texture's projection, the same for the whole triangle ("flat"). Only the
    // point-light variants pass a smooth normal. The number of point lights is built into each variant (POINTS), so
    // the light loop is unrolled: a loop that stops at a count only known at run time costs software rendering dearly.
    const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 sunDir;
        uniform vec3 camPos;
        uniform int objectMapped;
        uniform vec2 specular;
        out vec3 fragPosition;
        out vec3 fragLight;
        out vec3 fragTex;
        flat out vec3 fragTexAxis;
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
            fragPosition = world.xyz;
        #ifdef POINTS
            fragNormal = n;
        #endif
            // Textures are laid out in the shape's own turned frame at world size, so a stretched wall keeps its
            // texel size and a turned crate its grain. Level geometry is anchored at the world's origin, so
            // neighbouring walls tile evenly; moving shapes are anchored at their own origin, so their surface
            // moves with them.
            vec3 inv = inversesqrt(scale2);
            vec3 c0 = m3[0] * inv.x;
            vec3 c1 = m3[1] * inv.y;
            vec3 c2 = m3[2] * inv.z;
            vec3 rel = world.xyz - instanceTransform[3].xyz * float(objectMapped);
            fragTex = vec3(dot(c0, rel), dot(c1, rel), dot(c2, rel));
            fragTexAxis = vec3(dot(c0, n), dot(c1, n), dot(c2, n));
            // Sky light, sunlight and the sun's highlight per vertex: our shapes are flat-faced or finely divided,
            // so it matches per-pixel lighting while sparing the pixel stage; their colours are applied there.
            vec3 toEye = normalize(camPos - world.xyz);
            float diffuse = max(dot(n, -sunDir), 0.0);
            float highlight = diffuse > 0.0 ? pow(max(dot(n, normalize(toEye - sunDir)), 0.0), specular.y) * specular.x : 0.0;
            fragLight = vec3(0.8 + 0.2 * n.y, diffuse, highlight);
        }
        """;

    /// <summary>The lit shader's vertex stage for <paramref name="points"/> point lights (0 to 4).</summary>
    public static string LitVertex(int points) => Header(points) + LitVertexBody;

    /// <summary>The lit shader's pixel stage for <paramref name="points"/> point lights (0 to 4).</summary>
    public static string LitFragment(int points) => Header(points) + LitFragmentBody;

    static string Header(int points) =>
        "#version 330\n" + (points > 0 ? $"#define POINTS {Math.Min(points, 4)}\n" : "");

    const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec3 fragLight;
        in vec3 fragTex;
        flat in vec3 fragTexAxis;
        #ifdef POINTS
        smooth in vec3 fragNormal;
        #endif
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
                vec3 a = abs(fragTexAxis);
                vec2 uv = (a.y >= a.x && a.y >= a.z) ? fragTex.xz : (a.x >= a.z ? fragTex.zy : fragTex.xy);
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
                c = base.rgb * light + sunColor * fragLight.z;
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
        uniform vec4 clouds;
        uniform vec3 cloudColor;
        uniform vec2 nightSky;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }
        void main()
        {
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            float y = dir.y;
            vec3 c = y > 0.0 ? mix(horizonColor, topColor, sqrt(y)) : mix(horizonColor, groundColor, clamp(-y * 6.0, 0.0, 1.0));
            float s = max(dot(dir, -sunDir), 0.0);
            float s2 = s * s;
            float s4 = s2 * s2;
            float halo = s4 * s4 * s4;
            if (nightSky.y > 0.5)
            {
                // The moon: a pale disc with darker seas and a faint glow, no glare.
                float disc = smoothstep(0.99955, 0.99975, s);
                float seas = noise(dir.xz * 900.0) * 0.25;
                c += sunColor * (disc * (1.1 - seas) * 1.6 + halo * 0.08);
            }
            else c += sunColor * (smoothstep(0.9993, 0.9997, s) * 1.2 + halo * 0.18);
            if (y > 0.0)
            {
                vec2 p = dir.xz / (y + 0.12);
                if (nightSky.x > 0.0)
                {
                    // Stars: a few bright cells of a fine grid, twinkle-free, fading near the horizon.
                    vec2 cell = floor(p * 90.0);
                    float h = hash(cell);
                    float star = step(0.985, h) * smoothstep(0.35, 0.05, length(fract(p * 90.0) - 0.5)) * (h - 0.985) * 66.0;
                    c += vec3(star) * nightSky.x * smoothstep(0.0, 0.25, y);
                }
                if (clouds.x > 0.0)
                {
                    // Clouds: two octaves of noise on a flat layer overhead, drifting with the wind.
                    vec2 q = p * 1.3 + clouds.zw;
                    float n = noise(q) * 0.65 + noise(q * 2.7 + 5.2) * 0.35;
                    float cover = smoothstep(1.0 - clouds.x, 1.15 - clouds.x * 0.7, n) * smoothstep(0.0, 0.18, y);
                    vec3 lit = cloudColor * (0.78 + 0.3 * n) + sunColor * halo * 0.3;
                    c = mix(c, lit, cover * 0.9);
                }
            }
            if (fogOn == 1) c = mix(c, fogColor, clamp(1.0 - abs(y) * 3.0, 0.0, 1.0) * 0.85);
            finalColor = vec4(c, 1.0);
        }
        """;
}
