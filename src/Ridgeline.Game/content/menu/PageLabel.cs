/*
 * Compares the level selection's page counter with the last one written in every LateUpdate, and
 * rewrites the text only when they differ. A language change just resets that remembered value.
 */
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Content.Menu;

/// <summary>Shows "PAGE n / 6" under the level buttons, in the display language, built again when the language changes.</summary>
public sealed class PageLabel : Behaviour
{
    LevelSelect? levels;
    Text? text;
    int shown = -1;

    public void Watch(LevelSelect l, Text t)
    {
        levels = l;
        text = t;
    }

    protected override void OnEnable()
    {
        shown = -1;
        LanguageSelectManager.LanguageChanged += Rebuild;
    }

    protected override void OnDisable() => LanguageSelectManager.LanguageChanged -= Rebuild;

    /// <summary>
    /// The counter is zero-based, so -1 matches no page and the next LateUpdate writes the text
    /// again; a counter of 2 with six pages reads 3 / 6.
    /// </summary>
    void Rebuild() => shown = -1;

    protected override void LateUpdate()
    {
        if (levels is null || text is null || levels.levelPageCounter == shown) return;
        shown = levels.levelPageCounter;
        text.Value = LanguageManager.Join(LanguageManager.Localize("Page"), LanguageManager.Value(levels.levelPageCounter + 1), "/", LanguageManager.Value(levels.levelsPage.Length));
    }
}
