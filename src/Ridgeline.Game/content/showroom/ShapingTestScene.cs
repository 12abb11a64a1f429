using System.Numerics;
using Ridgeline.Engine.UI;
using Ridgeline.Services.TextShaping;
using static Ridgeline.Engine.UI.UiFactory;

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

    public static void Build()
    {
        var canvas = Canvas("ShapingTestCanvas");
        var root = canvas.Transform;
        Backdrop(root, "Backdrop", UiPalette.Backdrop);
        for (int row = 0; row < Pairs.Length; row++)
        {
            var (what, first, second) = Pairs[row];
            Label(root, what, what, TopLeft, new Vector2(20f, 40f + row * 170f), new Vector2(170f, 150f), 22f, TextAnchor.MiddleLeft, UiPalette.TextDim)
                .RectTransform.Pivot = Vector2.Zero;
            for (int which = 0; which < 2; which++)
            {
                var r = WordRect(row, which);
                // The kerned pair is drawn larger, since a pair's kerning is a few hundredths of the size.
                var size = what == "Kerning" ? 140f : 80f;
                var label = Label(root, $"{what}{which}", which == 0 ? first : second, TopLeft, r.Min, r.Size, size, TextAnchor.MiddleCenter);
                label.RectTransform.Pivot = Vector2.Zero;
            }
        }
    }
}
