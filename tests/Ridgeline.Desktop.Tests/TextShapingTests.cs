using Ridgeline.Desktop.Text;

namespace Ridgeline.Desktop.Tests;

public class TextPreparationTests
{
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
}
