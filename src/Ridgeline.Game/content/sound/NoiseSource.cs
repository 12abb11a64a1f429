namespace Ridgeline.Game.Content.Sound;

/// <summary>A small seeded generator (xorshift) for noise and jitter: the same seed gives the same clip everywhere.</summary>
internal struct NoiseSource
{
    uint state;
    float brown;
    float pinkA, pinkB, pinkC;

    public NoiseSource(string seed)
    {
        // FNV-1a: stable across runs, unlike string hash codes.
        uint h = 2166136261;
        foreach (var ch in seed) h = (h ^ ch) * 16777619;
        state = h == 0 ? 0x9E3779B9u : h;
        brown = pinkA = pinkB = pinkC = 0f;
    }

    uint NextBits()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>White noise -1..1.</summary>
    public float White() => (NextBits() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>Uniform 0..1.</summary>
    public float Unit() => (NextBits() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Unit();

    /// <summary>Pink-ish noise (softer highs), from three leaky integrators.</summary>
    public float Pink()
    {
        float w = White();
        pinkA = 0.997f * pinkA + 0.029591f * w;
        pinkB = 0.985f * pinkB + 0.032534f * w;
        pinkC = 0.950f * pinkC + 0.048056f * w;
        return (pinkA + pinkB + pinkC + w * 0.02f) * 2.2f;
    }

    /// <summary>Brown noise: a deep rumble.</summary>
    public float Brown()
    {
        brown = (brown + 0.02f * White()) * 0.995f;
        return brown * 8f;
    }
}
