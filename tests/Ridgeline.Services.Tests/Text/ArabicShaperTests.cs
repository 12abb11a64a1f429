using Ridgeline.Services.TextShaping;

namespace Ridgeline.Services.Tests.Text;

public class ArabicShaperTests
{
    static string Codes(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4")));

    [Theory]
    // salaam: initial seen, final lam-alef, isolated meem (alef never joins forward)
    [InlineData("سلام", "FEE1 FEFC FEB3")]
    // marhaba: initial meem, final reh, initial hah, medial beh, final alef
    [InlineData("مرحبا", "FE8E FE92 FEA3 FEAE FEE3")]
    // play: isolated alef, initial lam, medial ain, final beh
    [InlineData("العب", "FE90 FECC FEDF FE8D")]
    // a lam-alef on its own is the isolated ligature
    [InlineData("لا", "FEFB")]
    // Urdu: Pakistan (peh, keheh)
    [InlineData("پاکستان", "FEE5 FE8E FE98 FEB4 FB90 FE8E FB58")]
    // Urdu: play (keheh, do-chashmi heh, farsi yeh, noon ghunna)
    [InlineData("کھیلیں", "FB9F FBFF FEE0 FBFF FBAD FB90")]
    // Urdu: bullet (gaf, farsi yeh final)
    [InlineData("گولی", "FBFD FEDF FEEE FB94")]
    // Urdu: heh goal and yeh barree
    [InlineData("ہے", "FBAF FBA8")]
    public void Common_words_take_their_presentation_forms_in_visual_order(string word, string expected)
    {
        Assert.Equal(expected, Codes(ArabicShaper.Shape(word)));
    }

    [Fact]
    public void Diacritics_are_hidden_and_do_not_break_the_joining()
    {
        Assert.Equal(ArabicShaper.Shape("مرحبا"), ArabicShaper.Shape("مَرْحَبًا"));
    }

    [Theory]
    // the level number becomes Eastern Arabic digits and stays in reading order at the left end
    [InlineData("المستوى 12", "0661 0662 0020 FEEF FEEE FE98 FEB4 FEE4 FEDF FE8D")]
    // a Latin name keeps its order; the Arabic around it is reversed
    [InlineData("مرحبا Ridge", "0052 0069 0064 0067 0065 0020 FE8E FE92 FEA3 FEAE FEE3")]
    // brackets are mirrored when the line is reversed
    [InlineData("(لا)", "0028 FEFB 0029")]
    public void Digits_and_Latin_runs_keep_their_reading_order(string text, string expected)
    {
        Assert.Equal(expected, Codes(ArabicShaper.Shape(text)));
    }

    [Fact]
    public void Each_line_is_reversed_on_its_own()
    {
        Assert.Equal(ArabicShaper.Shape("سلام") + "\n" + ArabicShaper.Shape("مرحبا"), ArabicShaper.Shape("سلام\nمرحبا"));
    }

    [Fact]
    public void Text_without_arabic_letters_is_left_as_it_reads()
    {
        Assert.Equal("Level 5", ArabicShaper.Shape("Level 5", easternDigits: false));
        Assert.Equal("", ArabicShaper.Shape(""));
    }
}
