using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Menu;

/// <summary>The level selection's mission-details panel: name, typed objective, experience, cash and energy cost of a level.</summary>
public sealed class LevelObjective : Behaviour
{
    public LevelSelect? levelSelection;
    public Text? missionCounterText;
    public TypewriterText? objectiveText;
    public Text? expText, levelCashText, energyCost;
    public int counter;

    public void SetObjectiveIndex(int index)
    {
        counter = index;
        var d = levelSelection?.canvasHandler?.gameData;
        if (d is null || index < 0 || index >= d.levelName_StoryOne.Length) return;
        static string D(int v) => v.ToString(CultureInfo.InvariantCulture);
        if (missionCounterText is not null) missionCounterText.Value = "MISSION NO. " + d.levelName_StoryOne[index];
        objectiveText?.StartTexting(At(d.levelObjectives_StoryOne, index), 0.1f);
        if (expText is not null) expText.Value = "Exp +" + D(d.levelExperience);
        if (levelCashText is not null) levelCashText.Value = "Reward " + D(At(d.levelCash_StoryOne, index));
        if (energyCost is not null) energyCost.Value = D(At(d.energyCostOfLevel_StoryOne, index));
    }

    static T At<T>(T[] a, int i) where T : notnull => i < a.Length ? a[i] : default!;

    public void StopTexting() => objectiveText?.StopTexting();
}
