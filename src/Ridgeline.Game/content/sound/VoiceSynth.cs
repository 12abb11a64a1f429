namespace Ridgeline.Game.Content.Sound;

/// <summary>
/// Speech-like sounds without speech: a buzzing vocal source (pulses at the voice's pitch, plus breath) shaped by
/// three formant filters that glide between vowels. Soldiers bark with it; zombies groan with it.
/// </summary>
internal static class VoiceSynth
{
    /// <summary>The first three formant frequencies of a vowel (a grown man's voice).</summary>
    public readonly record struct Vowel(float F1, float F2, float F3)
    {
        public static readonly Vowel A = new(730f, 1090f, 2440f);
        public static readonly Vowel E = new(530f, 1840f, 2480f);
        public static readonly Vowel I = new(300f, 2250f, 3000f);
        public static readonly Vowel O = new(570f, 840f, 2410f);
        public static readonly Vowel U = new(320f, 870f, 2240f);
        public static readonly Vowel Uh = new(640f, 1190f, 2390f);

        public static Vowel Lerp(Vowel a, Vowel b, float k) =>
            new(a.F1 + (b.F1 - a.F1) * k, a.F2 + (b.F2 - a.F2) * k, a.F3 + (b.F3 - a.F3) * k);
    }

    /// <summary>How one syllable is spoken.</summary>
    public readonly record struct Syllable(
        float Start, float Length, float PitchFrom, float PitchTo, Vowel From, Vowel To,
        float Level = 1f, float Breath = 0.08f, float Consonant = 0f, float ConsonantHz = 3500f);

    /// <summary>How the voice as a whole sounds: roughness (pitch jitter), growl (a fast flutter) and grit.</summary>
    public readonly record struct Character(float Jitter, float Growl, float GrowlHz, float Vibrato);

    public static readonly Character Soldier = new(0.01f, 0f, 0f, 0.015f);

    /// <summary>Speaks syllables into a buffer.</summary>
    public static void Speak(float[] x, Character voice, ref NoiseSource rng, params Syllable[] syllables)
    {
        foreach (var s in syllables) Say(x, voice, s, ref rng);
    }

    static void Say(float[] x, Character voice, in Syllable s, ref NoiseSource rng)
    {
        int start = Dsp.Samples(s.Start);
        int n = Dsp.Samples(s.Length);
        var f1 = default(Biquad);
        var f2 = default(Biquad);
        var f3 = default(Biquad);
        var consonant = Biquad.BandPass(s.ConsonantHz, 1.5f);
        var smooth = Biquad.LowPass(5000f);
        double phase = 0;
        float jitter = 0f;
        for (int i = 0; i < n && start + i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float k = t / s.Length;
            if ((i & 63) == 0)
            {
                var v = Vowel.Lerp(s.From, s.To, 0.5f - 0.5f * MathF.Cos(MathF.PI * MathF.Min(k, 1f)));
                f1.SetBandPass(v.F1, 5f);
                f2.SetBandPass(v.F2, 8f);
                f3.SetBandPass(v.F3, 10f);
                jitter += (rng.White() * voice.Jitter - jitter) * 0.3f;
            }
            float pitch = (s.PitchFrom + (s.PitchTo - s.PitchFrom) * k) * (1f + jitter + voice.Vibrato * Dsp.Sin(t * 5.5f));
            phase += pitch / Dsp.Rate;
            // The vocal folds snap shut once a period: a falling ramp with a sharp reset, rich in harmonics for the formants to shape.
            double frac = phase - Math.Floor(phase);
            float source = (1f - 2f * (float)frac) * 0.7f + rng.White() * s.Breath;
            if (voice.Growl > 0f) source *= 1f - voice.Growl * (0.5f + 0.5f * Dsp.Sin(t * voice.GrowlHz));
            float voiced = f1.Process(source) * 1.0f + f2.Process(source) * 0.7f + f3.Process(source) * 0.35f;
            float env = Dsp.Swell(t, MathF.Min(0.04f, s.Length * 0.2f), s.Length * 0.55f, s.Length * 0.45f - MathF.Min(0.04f, s.Length * 0.2f));
            float cons = s.Consonant > 0f ? consonant.Process(rng.White()) * Dsp.Hit(t, 0.003f, 0.03f) * s.Consonant : 0f;
            x[start + i] += smooth.Process(voiced * env * s.Level * 3f + cons);
        }
    }
}
