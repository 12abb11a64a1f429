namespace Ridgeline.Game.Content.Sound;

/// <summary>Footsteps, explosions, bullet impacts, the mission devices' beeps, alarm and hacking, pickups.</summary>
internal static class WorldSounds
{
    /// <summary>A boot on hard ground: a soft low thud, the heel's scuff and a little grit.</summary>
    public static float[] Footstep(string seed, float thudHz, float scuffHz)
    {
        var rng = new NoiseSource(seed);
        var x = Dsp.Buffer(0.26f);
        var thud = Biquad.LowPass(thudHz, 1.1f);
        var scuff = Biquad.BandPass(scuffHz, 1.4f);
        var grit = Biquad.HighPass(4500f);
        float scuffAt = rng.Range(0.025f, 0.045f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float n = rng.White();
            x[i] = thud.Process(n) * Dsp.Hit(t, 0.004f, 0.03f) * 2.2f
                 + scuff.Process(n) * Dsp.Hit(t - scuffAt, 0.01f, 0.035f) * 0.6f
                 + grit.Process(n) * Dsp.Hit(t - scuffAt, 0.005f, 0.02f) * 0.12f * (rng.Unit() > 0.7f ? 1f : 0.3f);
        }
        return Dsp.Finish(x, 0.7f);
    }

