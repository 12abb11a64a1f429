namespace Ridgeline.Game.Content.Sound;

/// <summary>
/// The clips that loop: wind, a night with crickets, a helicopter's rotor and the menu music. Each is built so its
/// last sample flows on into its first: noise beds are cross-faded into themselves, and notes and events are
/// written around a ring, so one that rings past the end carries on at the start.
/// </summary>
internal static class LoopSounds
{
    /// <summary>Writes a mono sound into a stereo ring buffer at a frame, wrapping at the end, placed by equal-power pan.</summary>
    static void RingAdd(float[] stereo, int startFrame, float[] mono, float gain, float pan)
    {
        int frames = stereo.Length / 2;
        float a = (pan + 1f) * MathF.PI / 4f;
        float gl = MathF.Cos(a) * gain, gr = MathF.Sin(a) * gain;
        int f = ((startFrame % frames) + frames) % frames;
        for (int i = 0; i < mono.Length; i++)
        {
            stereo[f * 2] += mono[i] * gl;
            stereo[f * 2 + 1] += mono[i] * gr;
            if (++f == frames) f = 0;
        }
    }

    /// <summary>Two channels of gusting wind: pink noise through a band that wanders, swelling and easing.</summary>
    public static float[] Wind()
    {
        const float loop = 10f, fade = 1.5f;
        int loopFrames = Dsp.Samples(loop);
        int total = Dsp.Samples(loop + fade);
        var stereo = new float[total * 2];
        for (int c = 0; c < 2; c++)
        {
            var rng = new NoiseSource(SoundNames.AmbienceWind + c);
            var band = default(Biquad);
            var body = Biquad.LowPass(350f);
            float gust = 0.5f, gustTarget = 0.5f, centre = 500f, centreTarget = 500f;
            for (int i = 0; i < total; i++)
            {
                if ((i & 1023) == 0)
                {
                    if (rng.Unit() < 0.03f) gustTarget = rng.Range(0.25f, 1f);
                    if (rng.Unit() < 0.04f) centreTarget = rng.Range(300f, 1100f);
                }
                gust += (gustTarget - gust) * 0.00004f;
                centre += (centreTarget - centre) * 0.00003f;
                if ((i & 63) == 0) band.SetBandPass(centre * (0.8f + 0.5f * gust), 1.6f);
                float n = rng.Pink();
                stereo[i * 2 + c] = (band.Process(n) * 1.6f + body.Process(n) * 0.25f) * gust;
            }
        }
        var x = Dsp.CrossfadeLoop(stereo, 2, loopFrames);
        Dsp.Normalize(x, 0.6f);
        return x;
    }

    /// <summary>A still night: a low breeze, crickets chirping left and right, and a distant owl.</summary>
    public static float[] Night()
    {
        const float loop = 12f, fade = 1.5f;
        int loopFrames = Dsp.Samples(loop);
        int total = Dsp.Samples(loop + fade);
        var bed = new float[total * 2];
        for (int c = 0; c < 2; c++)
        {
            var rng = new NoiseSource(SoundNames.AmbienceNight + c);
            var lp = Biquad.LowPass(420f);
            for (int i = 0; i < total; i++) bed[i * 2 + c] = lp.Process(rng.Pink()) * 0.2f;
        }
        var x = Dsp.CrossfadeLoop(bed, 2, loopFrames);

        var crng = new NoiseSource(SoundNames.AmbienceNight + "crickets");
        float[] pans = { -0.7f, 0.55f, -0.2f };
        float[] pitches = { 4300f, 4700f, 3900f };
        for (int k = 0; k < pans.Length; k++)
        {
            var chirp = Chirp(pitches[k], (int)crng.Range(3f, 5.99f));
            for (float t = crng.Range(0f, 1f); t < loop; t += crng.Range(0.7f, 1.4f))
                RingAdd(x, Dsp.Samples(t), chirp, 0.35f * crng.Range(0.6f, 1f), pans[k]);
        }
        var hoot = Hoot();
        RingAdd(x, Dsp.Samples(5.5f), hoot, 0.3f, 0.35f);
        RingAdd(x, Dsp.Samples(6.05f), hoot, 0.24f, 0.35f);
        Dsp.Normalize(x, 0.55f);
        return x;
    }

    /// <summary>One cricket chirp: a few quick pulses of a high tone.</summary>
    static float[] Chirp(float hz, int pulses)
    {
        var x = Dsp.Buffer(pulses * 0.03f + 0.02f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float within = t % 0.03f;
            float env = t < pulses * 0.03f ? Dsp.Swell(within, 0.004f, 0.01f, 0.008f) : 0f;
            x[i] = Dsp.Sin(t * hz) * env;
        }
        return x;
    }

