namespace Ridgeline.Desktop.Text;

/// <summary>What a cluster means for line breaking.</summary>
internal enum ClusterKind
{
    /// <summary>Letters, signs, digits: no break inside or before.</summary>
    Text,
    /// <summary>A space: lines break here and the space is dropped at the break.</summary>
    Space,
    /// <summary>A Chinese or Japanese character: a line may break before it.</summary>
    Ideograph,
    /// <summary>A line break of the text itself.</summary>
    Newline,
}

/// <summary>
/// The smallest piece of a shaped text that is drawn and measured whole: a letter with its marks, a conjunct, a
/// ligature. <see cref="First"/> to <see cref="End"/> are the codepoints it stands for; its glyphs are
/// <see cref="GlyphStart"/> to <see cref="GlyphEnd"/>. In a right-to-left run the codepoints run against the drawing order.
/// </summary>
internal readonly record struct TextCluster(int First, int End, int GlyphStart, int GlyphEnd, float Advance, ClusterKind Kind, bool RightToLeft);

/// <summary>A glyph placed relative to the pen at the start of its cluster on the line's top edge, in text-size units (y down).</summary>
internal readonly record struct PlacedGlyph(FontFace Face, AtlasGlyph Glyph, float X, float Y);

/// <summary>
/// A text ready to measure and draw: its codepoints, its clusters in drawing order (left to right) and their glyphs.
/// Sizes are in text-size units, so one shaping serves every size the text is drawn at.
/// </summary>
internal sealed class ShapedText
{
    public ShapedText(int[] codepoints, int[] charIndex, TextCluster[] clusters, PlacedGlyph[] glyphs)
    {
        Codepoints = codepoints;
        CharIndex = charIndex;
        Clusters = clusters;
        Glyphs = glyphs;
        foreach (var c in clusters) Width += c.Advance;
    }

    public int[] Codepoints { get; }

    /// <summary>Index in the string of each codepoint, and the string's length at the end.</summary>
    public int[] CharIndex { get; }

    public TextCluster[] Clusters { get; }

    public PlacedGlyph[] Glyphs { get; }

    /// <summary>The advance of the whole text on one line, in text-size units.</summary>
    public float Width { get; }

    /// <summary>
    /// Distance from the text's left edge to the caret before string index <paramref name="charIndex"/>, in text-size
    /// units. A caret inside a cluster (within a conjunct, between a letter and its mark) goes to the cluster's end.
    /// </summary>
    public float CaretOffset(int charIndex)
    {
        if (Clusters.Length == 0) return 0f;
        int cp = Array.BinarySearch(CharIndex, charIndex);
        if (cp < 0) cp = ~cp;
        if (cp >= Codepoints.Length) return Width;
        // The caret stands after the cluster holding the codepoint before it, or before the first cluster.
        float x = 0f;
        for (int i = 0; i < Clusters.Length; i++)
        {
            var c = Clusters[i];
            if (cp == 0 && c.First == 0) return c.RightToLeft ? x + c.Advance : x;
            if (cp > 0 && cp - 1 >= c.First && cp - 1 < c.End)
                return c.RightToLeft ? x : x + c.Advance;
            x += c.Advance;
        }
        return Width;
    }
}
