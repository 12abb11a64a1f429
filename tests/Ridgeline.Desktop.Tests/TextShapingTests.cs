using System.Diagnostics;
using Ridgeline.Desktop.Text;
using Ridgeline.Services.TextShaping;

namespace Ridgeline.Desktop.Tests;

/// <summary>A shaped and a letter-by-letter font library over the installed fonts (measuring needs no window).</summary>
public sealed class Libraries : IDisposable
{
    internal FontLibrary Shaped { get; } = new();
    internal FontLibrary Letters { get; } = new(shaping: false);

    public void Dispose()
    {
        Shaped.Dispose();
        Letters.Dispose();
    }
}

public class TextPreparationTests : IClassFixture<Libraries>
{
    readonly TextDrawer shaped, letters;

    public TextPreparationTests(Libraries libraries)
    {
        shaped = new TextDrawer(libraries.Shaped);
        letters = new TextDrawer(libraries.Letters);
    }

    [Fact]
    public void Fontconfig_character_sets_parse_into_sorted_ranges()
    {
        var ranges = FontLocator.ParseCharset("600-6ff 20-7e a0 zz fb50-fbc1");
        Assert.Equal(new[] { (0x20, 0x7E), (0xA0, 0xA0), (0x600, 0x6FF), (0xFB50, 0xFBC1) }, ranges);
        var file = new FontFile("x.ttf", 0, ranges);
        Assert.True(file.Covers('A'));
        Assert.True(file.Covers(0x627));
        Assert.False(file.Covers(0x4E2D));
    }

    [FontFact("hi")]
    public void A_caret_never_lands_inside_a_conjunct()
    {
        float[] Carets(string word) => Enumerable.Range(0, word.Length + 1).Select(i => shaped.CaretX(word, i, 40f)).ToArray();
        // क्ष is one glyph: no caret inside it.
        var ksha = Carets("क्ष");
        Assert.Equal(0f, ksha[0]);
        Assert.All(ksha[1..], c => Assert.Equal(shaped.Measure("क्ष", 40f).X, c, 3));
        // स्टोर: the half sa keeps its virama, the ta its vowel sign.
        var store = Carets("स्टोर");
        Assert.True(store[1] > 0f);
        Assert.Equal(store[2], store[1]);
        Assert.Equal(store[4], store[3]);
        Assert.True(store[3] > store[2] && store[5] > store[4]);
        Assert.Equal(shaped.Measure("स्टोर", 40f).X, store[5], 3);
    }

    [FontFact("hi")]
    public void Wrapping_breaks_where_the_shaped_words_end()
    {
        const string first = "मिशन नं.", second = "प्रशिक्षण शिविर";
        var box = MathF.Max(shaped.Measure(first, 30f).X, shaped.Measure(second, 30f).X) + 1f;
        Assert.True(shaped.Measure(first + " प्रशिक्षण", 30f).X > box);
        shaped.LayoutOnly(first + " " + second, 30f, box);
        var lines = shaped.LaidOutLines;
        Assert.Equal(2, lines.Count);
        Assert.Equal(shaped.Measure(first, 30f).X, lines[0].width * 30f, 2);
        Assert.Equal(shaped.Measure(second, 30f).X, lines[1].width * 30f, 2);
    }

    [FontTheory("hi")]
    [InlineData("सेटिंग्स")]
    [InlineData("स्टोर")]
    [InlineData("क्षत्रिय")]
    public void Hindi_conjuncts_take_less_room_than_their_letters_side_by_side(string word)
    {
        Assert.True(shaped.Measure(word, 40f).X < letters.Measure(word, 40f).X - 4f);
    }

    [FontFact("hi")]
    public void Digits_in_a_hindi_text_stand_on_its_baseline()
    {
        // पेज 1: the page label; ज and 1 both stand on the baseline, so their ink ends on the same row.
        var text = shaped.Fonts.Prepare("पेज 1", false);
        float Bottom(int codepoint)
        {
            var cluster = text.Clusters.First(c => text.Codepoints[c.First] == codepoint);
            var g = text.Glyphs[cluster.GlyphEnd - 1];
            const float size = 100f;
            var top = -(size * g.Face.SizeFactor - size) * 0.5f + g.Y * size;
            return top + (g.Glyph.Top + g.Glyph.Height) * g.Face.DrawScale(size);
        }
        Assert.InRange(Bottom('1') - Bottom('ज'), -1.5f, 1.5f);
    }