    static float[] Hoot()
    {
        var x = Dsp.Buffer(0.45f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float f = 390f - 30f * t;
            x[i] = (Dsp.Sin(t * f) + 0.15f * Dsp.Sin(t * f * 2f)) * Dsp.Swell(t, 0.06f, 0.15f, 0.24f);
        }
        return x;
    }

    /// <summary>A helicopter overhead: blade slaps eleven times in two seconds, the turbine's whine and rushing air.</summary>
    public static float[] HelicopterRotor()
    {
        const float loop = 2f, fade = 0.5f;
        int loopFrames = Dsp.Samples(loop);
        int total = Dsp.Samples(loop + fade);
        var rng = new NoiseSource(SoundNames.HelicopterRotor);
        var bedStereo = new float[total * 2];
        var air = Biquad.BandPass(700f, 0.8f);
        for (int i = 0; i < total; i++)
        {
            float v = air.Process(rng.Pink()) * 0.35f;
            bedStereo[i * 2] = v;
            bedStereo[i * 2 + 1] = v;
        }
        var x = Dsp.CrossfadeLoop(bedStereo, 2, loopFrames);

        var slap = Dsp.Buffer(0.12f);
        var lp = Biquad.LowPass(500f, 1.2f);
        for (int i = 0; i < slap.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            slap[i] = (lp.Process(rng.White()) * 2.5f + Dsp.Sin(t * 70f) * 0.8f) * Dsp.Hit(t, 0.004f, 0.03f);
        }
        for (int k = 0; k < 11; k++) RingAdd(x, Dsp.Samples(k * loop / 11f), slap, 1f, 0f);
        // Whole cycles of the whine fit the loop, so it meets itself exactly.
        for (int f = 0; f < loopFrames; f++)
        {
            float t = f / (float)Dsp.Rate;
            float w = (Dsp.Sin(t * 1500f) * 0.04f + Dsp.Sin(t * 3000f) * 0.015f);
            x[f * 2] += w;
            x[f * 2 + 1] += w;
        }
        Dsp.Normalize(x, 0.8f);
        return ToMono(x);
    }

    static float[] ToMono(float[] stereo)
    {
        var mono = new float[stereo.Length / 2];
        for (int i = 0; i < mono.Length; i++) mono[i] = (stereo[i * 2] + stereo[i * 2 + 1]) * 0.5f;
        return mono;
    }

    // ---- menu music ----

    const float Beat = 0.75f; // 80 beats a minute
    const int BeatsPerChord = 8;

    /// <summary>The chords: pad voicing and bass root (MIDI notes). D major 7, B minor 7, G major 7, A with a suspended fourth.</summary>
    static readonly (int[] Pad, int Bass)[] Progression =
    {
        (new[] { 50, 57, 61, 66 }, 38),
        (new[] { 50, 54, 57, 62 }, 35),
        (new[] { 50, 55, 59, 66 }, 43),
        (new[] { 52, 57, 62, 64 }, 45),
    };

    static float[]? padTable;

    /// <summary>One cycle of the pad's tone: a fundamental with gently falling harmonics, soft like a bowed string behind glass.</summary>
    static float[] PadTable()
    {
        if (padTable is not null) return padTable;
        const int size = 2048;
        var table = new float[size + 1];
        for (int i = 0; i <= size; i++)
        {
            double p = i / (double)size;
            float v = 0f;
            for (int k = 1; k <= 7; k++) v += Dsp.Sin(p * k) / MathF.Pow(k, 1.7f);
            table[i] = v * 0.7f;
        }
        return padTable = table;
    }

