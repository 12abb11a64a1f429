using Ridgeline.Game.Content.Showroom;

namespace Ridgeline.Desktop.Tests;

/// <summary>The script test screen, captured once for the class.</summary>
public sealed class ScriptScreen
{
    public ScriptScreen()
    {
        if (GameWindow.HasDisplay) Shot = GameWindow.Screenshot(ScriptTestScene.Name, 0.6f).shot;
    }

    public PngImage? Shot { get; }
}

/// <summary>
/// Real glyphs: each word of a pair has ink, and the two words of a pair (same number of codepoints) look
/// different. Boxes or question marks for missing glyphs would make both words the same picture.
/// </summary>
public class ScriptWindowTests : IClassFixture<ScriptScreen>
{
    readonly ScriptScreen screen;

    public ScriptWindowTests(ScriptScreen screen) => this.screen = screen;

    bool[,] Ink(int row, int which) => screen.Shot!.Ink(ScriptTestScene.WordRect(row, which));

    void AssertGlyphs(string script)
    {
        var row = Array.FindIndex(ScriptTestScene.Pairs, p => p.script == script);
        var a = Ink(row, 0);
        var b = Ink(row, 1);
        int inkA = 0, inkB = 0, differ = 0;
        for (int x = 0; x < a.GetLength(0); x++)
            for (int y = 0; y < a.GetLength(1); y++)
            {
                if (a[x, y]) inkA++;
                if (b[x, y]) inkB++;
                if (a[x, y] != b[x, y]) differ++;
            }
        Assert.True(inkA > 300 && inkB > 300, $"{script} words are blank ({inkA}, {inkB} ink pixels)");
        Assert.True(differ > 0.3 * Math.Max(inkA, inkB), $"{script} words look alike ({differ} differing pixels of {inkA}, {inkB}): boxes instead of glyphs?");
    }

    [WindowFact]
    public void Latin_text_draws_glyphs() => AssertGlyphs("Latin");

    [ScriptFontFact("ar")]
    public void Arabic_text_draws_glyphs() => AssertGlyphs("Arabic");

    [ScriptFontFact("hi")]
    public void Hindi_text_draws_glyphs() => AssertGlyphs("Devanagari");

    [ScriptFontFact("zh-cn")]
    public void Chinese_text_draws_glyphs() => AssertGlyphs("Chinese");
}
