namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The game's surfaces, drawn in code: bricks, concrete, plaster, sand, dirt, grass, rock, wood planks, corrugated and
/// painted metal, sandbags, camouflage fabrics, skin, rubber and a few more. Every picture tiles seamlessly (its noise
/// repeats at the picture's edge) so a wall of any length shows no seam, and the same pattern and seed always give
/// the same pixels. Patterns whose colour is part of the look (brick, grass, camouflage) are drawn in colour; the
/// others are drawn near white and take their colour from the material's tint.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>Pixels along each side of a generated picture.</summary>
    public const int DefaultSize = 256;

    /// <summary>Every pattern name, in the order the showroom shows them.</summary>
    public static readonly string[] Patterns =
    {
        "brick", "concrete", "plaster", "sand", "dirt", "grass", "rock", "planks", "corrugated", "corrugated-rust",
        "painted-metal", "sandbags", "camo-woodland", "camo-desert", "camo-urban", "skin", "rubber", "fabric",
        "metal", "asphalt", "tiles", "checker", "grid", "stripes", "noise", "clouds", "blob", "bullet-hole",
    };

    /// <summary>Patterns that are see-through (their alpha varies): a soft contact shadow and a bullet hole, each centred on the picture's corner.</summary>
    static bool HasAlpha(string pattern) => pattern is "blob" or "bullet-hole";

    /// <summary>Older names that scenes may still use, and the pattern each draws.</summary>
    static readonly Dictionary<string, string> aliases = new(StringComparer.Ordinal)
    {
        ["bricks"] = "brick",
        ["wood"] = "planks",
    };

    /// <summary>Whether <paramref name="textureName"/> ("pattern" or "pattern#seed") is one of the patterns drawn here.</summary>
    public static bool IsKnown(string textureName) => Parse(textureName, out _, out _);

    /// <summary>The picture of a texture name ("pattern" or "pattern#seed"), or null when no pattern has that name.</summary>
    public static TextureImage? TryGenerate(string textureName, int size = DefaultSize) =>
        Parse(textureName, out var pattern, out var seed) ? Generate(pattern, seed, size) : null;

    static bool Parse(string textureName, out string pattern, out int seed)
    {
        seed = 0;
        pattern = textureName;
        var hash = textureName.IndexOf('#');
        if (hash >= 0)
        {
            if (!int.TryParse(textureName.AsSpan(hash + 1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out seed))
                return false;
            pattern = textureName[..hash];
        }
        if (aliases.TryGetValue(pattern, out var real)) pattern = real;
        return Array.IndexOf(Patterns, pattern) >= 0;
    }

    /// <summary>Draws <paramref name="pattern"/> with <paramref name="seed"/> at <paramref name="size"/> pixels square (a power of two, 16 or more).</summary>
    public static TextureImage Generate(string pattern, int seed = 0, int size = DefaultSize)
    {
        if (size < 16 || (size & (size - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(size), "a power of two of at least 16");
        if (aliases.TryGetValue(pattern, out var real)) pattern = real;
        Func<float, float, int, (float r, float g, float b)> shade = pattern switch
        {
            "brick" => Brick,
            "concrete" => Concrete,
            "plaster" => Plaster,
            "sand" => Sand,
            "dirt" => Dirt,
            "grass" => Grass,
            "rock" => Rock,
            "planks" => Planks,
            "corrugated" => (u, v, s) => Corrugated(u, v, s, rust: false),
            "corrugated-rust" => (u, v, s) => Corrugated(u, v, s, rust: true),
            "painted-metal" => PaintedMetal,
            "sandbags" => Sandbags,
            "camo-woodland" => (u, v, s) => Camo(u, v, s, Woodland),
            "camo-desert" => (u, v, s) => Camo(u, v, s, Desert),
            "camo-urban" => (u, v, s) => Camo(u, v, s, Urban),
            "skin" => Skin,
            "rubber" => Rubber,
            "fabric" => Fabric,
            "metal" => BrushedMetal,
            "asphalt" => Asphalt,
            "tiles" => Tiles,
            "checker" => (u, v, _) => Gray(((int)(u * 2f) + (int)(v * 2f)) % 2 == 0 ? 0.92f : 0.78f),
            "grid" => Grid,
            "stripes" => (u, v, _) => Gray(v * 4f % 1f < 0.5f ? 0.24f : 0.92f),
            "noise" => (u, v, s) => Gray(0.62f + 0.35f * Fbm(u, v, 4, 5, s)),
            "clouds" => (u, v, s) => Gray(Fbm(u, v, 8, 4, s)),
            "blob" or "bullet-hole" => (_, _, _) => Gray(0f),
            _ => throw new ArgumentException($"no texture pattern named {pattern}", nameof(pattern)),
        };
        var image = new TextureImage(size, size);
        var mixed = Mix(seed, StableHash(pattern));
        var inv = 1f / size;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var (u, v) = ((x + 0.5f) * inv, (y + 0.5f) * inv);
            var (r, g, b) = shade(u, v, mixed);
            var a = 1f;
            if (HasAlpha(pattern)) (r, g, b, a) = Cutout(pattern, u, v, mixed);
            image.Set(x, y, r, g, b, a);
        }
        return image;
    }

    /// <summary>
    /// The see-through patterns, centred on the picture's corner so a shape laid out from its own middle shows one
    /// whole: a soft round shadow, and a bullet hole (a dark core in a lighter ring of chipped surface).
    /// </summary>
    static (float, float, float, float) Cutout(string pattern, float u, float v, int s)
    {
        var du = MathF.Min(u, 1f - u) * 2f;
        var dv = MathF.Min(v, 1f - v) * 2f;
        var d = MathF.Sqrt(du * du + dv * dv);
        if (pattern == "blob")
        {
            var k = 1f - Smooth(0.2f, 1f, d);
            return (0f, 0f, 0f, k * k);
        }
        var jag = 0.08f * (Noise(MathF.Atan2(dv, du) / MathF.Tau + 0.5f, 0.5f, 12, s) - 0.5f);
        if (d < 0.18f + jag) return (0.03f, 0.03f, 0.03f, 1f);
        if (d < 0.42f + jag * 2f) return (0.55f, 0.55f, 0.55f, 0.75f * (1f - Smooth(0.25f, 0.42f, d)));
        var soot = 1f - Smooth(0.4f, 0.9f, d);
        return (0.1f, 0.1f, 0.1f, 0.45f * soot);
    }

    // ---- noise that repeats at the picture's edge ----

    static int StableHash(string s)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in s) h = (h ^ c) * 16777619;
            return h;
        }
    }

    static int Mix(int a, int b)
    {
        unchecked
        {
            var h = (uint)a * 0x9E3779B1u ^ (uint)b * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            return (int)h;
        }
    }

    /// <summary>A number in 0..1 for a lattice point.</summary>
    static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    static int Wrap(int i, int period) => ((i % period) + period) % period;

    /// <summary>Smooth value noise in 0..1 on a lattice of <paramref name="period"/> cells across the picture.</summary>
    static float Noise(float u, float v, int period, int seed) => Noise2(u, v, period, period, seed);

    /// <summary>Value noise with <paramref name="period"/> cells across the picture in u and <paramref name="periodV"/> in v (streaks).</summary>
    static float Noise2(float u, float v, int period, int periodV, int seed)
    {
        var x = u * period;
        var y = v * periodV;
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int x0 = Wrap(ix, period), x1 = Wrap(ix + 1, period), y0 = Wrap(iy, periodV), y1 = Wrap(iy + 1, periodV);
        var a = Hash(x0, y0, seed);
        var b = Hash(x1, y0, seed);
        var c = Hash(x0, y1, seed);
        var d = Hash(x1, y1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of noise from <paramref name="period"/> cells up, in 0..1.</summary>
    static float Fbm(float u, float v, int period, int octaves, int seed)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Noise(u, v, period << o, seed + o * 1013) * amp;
            norm += amp;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    /// <summary>Per-pixel grain, -1..1.</summary>
    static float Grain(float u, float v, int seed) => Hash((int)(u * 4096f), (int)(v * 4096f), seed) * 2f - 1f;

    static (float, float, float) Gray(float v) => (v, v, v);

    static (float, float, float) Lerp((float r, float g, float b) a, (float r, float g, float b) b, float t) =>
        (a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t);

    static (float, float, float) Scale((float r, float g, float b) c, float k) => (c.r * k, c.g * k, c.b * k);

    static float Smooth(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static float Frac(float x) => x - MathF.Floor(x);

    // ---- the patterns: (u, v) in 0..1 across the picture, v down ----

    /// <summary>Running-bond bricks, four across and eight rows, in grey mortar.</summary>
    static (float, float, float) Brick(float u, float v, int s)
    {
        const int cols = 4, rows = 8;
        var row = (int)(v * rows);
        var bx = u * cols + (row % 2) * 0.5f;
        var col = Wrap((int)MathF.Floor(bx), cols);
        var fx = Frac(bx);
        var fy = Frac(v * rows);
        const float mx = 0.045f, my = 0.09f;
        var edge = MathF.Min(MathF.Min(fx, 1f - fx) / mx, MathF.Min(fy, 1f - fy) / my);
        var grain = Grain(u, v, s);
        var mortar = Lerp((0.56f, 0.54f, 0.5f), (0.68f, 0.66f, 0.62f), Fbm(u, v, 16, 2, s + 9));
        if (edge < 1f) return Scale(mortar, 0.92f + 0.06f * grain);
        var tone = Hash(col, row, s);
        (float, float, float) baseColor = tone < 0.12f ? (0.42f, 0.2f, 0.14f) : Lerp((0.6f, 0.27f, 0.18f), (0.76f, 0.42f, 0.28f), Hash(col, row, s + 1));
        var spots = Fbm(u, v, 16, 3, s + 3);
        var bevel = Smooth(1f, 2.2f, edge);
        return Scale(baseColor, (0.78f + 0.22f * bevel) * (0.85f + 0.3f * spots) + 0.05f * grain);
    }

    /// <summary>Cast concrete: soft blotches, pores and the faint lines of the formwork's panels.</summary>
    static (float, float, float) Concrete(float u, float v, int s)
    {
        var blotch = Fbm(u, v, 4, 4, s);
        var streak = Noise2(u, v, 24, 3, s + 5);
        var pore = Hash((int)(u * 256f), (int)(v * 256f), s + 7) > 0.985f ? 0.75f : 1f;
        var seam = MathF.Min(Frac(v * 2f), 1f - Frac(v * 2f)) < 0.006f ? 0.85f : 1f;
        var g = (0.66f + 0.22f * (blotch - 0.5f) - 0.08f * streak + 0.03f * Grain(u, v, s)) * pore * seam;
        return (g, g * 0.99f, g * 0.96f);
    }

    /// <summary>Rendered and painted plaster: near white, with soft patches and fine trowel grain.</summary>
    static (float, float, float) Plaster(float u, float v, int s)
    {
        var patch = Fbm(u, v, 3, 4, s);
        var fine = Fbm(u, v, 32, 2, s + 11);
        var g = 0.86f + 0.12f * (patch - 0.5f) + 0.06f * (fine - 0.5f) + 0.02f * Grain(u, v, s);
        return (g, g * 0.98f, g * 0.94f);
    }

    /// <summary>Wind-rippled sand with fine grains.</summary>
    static (float, float, float) Sand(float u, float v, int s)
    {
        var warp = Fbm(u, v, 3, 3, s);
        var ripple = MathF.Sin((v * 12f + warp * 2.5f) * MathF.Tau);
        var tone = Fbm(u, v, 5, 3, s + 4);
        var k = 0.92f + 0.05f * ripple + 0.12f * (tone - 0.5f) + 0.07f * Grain(u, v, s);
        return Scale((0.82f, 0.71f, 0.52f), k);
    }

    /// <summary>Packed earth with clods and pebbles.</summary>
    static (float, float, float) Dirt(float u, float v, int s)
    {
        var tone = Fbm(u, v, 4, 5, s);
        var baseColor = Lerp((0.3f, 0.22f, 0.15f), (0.5f, 0.39f, 0.27f), tone);
        // Pebbles: at most one per cell of a 12 x 12 grid.
        const int cells = 20;
        var cx = (int)(u * cells);
        var cy = (int)(v * cells);
        if (Hash(cx, cy, s + 21) < 0.25f)
        {
            var px = (cx + 0.25f + 0.5f * Hash(cx, cy, s + 22)) / cells;
            var py = (cy + 0.25f + 0.5f * Hash(cx, cy, s + 23)) / cells;
            var radius = (0.12f + 0.2f * Hash(cx, cy, s + 24)) / cells;
            var dx = (u - px) / radius;
            var dy = (v - py) / radius;
            var d = dx * dx + dy * dy;
            if (d < 1f)
            {
                var light = 0.7f + 0.3f * MathF.Sqrt(1f - d) - 0.2f * dy;
                return Scale(Lerp((0.36f, 0.3f, 0.24f), (0.46f, 0.41f, 0.35f), Hash(cx, cy, s + 25)), light);
            }
        }
        return Scale(baseColor, 0.92f + 0.1f * Grain(u, v, s));
    }

    /// <summary>Grass: blades as fine streaks over patches of greener and drier turf.</summary>
    static (float, float, float) Grass(float u, float v, int s)
    {
        var patch = Fbm(u, v, 3, 4, s);
        var blades = Noise2(u, v, 96, 24, s + 3);
        var blades2 = Noise2(u + 0.37f, v, 160, 40, s + 4);
        var baseColor = Lerp((0.24f, 0.4f, 0.14f), (0.46f, 0.52f, 0.22f), Smooth(0.35f, 0.75f, patch));
        var k = 0.7f + 0.35f * blades + 0.2f * blades2 + 0.05f * Grain(u, v, s);
        return Scale(baseColor, k);
    }

    /// <summary>Weathered rock: layered tones cut by dark cracks.</summary>
    static (float, float, float) Rock(float u, float v, int s)
    {
        var tone = Fbm(u, v, 4, 5, s);
        var layers = 0.5f + 0.5f * MathF.Sin((v * 6f + Fbm(u, v, 2, 3, s + 5) * 3f) * MathF.Tau);
        var ridge = 1f - MathF.Abs(2f * Fbm(u, v, 6, 3, s + 9) - 1f);
        var crack = Smooth(0.94f, 0.985f, ridge);
        var warm = Fbm(u, v, 2, 2, s + 17);
        var baseColor = Lerp((0.47f, 0.47f, 0.46f), (0.57f, 0.52f, 0.45f), warm);
        var k = (0.8f + 0.45f * (tone - 0.5f) + 0.08f * layers + 0.07f * Grain(u, v, s)) * (1f - 0.45f * crack);
        return Scale(baseColor, k * 1.1f);
    }

    /// <summary>Wood planks: four boards with grain, dark gaps, a butt joint each and nails beside it.</summary>
    static (float, float, float) Planks(float u, float v, int s)
    {
        const int rows = 4;
        var row = (int)(v * rows);
        var fy = Frac(v * rows);
        var joint = Hash(row, 0, s + 31);
        var ux = Frac(u - joint);
        var board = ux < 0.5f ? 0 : 1;
        var tone = Hash(row, board, s + 32);
        var baseColor = Lerp((0.5f, 0.34f, 0.2f), (0.7f, 0.52f, 0.32f), tone);
        var warp = Fbm(u, v, 2, 3, s + row * 7);
        var grain = 0.5f + 0.5f * MathF.Sin((fy * 7f + warp * 5f + Noise2(u, v, 4, 64, s + 40) * 1.5f) * MathF.Tau);
        var k = 0.82f + 0.14f * grain + 0.04f * Grain(u, v, s);
        var gap = MathF.Min(fy, 1f - fy) < 0.03f || MathF.Min(ux, 1f - ux) < 0.006f || MathF.Abs(ux - 0.5f) < 0.006f;
        if (gap) return Scale(baseColor, 0.32f);
        // Nails near the board ends.
        foreach (var nx in new[] { 0.025f, 0.475f, 0.525f, 0.975f })
        {
            var dx = (ux - nx) * rows * 2f;
            var dy1 = fy - 0.25f;
            var dy2 = fy - 0.75f;
            if (dx * dx + dy1 * dy1 < 0.0012f || dx * dx + dy2 * dy2 < 0.0012f) return (0.25f, 0.24f, 0.23f);
        }
        return Scale(baseColor, k);
    }

    /// <summary>Corrugated sheet: sixteen ridges across, with run-off streaks (and rust patches on the rusty kind).</summary>
    static (float, float, float) Corrugated(float u, float v, int s, bool rust)
    {
        var ridge = MathF.Sin(u * 16f * MathF.Tau);
        var streak = Noise2(u, v, 48, 4, s + 2);
        var k = 0.8f + 0.15f * ridge - 0.1f * streak + 0.02f * Grain(u, v, s);
        var c = (k, k, k * 1.02f);
        if (!rust) return c;
        var r = Fbm(u, v, 8, 4, s + 5) + 0.3f * Noise2(u, v, 16, 2, s + 7) - 0.15f;
        var amount = Smooth(0.42f, 0.6f, r);
        return Lerp(c, Scale((0.5f, 0.26f, 0.12f), 0.8f + 0.3f * Fbm(u, v, 16, 2, s + 6)), amount);
    }

    /// <summary>Painted steel: an even coat, fine scratches and chips that show the dark metal under it.</summary>
    static (float, float, float) PaintedMetal(float u, float v, int s)
    {
        var chip = Fbm(u, v, 6, 4, s + 3);
        if (chip > 0.74f) return Scale((0.36f, 0.34f, 0.33f), 0.9f + 0.2f * Grain(u, v, s));
        var scratch = Noise2(u, v, 128, 6, s + 8);
        var k = 0.86f + 0.06f * (Fbm(u, v, 3, 3, s) - 0.5f) + (scratch > 0.93f ? 0.08f : 0f) + 0.015f * Grain(u, v, s);
        if (chip > 0.7f) k *= 0.85f;
        return Gray(k);
    }

    /// <summary>Stacked sandbags: rounded bags of coarse cloth, two per row with alternate rows offset.</summary>
    static (float, float, float) Sandbags(float u, float v, int s)
    {
        const int cols = 2, rows = 4;
        var row = (int)(v * rows);
        var bx = u * cols + (row % 2) * 0.5f;
        var col = Wrap((int)MathF.Floor(bx), cols);
        var fx = Frac(bx) * 2f - 1f;
        var fy = Frac(v * rows) * 2f - 1f;
        var d = MathF.Pow(MathF.Abs(fx) * 1.04f, 4f) + fy * fy * 1.1f;
        if (d >= 1f) return Scale((0.22f, 0.19f, 0.14f), 0.9f + 0.1f * Grain(u, v, s));
        var round = MathF.Sqrt(1f - d);
        var weave = 0.5f + 0.25f * (MathF.Sin(u * 256f * MathF.PI) + MathF.Sin(v * 256f * MathF.PI));
        var tone = Hash(col, row, s);
        var baseColor = Lerp((0.55f, 0.48f, 0.34f), (0.68f, 0.6f, 0.44f), tone);
        var k = (0.55f + 0.5f * round - 0.15f * fy) * (0.92f + 0.08f * weave) + 0.04f * Grain(u, v, s);
        return Scale(baseColor, k);
    }

    static readonly (float, float, float)[] Woodland = { (0.34f, 0.37f, 0.23f), (0.47f, 0.42f, 0.28f), (0.18f, 0.23f, 0.13f), (0.11f, 0.1f, 0.08f) };
    static readonly (float, float, float)[] Desert = { (0.76f, 0.67f, 0.49f), (0.6f, 0.49f, 0.33f), (0.47f, 0.38f, 0.27f), (0.86f, 0.8f, 0.65f) };
    static readonly (float, float, float)[] Urban = { (0.55f, 0.56f, 0.57f), (0.36f, 0.37f, 0.39f), (0.18f, 0.18f, 0.2f), (0.8f, 0.8f, 0.8f) };

    /// <summary>Camouflage cloth: three layers of blotches over a ground colour, with the weave of the fabric.</summary>
    static (float, float, float) Camo(float u, float v, int s, (float, float, float)[] colours)
    {
        var c = colours[0];
        if (Fbm(u, v, 3, 3, s + 1) > 0.55f) c = colours[1];
        if (Fbm(u, v, 3, 3, s + 2) > 0.58f) c = colours[2];
        if (Fbm(u, v, 4, 3, s + 3) > 0.64f) c = colours[3];
        var weave = ((int)(u * 256f) + (int)(v * 256f)) % 2 == 0 ? 1.03f : 0.97f;
        return Scale(c, weave + 0.03f * Grain(u, v, s));
    }

    /// <summary>Skin: even, with faint mottling; the material's tint gives the tone.</summary>
    static (float, float, float) Skin(float u, float v, int s)
    {
        var k = 0.93f + 0.05f * (Fbm(u, v, 6, 3, s) - 0.5f) + 0.015f * Grain(u, v, s);
        return (k, k * 0.98f, k * 0.97f);
    }

    /// <summary>Rubber: matt and fine-grained, with a faint tread of ribs.</summary>
    static (float, float, float) Rubber(float u, float v, int s)
    {
        var rib = Frac(v * 16f) < 0.2f ? 0.88f : 1f;
        return Gray((0.9f + 0.04f * Fbm(u, v, 16, 2, s) + 0.03f * Grain(u, v, s)) * rib);
    }

    /// <summary>Plain woven cloth for uniforms and clothes.</summary>
    static (float, float, float) Fabric(float u, float v, int s)
    {
        var weave = ((int)(u * 128f) + (int)(v * 128f)) % 2 == 0 ? 1.03f : 0.95f;
        var k = (0.88f + 0.08f * (Fbm(u, v, 4, 3, s) - 0.5f)) * weave + 0.02f * Grain(u, v, s);
        return Gray(k);
    }

    /// <summary>Brushed steel: long fine streaks along u.</summary>
    static (float, float, float) BrushedMetal(float u, float v, int s)
    {
        var k = 0.84f + 0.1f * (Noise2(u, v, 2, 128, s) - 0.5f) + 0.05f * (Noise2(u, v, 4, 256, s + 1) - 0.5f);
        return (k, k, k * 1.02f);
    }

    /// <summary>Road surface: dark binder with light and dark chips.</summary>
    static (float, float, float) Asphalt(float u, float v, int s)
    {
        var h = Hash((int)(u * 512f), (int)(v * 512f), s + 4);
        var chip = h > 0.93f ? 0.12f : h < 0.05f ? -0.06f : 0f;
        var g = 0.24f + 0.06f * (Fbm(u, v, 4, 4, s) - 0.5f) + chip + 0.02f * Grain(u, v, s);
        return (g, g, g * 1.03f);
    }

    /// <summary>Square floor tiles, four across, in grout.</summary>
    static (float, float, float) Tiles(float u, float v, int s)
    {
        var fx = Frac(u * 4f);
        var fy = Frac(v * 4f);
        if (MathF.Min(MathF.Min(fx, 1f - fx), MathF.Min(fy, 1f - fy)) < 0.025f) return Gray(0.55f);
        var tone = Hash((int)(u * 4f), (int)(v * 4f), s);
        return Gray(0.82f + 0.08f * tone + 0.05f * (Fbm(u, v, 8, 2, s) - 0.5f));
    }

    static (float, float, float) Grid(float u, float v, int s)
    {
        var fx = Frac(u);
        var fy = Frac(v);
        if (fx < 0.023f || fy < 0.023f) return Gray(0.72f);
        if (MathF.Abs(fx - 0.5f) < 0.008f || MathF.Abs(fy - 0.5f) < 0.008f) return Gray(0.82f);
        return Gray(0.9f);
    }
}
