using System.Text;

namespace Ridgeline.Services.TextShaping;

/// <summary>
/// Prepares Arabic-script text (Arabic and Urdu) for a widget that draws codepoints left to right without shaping:
/// every letter is replaced by its contextual presentation form (isolated, initial, medial, final), lam followed by
/// alef becomes one ligature, diacritics are dropped, Western digits become Eastern Arabic digits, and the line is
/// reversed into visual order while runs of Latin letters and digits keep their reading order.
/// </summary>
public static class ArabicShaper
{
    /// <summary>Shapes <paramref name="text"/> and returns it in visual (left-to-right drawing) order, line by line.</summary>
    public static string Shape(string? text, bool hideDiacritics = true, bool easternDigits = true)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        if (text.IndexOf('\n') < 0) return ToVisualOrder(ShapeLogical(text, hideDiacritics, easternDigits));
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = ToVisualOrder(ShapeLogical(lines[i], hideDiacritics, easternDigits));
        return string.Join('\n', lines);
    }

    /// <summary>Replaces letters by their contextual forms, keeping logical (reading) order.</summary>
    public static string ShapeLogical(string text, bool hideDiacritics = true, bool easternDigits = true)
    {
        // Diacritics do not take part in joining, so they are taken out before the neighbours are looked at.
        var source = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (hideDiacritics && ArabicLetters.IsDiacritic(c)) continue;
            source.Append(easternDigits && c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c);
        }

        var result = new StringBuilder(source.Length);
        for (int i = 0; i < source.Length; i++)
        {
            var c = source[i];
            var joinsBefore = i > 0 && ArabicLetters.JoinsForward(NonDiacriticBefore(source, i));
            if (c == ArabicLetters.Lam && i + 1 < source.Length && ArabicLetters.LamAlef(source[i + 1]) is { } ligature)
            {
                result.Append(joinsBefore ? ligature.Final : ligature.Isolated);
                i++;
                continue;
            }
            if (!ArabicLetters.TryGetForms(c, out var forms))
            {
                result.Append(c);
                continue;
            }
            var joinsAfter = forms.Medial != 0 && i + 1 < source.Length && ArabicLetters.JoinsBackward(NonDiacriticAfter(source, i));
            result.Append(forms.Medial == 0
                ? (joinsBefore && forms.Final != 0 ? forms.Final : forms.Isolated)
                : (joinsBefore, joinsAfter) switch
                {
                    (true, true) => forms.Medial,
                    (true, false) => forms.Final,
                    (false, true) => forms.Initial,
                    _ => forms.Isolated,
                });
        }
        return result.ToString();
    }

    static char NonDiacriticBefore(StringBuilder s, int i)
    {
        for (int k = i - 1; k >= 0; k--)
            if (!ArabicLetters.IsDiacritic(s[k])) return s[k];
        return '\0';
    }

    static char NonDiacriticAfter(StringBuilder s, int i)
    {
        for (int k = i + 1; k < s.Length; k++)
            if (!ArabicLetters.IsDiacritic(s[k])) return s[k];
        return '\0';
    }

    /// <summary>
    /// Reverses one line of right-to-left text for left-to-right drawing. Runs that read left to right (Latin
    /// letters, digits of either kind, and the spaces and signs between them) keep their inner order; brackets are
    /// mirrored.
    /// </summary>
    public static string ToVisualOrder(string line)
    {
        var runs = new List<(int start, int length, bool leftToRight)>();
        int i = 0;
        while (i < line.Length)
        {
            if (IsLeftToRight(line[i]))
            {
                // A left-to-right run takes in neutrals only when another left-to-right character follows them.
                int end = i + 1, lastStrong = i;
                while (end < line.Length && (IsLeftToRight(line[end]) || IsRunNeutral(line[end])))
                {
                    if (IsLeftToRight(line[end])) lastStrong = end;
                    end++;
                }
                runs.Add((i, lastStrong - i + 1, true));
                i = lastStrong + 1;
            }
            else
            {
                int end = i + 1;
                while (end < line.Length && !IsLeftToRight(line[end])) end++;
                runs.Add((i, end - i, false));
                i = end;
            }
        }

        var visual = new StringBuilder(line.Length);
        for (int r = runs.Count - 1; r >= 0; r--)
        {
            var (start, length, leftToRight) = runs[r];
            if (leftToRight) visual.Append(line, start, length);
            else
                for (int k = start + length - 1; k >= start; k--) visual.Append(Mirror(line[k]));
        }
        return visual.ToString();
    }

    static bool IsLeftToRight(char c) =>
        c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or (>= '\u0660' and <= '\u0669') or (>= '\u06F0' and <= '\u06F9')
        || (c >= '\u00C0' && c <= '\u024F' && char.IsLetter(c));

    static bool IsRunNeutral(char c) => c is ' ' or '.' or ',' or ':' or '-' or '/' or '%' or '+' or '_' or '\'' or '\u066B' or '\u066C';

    static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '\u00AB' => '\u00BB',
        '\u00BB' => '\u00AB',
        _ => c,
    };
}
