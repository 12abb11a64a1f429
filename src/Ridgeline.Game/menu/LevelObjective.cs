using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Menu;

/// <summary>The level selection's mission-details panel: name, typed objective, experience, cash and energy cost of a level.</summary>
public sealed class LevelObjective : Behaviour
{
    public LevelSelect? levelSelection;
    public Text? missionCounterText;
    public TypewriterText? objectiveText;
    public Text? expText, levelCashText, energyCost;
    public int counter;

    /// <summary>When the level selection opens, the panel shows the level it selected (after the selection has run).</summary>
    protected override void OnEnable()
    {
        Invoke(nameof(ShowSelected), 0f);
        LanguageSelectManager.LanguageChanged += ShowAgain;
    }

    protected override void OnDisable() => LanguageSelectManager.LanguageChanged -= ShowAgain;

    void ShowAgain() => SetObjectiveIndex(counter);

    public void ShowSelected()
    {
        if (levelSelection is null) return;
        SetObjectiveIndex(Math.Clamp(levelSelection.levelCounter, 0, LevelSelect.StoryOneLevels - 1));
    }

    public void SetObjectiveIndex(int index)
    {
        counter = index;
        var d = levelSelection?.canvasHandler?.gameData;
        if (d is null || index < 0 || index >= d.levelName_StoryOne.Length) return;
        static string D(int v) => v.ToString(CultureInfo.InvariantCulture);
        // "MISSION NO. 3 - BOOT CAMP": the number where the phrase expects it, then the mission's name.
        if (missionCounterText is not null)
            missionCounterText.Value = LanguageManager.Join(LanguageManager.Localize("Mission No."), LanguageManager.Value(index + 1), "-", LanguageManager.Localize(d.levelName_StoryOne[index]));
        objectiveText?.StartTexting(LanguageManager.PhraseWrapped(At(d.levelObjectives_StoryOne, index), objectiveText.wrapColumns), 0.1f);
        if (expText is not null) expText.Value = LanguageManager.PhraseWith("Exp", "+" + D(d.levelExperience));
        if (levelCashText is not null) levelCashText.Value = LanguageManager.PhraseWith("Reward", At(d.levelCash_StoryOne, index));
        if (energyCost is not null) energyCost.Value = LanguageManager.Value(At(d.energyCostOfLevel_StoryOne, index));
    }

    static T At<T>(T[] a, int i) where T : notnull => i < a.Length ? a[i] : default!;

    public void StopTexting() => objectiveText?.StopTexting();
}
