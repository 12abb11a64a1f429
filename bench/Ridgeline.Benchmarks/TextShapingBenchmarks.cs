using BenchmarkDotNet.Attributes;
using Ridgeline.Desktop.Text;
using Ridgeline.Services.TextShaping;

namespace Ridgeline.Benchmarks;

/// <summary>
/// Text on the CPU, with the installed fonts (no window needed): shaping a menu's worth of texts the first time they
/// are seen, in Hindi, Arabic, Chinese and English, and measuring them again once they are kept, as an unchanged
/// frame does.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TextShapingBenchmarks
{
    static readonly string[] Menu =
    {
        "खेलें", "गेम मोड", "सेटिंग्स", "स्टोर", "मिशन नं. प्रशिक्षण शिविर", "ट्यूटोरियल: चलना, निशाना लगाना और गोली",
        ArabicShaper.Shape("الإعدادات"), ArabicShaper.Shape("أنماط اللعب"), ArabicShaper.Shape("تعلم الحركة والتصويب والإطلاق، ثم التقط"),
        "开始游戏", "游戏模式", "每日奖励", "PLAY", "GAME MODES", "SETTINGS", "Learn to move, aim and shoot, then pick up",
    };

    FontLibrary? fonts;
    TextDrawer? drawer;

    [GlobalSetup]
    public void Setup()
    {
        fonts = new FontLibrary();
        drawer = new TextDrawer(fonts);
        foreach (var text in Menu) fonts.Prepare(text, false);
    }

    [GlobalCleanup]
    public void Cleanup() => fonts?.Dispose();

    [Benchmark]
    public int Shape_16_menu_texts_seen_first()
    {
        int glyphs = 0;
        foreach (var text in Menu) glyphs += fonts!.Shape(text, false).Glyphs.Length;
        return glyphs;
    }

    [Benchmark]
    public float Measure_16_kept_menu_texts()
    {
        float width = 0f;
        foreach (var text in Menu) width += drawer!.Measure(text, 24f).X;
        return width;
    }
}
