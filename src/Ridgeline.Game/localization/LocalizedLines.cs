using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Localization;

/// <summary>
/// A message of several sentences, one line each (a pop-up's body), shown in the display language whenever it becomes
/// visible. Each line is looked up on its own and keeps the case its table gives it.
/// </summary>
public sealed class LocalizedLines : Behaviour
{
    /// <summary>The widget to fill; when unset, the text on this object.</summary>
    public Text? text;

    /// <summary>The lines' source phrases, in reading order.</summary>
    public string[] phrases = [];

    /// <summary>When above 0, each line is broken into lines of at most this many characters, in reading order.</summary>
    public int wrapColumns;

    protected override void OnEnable()
    {
        Refresh();
        LanguageSelectManager.LanguageChanged += Refresh;
    }

    protected override void OnDisable() => LanguageSelectManager.LanguageChanged -= Refresh;

    /// <summary>Shows the lines in the profile's language at once.</summary>
    public void Refresh()
    {
        text ??= SceneObject.GetComponent<Text>();
        if (text is not null) text.Value = string.Join("\n", phrases.Select(p => LanguageManager.PhraseWrapped(p, wrapColumns)));
    }

    /// <summary>Puts the lines on <paramref name="target"/> and shows them.</summary>
    public static LocalizedLines Attach(Text target, params string[] lines) => Attach(target, 0, lines);

    /// <summary>Puts the lines on <paramref name="target"/>, each wrapped at <paramref name="wrapColumns"/>, and shows them.</summary>
    public static LocalizedLines Attach(Text target, int wrapColumns, params string[] lines)
    {
        var localized = target.SceneObject.GetComponent<LocalizedLines>() ?? target.SceneObject.AddComponent<LocalizedLines>();
        localized.text = target;
        localized.phrases = lines;
        localized.wrapColumns = wrapColumns;
        localized.Refresh();
        return localized;
    }
}
