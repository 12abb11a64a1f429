namespace Ridgeline.Engine.Timing;

/// <summary>
/// The host's one seeded random generator (xoshiro128**), so a test or a <c>--seed</c> run plays out the same way
/// on every machine and every .NET version.
/// </summary>
public static class Rng
{
    static uint s0, s1, s2, s3;

    static Rng() => Seed(1);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed)
    {
        // SplitMix32 spreads the seed over the four words of state.
        uint x = unchecked((uint)seed);
        s0 = Mix(ref x);
        s1 = Mix(ref x);
        s2 = Mix(ref x);
        s3 = Mix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    static uint Mix(ref uint x)
    {
        unchecked
        {
            x += 0x9E3779B9u;
            uint z = x;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }

    static uint Next()
    {
        unchecked
        {
            uint result = RotateLeft(s1 * 5, 7) * 9;
            uint t = s1 << 9;
            s2 ^= s0;
            s3 ^= s1;
            s1 ^= s2;
            s0 ^= s3;
            s2 ^= t;
            s3 = RotateLeft(s3, 11);
            return result;
        }
    }

    static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A value in 0..1, both ends included.</summary>
    public static float Value => (Next() >> 8) / (float)((1 << 24) - 1);

    /// <summary>An integer in <paramref name="min"/>..<paramref name="maxExclusive"/>-1; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        var span = (uint)(maxExclusive - min);
        return min + (int)((ulong)Next() * span >> 32);
    }

    /// <summary>A float in <paramref name="min"/>..<paramref name="maxInclusive"/>.</summary>
    public static float Range(float min, float maxInclusive) => min + (maxInclusive - min) * Value;

    /// <summary>A direction picked evenly on the unit sphere.</summary>
    public static System.Numerics.Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var a = Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new System.Numerics.Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
    }

    /// <summary>A point picked evenly inside the unit circle.</summary>
    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            var a = Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(Value);
            return new System.Numerics.Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
    }
}