    /// <summary>A blast: a crack, a deep boom that sweeps down, a roar of noise that darkens as it fades, and (for the mine) flying debris.</summary>
    public static float[] Explosion(string seed, float length, float boomHz, float roarTau, int debris)
    {
        var rng = new NoiseSource(seed);
        var x = Dsp.Buffer(length);
        var roar = default(Biquad);
        var crack = Biquad.HighPass(1500f);
        var rumble = Biquad.LowPass(120f);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            if ((i & 31) == 0) roar.SetLowPass(250f + 5500f * MathF.Exp(-t / 0.35f), 0.8f);
            float n = rng.White();
            phase += (boomHz * 0.45f + boomHz * 0.55f * MathF.Exp(-t / 0.15f)) / Dsp.Rate;
            x[i] = crack.Process(n) * Dsp.Hit(t, 0.0005f, 0.01f) * 0.9f
                 + Dsp.Sin(phase) * Dsp.Hit(t, 0.003f, 0.35f) * 0.7f
                 + roar.Process(n) * Dsp.Hit(t, 0.004f, roarTau) * 2.6f
                 + rumble.Process(rng.Brown()) * Dsp.Hit(t, 0.05f, roarTau * 2f) * 0.5f;
        }
        for (int k = 0; k < debris; k++)
            WeaponSounds.Clack(x, rng.Range(0.25f, length * 0.55f), rng.Range(1200f, 3800f), rng.Range(0.05f, 0.15f), 0.01f, ref rng);
        Dsp.Saturate(x, 1.6f);
        return Dsp.Finish(x, 0.92f);
    }

    /// <summary>A bullet hitting a surface: a burst of filtered noise, with a ring for metal and a thud for flesh.</summary>
    public static float[] Impact(string seed, float length, float bandHz, float bandQ, float tau, float thudLevel, float ring)
    {
        var rng = new NoiseSource(seed);
        var x = Dsp.Buffer(length);
        var band = Biquad.BandPass(bandHz, bandQ);
        var thud = Biquad.LowPass(350f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float n = rng.White();
            float s = band.Process(n) * Dsp.Hit(t, 0.0005f, tau) * 1.5f
                    + thud.Process(n) * Dsp.Hit(t, 0.002f, 0.04f) * thudLevel;
            if (ring > 0f)
            {
                // Inharmonic partials give the ping of struck sheet metal.
                float e = Dsp.Hit(t, 0.0005f, 0.09f) * ring;
                s += (Dsp.Sin(t * 1870f) * 0.5f + Dsp.Sin(t * 3190f) * 0.35f + Dsp.Sin(t * 5230f) * 0.2f) * e;
            }
            x[i] = s;
        }
        return Dsp.Finish(x, 0.75f);
    }

    /// <summary>A clean electronic beep with a rounded edge.</summary>
    public static float[] Beep(float hz, float length, float overtone)
    {
        var x = Dsp.Buffer(length);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float env = Dsp.Swell(t, 0.004f, length - 0.03f, 0.02f);
            x[i] = (Dsp.Sin(t * hz) + Dsp.Sin(t * hz * 2f) * overtone + Dsp.Sin(t * hz * 3f) * overtone * 0.4f) * env;
        }
        return Dsp.Finish(x, 0.6f);
    }

    /// <summary>A siren that alternates two tones, with a little warble.</summary>
    public static float[] Alarm()
    {
        var x = Dsp.Buffer(2.0f);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            bool high = ((int)(t / 0.25f) & 1) == 0;
            float f = (high ? 960f : 770f) * (1f + 0.01f * Dsp.Sin(t * 7f));
            phase += f / Dsp.Rate;
            float within = t % 0.25f;
            float env = Dsp.Swell(within, 0.01f, 0.22f, 0.02f);
            x[i] = Dsp.SoftSquare(phase, 4) * env;
        }
        var lp = Biquad.LowPass(3500f);
        lp.Run(x);
        return Dsp.Finish(x, 0.75f);
    }

    /// <summary>Fast keys and chirping data: someone breaking into a laptop.</summary>
    public static float[] Hacking()
    {
        var rng = new NoiseSource(SoundNames.Hacking);
        var x = Dsp.Buffer(1.6f);
        float t0 = 0f;
        while (t0 < 1.5f)
        {
            AddKeyTap(x, t0, rng.Range(0.4f, 0.9f), ref rng);
            t0 += rng.Range(0.05f, 0.13f);
        }
        // Data chirps: short square blips on a random pentatonic-ish set of pitches.
        float[] steps = { 880f, 1046f, 1318f, 1568f, 1760f, 2093f };
        for (float t = 0.05f; t < 1.5f; t += 0.075f)
        {
            if (rng.Unit() < 0.35f) continue;
            float hz = steps[(int)(rng.Unit() * steps.Length) % steps.Length];
            int start = Dsp.Samples(t);
            int n = Dsp.Samples(0.045f);
            for (int i = 0; i < n && start + i < x.Length; i++)
            {
                float tt = i / (float)Dsp.Rate;
                x[start + i] += Dsp.SoftSquare(tt * hz, 3) * Dsp.Swell(tt, 0.003f, 0.03f, 0.01f) * 0.16f;
            }
        }
        return Dsp.Finish(x, 0.7f);
    }

    /// <summary>One key of a keyboard: a plastic tick and a soft bottom-out.</summary>
    internal static void AddKeyTap(float[] x, float at, float level, ref NoiseSource rng)
    {
        int start = Dsp.Samples(at);
        var tick = Biquad.BandPass(rng.Range(2800f, 4200f), 3f);
        var bottom = Biquad.BandPass(rng.Range(700f, 1000f), 2f);
        int n = Dsp.Samples(0.05f);
        for (int i = 0; i < n && start + i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float w = rng.White();
            x[start + i] += (tick.Process(w) * Dsp.Hit(t, 0.0003f, 0.004f) * 1.6f + bottom.Process(w) * Dsp.Hit(t - 0.008f, 0.001f, 0.01f)) * level;
        }
    }

    /// <summary>One key press for typed text.</summary>
    public static float[] Typing()
    {
        var rng = new NoiseSource(SoundNames.Typing);
        var x = Dsp.Buffer(0.07f);
        AddKeyTap(x, 0.001f, 1f, ref rng);
        return Dsp.Finish(x, 0.55f);
    }

    /// <summary>The bomb is armed: a mechanical latch, then two rising beeps.</summary>
    public static float[] BombPlanted()
    {
        var rng = new NoiseSource(SoundNames.BombPlanted);
        var x = Dsp.Buffer(0.85f);
        WeaponSounds.Clack(x, 0.01f, 1400f, 1f, 0.015f, ref rng);
        Dsp.Mix(x, Beep(1500f, 0.12f, 0.25f), Dsp.Samples(0.22f), 0.6f);
        Dsp.Mix(x, Beep(2000f, 0.22f, 0.25f), Dsp.Samples(0.42f), 0.6f);
        return Dsp.Finish(x, 0.75f);
    }

    /// <summary>The bomb powers down: a cut wire's click and a falling tone.</summary>
    public static float[] BombDefused()
    {
        var rng = new NoiseSource(SoundNames.BombDiffused);
        var x = Dsp.Buffer(1.0f);
        WeaponSounds.Clack(x, 0.01f, 2400f, 0.8f, 0.01f, ref rng);
        double phase = 0;
        for (int i = Dsp.Samples(0.08f); i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate - 0.08f;
            float f = 200f + 1100f * MathF.Exp(-t / 0.25f);
            phase += f / Dsp.Rate;
            x[i] += (Dsp.Sin(phase) + 0.3f * Dsp.Sin(phase * 2)) * Dsp.Swell(t, 0.01f, 0.3f, 0.55f) * 0.5f;
        }
        return Dsp.Finish(x, 0.75f);
    }

    /// <summary>The right code: a lock clunks open, a motor whirs and a bright two-note chime confirms.</summary>
    public static float[] DoorOpened()
    {
        var rng = new NoiseSource(SoundNames.DoorOpened);
        var x = Dsp.Buffer(1.3f);
        WeaponSounds.Clack(x, 0.01f, 900f, 1f, 0.02f, ref rng);
        var hum = Biquad.BandPass(300f, 2f);
        for (int i = Dsp.Samples(0.1f); i < Dsp.Samples(1.2f); i++)
        {
            float t = i / (float)Dsp.Rate - 0.1f;
            float motor = Dsp.SoftSaw(t * (110f + 30f * MathF.Min(1f, t)), 6) * 0.25f + hum.Process(rng.White()) * 0.4f;
            x[i] += motor * Dsp.Swell(t, 0.1f, 0.7f, 0.3f) * 0.5f;
        }
        Dsp.Mix(x, Chime(Dsp.Note(76), 0.5f), Dsp.Samples(0.05f), 0.5f);
        Dsp.Mix(x, Chime(Dsp.Note(83), 0.7f), Dsp.Samples(0.2f), 0.5f);
        return Dsp.Finish(x, 0.8f);
    }

    /// <summary>The wrong code: a low double buzz.</summary>
    public static float[] DoorNotOpened()
    {
        var x = Dsp.Buffer(0.55f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float env = Dsp.Swell(t, 0.01f, 0.15f, 0.02f) + Dsp.Swell(t - 0.25f, 0.01f, 0.22f, 0.05f);
            float f = t < 0.22f ? 196f : 147f;
            x[i] = Dsp.SoftSquare(t * f, 6) * env;
        }
        var lp = Biquad.LowPass(1600f);
        lp.Run(x);
        return Dsp.Finish(x, 0.7f);
    }

    /// <summary>A soft bell tone (a few inharmonic partials with a long decay).</summary>
    public static float[] Chime(float hz, float length)
    {
        var x = Dsp.Buffer(length);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            x[i] = (Dsp.Sin(t * hz) * Dsp.Hit(t, 0.002f, length * 0.4f)
                  + Dsp.Sin(t * hz * 2.01f) * 0.35f * Dsp.Hit(t, 0.002f, length * 0.2f)
                  + Dsp.Sin(t * hz * 3.98f) * 0.12f * Dsp.Hit(t, 0.001f, length * 0.1f));
        }
        Dsp.FadeEdges(x, 1, 0.001f, 0.03f);
        return x;
    }

    /// <summary>Picking something up: two quick rising notes.</summary>
    public static float[] Pickup()
    {
        var x = Dsp.Buffer(0.35f);
        Dsp.Mix(x, Chime(Dsp.Note(79), 0.2f), 0, 0.6f);
        Dsp.Mix(x, Chime(Dsp.Note(86), 0.28f), Dsp.Samples(0.07f), 0.6f);
        return Dsp.Finish(x, 0.7f);
    }

    /// <summary>A health kit: a zip of the pouch, then a warm rising shimmer.</summary>
    public static float[] Medkit()
    {
        var rng = new NoiseSource(SoundNames.Medkit);
        var x = Dsp.Buffer(0.9f);
        var zip = default(Biquad);
        for (int i = 0; i < Dsp.Samples(0.2f); i++)
        {
            float t = i / (float)Dsp.Rate;
            if ((i & 31) == 0) zip.SetBandPass(1500f + 4000f * t / 0.2f, 3f);
            float teeth = 0.6f + 0.4f * Dsp.Sin(t * 160f);
            x[i] += zip.Process(rng.White()) * teeth * Dsp.Swell(t, 0.02f, 0.15f, 0.03f) * 0.6f;
        }
        int[] notes = { 72, 76, 79, 84 };
        for (int k = 0; k < notes.Length; k++)
            Dsp.Mix(x, Chime(Dsp.Note(notes[k]), 0.5f), Dsp.Samples(0.22f + k * 0.08f), 0.35f);
        return Dsp.Finish(x, 0.7f);
    }

    /// <summary>A grenade's pin pulled with a ping, then the whoosh of the throw.</summary>
    public static float[] GrenadeThrow()
    {
        var rng = new NoiseSource(SoundNames.Grenade);
        var x = Dsp.Buffer(0.7f);
        WeaponSounds.Clack(x, 0.01f, 3000f, 0.6f, 0.02f, ref rng);
        Dsp.Mix(x, Chime(3400f, 0.25f), Dsp.Samples(0.012f), 0.15f);
        var band = default(Biquad);
        for (int i = Dsp.Samples(0.25f); i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate - 0.25f;
            float k = MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.4f));
            if ((i & 31) == 0) band.SetBandPass(400f + 1200f * k, 2f);
            x[i] += band.Process(rng.White()) * k * k * 0.9f;
        }
        return Dsp.Finish(x, 0.75f);
    }
}
