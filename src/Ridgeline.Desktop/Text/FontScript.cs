namespace Ridgeline.Desktop.Text;

/// <summary>The writing systems that get a font of their own; everything else is drawn with the Latin font.</summary>
internal enum FontScript
{
    Latin,
    LatinBold,
    Arabic,
    Devanagari,
    Chinese,
    Japanese,
}

/// <summary>The writing a run of text is shaped as; common characters (spaces, digits, signs) belong to none.</summary>
internal enum TextScript
{
    Common,
    Latin,
    Greek,
    Cyrillic,
    Arabic,
    Devanagari,
    Cjk,
}

internal static class Scripts
{
    public static TextScript Of(int cp) => cp switch
    {
        _ when IsArabic(cp) => TextScript.Arabic,
        _ when IsDevanagari(cp) => TextScript.Devanagari,
        _ when IsCjk(cp) => TextScript.Cjk,
        >= 0x0400 and <= 0x052F => TextScript.Cyrillic,
        >= 0x0370 and <= 0x03FF => TextScript.Greek,
        < 0x10000 when char.IsLetter((char)cp) => TextScript.Latin,
        _ => TextScript.Common,
    };

    public static bool IsArabic(int cp) => cp is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    /// <summary>An Arabic-script letter (or a presentation form of one): what makes a run read right to left.</summary>
    public static bool IsArabicLetter(int cp) => IsArabic(cp) && cp < 0x10000 && char.IsLetter((char)cp);

    public static bool IsDevanagari(int cp) => cp is >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF or >= 0x1CD0 and <= 0x1CFF;

    public static bool IsKana(int cp) => cp is >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F;

    public static bool IsCjk(int cp) => cp is >= 0x2E80 and <= 0x2FDF or >= 0x3000 and <= 0x303F or >= 0x3040 and <= 0x30FF
        or >= 0x3100 and <= 0x312F or >= 0x31F0 and <= 0x31FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF
        or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    /// <summary>Marks and joiners: they belong to the letter before them and are shaped with it.</summary>
    public static bool IsInherited(int cp) => cp is 0x200C or 0x200D or >= 0xFE00 and <= 0xFE0F
        || (cp < 0x10000 && System.Globalization.CharUnicodeInfo.GetUnicodeCategory((char)cp) is
            System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark
            or System.Globalization.UnicodeCategory.EnclosingMark);

    /// <summary>Letters that Urdu writes and Arabic does not (tteh, ddal, rreh, noon ghunna, heh goal, yeh barree and their forms).</summary>
    public static bool IsUrduLetter(int cp) => cp is 0x0679 or 0x0688 or 0x0691 or 0x06BA or 0x06BE or 0x06C1 or 0x06D2 or 0x06D3
        or >= 0xFB66 and <= 0xFB69 or >= 0xFB88 and <= 0xFB8D or >= 0xFB9E and <= 0xFBAF;

    /// <summary>Zero-width format characters: joiners, direction marks, the byte order mark.</summary>
    public static bool IsInvisible(int cp) => cp is >= 0x200B and <= 0x200F or >= 0x2060 and <= 0x2064 or 0xFEFF;
}