    [FontFact("en")]
    public void Latin_pairs_get_the_font_kerning()
    {
        var kerned = shaped.Measure("AV", 100f).X;
        var plain = shaped.Measure("A", 100f).X + shaped.Measure("V", 100f).X;
        Assert.True(kerned < plain - 1f, $"AV {kerned} px, A + V {plain} px");
    }

    [FontFact("ar")]
    public void The_games_arabic_keeps_its_drawing_order_and_takes_its_marks_without_room()
    {
        var bare = ArabicShaper.Shape("كتب");
        var marked = ArabicShaper.Shape("كَتَبَ", hideDiacritics: false);
        var text = shaped.Fonts.Prepare(marked, false);
        // Clusters come in the string's own (drawing) order, each mark with its letter.
        var firsts = text.Clusters.Select(c => c.First).ToArray();
        Assert.Equal(firsts.OrderBy(f => f), firsts);
        Assert.Equal(3, text.Clusters.Length);
        Assert.Equal(shaped.Measure(bare, 40f).X, shaped.Measure(marked, 40f).X, 1);
    }

    [FontTheory("ar")]
    [InlineData("التالي >")]
    [InlineData("< السابق")]
    [InlineData("(الصفحة ٢/٦)")]
    [InlineData("«العب» <(A")]
    [InlineData("[رصاص] -> 30")]
    public void Brackets_and_arrows_in_arabic_texts_are_drawn_as_the_localisation_placed_them(string reading)
    {
        // The localisation layer puts the line in drawing order and mirrors the brackets of its right-to-left parts.
        var drawn = ArabicShaper.Shape(reading);
        static bool Mirrored(int cp) => cp is '<' or '>' or '(' or ')' or '[' or ']' or '\u00AB' or '\u00BB';
        foreach (var bold in new[] { false, true })
        {
            var text = shaped.Fonts.Prepare(drawn, bold);
            var order = new List<int>();
            foreach (var cluster in text.Clusters)
            {
                int cp = text.Codepoints[cluster.First];
                if (!Mirrored(cp)) continue;
                order.Add(cp);
                // Each one shows the same glyph as the character drawn on its own, never its mirror image.
                var alone = shaped.Fonts.Prepare(char.ConvertFromUtf32(cp), bold);
                Assert.Same(alone.Glyphs[0].Glyph, text.Glyphs[cluster.GlyphStart].Glyph);
            }
            Assert.Equal(drawn.Where(c => Mirrored(c)).Select(c => (int)c), order);
        }
    }

    [Fact]
    public void An_unchanged_text_is_shaped_once_and_every_script_measures_without_the_shaping_library()
    {
        Assert.Same(shaped.Fonts.Prepare("Settings", false), shaped.Fonts.Prepare("Settings", false));
        Assert.False(letters.Fonts.Shaping);
        foreach (var text in new[] { "Play", "ИГРАТЬ", "सेटिंग्स", ArabicShaper.Shape("العب"), "开始游戏", "スタート", "" })
        {
            Assert.True(letters.Measure(text, 30f).X >= 0f);
            Assert.True(shaped.Measure(text, 30f).X >= 0f);
        }
    }
}

/// <summary>A test that needs an installed font for a language (fontconfig's language tag), but no window.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute(string fontconfigLanguage)
    {
        if (!ScriptFontFactAttribute.FontInstalled(fontconfigLanguage))
            Skip = $"No font for language {fontconfigLanguage} is installed (see the README's font packages).";
    }
}

/// <summary>A table of cases that needs an installed font for a language, but no window.</summary>
public sealed class FontTheoryAttribute : TheoryAttribute
{
    public FontTheoryAttribute(string fontconfigLanguage)
    {
        if (!ScriptFontFactAttribute.FontInstalled(fontconfigLanguage))
            Skip = $"No font for language {fontconfigLanguage} is installed (see the README's font packages).";
    }
}
