/*
 * Checks two text preparation steps: moving the Devanagari short i sign to its drawn position, and
 * reading fontconfig character sets into ranges that answer whether a font covers a codepoint.
 */
using Ridgeline.Desktop.Text;

namespace Ridgeline.Desktop.Tests;

public class TextPreparationTests
{
    [Theory]
    [InlineData("कि", "िक")]
    [InlineData("मिशन", "िमशन")]
    [InlineData("क्षि", "िक्ष")]
    [InlineData("स्त्रि", "िस्त्र")]
    [InlineData("फ़िल्म", "िफ़ल्म")]
    [InlineData("ि", "ि")]
    [InlineData("आि", "आि")]
    public void The_short_i_sign_moves_before_its_consonant_cluster(string logical, string drawn)
    {
        var codepoints = logical.EnumerateRunes().Select(r => r.Value).ToList();
        // Reorder changes the list in place, so the same list is read back below.
        DevanagariOrder.Reorder(codepoints);
        Assert.Equal(drawn, string.Concat(codepoints.Select(char.ConvertFromUtf32)));
    }

    [Fact]
    public void Fontconfig_character_sets_parse_into_sorted_ranges()
    {
        // The input is out of order on purpose; a0 alone becomes a one-codepoint range, and zz,
        // not being hexadecimal, is dropped.
        var ranges = FontLocator.ParseCharset("600-6ff 20-7e a0 zz fb50-fbc1");
        Assert.Equal(new[] { (0x20, 0x7E), (0xA0, 0xA0), (0x600, 0x6FF), (0xFB50, 0xFBC1) }, ranges);
        var file = new FontFile("x.ttf", 0, ranges);
        Assert.True(file.Covers('A'));
        Assert.True(file.Covers(0x627));
        Assert.False(file.Covers(0x4E2D));
    }
}