    /// <summary>
    /// A calm loop of 24 seconds: a soft pad on a slow four-chord progression, a round bass on the first and fifth
    /// beat of each chord, and a quiet bell line with an echo that answers from the other side.
    /// </summary>
    public static float[] MenuMusic()
    {
        float chordLength = Beat * BeatsPerChord;
        float loop = chordLength * Progression.Length;
        int frames = Dsp.Samples(loop);
        var x = new float[frames * 2];
        var table = PadTable();
        var padEnvelope = PadEnvelope(chordLength);
        var bells = new Dictionary<int, float[]>();
        var basses = new Dictionary<int, float[]>();

        for (int c = 0; c < Progression.Length; c++)
        {
            var (pad, bass) = Progression[c];
            int start = Dsp.Samples(c * chordLength);
            for (int n = 0; n < pad.Length; n++)
                RingPad(x, table, padEnvelope, start, Dsp.Note(pad[n]), n % 2 == 0 ? -0.35f : 0.35f);
            if (!basses.TryGetValue(bass, out var bassNote)) basses[bass] = bassNote = BassNote(Dsp.Note(bass), Beat * 4f);
            RingAdd(x, start, bassNote, 0.3f, 0f);
            RingAdd(x, start + Dsp.Samples(Beat * 4f), bassNote, 0.24f, 0f);

            // The bell line walks the chord's tones an octave up, a quarter note apart.
            int[] pattern = { 0, 2, 1, 3, 2, 1, 3, 2 };
            for (int b = 0; b < BeatsPerChord; b++)
            {
                if (c % 2 == 1 && b % 4 == 3) continue; // a breath every other chord
                int note = pad[pattern[b]] + 12;
                if (!bells.TryGetValue(note, out var bell)) bells[note] = bell = Bell(Dsp.Note(note), 2.2f);
                int at = start + Dsp.Samples(b * Beat);
                float pan = b % 2 == 0 ? -0.25f : 0.25f;
                RingAdd(x, at, bell, 0.16f, pan);
                RingAdd(x, at + Dsp.Samples(Beat * 0.75f), bell, 0.05f, -pan);
            }
        }
        Dsp.Normalize(x, 0.7f);
        return x;
    }

    /// <summary>The pad's swell: in over 1.6 s, held for the chord, then a long fade that overlaps the next chord.</summary>
    static float[] PadEnvelope(float chordLength)
    {
        float attack = 1.6f, release = 2.6f, hold = chordLength - attack * 0.6f;
        var env = Dsp.Buffer(attack + hold + release);
        for (int i = 0; i < env.Length; i++) env[i] = Dsp.Swell(i / (float)Dsp.Rate, attack, hold, release) * 0.16f;
        return env;
    }

    /// <summary>One pad note: two slightly detuned voices on opposite sides, which makes the pad wide without moving it.</summary>
    static void RingPad(float[] stereo, float[] table, float[] envelope, int startFrame, float hz, float pan)
    {
        int frames = stereo.Length / 2;
        int size = table.Length - 1;
        float detune = MathF.Pow(2f, 5f / 1200f);
        double p1 = 0, p2 = 0.37 * size;
        double d1 = hz / detune / Dsp.Rate * size, d2 = hz * detune / Dsp.Rate * size;
        float a1 = (pan + 1f) * MathF.PI / 4f, a2 = (1f - pan) * MathF.PI / 4f;
        float l1 = MathF.Cos(a1), r1 = MathF.Sin(a1), l2 = MathF.Cos(a2), r2 = MathF.Sin(a2);
        int f = startFrame % frames;
        for (int i = 0; i < envelope.Length; i++)
        {
            p1 += d1;
            if (p1 >= size) p1 -= size;
            p2 += d2;
            if (p2 >= size) p2 -= size;
            int i1 = (int)p1, i2 = (int)p2;
            float v1 = table[i1] + (table[i1 + 1] - table[i1]) * (float)(p1 - i1);
            float v2 = table[i2] + (table[i2 + 1] - table[i2]) * (float)(p2 - i2);
            float env = envelope[i];
            v1 *= env;
            v2 *= env;
            stereo[f * 2] += v1 * l1 + v2 * l2;
            stereo[f * 2 + 1] += v1 * r1 + v2 * r2;
            if (++f == frames) f = 0;
        }
    }

    /// <summary>A round bass note: a fundamental with a touch of its octave and fifth, soft attack, slow decay.</summary>
    static float[] BassNote(float hz, float length)
    {
        var x = Dsp.Buffer(length);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float v = Dsp.Sin(t * hz) + Dsp.Sin(t * hz * 2f) * 0.35f + Dsp.Sin(t * hz * 3f) * 0.12f;
            x[i] = v * Dsp.Hit(t, 0.03f, length * 0.45f) * Dsp.Swell(t, 0f, length - 0.3f, 0.3f);
        }
        return x;
    }

    /// <summary>A soft bell, like a music box tine.</summary>
    static float[] Bell(float hz, float length)
    {
        var x = Dsp.Buffer(length);
        // Decays as running products: the same curve as an exponential, without one per sample.
        float slow = 1f, fast = 1f;
        float slowStep = MathF.Exp(-1f / (0.55f * Dsp.Rate)), fastStep = MathF.Exp(-1f / (0.15f * Dsp.Rate));
        int attack = Dsp.Samples(0.003f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float rise = i < attack ? i / (float)attack : 1f;
            x[i] = (Dsp.Sin(t * hz) * slow + Dsp.Sin(t * hz * 3.01f) * 0.12f * fast) * rise;
            slow *= slowStep;
            fast *= fastStep;
        }
        Dsp.FadeEdges(x, 1, 0.001f, 0.2f);
        return x;
    }
}
