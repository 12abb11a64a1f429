using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Menu;

/// <summary>The one-line message pop-up. Callers open the pop-up themselves and set the message in the same step.</summary>
public sealed class InfoDialoge : Behaviour
{
    public Text? infoText;
    /// <summary>When above 0, long messages are broken into lines of at most this many characters.</summary>
    public int wrapColumns;

    public void ShowInformation(string msg)
    {
        if (infoText is not null) infoText.Value = LanguageManager.PhraseWrapped(msg, wrapColumns);
    }
}
