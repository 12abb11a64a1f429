using System.Numerics;
using Ridgeline.Engine.UI;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Showroom;

/// <summary>
/// "ScriptTest": pairs of words in Arabic (shaped), Hindi and Chinese, each pair with the same number of
/// codepoints, drawn large at fixed places. Real glyphs make the two words of a pair look different; missing glyphs
/// (boxes or question marks) make them look the same.
/// </summary>
public static class ScriptTestScene
{
    public const string Name = "ScriptTest";

    public static readonly (string script, string first, string second)[] Pairs =
    {
        ("Latin", "Ridge", "Mount"),
        ("Arabic", "\uFE94\uFEE4\uFEEC\uFEE3", "\uFE8F\uFE8E\uFE98\uFEDB"),
        ("Devanagari", "किताब", "मिलना"),
        ("Chinese", "你好", "世界"),
    };

    /// <summary>The canvas rectangle of word <paramref name="which"/> (0 or 1) of pair <paramref name="row"/>.</summary>
    public static Rect WordRect(int row, int which) => new(200f + which * 480f, 60f + row * 160f, 400f, 120f);

    public static void Build() => BuildPairs("ScriptTestCanvas", Pairs, WordRect, _ => 64f);

    /// <summary>
    /// A screen of word pairs on the backdrop: each row's name on the left, its two words centred in their
    /// rectangles at the row's text size.
    /// </summary>
    internal static void BuildPairs(string canvasName, (string name, string first, string second)[] pairs, Func<int, int, Rect> wordRect, Func<int, float> size)
    {
        var canvas = Canvas(canvasName);
        var root = canvas.Transform;
        Backdrop(root, "Backdrop", UiPalette.Backdrop);
        for (int row = 0; row < pairs.Length; row++)
        {
            var (name, first, second) = pairs[row];
            var left = wordRect(row, 0);
            Label(root, name, name, TopLeft, new Vector2(20f, left.Y), new Vector2(170f, left.Height), 22f, TextAnchor.MiddleLeft, UiPalette.TextDim)
                .RectTransform.Pivot = Vector2.Zero;
            for (int which = 0; which < 2; which++)
            {
                var r = wordRect(row, which);
                var label = Label(root, $"{name}{which}", which == 0 ? first : second, TopLeft, r.Min, r.Size, size(row), TextAnchor.MiddleCenter);
                label.RectTransform.Pivot = Vector2.Zero;
            }
        }
    }
}
