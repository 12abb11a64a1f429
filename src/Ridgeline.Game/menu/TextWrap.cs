using System.Text;

namespace Ridgeline.Game.Menu;

/// <summary>
/// Breaks a text into lines of at most a given number of characters at spaces, so long objectives and notes fit
/// their panels whatever the painter does with a single long line. Existing line breaks are kept.
/// </summary>
public static class TextWrap
{
    /// <summary>About how many characters of <paramref name="fontSize"/> fit across <paramref name="width"/> canvas units.</summary>
    /// <remarks>
    /// The game's Latin font averages about a third of the font size per character in mixed case and a little more in
    /// capitals; 0.42 keeps a margin for wide words without leaving a third of a panel empty at the right.
    /// </remarks>
    public static int ColumnsFor(float width, float fontSize) => Math.Max(8, (int)(width / (fontSize * 0.42f)));

    public static string Wrap(string text, int columns)
    {
        if (columns <= 0 || text.Length <= columns) return text;
        var result = new StringBuilder(text.Length + 8);
        foreach (var paragraph in text.Split('\n'))
        {
            if (result.Length > 0) result.Append('\n');
            int lineLength = 0;
            foreach (var word in paragraph.Split(' '))
            {
                if (lineLength > 0 && lineLength + 1 + word.Length > columns)
                {
                    result.Append('\n');
                    lineLength = 0;
                }
                else if (lineLength > 0)
                {
                    result.Append(' ');
                    lineLength++;
                }
                result.Append(word);
                lineLength += word.Length;
            }
        }
        return result.ToString();
    }
}
