using static Ridgeline.Game.Content.Sound.VoiceSynth;

namespace Ridgeline.Game.Content.Sound;

/// <summary>Soldiers' barks (taunts, alerts, orders, a laugh) and the zombies' groans, attacks and death.</summary>
internal static class VoiceSounds
{
    static float[] Bark(string name, float length, Character voice, params Syllable[] syllables)
    {
        var rng = new NoiseSource(name);
        var x = Dsp.Buffer(length);
        Speak(x, voice, ref rng, syllables);
        return Dsp.Finish(x, 0.8f);
    }

    // Soldiers: short, clipped syllables; a falling pitch for statements, a rising one for a call.

    public static float[] Taunt1() => Bark(SoundNames.VoiceTaunt1, 0.9f, Soldier,
        new(0.02f, 0.2f, 135f, 150f, Vowel.E, Vowel.A, Consonant: 0.5f),
        new(0.26f, 0.28f, 155f, 120f, Vowel.O, Vowel.U, Consonant: 0.3f, ConsonantHz: 2200f),
        new(0.58f, 0.28f, 125f, 100f, Vowel.A, Vowel.Uh));

    public static float[] Taunt2() => Bark(SoundNames.VoiceTaunt2, 0.8f, Soldier,
        new(0.02f, 0.18f, 120f, 140f, Vowel.Uh, Vowel.A, Consonant: 0.6f, ConsonantHz: 4500f),
        new(0.24f, 0.46f, 150f, 105f, Vowel.I, Vowel.E, Consonant: 0.4f));

    public static float[] Taunt3() => Bark(SoundNames.VoiceTaunt3, 1.0f, Soldier,
        new(0.02f, 0.16f, 140f, 145f, Vowel.A, Vowel.A, Consonant: 0.5f, ConsonantHz: 1800f),
        new(0.2f, 0.16f, 145f, 150f, Vowel.A, Vowel.E, Consonant: 0.4f, ConsonantHz: 1800f),
        new(0.4f, 0.5f, 160f, 110f, Vowel.O, Vowel.Uh, Consonant: 0.5f, ConsonantHz: 3000f));

    /// <summary>A sharp call: the enemy has been seen.</summary>
    public static float[] Alert() => Bark(SoundNames.VoiceAlert, 0.75f, Soldier,
        new(0.02f, 0.14f, 150f, 165f, Vowel.E, Vowel.E, Level: 1.1f, Consonant: 0.6f, ConsonantHz: 5000f),
        new(0.18f, 0.14f, 165f, 175f, Vowel.A, Vowel.A, Level: 1.1f, Consonant: 0.5f, ConsonantHz: 2500f),
        new(0.35f, 0.34f, 185f, 150f, Vowel.I, Vowel.E, Level: 1.2f, Consonant: 0.4f));

    public static float[] Follow() => Bark(SoundNames.VoiceFollow, 0.7f, Soldier,
        new(0.02f, 0.22f, 125f, 130f, Vowel.O, Vowel.O, Consonant: 0.5f, ConsonantHz: 1800f),
        new(0.28f, 0.36f, 135f, 110f, Vowel.Uh, Vowel.U));

    public static float[] Stay() => Bark(SoundNames.VoiceStay, 0.6f, Soldier,
        new(0.02f, 0.08f, 130f, 130f, Vowel.E, Vowel.E, Level: 0.5f, Consonant: 0.8f, ConsonantHz: 6000f),
        new(0.1f, 0.45f, 135f, 105f, Vowel.E, Vowel.I, Consonant: 0.3f, ConsonantHz: 4000f));

    public static float[] MoveTo() => Bark(SoundNames.VoiceMoveTo, 0.8f, Soldier,
        new(0.02f, 0.3f, 120f, 135f, Vowel.U, Vowel.U, Consonant: 0.2f, ConsonantHz: 900f),
        new(0.36f, 0.38f, 140f, 115f, Vowel.O, Vowel.U));

    /// <summary>A short laugh: a run of breathy "ha"s falling in pitch.</summary>
    public static float[] Joke()
    {
        var syllables = new Syllable[5];
        for (int k = 0; k < syllables.Length; k++)
            syllables[k] = new(0.02f + k * 0.17f, 0.13f, 175f - k * 9f, 160f - k * 9f, Vowel.A, Vowel.Uh, Level: 1f - k * 0.1f, Breath: 0.3f, Consonant: 0.5f, ConsonantHz: 1500f);
        return Bark(SoundNames.VoiceJoke, 1.0f, Soldier, syllables);
    }

    /// <summary>A second call: two quick rising syllables and a long falling one ("over there!").</summary>
    public static float[] Alert2() => Bark(SoundNames.VoiceAlert2, 0.8f, Soldier,
        new(0.02f, 0.12f, 160f, 175f, Vowel.O, Vowel.O, Level: 1.1f, Consonant: 0.5f, ConsonantHz: 1500f),
        new(0.16f, 0.14f, 175f, 190f, Vowel.E, Vowel.E, Level: 1.1f, Consonant: 0.6f, ConsonantHz: 3500f),
        new(0.34f, 0.4f, 195f, 140f, Vowel.E, Vowel.A, Level: 1.2f, Consonant: 0.4f, ConsonantHz: 2800f));

