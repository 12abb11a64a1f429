namespace Ridgeline.Services.TextShaping;

/// <summary>The four contextual forms of a letter; 0 where the letter has no such form (right-joining letters).</summary>
public readonly record struct LetterForms(char Isolated, char Final, char Initial, char Medial);

/// <summary>
/// The Arabic-script letters the shaper knows, with their presentation forms: the Arabic letters and the extra
/// letters Urdu uses (peh, tteh, tcheh, ddal, rreh, jeh, keheh, gaf, noon ghunna, heh goal, do-chashmi heh,
/// farsi yeh, yeh barree).
/// </summary>
public static class ArabicLetters
{
    public const char Lam = '\u0644';
    const char Tatweel = '\u0640';

    static readonly Dictionary<char, LetterForms> forms = Build();

    static Dictionary<char, LetterForms> Build()
    {
        var map = new Dictionary<char, LetterForms>();

        // Right-joining letters (joined only to the letter before them): isolated and final forms.
        void Right(char letter, char isolated) => map[letter] = new LetterForms(isolated, (char)(isolated + 1), '\0', '\0');
        // Dual-joining letters: isolated, final, initial and medial forms in that order.
        void Dual(char letter, char isolated) =>
            map[letter] = new LetterForms(isolated, (char)(isolated + 1), (char)(isolated + 2), (char)(isolated + 3));

        map['\u0621'] = new LetterForms('\uFE80', '\0', '\0', '\0'); // hamza stands alone
        Right('\u0622', '\uFE81'); // alef with madda
        Right('\u0623', '\uFE83'); // alef with hamza above
        Right('\u0624', '\uFE85'); // waw with hamza
        Right('\u0625', '\uFE87'); // alef with hamza below
        Dual('\u0626', '\uFE89');  // yeh with hamza
        Right('\u0627', '\uFE8D'); // alef
        Dual('\u0628', '\uFE8F');  // beh
        Right('\u0629', '\uFE93'); // teh marbuta
        Dual('\u062A', '\uFE95');  // teh
        Dual('\u062B', '\uFE99');  // theh
        Dual('\u062C', '\uFE9D');  // jeem
        Dual('\u062D', '\uFEA1');  // hah
        Dual('\u062E', '\uFEA5');  // khah
        Right('\u062F', '\uFEA9'); // dal
        Right('\u0630', '\uFEAB'); // thal
        Right('\u0631', '\uFEAD'); // reh
        Right('\u0632', '\uFEAF'); // zain
        Dual('\u0633', '\uFEB1');  // seen
        Dual('\u0634', '\uFEB5');  // sheen
        Dual('\u0635', '\uFEB9');  // sad
        Dual('\u0636', '\uFEBD');  // dad
        Dual('\u0637', '\uFEC1');  // tah
        Dual('\u0638', '\uFEC5');  // zah
        Dual('\u0639', '\uFEC9');  // ain
        Dual('\u063A', '\uFECD');  // ghain
        Dual('\u0641', '\uFED1');  // feh
        Dual('\u0642', '\uFED5');  // qaf
        Dual('\u0643', '\uFED9');  // kaf
        Dual('\u0644', '\uFEDD');  // lam
        Dual('\u0645', '\uFEE1');  // meem
        Dual('\u0646', '\uFEE5');  // noon
        Dual('\u0647', '\uFEE9');  // heh
        Right('\u0648', '\uFEED'); // waw
        Right('\u0649', '\uFEEF'); // alef maksura
        Dual('\u064A', '\uFEF1');  // yeh

        // Urdu and Persian letters, from the first presentation-form block.
        Right('\u0671', '\uFB50'); // alef wasla
        Dual('\u067E', '\uFB56');  // peh
        Dual('\u0679', '\uFB66');  // tteh
        Dual('\u0686', '\uFB7A');  // tcheh
        Right('\u0688', '\uFB88'); // ddal
        Right('\u0691', '\uFB8C'); // rreh
        Right('\u0698', '\uFB8A'); // jeh
        Dual('\u06A9', '\uFB8E');  // keheh
        Dual('\u06AF', '\uFB92');  // gaf
        Right('\u06BA', '\uFB9E'); // noon ghunna (written at the end of a word)
        Right('\u06C0', '\uFBA4'); // heh with yeh above
        Dual('\u06C1', '\uFBA6');  // heh goal
        Dual('\u06BE', '\uFBAA');  // heh do-chashmi
        Right('\u06D2', '\uFBAE'); // yeh barree
        Right('\u06D3', '\uFBB0'); // yeh barree with hamza
        Dual('\u06CC', '\uFBFC');  // farsi yeh
        return map;
    }

    public static bool TryGetForms(char letter, out LetterForms letterForms) => forms.TryGetValue(letter, out letterForms);

    /// <summary>The lam-alef ligature for an alef that follows a lam, or null when <paramref name="alef"/> is no alef.</summary>
    public static (char Isolated, char Final)? LamAlef(char alef) => alef switch
    {
        '\u0622' => ('\uFEF5', '\uFEF6'),
        '\u0623' => ('\uFEF7', '\uFEF8'),
        '\u0625' => ('\uFEF9', '\uFEFA'),
        '\u0627' => ('\uFEFB', '\uFEFC'),
        _ => null,
    };

    /// <summary>Harakat, tanween, shadda, sukun, the dagger alef and the Quranic marks.</summary>
    public static bool IsDiacritic(char c) =>
        c is (>= '\u064B' and <= '\u065F') or '\u0670' or (>= '\u0610' and <= '\u061A') or (>= '\u06D6' and <= '\u06DC') or (>= '\u06DF' and <= '\u06E4') or '\u06E7' or '\u06E8' or (>= '\u06EA' and <= '\u06ED');

    /// <summary>Whether a letter connects to the letter that follows it in reading order.</summary>
    public static bool JoinsForward(char c) => c == Tatweel || (forms.TryGetValue(c, out var f) && f.Medial != 0);

    /// <summary>Whether a letter accepts a connection from the letter before it.</summary>
    public static bool JoinsBackward(char c) => c == Tatweel || (forms.TryGetValue(c, out var f) && f.Final != 0);
}
