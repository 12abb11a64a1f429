/*
 * Filters sound one sample at a time with a second-order recursive section. A factory or setter
 * turns a frequency and Q into five coefficients through Prepare, and Process then applies them to
 * the current sample and the two previous inputs and outputs. That history lives in the struct, so
 * a copy carries on separately.
 */
namespace Ridgeline.Game.Content.Sound;

/// <summary>A two-pole filter section (low-pass, high-pass, band-pass) for shaping noise and voices.</summary>
internal struct Biquad
{
    /// <summary>
    /// Stored already divided by a0, which spares Process a division.
    /// </summary>
    float b0, b1, b2, a1, a2;
    float x1, x2, y1, y2;

    public static Biquad LowPass(float hz, float q = 0.707f)
    {
        var f = default(Biquad);
        f.SetLowPass(hz, q);
        return f;
    }

    public static Biquad HighPass(float hz, float q = 0.707f)
    {
        var f = default(Biquad);
        f.SetHighPass(hz, q);
        return f;
    }

    public static Biquad BandPass(float hz, float q)
    {
        var f = default(Biquad);
        f.SetBandPass(hz, q);
        return f;
    }

    static (float w, float cos, float alpha) Prepare(float hz, float q)
    {
        // Keeps the frequency between 10 Hz and 19,845 Hz, below half the sample rate; the floor
        // on q avoids dividing by zero.
        hz = Math.Clamp(hz, 10f, Dsp.Rate * 0.45f);
        float w = 2f * MathF.PI * hz / Dsp.Rate;
        return (w, MathF.Cos(w), MathF.Sin(w) / (2f * MathF.Max(q, 0.05f)));
    }

    /// <summary>
    /// Leaves the history alone, so the cutoff can be moved mid-sound.
    /// </summary>
    public void SetLowPass(float hz, float q = 0.707f)
    {
        var (_, cos, alpha) = Prepare(hz, q);
        float a0 = 1f + alpha;
        b0 = (1f - cos) / 2f / a0;
        b1 = (1f - cos) / a0;
        b2 = b0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public void SetHighPass(float hz, float q = 0.707f)
    {
        var (_, cos, alpha) = Prepare(hz, q);
        float a0 = 1f + alpha;
        b0 = (1f + cos) / 2f / a0;
        b1 = -(1f + cos) / a0;
        b2 = b0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    /// <summary>Band-pass with 0 dB at the centre frequency.</summary>
    public void SetBandPass(float hz, float q)
    {
        var (_, cos, alpha) = Prepare(hz, q);
        float a0 = 1f + alpha;
        b0 = alpha / a0;
        b1 = 0f;
        b2 = -alpha / a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // Older values shift first, or x1 and y1 would be overwritten before being passed on.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    /// <summary>Filters a whole buffer in place.</summary>
    public void Run(float[] x)
    {
        // Continues from the history of earlier calls.
        for (int i = 0; i < x.Length; i++) x[i] = Process(x[i]);
    }
}
