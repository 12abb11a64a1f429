using System.Text;
using Raylib_cs;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Desktop.Text;

/// <summary>
/// The fonts of every script, found through fontconfig when the window opens and loaded lazily with only the
/// codepoints our texts use. Each codepoint goes to its script's font when one is installed and covers it, and
/// otherwise to the Latin font; nothing throws on a missing font.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    const int CacheLimit = 4096;

    readonly FontFace[] faces;
    readonly FontAtlas atlas = new();
    readonly Dictionary<(string, bool), PreparedText> cache = new();
    readonly List<int> scratch = new(64);

    public FontLibrary()
    {
        // Latin, Latin-1, Latin Extended-A (Turkish, most European languages) and Cyrillic are loaded up front, so
        // most screens never rebuild the Latin atlas.
        var latin = new List<int>();
        for (int c = 32; c < 127; c++) latin.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) latin.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) latin.Add(c);
        latin.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC });
        faces = new FontFace[Enum.GetValues<FontScript>().Length];
        foreach (var script in Enum.GetValues<FontScript>())
        {
            var file = FontLocator.Find(script);
            var initial = script is FontScript.Latin or FontScript.LatinBold ? latin : (IEnumerable<int>)Array.Empty<int>();
            faces[(int)script] = new FontFace(atlas, script, file, initial);
            atlas.Add(faces[(int)script]);
            Log.Info(file is null ? $"Font for {script}: none installed" : $"Font for {script}: {file.Path}");
        }
    }

    public FontFace Face(FontScript script) => faces[(int)script];

    /// <summary>Points raylib's shapes at the shared atlas's opaque patch (building the atlas first if needed).</summary>
    public void UseAtlasForShapes() => atlas.UseForShapes();

    bool sized;

    /// <summary>
    /// Arabic fonts leave room for stacked marks, so at one pixel size their letters come out far smaller than Latin
    /// ones; the Arabic face is scaled so its alef stands as tall as a Latin "l".
    /// </summary>
    void MatchSizes()
    {
        sized = true;
        var arabic = faces[(int)FontScript.Arabic];
        if (arabic.File is null) return;
        var latin = faces[(int)FontScript.Latin].GlyphHeight('l');
        var alef = arabic.GlyphHeight(0xFE8D);
        if (latin > 0f && alef > 0f) arabic.SizeFactor = Math.Clamp(latin / alef, 0.8f, 2.2f);
        Log.Debug($"Arabic text is drawn at {arabic.SizeFactor:0.00} times the Latin size");
    }

    /// <summary>Whether a font for <paramref name="script"/> was found.</summary>
    public bool Has(FontScript script) => faces[(int)script].File is not null;

    /// <summary>The codepoints of a text in drawing order, each with the face that draws it.</summary>
    public PreparedText Prepare(string text, bool bold)
    {
        if (!sized) MatchSizes();
        if (cache.TryGetValue((text, bold), out var known)) return known;
        if (cache.Count >= CacheLimit) cache.Clear();
        scratch.Clear();
        bool kana = false, devanagari = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            scratch.Add(cp);
            kana |= Scripts.IsKana(cp);
            devanagari |= Scripts.IsDevanagari(cp);
        }
        if (devanagari) DevanagariOrder.Reorder(scratch);
        var codepoints = scratch.ToArray();
        var faceOf = new FontFace[codepoints.Length];
        for (int i = 0; i < codepoints.Length; i++)
        {
            var face = Choose(codepoints[i], bold, kana);
            face.Want(codepoints[i]);
            faceOf[i] = face;
        }
        var prepared = new PreparedText(codepoints, faceOf);
        cache[(text, bold)] = prepared;
        return prepared;
    }

    FontFace Choose(int cp, bool bold, bool kana)
    {
        var latin = faces[(int)(bold ? FontScript.LatinBold : FontScript.Latin)];
        if (latin.File is null && bold) latin = faces[(int)FontScript.Latin];
        FontFace? preferred = null;
        if (Scripts.IsArabic(cp)) preferred = faces[(int)FontScript.Arabic];
        else if (Scripts.IsDevanagari(cp)) preferred = faces[(int)FontScript.Devanagari];
        else if (Scripts.IsCjk(cp)) preferred = faces[(int)(kana ? FontScript.Japanese : FontScript.Chinese)];
        if (preferred is not null && preferred.File is not null && preferred.Covers(cp)) return preferred;
        if (latin.Covers(cp) || cp < 0x80) return latin;
        foreach (var f in faces)
            if (f.File is not null && f.Covers(cp)) return f;
        return latin;
    }

    public void Dispose() => atlas.Dispose();
}

/// <summary>A text ready to draw: codepoints in left-to-right order and the face of each.</summary>
internal sealed record PreparedText(int[] Codepoints, FontFace[] Faces);
