using HarfBuzzSharp;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Desktop.Text;

/// <summary>
/// The fonts of every script, found through fontconfig when the window opens, and the texts shaped with them. Each
/// codepoint goes to its script's font when one is installed and covers it, and otherwise to the Latin font; a
/// text is cut into runs of one font, each shaped with its direction, script and language, and kept by its
/// content, so an unchanged screen shapes nothing. Nothing throws on a missing font or shaping library: without
/// the library every font draws letter by letter.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    const int CacheLimit = 4096;

    readonly FontFace[] faces;
    readonly FontAtlas atlas = new();
    readonly Dictionary<(string, bool), ShapedText> cache = new();
    readonly List<int> codepoints = new(64);
    readonly List<int> charIndex = new(64);
    readonly List<FontFace> faceOf = new(64);
    readonly List<TextScript> scriptOf = new(64);
    readonly List<TextCluster> clusters = new(64);
    readonly List<PlacedGlyph> glyphs = new(64);
    readonly List<ShapedGlyph> shaped = new(64);
    readonly List<int> runStarts = new(16);
    readonly List<int> letters = new(64);

    public FontLibrary(bool shaping = true)
    {
        Shaping = shaping && ShapingSupport.Available;
        faces = new FontFace[Enum.GetValues<FontScript>().Length];
        foreach (var script in Enum.GetValues<FontScript>())
        {
            var file = FontLocator.Find(script);
            faces[(int)script] = new FontFace(atlas, script, file, Shaping);
            Log.Info(file is null ? $"Font for {script}: none installed" : $"Font for {script}: {file.Path}");
        }
        MatchSizes();
    }

    /// <summary>True when texts are shaped; false when they are drawn letter by letter.</summary>
    public bool Shaping { get; }

    public FontAtlas Atlas => atlas;

    /// <summary>Points raylib's shapes at the shared atlas's opaque patch (uploading the atlas first if needed).</summary>
    public void UseAtlasForShapes() => atlas.UseForShapes();

    /// <summary>
    /// Arabic fonts leave room for stacked marks, so at one pixel size their letters come out far smaller than Latin
    /// ones; the Arabic face is scaled so its alef stands as tall as a Latin "l".
    /// </summary>
    void MatchSizes()
    {
        var arabic = faces[(int)FontScript.Arabic];
        if (arabic.File is null) return;
        var latin = faces[(int)FontScript.Latin].InkHeight('l');
        var alef = arabic.InkHeight(0xFE8D);
        if (latin > 0f && alef > 0f) arabic.SizeFactor = Math.Clamp(latin / alef, 0.8f, 2.2f);
        Log.Debug($"Arabic text is drawn at {arabic.SizeFactor:0.00} times the Latin size");
    }

    /// <summary>The text shaped for drawing (cached by its content and weight).</summary>
    public ShapedText Prepare(string text, bool bold)
    {
        if (cache.TryGetValue((text, bold), out var known)) return known;
        if (cache.Count >= CacheLimit) cache.Clear();
        var prepared = Shape(text, bold);
        cache[(text, bold)] = prepared;
        return prepared;
    }

    /// <summary>Shapes a text without the cache (the benchmark measures this).</summary>
    internal ShapedText Shape(string text, bool bold)
    {
        codepoints.Clear();
        charIndex.Clear();
        bool kana = false, presentationForms = false;
        for (int i = 0; i < text.Length;)
        {
            var rune = System.Text.Rune.GetRuneAt(text, i);
            codepoints.Add(rune.Value);
            charIndex.Add(i);
            kana |= Scripts.IsKana(rune.Value);
            presentationForms |= rune.Value is >= 0xFB50 and <= 0xFEFF and not 0xFEFF;
            i += rune.Utf16SequenceLength;
        }
        charIndex.Add(text.Length);
        ChooseFaces(bold, kana);
        ResolveScripts();
        clusters.Clear();
        glyphs.Clear();
        int start = 0;
        for (int i = 1; i <= codepoints.Count; i++)
        {
            if (i < codepoints.Count && faceOf[i] == faceOf[start] && scriptOf[i] == scriptOf[start]
                && codepoints[i] != '\n' && codepoints[i - 1] != '\n') continue;
            AddRun(start, i, presentationForms);
            start = i;
        }
        AlignBaselines();
        return new ShapedText(codepoints.ToArray(), charIndex.ToArray(), clusters.ToArray(), glyphs.ToArray());
    }

    /// <summary>
    /// Fonts put their baselines at different heights of the line box (Devanagari's sits higher than Latin's), so in
    /// a text of two scripts, digits or words of another font would sit off the line of the text's own script: their
    /// glyphs move onto the baseline of the font of the text's first letter. A text of one font is left as it is.
    /// </summary>
    void AlignBaselines()
    {
        int first = scriptOf.FindIndex(s => s != TextScript.Common);
        if (first < 0 || faceOf[first].Baseline is not float main) return;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Face != faceOf[first] && g.Face.Baseline is float own && MathF.Abs(own - main) > 0.005f)
                glyphs[i] = g with { Y = g.Y + main - own };
        }
    }

    /// <summary>
    /// The face of every codepoint. Marks and joiners stay with the letter before them; a space between two
    /// codepoints of one script's font stays in that font, so a phrase is shaped as one run.
    /// </summary>
    void ChooseFaces(bool bold, bool kana)
    {
        faceOf.Clear();
        for (int i = 0; i < codepoints.Count; i++)
        {
            var cp = codepoints[i];
            FontFace face;
            if (i > 0 && codepoints[i - 1] != '\n' && Scripts.IsInherited(cp)) face = faceOf[i - 1];
            else if (i > 0 && cp is (' ' or 0xA0) && faceOf[i - 1].Script is not (FontScript.Latin or FontScript.LatinBold)
                     && NextStrong(i) is int next && Choose(codepoints[next], bold, kana) == faceOf[i - 1] && faceOf[i - 1].Covers(cp))
                face = faceOf[i - 1];
            else face = Choose(cp, bold, kana);
            faceOf.Add(face);
        }
    }

    /// <summary>
    /// The script of every codepoint: letters have their own, and spaces, digits, signs and marks take the script
    /// of the letter before them (or after them, at the start), so runs split only where the writing changes.
    /// </summary>
    void ResolveScripts()
    {
        scriptOf.Clear();
        var current = TextScript.Common;
        foreach (var cp in codepoints)
        {
            var script = Scripts.Of(cp);
            if (script != TextScript.Common && !Scripts.IsInherited(cp)) current = script;
            scriptOf.Add(current);
        }
        int first = scriptOf.FindIndex(s => s != TextScript.Common);
        for (int i = 0; i < first; i++) scriptOf[i] = scriptOf[first];
    }

    int? NextStrong(int i)
    {
        for (int j = i + 1; j < codepoints.Count; j++)
            if (codepoints[j] is not (' ' or 0xA0)) return codepoints[j] == '\n' ? null : j;
        return null;
    }

    /// <summary>Shapes codepoints <paramref name="start"/> to <paramref name="end"/>, all of one face, into clusters.</summary>
    void AddRun(int start, int end, bool visualOrder)
    {
        var face = faceOf[start];
        if (end - start == 1 && codepoints[start] == '\n')
        {
            clusters.Add(new TextCluster(start, end, glyphs.Count, glyphs.Count, 0f, ClusterKind.Newline, false));
            return;
        }
        if (face.Shaper is not { } shaper)
        {
            AddLetters(face, start, end);
            return;
        }
        var (script, language, rtl) = RunScript(start, end);
        // The game's Arabic arrives already in drawing order (its own shaping reversed it for letter-by-letter
        // drawing): such a run is turned back into reading order, so the engine sees marks after their letters and
        // pairs in the order the font's rules expect, and comes back in the same drawing order.
        bool reversed = rtl && visualOrder;
        var run = codepoints.GetRange(start, end - start).ToArray();
        if (reversed) Array.Reverse(run);
        shaper.Shape(new ShapingRun(run, rtl, script, language), shaped);
        runStarts.Clear();
        foreach (var g in shaped) runStarts.Add(g.Cluster);
        runStarts.Sort();
        var scale = face.UnitScale;
        for (int i = 0; i < shaped.Count;)
        {
            int cluster = shaped[i].Cluster, glyphStart = glyphs.Count;
            float pen = 0f;
            for (; i < shaped.Count && shaped[i].Cluster == cluster; i++)
            {
                var g = shaped[i];
                glyphs.Add(new PlacedGlyph(face, face.GlyphByIndex(g.Glyph), pen + g.OffsetX * scale, -g.OffsetY * scale));
                pen += g.Advance * scale;
            }
            var next = runStarts.BinarySearch(cluster);
            while (next < runStarts.Count && runStarts[next] == cluster) next++;
            int clusterEnd = next < runStarts.Count ? runStarts[next] : run.Length;
            int first = reversed ? start + run.Length - clusterEnd : start + cluster;
            int last = reversed ? start + run.Length - cluster : start + clusterEnd;
            clusters.Add(new TextCluster(first, last, glyphStart, glyphs.Count, pen, Kind(codepoints[first]), rtl && !reversed));
        }
    }

    /// <summary>Letter-by-letter drawing: one cluster per codepoint, each with the face's rendering of that codepoint.</summary>
    void AddLetters(FontFace face, int start, int end)
    {
        letters.Clear();
        for (int i = start; i < end; i++)
            if (!Scripts.IsInvisible(codepoints[i])) letters.Add(codepoints[i]);
        face.LoadLetters(letters);
        for (int i = start; i < end; i++)
        {
            // Joiners and other invisible format characters only steer shaping; drawn alone they would show as boxes.
            var (glyph, advance) = Scripts.IsInvisible(codepoints[i]) ? (AtlasGlyph.Empty, 0f) : face.Letter(codepoints[i]);
            glyphs.Add(new PlacedGlyph(face, glyph, 0f, 0f));
            clusters.Add(new TextCluster(i, i + 1, glyphs.Count - 1, glyphs.Count, advance, Kind(codepoints[i]), false));
        }
    }

    static ClusterKind Kind(int cp) => cp switch
    {
        ' ' => ClusterKind.Space,
        '\n' => ClusterKind.Newline,
        _ when Scripts.IsCjk(cp) => ClusterKind.Ideograph,
        _ => ClusterKind.Text,
    };

    /// <summary>
    /// The script, language and direction of a run. Only a run holding Arabic-script letters reads right to left:
    /// brackets, signs and arrows that sit between Arabic words take the Arabic script for splitting, but when they
    /// form a run of their own (the Latin font draws them) they stand in drawing order already, mirrored where the
    /// localisation layer meant them to be, and shaping them right to left would mirror "(" and "<" once more.
    /// </summary>
    (Script, string?, bool rtl) RunScript(int start, int end)
    {
        switch (scriptOf[start])
        {
            case TextScript.Arabic:
                bool urdu = false, letters = false;
                for (int j = start; j < end; j++)
                {
                    urdu |= Scripts.IsUrduLetter(codepoints[j]);
                    letters |= Scripts.IsArabicLetter(codepoints[j]);
                }
                if (!letters) return (Script.Common, null, false);
                return (Script.Arabic, urdu ? "ur" : "ar", true);
            case TextScript.Devanagari: return (Script.Devanagari, "hi", false);
            case TextScript.Cjk: return (Script.Han, faceOf[start].Script == FontScript.Japanese ? "ja" : "zh", false);
            case TextScript.Cyrillic: return (Script.Cyrillic, null, false);
            case TextScript.Greek: return (Script.Greek, null, false);
            case TextScript.Latin: return (Script.Latin, null, false);
            default: return (Script.Common, null, false);
        }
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

    public void Dispose()
    {
        foreach (var f in faces) f.Dispose();
        atlas.Dispose();
    }
}
