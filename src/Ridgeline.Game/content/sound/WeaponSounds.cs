/*
 * Synthesises the weapon clips sample by sample, each public clip method returning its own
 * finished buffer. The six gun methods pass a clip name and a Report preset to Shot, which layers
 * filtered noise and a falling sine, then adds an echo, saturates and finishes the mix. The rocket
 * and melee clips run their own loops, while the reload and dry click are assembled mainly from
 * Clack, which WorldSounds also uses. Times are in seconds and frequencies in hertz until
 * Dsp.Samples or Dsp.Rate turns them into sample steps. Within a clip one noise source serves all
 * layers in turn, so adding or reordering draws changes the noise that follows.
 */
namespace Ridgeline.Game.Content.Sound;

/// <summary>Gunshots, the rocket launch, reload, the dry click and the melee swing.</summary>
internal static class WeaponSounds
{
    /// <summary>What sets one gun's report apart from another's.</summary>
    readonly record struct Report(
        float Length,
        float ThumpFrom, float ThumpTo, float ThumpTau, float ThumpLevel,
        float BodyCutoff, float BodyTau, float BodyLevel,
        float CrackLevel,
        float TailCutoff, float TailTau, float TailLevel,
        float EchoDelay, float EchoLevel);

    /// <summary>
    /// The arguments are positional and all floats, so two swapped values still compile. Read in
    /// Report's order, this is a 0.45 s clip whose thump falls from 170 towards 70 Hz, with an echo
    /// after 0.11 s at 0.15 of the level.
    /// </summary>
    static readonly Report Pistol = new(0.45f, 170f, 70f, 0.035f, 0.8f, 3800f, 0.045f, 0.9f, 0.5f, 1400f, 0.12f, 0.25f, 0.11f, 0.15f);
    /// <summary>
    /// The shortest preset, with the highest body and tail cutoffs, which keeps rapid fire bright
    /// and tight.
    /// </summary>
    static readonly Report Smg = new(0.32f, 190f, 80f, 0.025f, 0.6f, 5200f, 0.03f, 0.9f, 0.45f, 1800f, 0.07f, 0.2f, 0.09f, 0.1f);
    static readonly Report Rifle = new(0.6f, 140f, 55f, 0.045f, 0.9f, 4200f, 0.055f, 1f, 0.6f, 1500f, 0.18f, 0.3f, 0.14f, 0.18f);
    /// <summary>
    /// The weight comes from the strongest thump and body levels combined with the lowest body and
    /// tail cutoffs.
    /// </summary>
    static readonly Report Shotgun = new(0.85f, 110f, 40f, 0.08f, 1.2f, 2600f, 0.09f, 1.1f, 0.4f, 900f, 0.28f, 0.4f, 0.16f, 0.2f);
    /// <summary>
    /// The long clip leaves room for the late echo: it starts at 0.28 s and still has 1.12 s to
    /// ring.
    /// </summary>
    static readonly Report Sniper = new(1.4f, 95f, 35f, 0.09f, 1.1f, 4600f, 0.07f, 1f, 0.9f, 1100f, 0.45f, 0.35f, 0.28f, 0.3f);
    static readonly Report Lmg = new(0.55f, 125f, 48f, 0.05f, 1f, 3200f, 0.06f, 1f, 0.5f, 1200f, 0.18f, 0.3f, 0.13f, 0.15f);

    public static float[] PistolShot() => Shot(SoundNames.ShotPistol, Pistol);

    public static float[] SmgShot() => Shot(SoundNames.ShotSmg, Smg);

    public static float[] RifleShot() => Shot(SoundNames.ShotAssaultRifle, Rifle);

    public static float[] ShotgunShot() => Shot(SoundNames.ShotShotgun, Shotgun);

    public static float[] SniperShot() => Shot(SoundNames.ShotSniper, Sniper);

    public static float[] LmgShot() => Shot(SoundNames.ShotLmg, Lmg);

