namespace Ridgeline.Game.Content.Sound;

/// <summary>
/// The small synthesiser kit the sound bank builds every clip with: buffers, oscillators, envelopes, mixing,
/// edge fades, seamless loops and normalising with headroom. Everything is plain float maths, so the same clip
/// comes out in every host.
/// </summary>
internal static class Dsp
{
    public const int Rate = 44100;

    const int SineSize = 4096;
    static readonly float[] sine = BuildSine();

    static float[] BuildSine()
    {
        var table = new float[SineSize + 1];
        for (int i = 0; i <= SineSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / SineSize);
        return table;
    }

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    /// <summary>Sine of a phase in cycles (only the fraction matters), from a table.</summary>
    public static float Sin(double cycles)
    {
        double frac = cycles - Math.Floor(cycles);
        double pos = frac * SineSize;
        int i = (int)pos;
        float f = (float)(pos - i);
        return sine[i] + (sine[i + 1] - sine[i]) * f;
    }

    public static float Sin(float cycles) => Sin((double)cycles);

    /// <summary>A rising ramp -1..1 over one cycle, softened by a few harmonics' worth so it does not buzz.</summary>
    public static float SoftSaw(double cycles, int harmonics)
    {
        float sum = 0f;
        for (int k = 1; k <= harmonics; k++) sum += Sin(cycles * k) / k;
        return sum * 0.6f;
    }

    /// <summary>Odd harmonics only: a rounded square.</summary>
    public static float SoftSquare(double cycles, int harmonics)
    {
        float sum = 0f;
        for (int k = 1; k <= harmonics * 2; k += 2) sum += Sin(cycles * k) / k;
        return sum * 0.9f;
    }

    /// <summary>Linear attack, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Hit(float t, float attack, float tau)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Attack, hold at full, then a smooth release to zero (a raised-cosine shape at both ends).</summary>
    public static float Swell(float t, float attack, float hold, float release)
    {
        if (t < 0f) return 0f;
        if (t < attack) return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
        t -= attack;
        if (t < hold) return 1f;
        t -= hold;
        if (t < release) return 0.5f + 0.5f * MathF.Cos(MathF.PI * t / release);
        return 0f;
    }

    /// <summary>Semitones above A4 (440 Hz) to hertz.</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> from sample <paramref name="offset"/> on.</summary>
    public static void Mix(float[] dst, float[] src, int offset, float gain)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (j < 0) continue;
            if (j >= dst.Length) break;
            dst[j] += src[i] * gain;
        }
    }

    /// <summary>Gentle saturation: loud peaks round off instead of clipping.</summary>
    public static void Saturate(float[] x, float drive)
    {
        for (int i = 0; i < x.Length; i++) x[i] = MathF.Tanh(x[i] * drive);
    }

    /// <summary>Short fades at both ends so a clip never starts or stops with a click.</summary>
    public static void FadeEdges(float[] x, int channels, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.01f)
    {
        int frames = x.Length / channels;
        int fin = Math.Min(frames, Samples(fadeInSeconds));
        int fout = Math.Min(frames, Samples(fadeOutSeconds));
        for (int i = 0; i < fin; i++)
        {
            float g = i / (float)fin;
            for (int c = 0; c < channels; c++) x[i * channels + c] *= g;
        }
        for (int i = 0; i < fout; i++)
        {
            float g = i / (float)fout;
            int f = frames - 1 - i;
            for (int c = 0; c < channels; c++) x[f * channels + c] *= g;
        }
    }

    /// <summary>Removes any constant offset, then scales so the loudest sample is <paramref name="peak"/> (headroom below 1).</summary>
    public static void Normalize(float[] x, float peak)
    {
        double mean = 0;
        foreach (var s in x) mean += s;
        mean /= Math.Max(1, x.Length);
        float max = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            x[i] -= (float)mean;
            max = MathF.Max(max, MathF.Abs(x[i]));
        }
        if (max < 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < x.Length; i++) x[i] *= k;
    }

    /// <summary>Finishes a one-off effect: edge fades and normalising.</summary>
    public static float[] Finish(float[] x, float peak, int channels = 1)
    {
        Normalize(x, peak);
        FadeEdges(x, channels);
        return x;
    }

    /// <summary>
    /// Turns a render of <c>loopFrames + fadeFrames</c> frames into a seamless loop of <c>loopFrames</c>: the extra
    /// tail is cross-faded (equal power) into the head, so the last sample flows on into the first.
    /// </summary>
    public static float[] CrossfadeLoop(float[] rendered, int channels, int loopFrames)
    {
        int totalFrames = rendered.Length / channels;
        int fade = totalFrames - loopFrames;
        if (fade <= 0) throw new ArgumentException("The render needs extra frames past the loop to cross-fade.");
        var loop = new float[loopFrames * channels];
        Array.Copy(rendered, loop, loop.Length);
        for (int i = 0; i < fade; i++)
        {
            float a = (i + 0.5f) / fade;
            float gIn = MathF.Sin(a * MathF.PI / 2f);
            float gOut = MathF.Cos(a * MathF.PI / 2f);
            for (int c = 0; c < channels; c++)
            {
                int k = i * channels + c;
                loop[k] = rendered[k] * gIn + rendered[(loopFrames + i) * channels + c] * gOut;
            }
        }
        return loop;
    }
}
