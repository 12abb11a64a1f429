using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Menu;

/// <summary>The one-line message pop-up. Callers open the pop-up themselves and set the message in the same step.</summary>
public sealed class InfoDialoge : Behaviour
{
    public Text? infoText;

    public void ShowInformation(string msg)
    {
        if (infoText is not null) infoText.Value = msg;
    }
}
