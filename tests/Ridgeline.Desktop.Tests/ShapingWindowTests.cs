using Ridgeline.Desktop.Text;
using Ridgeline.Game.Content.Showroom;

namespace Ridgeline.Desktop.Tests;

/// <summary>The shaping test screen captured twice: shaped, and drawn letter by letter as without the shaping library.</summary>
public sealed class ShapingScreens
{
    public ShapingScreens()
    {
        if (!GameWindow.HasDisplay) return;
        Shaped = GameWindow.Screenshot(ShapingTestScene.Name, 0.6f).shot;
        LetterByLetter = GameWindow.Screenshot(ShapingTestScene.Name, 0.6f, new Dictionary<string, string> { ["RIDGELINE_TEXT_SHAPING"] = "off" }).shot;
    }

    public PngImage? Shaped { get; }

    public PngImage? LetterByLetter { get; }
}

/// <summary>
/// Shaped text as a reader expects it: Hindi conjuncts and half forms joined (so narrower than their letters side by
/// side), Arabic vowel marks on their letters, Latin pairs kerned.
/// </summary>
public class ShapingWindowTests : IClassFixture<ShapingScreens>
{
    readonly ShapingScreens screens;

    public ShapingWindowTests(ShapingScreens screens) => this.screens = screens;

    static int Row(string what) => Array.FindIndex(ShapingTestScene.Pairs, p => p.what == what);

    static bool[,] Ink(PngImage shot, int row, int which) => shot.Ink(ShapingTestScene.WordRect(row, which));

    /// <summary>Left and right edge of the ink (columns with any ink), and the number of ink pixels.</summary>
    static (int left, int right, int count) Extent(bool[,] ink)
    {
        int left = int.MaxValue, right = -1, count = 0;
        for (int x = 0; x < ink.GetLength(0); x++)
            for (int y = 0; y < ink.GetLength(1); y++)
            {
                if (!ink[x, y]) continue;
                count++;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        return (left, right, count);
    }

    static int Width(bool[,] ink)
    {
        var (left, right, count) = Extent(ink);
        Assert.True(count > 200, $"no text drawn ({count} ink pixels)");
        return right - left + 1;
    }

    [ScriptFontFact("hi")]
    public void A_conjunct_is_drawn_joined_and_narrower_than_its_letters_kept_apart()
    {
        var row = Row("Conjunct");
        var joined = Ink(screens.Shaped!, row, 0);
        var apart = Ink(screens.Shaped!, row, 1);
        int differ = 0, ink = 0;
        for (int x = 0; x < joined.GetLength(0); x++)
            for (int y = 0; y < joined.GetLength(1); y++)
            {
                if (joined[x, y] != apart[x, y]) differ++;
                if (joined[x, y]) ink++;
            }
        Assert.True(differ > 0.3 * ink, $"the conjunct looks like its letters with a virama ({differ} differing pixels of {ink})");
        Assert.True(Width(joined) + 8 < Width(apart), $"the conjunct is {Width(joined)} px wide, its letters apart {Width(apart)} px");
    }

    [ScriptFontFact("hi")]
    public void Hindi_words_with_conjuncts_are_narrower_than_their_letters_side_by_side()
    {
        var row = Row("Hindi");
        for (int which = 0; which < 2; which++)
        {
            var shaped = Width(Ink(screens.Shaped!, row, which));
            var letters = Width(Ink(screens.LetterByLetter!, row, which));
            Assert.True(shaped + 6 < letters, $"{ShapingTestScene.Pairs[row].second}: shaped {shaped} px, letter by letter {letters} px");
        }
    }

    [ScriptFontFact("ar")]
    public void An_arabic_mark_stays_within_its_letters_box()
    {
        var row = Row("Marks");
        var bare = Ink(screens.Shaped!, row, 0);
        var marked = Ink(screens.Shaped!, row, 1);
        // The letter's box, from the shaped advances: the label is centred in its rectangle at 80 px.
        using var fonts = new FontLibrary();
        var text = fonts.Prepare(ShapingTestScene.Pairs[row].second, false);
        var r = ShapingTestScene.WordRect(row, 1);
        float x = (r.Width - text.Width * 80f) / 2f, left = 0f, right = 0f;
        foreach (var c in text.Clusters)
        {
            if (text.Codepoints[c.First..c.End].Contains(0x064E)) (left, right) = (x, x + c.Advance * 80f);
            x += c.Advance * 80f;
        }
        Assert.True(right > left, "no cluster holds the mark");
        // Marks take no room, so the letters of both words fall on the same pixels; what the marked word adds is its
        // mark, which stands clear above its letter (a fatha that touches a kaf makes it read as another letter).
        int markPixels = 0, outside = 0, touching = 0;
        for (int px = 0; px < marked.GetLength(0); px++)
            for (int py = 0; py < marked.GetLength(1); py++)
            {
                if (!marked[px, py] || bare[px, py]) continue;
                markPixels++;
                if (Near(bare, px, py)) touching++;
                if (px < left - 2f || px > right + 2f) outside++;
            }
        Assert.True(markPixels > 40, $"the mark is not drawn ({markPixels} pixels)");
        Assert.True(outside == 0, $"{outside} of the mark's {markPixels} pixels lie outside its letter ({left:0}..{right:0} px)");
        Assert.True(touching <= 2, $"{touching} of the mark's {markPixels} pixels touch the letters");
    }

    static bool Near(bool[,] ink, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < ink.GetLength(0) && ny < ink.GetLength(1) && ink[nx, ny]) return true;
            }
        return false;
    }

    [WindowFact]
    public void A_kerned_latin_pair_is_narrower_than_without_kerning()
    {
        var row = Row("Kerning");
        var kerned = Width(Ink(screens.Shaped!, row, 0));
        var plain = Width(Ink(screens.LetterByLetter!, row, 0));
        Assert.True(kerned + 2 < plain, $"AV is {kerned} px wide kerned and {plain} px without kerning");
    }
}
