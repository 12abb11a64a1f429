using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Menu;

namespace Ridgeline.Game.Content.Menu;

/// <summary>Shows "PAGE n / 6" under the level buttons.</summary>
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

    protected override void LateUpdate()
    {
        if (levels is null || text is null || levels.levelPageCounter == shown) return;
        shown = levels.levelPageCounter;
        text.Value = "PAGE " + (levels.levelPageCounter + 1).ToString(CultureInfo.InvariantCulture) + " / " + levels.levelsPage.Length.ToString(CultureInfo.InvariantCulture);
    }
}
