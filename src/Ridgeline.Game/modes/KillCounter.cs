using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Modes;

/// <summary>A HUD number the mode managers drive: kills, head shots, team counts.</summary>
public sealed class KillCounter : Behaviour
{
    public Text? countText;

    public void SetCounter(int value)
    {
        if (countText is not null) countText.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