    /// <summary>A report: a sharp crack, a noisy body, a low thump that sweeps down, a darker tail and one echo.</summary>
    static float[] Shot(string seed, Report r)
    {
        var rng = new NoiseSource(seed);
        var x = Dsp.Buffer(r.Length);
        var crackFilter = Biquad.HighPass(2500f);
        var body = Biquad.LowPass(r.BodyCutoff, 0.9f);
        var tail = Biquad.LowPass(r.TailCutoff);
        // Counted in cycles, not radians, and kept as a double so that many tiny steps add up
        // without audible rounding.
        double thumpPhase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // Crack and body filter the same white sample, so they start as one burst; the tail
            // draws its own pink noise.
            float n = rng.White();
            float crack = crackFilter.Process(n) * Dsp.Hit(t, 0.0003f, 0.004f) * r.CrackLevel * 1.5f;
            float b = body.Process(n) * Dsp.Hit(t, 0.0008f, r.BodyTau) * r.BodyLevel * 1.6f;
            // The sweep has a fixed 30 ms time constant whatever the gun. For the pistol it gives
            // 170 Hz at the start and about 107 Hz after 30 ms.
            float f = r.ThumpTo + (r.ThumpFrom - r.ThumpTo) * MathF.Exp(-t / 0.03f);
            // The phase is summed because the frequency moves; multiplying the current frequency
            // by t would bend the pitch wrongly.
            thumpPhase += f / Dsp.Rate;
            float thump = Dsp.Sin(thumpPhase) * Dsp.Hit(t, 0.001f, r.ThumpTau) * r.ThumpLevel * 0.45f;
            float tl = tail.Process(rng.Pink()) * Dsp.Hit(t, 0.01f, r.TailTau) * r.TailLevel;
            x[i] = crack + b + thump + tl;
        }
        // The echo goes in before saturation, so the direct sound and its repeat are shaped
        // together.
        AddEcho(x, r.EchoDelay, r.EchoLevel, 1800f);
        Dsp.Saturate(x, 1.4f);
        return Dsp.Finish(x, 0.9f);
    }

    /// <summary>One darker repeat of the sound, as off a nearby wall.</summary>
    static void AddEcho(float[] x, float delay, float level, float cutoff)
    {
        int d = Dsp.Samples(delay);
        var lp = Biquad.LowPass(cutoff);
        // A separate buffer keeps this to one repeat. Adding in place would read samples that
        // already hold the echo, so a 0.09 s delay would return again at 0.18 s and 0.27 s. A
        // delay as long as the clip or longer adds nothing.
        var echo = new float[x.Length];
        for (int i = d; i < x.Length; i++) echo[i] = lp.Process(x[i - d]) * level;
        for (int i = 0; i < x.Length; i++) x[i] += echo[i];
    }

    /// <summary>The rocket leaves with a hard pop, a hissing whoosh that rises and a low rumble.</summary>
    public static float[] RocketLaunch()
    {
        var rng = new NoiseSource(SoundNames.ShotRocket);
        var x = Dsp.Buffer(1.5f);
        var hiss = default(Biquad);
        var rumble = Biquad.LowPass(160f);
        var pop = Biquad.LowPass(1800f);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // The filter is retuned every 32 samples to save work, and the test also passes at
            // sample 0, which sets it up before its first use. The centre climbs from 700 Hz to
            // 3300 Hz at 0.9 s, then holds.
            if ((i & 31) == 0) hiss.SetBandPass(700f + 2600f * MathF.Min(1f, t / 0.9f), 1.2f);
            float n = rng.White();
            float p = pop.Process(n) * Dsp.Hit(t, 0.0005f, 0.05f) * 1.1f;
            // Falls in a straight line from 70 to 40 Hz over the first second; the clamp stops it
            // sinking further in the last half second.
            phase += (70f - 30f * MathF.Min(1f, t)) / Dsp.Rate;
            float thump = Dsp.Sin(phase) * Dsp.Hit(t, 0.002f, 0.12f) * 0.9f;
            float whoosh = hiss.Process(n) * Dsp.Swell(t, 0.08f, 0.3f, 1.0f) * 1.6f;
            float low = rumble.Process(rng.Brown()) * Dsp.Swell(t, 0.02f, 0.2f, 1.2f) * 0.35f;
            x[i] = p + thump + whoosh + low;
        }
        Dsp.Saturate(x, 1.3f);
        return Dsp.Finish(x, 0.9f);
    }

    /// <summary>A short metallic clack: a ringing band of noise with a quick decay.</summary>
    internal static void Clack(float[] x, float at, float hz, float level, float tau, ref NoiseSource rng)
    {
        int start = Dsp.Samples(at);
        var ring = Biquad.BandPass(hz, 9f);
        // The ratio is deliberately not a whole number, so the two rings sound like metal rather
        // than a musical note: 1900 Hz pairs with 3287 Hz.
        var ring2 = Biquad.BandPass(hz * 1.73f, 12f);
        var click = Biquad.HighPass(3000f);
        // Rendering stops after seven decay times, 0.084 s for a tau of 0.012, when an exponential
        // decay is down to about a thousandth.
        int n = Dsp.Samples(tau * 7f);
        for (int i = 0; i < n && start + i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float w = rng.White();
            float env = Dsp.Hit(t, 0.0004f, tau);
            // Adds to the buffer instead of overwriting it, so clacks may overlap each other or
            // other layers. The click has a much shorter envelope of its own and only sharpens the
            // onset.
            x[start + i] += (ring.Process(w) * 3f + ring2.Process(w) * 2f + click.Process(w) * Dsp.Hit(t, 0.0002f, 0.002f) * 0.4f) * env * level;
        }
    }

    /// <summary>Magazine out, a slide of metal on metal, magazine in with a firm seat, the bolt racked.</summary>
    public static float[] Reload()
    {
        var rng = new NoiseSource(SoundNames.Reload);
        var x = Dsp.Buffer(1.15f);
        Clack(x, 0.02f, 1900f, 0.7f, 0.012f, ref rng);
        var slide = Biquad.BandPass(3200f, 1.5f);
        // This loop does not check the buffer's length; it relies on 0.36 s lying inside the 1.15
        // s clip. The swell's three times add up to the same 0.24 s, so change them together.
        for (int i = Dsp.Samples(0.12f); i < Dsp.Samples(0.36f); i++)
        {
            float t = i / (float)Dsp.Rate - 0.12f;
            x[i] += slide.Process(rng.White()) * Dsp.Swell(t, 0.05f, 0.1f, 0.09f) * 0.25f;
        }
        Clack(x, 0.45f, 1500f, 1f, 0.016f, ref rng);
        // Lands 20 ms after the previous clack, while that one still rings, so the pair is heard
        // as one firm seat.
        Clack(x, 0.47f, 2600f, 0.5f, 0.01f, ref rng);
        Clack(x, 0.78f, 2200f, 0.8f, 0.012f, ref rng);
        Clack(x, 0.9f, 1700f, 1f, 0.018f, ref rng);
        return Dsp.Finish(x, 0.8f);
    }

    /// <summary>The dry click of a trigger on an empty chamber.</summary>
    public static float[] EmptyClick()
    {
        var rng = new NoiseSource(SoundNames.EmptyClick);
        var x = Dsp.Buffer(0.12f);
        Clack(x, 0.002f, 3400f, 1f, 0.006f, ref rng);
        Clack(x, 0.03f, 2500f, 0.4f, 0.005f, ref rng);
        return Dsp.Finish(x, 0.7f);
    }

    /// <summary>A blade or rifle butt swung through the air: a band of noise that sweeps up and down.</summary>
    public static float[] MeleeSwing()
    {
        var rng = new NoiseSource(SoundNames.MeleeSwing);
        var x = Dsp.Buffer(0.38f);
        var band = default(Biquad);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            // Half a sine: 0 at the start, 1 at 0.15 s and back to about 0 at 0.3 s. Without the
            // clamp it would turn negative, and squaring it below would bring the sound back in
            // the last 0.08 s.
            float k = MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.3f));
            if ((i & 31) == 0) band.SetBandPass(500f + 1800f * k, 2.2f);
            // Squaring k softens both ends of the swing, and the loudest point coincides with the
            // highest band, 2300 Hz.
            x[i] = band.Process(rng.White()) * k * k;
        }
        return Dsp.Finish(x, 0.75f);
    }
}
