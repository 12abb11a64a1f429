/*
 * Synthesises short interface clips as arrays of mono samples. Each public method allocates a
 * buffer, fills it sample by sample or by mixing in smaller notes at offsets, then returns it
 * through Dsp.Finish with its own level. Clink, Pluck and Pad return unfinished notes, because
 * their callers still layer and scale them. Noise comes from a NoiseSource seeded with a clip
 * name, so building a clip again repeats the same samples. The methods keep nothing between calls;
 * SoundBank stores the results.
 */
namespace Ridgeline.Game.Content.Sound;

/// <summary>Clicks, hit feedback, coins and the stingers that end a level or announce a wave.</summary>
internal static class InterfaceSounds
{
    /// <summary>A soft, rounded click for buttons.</summary>
    public static float[] ButtonClick()
    {
        var rng = new NoiseSource(SoundNames.ButtonClick);
        var x = Dsp.Buffer(0.06f);
        // The filter carries state from one sample to the next, so it is made once, outside the
        // loop.
        var tick = Biquad.BandPass(2500f, 2f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // Sin takes its phase in cycles, not radians: at t = 0.0008 s, t * 1250 is 1, one full
            // cycle.
            x[i] = Dsp.Sin(t * 1250f) * Dsp.Hit(t, 0.0005f, 0.008f)
                 + Dsp.Sin(t * 620f) * Dsp.Hit(t, 0.001f, 0.012f) * 0.5f
                 + tick.Process(rng.White()) * Dsp.Hit(t, 0.0002f, 0.002f) * 0.8f;
        }
        return Dsp.Finish(x, 0.5f);
    }

    /// <summary>The crisp tick that confirms a hit.</summary>
    public static float[] HitMarker()
    {
        var rng = new NoiseSource(SoundNames.HitMarker);
        var x = Dsp.Buffer(0.07f);
        var band = Biquad.BandPass(5200f, 4f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            x[i] = band.Process(rng.White()) * Dsp.Hit(t, 0.0002f, 0.006f) * 2f
                 + Dsp.Sin(t * 2300f) * Dsp.Hit(t, 0.0005f, 0.012f) * 0.6f;
        }
        return Dsp.Finish(x, 0.6f);
    }

