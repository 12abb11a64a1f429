namespace Ridgeline.Game.Localization;

/// <summary>
/// The same sixteen languages in the same order, named by the tag the translation endpoint takes ("_" stands for
/// the "-" of the tag). A value converts to <see cref="Languages"/> and back by number.
/// </summary>
public enum LanguageCodes
{
    ar = 0,
    zh_CN = 1,
    nl = 2,
    en = 3,
    tl = 4,
    fr = 5,
    de = 6,
    hi = 7,
    id = 8,
    it = 9,
    ja = 10,
    pt_BR = 11,
    ru = 12,
    es = 13,
    tr = 14,
    ur = 15,
}
