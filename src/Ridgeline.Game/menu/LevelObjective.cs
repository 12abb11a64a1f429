using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Localization;
using Ridgeline.Game.Profile;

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
        if (d is null) return;
        // Story two's details come from its own tables (a story-two mission showing story one's would mislead).
        bool two = PlayerPrefsManager.GetMode() == 2;
        var names = two ? d.levelName_StoryTwo : d.levelName_StoryOne;
        var objectives = two ? d.levelObjectives_StoryTwo : d.levelObjectives_StoryOne;
        var cash = two ? d.levelCash_StoryTwo : d.levelCash_StoryOne;
        var energy = two ? d.energyCostOfLevel_StoryTwo : d.energyCostOfLevel_StoryOne;
        if (index < 0 || index >= names.Length) return;
        static string D(int v) => v.ToString(CultureInfo.InvariantCulture);
        // "MISSION NO. 3 - BOOT CAMP": the number where the phrase expects it, then the mission's name.
        if (missionCounterText is not null)
            missionCounterText.Value = LanguageManager.Join(LanguageManager.Localize("Mission No."), LanguageManager.Value(index + 1), "-", LanguageManager.Localize(names[index]));
        objectiveText?.StartTexting(LanguageManager.PhraseWrapped(At(objectives, index), objectiveText.wrapColumns), 0.1f);
        if (expText is not null) expText.Value = LanguageManager.PhraseWith("Exp", "+" + D(d.levelExperience));
        if (levelCashText is not null) levelCashText.Value = LanguageManager.PhraseWith("Reward", At(cash, index));
        if (energyCost is not null) energyCost.Value = LanguageManager.Value(At(energy, index));
    }

    static T At<T>(T[] a, int i) where T : notnull => i < a.Length ? a[i] : default!;

    public void StopTexting() => objectiveText?.StopTexting();
}
