using Ridgeline.Engine.UI;
using Ridgeline.Services.TextShaping;

namespace Ridgeline.Game.Content.Showroom;

/// <summary>
/// "ShapingTest": pairs of texts that only come out right when text is shaped, drawn large at fixed places: a
/// Hindi conjunct beside the same letters kept apart by a zero-width non-joiner, two menu words with conjuncts and
/// half forms, an Arabic word without and with a vowel mark on its first letter (shaped by the game, the mark kept), and a Latin pair
/// that the font kerns.
/// </summary>
public static class ShapingTestScene
{
    public const string Name = "ShapingTest";

    public static readonly (string what, string first, string second)[] Pairs =
    {
        ("Conjunct", "क्ष", "क्\u200Cष"),
        ("Hindi", "सेटिंग्स", "स्टोर"),
        ("Marks", ArabicShaper.Shape("كتب"), ArabicShaper.Shape("كَتب", hideDiacritics: false)),
        ("Kerning", "AV", "WAVE"),
    };

    /// <summary>The canvas rectangle of text <paramref name="which"/> (0 or 1) of pair <paramref name="row"/>.</summary>
    public static Rect WordRect(int row, int which) => new(200f + which * 480f, 40f + row * 170f, 400f, 150f);

    // The kerned pair is drawn larger, since a pair's kerning is a few hundredths of the size.
    public static void Build() => ScriptTestScene.BuildPairs("ShapingTestCanvas", Pairs, WordRect, row => Pairs[row].what == "Kerning" ? 140f : 80f);
}
