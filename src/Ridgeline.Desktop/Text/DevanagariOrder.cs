namespace Ridgeline.Desktop.Text;

/// <summary>
/// Puts Devanagari codepoints in the order they are drawn left to right. The font is drawn without shaping, so the
/// short-i vowel sign (ि), which is written after its consonant but shows before it, is moved in front of the whole
/// consonant cluster it belongs to (a consonant with its nukta, and conjuncts joined by the virama).
/// </summary>
internal static class DevanagariOrder
{
    const int ShortI = 0x093F;
    const int Nukta = 0x093C;
    const int Virama = 0x094D;

    static bool IsConsonant(int cp) => cp is >= 0x0915 and <= 0x0939 or >= 0x0958 and <= 0x095F or >= 0x0978 and <= 0x097F;

    public static void Reorder(List<int> codepoints)
    {
        for (int i = 1; i < codepoints.Count; i++)
        {
            if (codepoints[i] != ShortI) continue;
            int start = i - 1;
            if (codepoints[start] == Nukta && start > 0) start--;
            if (!IsConsonant(codepoints[start])) continue;
            // Walk back over "consonant + virama" pairs in front of this consonant.
            while (start >= 2 && codepoints[start - 1] == Virama && IsConsonant(codepoints[start - 2])) start -= 2;
            while (start >= 3 && codepoints[start - 1] == Virama && codepoints[start - 2] == Nukta && IsConsonant(codepoints[start - 3])) start -= 3;
            codepoints.RemoveAt(i);
            codepoints.Insert(start, ShortI);
        }
    }
}