    /// <summary>A second answer to a follow order: three short syllables, the last one lifted ("right behind you").</summary>
    public static float[] Follow2() => Bark(SoundNames.VoiceFollow2, 0.75f, Soldier,
        new(0.02f, 0.16f, 130f, 125f, Vowel.A, Vowel.I, Consonant: 0.5f, ConsonantHz: 1200f),
        new(0.22f, 0.18f, 125f, 120f, Vowel.I, Vowel.I, Consonant: 0.4f, ConsonantHz: 2500f),
        new(0.44f, 0.28f, 128f, 145f, Vowel.U, Vowel.U, Consonant: 0.3f, ConsonantHz: 900f));

    /// <summary>A second answer to a stay order: one clipped syllable and a low, firm one ("holding").</summary>
    public static float[] Stay2() => Bark(SoundNames.VoiceStay2, 0.65f, Soldier,
        new(0.02f, 0.16f, 128f, 124f, Vowel.O, Vowel.O, Consonant: 0.7f, ConsonantHz: 1000f),
        new(0.22f, 0.38f, 122f, 98f, Vowel.I, Vowel.Uh, Consonant: 0.5f, ConsonantHz: 2200f));

    /// <summary>A second answer to the move order: a quick double call ("on it, moving").</summary>
    public static float[] MoveTo2() => Bark(SoundNames.VoiceMoveTo2, 0.85f, Soldier,
        new(0.02f, 0.14f, 135f, 140f, Vowel.O, Vowel.I, Consonant: 0.3f, ConsonantHz: 800f),
        new(0.2f, 0.12f, 140f, 135f, Vowel.I, Vowel.I, Consonant: 0.6f, ConsonantHz: 4000f),
        new(0.4f, 0.2f, 145f, 140f, Vowel.U, Vowel.U, Consonant: 0.4f, ConsonantHz: 700f),
        new(0.62f, 0.2f, 138f, 112f, Vowel.I, Vowel.I, Consonant: 0.3f, ConsonantHz: 2400f));

    /// <summary>A second laugh: a snort, then three higher "he"s that rise before they fall.</summary>
    public static float[] Joke2()
    {
        var syllables = new Syllable[4];
        syllables[0] = new(0.02f, 0.1f, 140f, 135f, Vowel.U, Vowel.Uh, Level: 0.7f, Breath: 0.6f, Consonant: 0.6f, ConsonantHz: 900f);
        for (int k = 1; k < syllables.Length; k++)
            syllables[k] = new(0.05f + k * 0.19f, 0.12f, 190f + k * 6f, 180f + k * 2f, Vowel.E, Vowel.I, Level: 1f - k * 0.08f, Breath: 0.35f, Consonant: 0.5f, ConsonantHz: 1700f);
        return Bark(SoundNames.VoiceJoke2, 0.95f, Soldier, syllables);
    }

    // Zombies: low, rough, slowly gliding vowels with a fast flutter in the throat.

    static readonly Character Zombie = new(0.06f, 0.6f, 31f, 0.03f);
    static readonly Character AngryZombie = new(0.08f, 0.45f, 43f, 0.02f);

    public static float[] Groan1() => Bark(SoundNames.ZombieGroan1, 1.6f, Zombie,
        new Syllable(0.02f, 1.5f, 85f, 72f, Vowel.U, Vowel.A, Breath: 0.5f));

    public static float[] Groan2() => Bark(SoundNames.ZombieGroan2, 1.3f, Zombie,
        new(0.02f, 0.5f, 95f, 105f, Vowel.Uh, Vowel.O, Breath: 0.45f),
        new(0.5f, 0.75f, 100f, 70f, Vowel.O, Vowel.U, Breath: 0.5f));

    public static float[] Groan3() => Bark(SoundNames.ZombieGroan3, 1.8f, Zombie,
        new Syllable(0.02f, 1.75f, 70f, 90f, Vowel.A, Vowel.Uh, Breath: 0.6f));

    /// <summary>A lunge: a raw, breathy snarl and the swipe of an arm.</summary>
    public static float[] Attack(string name, float pitch)
    {
        var rng = new NoiseSource(name);
        var x = Dsp.Buffer(0.75f);
        Speak(x, AngryZombie, ref rng,
            new Syllable(0.01f, 0.55f, pitch, pitch * 0.75f, Vowel.A, Vowel.Uh, Level: 1.2f, Breath: 0.9f, Consonant: 0.6f, ConsonantHz: 1200f));
        var swipe = default(Biquad);
        for (int i = Dsp.Samples(0.3f); i < x.Length; i++)
        {
            float t = i / (float)Dsp.Rate - 0.3f;
            float k = MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.3f));
            if ((i & 31) == 0) swipe.SetBandPass(600f + 1500f * k, 2f);
            x[i] += swipe.Process(rng.White()) * k * k * 0.5f;
        }
        return Dsp.Finish(x, 0.85f);
    }

    /// <summary>The last groan: a long fall in pitch that runs out of breath.</summary>
    public static float[] ZombieDeath() => Bark(SoundNames.ZombieDeath, 1.5f, Zombie,
        new(0.02f, 0.35f, 130f, 120f, Vowel.A, Vowel.A, Level: 1.1f, Breath: 0.5f),
        new(0.32f, 1.1f, 115f, 55f, Vowel.A, Vowel.U, Level: 0.9f, Breath: 0.7f));
}