    /// <summary>A head shot: a short crunch under a bright ringing ding.</summary>
    public static float[] Headshot()
    {
        var rng = new NoiseSource(SoundNames.Headshot);
        var x = Dsp.Buffer(0.8f);
        var crunch = Biquad.BandPass(900f, 1.2f);
        for (int i = 0; i < Dsp.Samples(0.08f); i++)
        {
            float t = i / (float)Dsp.Rate;
            x[i] += crunch.Process(rng.White()) * Dsp.Hit(t, 0.0005f, 0.02f) * 1.2f;
        }
        // Adds the ring with += over the full 0.8 s, because the first 0.08 s already holds the
        // crunch.
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float e = Dsp.Hit(t, 0.001f, 0.22f);
            // The partials lie at 1480, about 4085 and 7992 Hz; these uneven ratios make it sound
            // like struck metal. The upper two are multiplied by their own shorter envelope as
            // well as e, so they die away before the fundamental.
            x[i] += (Dsp.Sin(t * 1480f) + Dsp.Sin(t * 1480f * 2.76f) * 0.3f * Dsp.Hit(t, 0.001f, 0.08f) + Dsp.Sin(t * 1480f * 5.4f) * 0.1f * Dsp.Hit(t, 0.001f, 0.03f)) * e * 0.6f;
        }
        return Dsp.Finish(x, 0.75f);
    }

    /// <summary>An enemy down: a low thunk and a short falling confirm.</summary>
    public static float[] EnemyKilled()
    {
        var x = Dsp.Buffer(0.5f);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // Frequency falls from 170 Hz towards 90 Hz, passing about 119 Hz at 0.03 s. Summing
            // it into a running phase keeps the wave continuous while the pitch moves.
            phase += (90f + 80f * MathF.Exp(-t / 0.03f)) / Dsp.Rate;
            x[i] = Dsp.Sin(phase) * Dsp.Hit(t, 0.002f, 0.07f);
        }
        // The second chime is five semitones below the first and starts 0.09 s later, which makes
        // the confirm fall.
        Dsp.Mix(x, WorldSounds.Chime(Dsp.Note(81), 0.25f), Dsp.Samples(0.02f), 0.4f);
        Dsp.Mix(x, WorldSounds.Chime(Dsp.Note(76), 0.35f), Dsp.Samples(0.11f), 0.4f);
        return Dsp.Finish(x, 0.7f);
    }

    /// <summary>One coin: two high metallic partials that clink.</summary>
    static float[] Clink(float hz, float length)
    {
        var x = Dsp.Buffer(length);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            x[i] = Dsp.Sin(t * hz) * Dsp.Hit(t, 0.0005f, 0.05f) + Dsp.Sin(t * hz * 1.49f) * 0.6f * Dsp.Hit(t, 0.0005f, 0.03f)
                 + Dsp.Sin(t * hz * 2.31f) * 0.25f * Dsp.Hit(t, 0.0003f, 0.015f);
        }
        Dsp.FadeEdges(x, 1);
        return x;
    }

    /// <summary>The counter ticking up a reward, one clink per step.</summary>
    public static float[] CoinCounter() => Dsp.Finish(Clink(2600f, 0.12f), 0.55f);

    /// <summary>A handful of coins tumbling: a reward.</summary>
    public static float[] Coins()
    {
        var rng = new NoiseSource(SoundNames.Coins);
        var x = Dsp.Buffer(0.9f);
        float t = 0f;
        for (int k = 0; k < 9; k++)
        {
            // The draws run in a fixed order: pitch, gain, then the gap below. Reordering them
            // changes the clip. The last factor quietens later coins, from 1 at k = 0 to 0.44 at k
            // = 8.
            Dsp.Mix(x, Clink(rng.Range(2200f, 3400f), 0.2f), Dsp.Samples(t), rng.Range(0.5f, 1f) * (1f - k * 0.07f));
            t += rng.Range(0.04f, 0.09f);
        }
        return Dsp.Finish(x, 0.7f);
    }

    /// <summary>A purchase: coins and a bright major chord ding.</summary>
    public static float[] GunPurchased()
    {
        var x = Dsp.Buffer(1.2f);
        // Coins seeds its own generator, so a purchase has the same tumble as the reward clip, at
        // a lower level.
        Dsp.Mix(x, Coins(), 0, 0.6f);
        foreach (var n in new[] { 72, 76, 79, 84 })
            Dsp.Mix(x, WorldSounds.Chime(Dsp.Note(n), 0.9f), Dsp.Samples(0.12f), 0.3f);
        return Dsp.Finish(x, 0.75f);
    }

    /// <summary>Not enough cash: a gentle low two-note "no".</summary>
    public static float[] NoCash()
    {
        var x = Dsp.Buffer(0.45f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float f = t < 0.16f ? Dsp.Note(57) : Dsp.Note(52);
            // Time restarts at the second note so that the envelope strikes again: t = 0.2 gives
            // 0.04.
            float within = t < 0.16f ? t : t - 0.16f;
            x[i] = Dsp.SoftSquare(t * f, 3) * Dsp.Hit(within, 0.005f, 0.09f);
        }
        var lp = Biquad.LowPass(1800f);
        lp.Run(x);
        return Dsp.Finish(x, 0.6f);
    }

    /// <summary>A soft, plucked keyboard note with a gentle body (for the stingers).</summary>
    static float[] Pluck(float hz, float length, float brightness)
    {
        var x = Dsp.Buffer(length);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // Brightness scales just the two harmonics: 0.5 gives them weights of 0.15 and 0.06
            // and leaves the fundamental at 1.
            float body = Dsp.Sin(t * hz) + Dsp.Sin(t * hz * 2f) * 0.3f * brightness + Dsp.Sin(t * hz * 3f) * 0.12f * brightness;
            x[i] = body * Dsp.Hit(t, 0.004f, length * 0.35f);
        }
        Dsp.FadeEdges(x, 1, 0.002f, 0.05f);
        return x;
    }

    /// <summary>Level complete: a rising major arpeggio over a held chord.</summary>
    public static float[] LevelComplete()
    {
        var x = Dsp.Buffer(2.4f);
        int[] arp = { 60, 64, 67, 72, 76 };
        for (int k = 0; k < arp.Length; k++) Dsp.Mix(x, Pluck(Dsp.Note(arp[k]), 0.9f, 1f), Dsp.Samples(k * 0.11f), 0.45f);
        // The chord enters at 0.5 s, just after the last arpeggio note at 0.44 s, and its 1.9 s
        // end exactly with the 2.4 s buffer.
        foreach (var n in new[] { 60, 64, 67, 72, 79 })
            Dsp.Mix(x, Pad(Dsp.Note(n), 1.9f), Dsp.Samples(0.5f), 0.18f);
        Dsp.Mix(x, WorldSounds.Chime(Dsp.Note(84), 1.2f), Dsp.Samples(0.55f), 0.35f);
        return Dsp.Finish(x, 0.8f);
    }

    /// <summary>Level failed: a slow falling minor line that settles low.</summary>
    public static float[] LevelFail()
    {
        var x = Dsp.Buffer(2.2f);
        int[] line = { 67, 63, 60, 55 };
        // Notes start at 0, 0.24, 0.48 and 0.72 s, so the last one lands together with the pads
        // below.
        for (int k = 0; k < line.Length; k++) Dsp.Mix(x, Pluck(Dsp.Note(line[k]), 1.0f, 0.5f), Dsp.Samples(k * 0.24f), 0.45f);
        foreach (var n in new[] { 48, 55, 60, 63 })
            Dsp.Mix(x, Pad(Dsp.Note(n), 1.4f), Dsp.Samples(0.72f), 0.16f);
        return Dsp.Finish(x, 0.75f);
    }

    /// <summary>A soft held note that swells and fades.</summary>
    internal static float[] Pad(float hz, float length)
    {
        var x = Dsp.Buffer(length);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // The second voice is 0.3% sharp and beats slowly against the first: at 440 Hz, about
            // 1.3 times a second.
            float v = Dsp.Sin(t * hz) + Dsp.Sin(t * hz * 1.003f) * 0.8f + Dsp.Sin(t * hz * 2f) * 0.2f;
            // Attack, hold and release add up to length: for 1.9 s, 0.15 + 0.665 + 1.085. A length
            // under about 0.23 s would make the release negative.
            x[i] = v * Dsp.Swell(t, 0.15f, length * 0.35f, length * 0.65f - 0.15f);
        }
        return x;
    }

    /// <summary>The next wave: a low horn swell over a drum hit.</summary>
    public static float[] NextWave()
    {
        var rng = new NoiseSource(SoundNames.NextWave);
        var x = Dsp.Buffer(1.8f);
        var lp = Biquad.LowPass(900f, 0.8f);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // The pitch scoops up from 97% and reaches exactly 1 at 0.1 s, so there is no jump
            // where the ramp ends. The sine adds a 5 Hz vibrato of 0.4% either way.
            float f = Dsp.Note(45) * (1f + 0.004f * Dsp.Sin(t * 5f)) * (t < 0.1f ? 0.97f + 0.3f * t : 1f);
            phase += f / Dsp.Rate;
            // The second saw sounds a fifth above. Phase is left unwrapped because dropping whole
            // cycles would shift phase * 1.5 by half a cycle.
            float horn = lp.Process(Dsp.SoftSaw(phase, 10) + Dsp.SoftSaw(phase * 1.5, 6) * 0.5f) * Dsp.Swell(t, 0.25f, 0.8f, 0.7f);
            x[i] = horn;
        }
        var drum = Biquad.LowPass(180f);
        double dp = 0;
        for (int i = 0; i < Dsp.Samples(0.6f); i++)
        {
            float t = i / (float)Dsp.Rate;
            dp += (60f + 60f * MathF.Exp(-t / 0.04f)) / Dsp.Rate;
            x[i] += (Dsp.Sin(dp) * 1.2f + drum.Process(rng.White()) * 0.8f) * Dsp.Hit(t, 0.002f, 0.18f);
        }
        // Runs after the drum is added, so horn and drum are saturated as one sound.
        Dsp.Saturate(x, 1.2f);
        return Dsp.Finish(x, 0.8f);
    }

    /// <summary>Thirty seconds left: three urgent beeps climbing over a clock tick.</summary>
    public static float[] TimeRemaining30()
    {
        var rng = new NoiseSource(SoundNames.TimeRemaining30);
        var x = Dsp.Buffer(1.3f);
        float[] pitches = { 880f, 988f, 1175f };
        for (int k = 0; k < 3; k++) Dsp.Mix(x, WorldSounds.Beep(pitches[k], k == 2 ? 0.35f : 0.15f, 0.3f), Dsp.Samples(k * 0.25f), 0.7f);
        // Ticks fall at 0.125, 0.375 s and so on, midway between the beep starts. The generator is
        // a struct, so it goes by ref; a copy would give each tick the same noise.
        for (int k = 0; k < 5; k++) WeaponSounds.Clack(x, k * 0.25f + 0.125f, 2800f, 0.25f, 0.004f, ref rng);
        return Dsp.Finish(x, 0.75f);
    }
}
