using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Menu;

/// <summary>
/// The level selection: the levels of the story being played ("Mode" 1 or 2) in pages of five, locked beyond that
/// story's unlocked count, one selected; play stores the selected level as that story's current level and loads
/// the level scene that holds it.
/// </summary>
public sealed class LevelSelect : Behaviour
{
    public CanvasHandler? canvasHandler;
    /// <summary>The pages; page p holds the buttons of levels 5p to 5p + 4.</summary>
    public SceneObject?[] levelsPage = [];
    /// <summary>One button per level; children: 0 number text, 1 lock icon, 2 and 3 the selected highlight.</summary>
    public SceneObject?[] levelsOfStoryOne = [];
    public int levelPageCounter;
    public int levelCounter;
    public Sprite? selectedImg, defaultImg;
    public string storySceneName_One = "StoryOne_Levels";
    public string storySceneName_Two = "StoryTwo_Levels";
    public string levelToLoad = "";
    public LoadingWidgets loading = new();

    static readonly int[] storyOneSceneLevels = [0, 3, 6, 9, 10, 17];

    /// <summary>Story one's levels, as the game data counts them.</summary>
    public const int StoryOneLevels = GameDataLoader.StoryOneLevelCount;

    protected override void OnEnable()
    {
        CheckLocks();
        InitializeLevels();
    }

    /// <summary>True while story two is being chosen ("Mode" 2); story one otherwise.</summary>
    static bool StoryTwo => PlayerPrefsManager.GetMode() == 2;

    /// <summary>Levels the story being chosen has: story two has fewer, and the buttons past them are hidden.</summary>
    int LevelCount => StoryTwo ? Math.Min(levelsOfStoryOne.Length, GameDataLoader.StoryTwoLevelCount) : levelsOfStoryOne.Length;

    static int Unlocked => StoryTwo ? PlayerPrefsManager.GetLevelsOfStory_Two() : PlayerPrefsManager.GetLevelsOfStory_One();

    /// <summary>Switches the selection between the two stories (the story tabs): "Mode" 1 or 2, then the list again.</summary>
    public void OnClick_Story(int story)
    {
        if (story is not (1 or 2)) return;
        PlayerPrefsManager.SetMode(story);
        levelPageCounter = 0;
        CheckLocks();
        InitializeLevels();
        storyChanged?.Invoke();
    }

    /// <summary>Told when the story tabs switch stories (the mission details follow).</summary>
    [NonSerialized] public Action? storyChanged;

    public void CheckLocks()
    {
        int u = Unlocked;
        int n = levelsOfStoryOne.Length;
        int count = LevelCount;
        int open = Math.Min(count, u);
        var names = StoryTwo ? canvasHandler?.gameData?.levelName_StoryTwo : canvasHandler?.gameData?.levelName_StoryOne;
        for (int i = 0; i < n; i++)
        {
            var button = levelsOfStoryOne[i];
            if (button is null) continue;
            var slot = button.Transform.Parent is { } parent && parent.SceneObject.Name.StartsWith("Slot", StringComparison.Ordinal) ? parent.SceneObject : button;
            slot.SetActive(i < count);
            if (button.Transform.Find("Name")?.SceneObject is { } titleObj && names is not null && i < names.Length)
            {
                // A localised name follows its phrase; a plain one is written as it stands.
                if (titleObj.GetComponent<Localization.LocalizationText>() is { } localized && titleObj.GetComponent<Text>() is { } shown)
                {
                    localized.Bind(shown, names[i], localized.currentLanguage);
                    localized.InitLocalizeText();
                }
                else if (titleObj.GetComponent<Text>() is { } title) title.Value = names[i].ToUpperInvariant();
            }
            var t = button.Transform;
            if (t.ChildCount > 0 && t.GetChild(0).SceneObject.GetComponent<Text>() is { } number)
                number.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            bool isOpen = i < open;
            if (t.ChildCount > 1) t.GetChild(1).SceneObject.SetActive(!isOpen);
            if (button.GetComponent<Button>() is { } b) b.Interactable = isOpen;
        }
    }

    public void InitializeLevels()
    {
        int u = Unlocked;
        levelCounter = u;
        // Winning the last level unlocks one past it: the last level stays the one selected, not a level that is not there.
        LoadLevel(Math.Min(u, StoryOneLevels) - 1);
        if (levelCounter < StoryOneLevels) levelPageCounter = levelCounter switch { < 5 => 0, < 10 => 1, < 15 => 2, < 20 => 3, < 25 => 4, _ => 5 };
        InitializeLevelsPage();
    }

    public void InitializeLevelsPage() => ShowPage(levelPageCounter);

    void ShowPage(int page)
    {
        foreach (var p in levelsPage) p?.SetActive(false);
        if (page >= 0 && page < levelsPage.Length) levelsPage[page]?.SetActive(true);
    }

    public void LoadLevel(int id)
    {
        MenuSfx.Play_ButtonClickSound();
        for (int i = 0; i < levelsOfStoryOne.Length; i++)
        {
            var button = levelsOfStoryOne[i];
            if (button is null) continue;
            bool selected = i == id;
            if (button.GetComponent<Image>() is { } background) background.Sprite = selected ? selectedImg : defaultImg;
            var t = button.Transform;
            if (t.ChildCount > 2) t.GetChild(2).SceneObject.SetActive(selected);
            if (t.ChildCount > 3) t.GetChild(3).SceneObject.SetActive(selected);
        }
        if (PlayerPrefsManager.GetMode() is 1 or 2) levelCounter = id;
    }

    public void NextButton()
    {
        MenuSfx.Play_ButtonClickSound();
        levelPageCounter = Math.Min(levelPageCounter + 1, Math.Max(0, levelsPage.Length - 1));
        ShowPage(levelPageCounter);
    }

    public void PreviousButton()
    {
        MenuSfx.Play_ButtonClickSound();
        levelPageCounter = Math.Max(levelPageCounter - 1, 0);
        ShowPage(levelPageCounter);
    }

    public void PlayLevel()
    {
        if (StoryTwo)
        {
            PlayerPrefsManager.SetCurrentLevelOfStoryTwo(levelCounter);
            levelToLoad = storySceneName_Two;
        }
        else
        {
            PlayerPrefsManager.SetCurrentLevelOfStoryOne(levelCounter);
            levelToLoad = DertermineLevel(levelCounter);
        }
        canvasHandler?.ShowSubMenu(SubMenuNames.LOADING);
        MenuSceneLoad.Start(this, levelToLoad, loading);
    }

    /// <summary>The level scene that holds story-one level <paramref name="couter"/> (an index outside 0..29 maps to the first).</summary>
    public string DertermineLevel(int couter) => SceneOf(couter, storySceneName_One, storySceneName_Two);

    /// <summary>Which of the two level scenes the menu loads for story-one level <paramref name="index"/>.</summary>
    public static string SceneOf(int index, string sceneOne = "StoryOne_Levels", string sceneTwo = "StoryTwo_Levels")
    {
        if (index < 0 || index >= StoryOneLevels) return sceneOne;
        return Array.IndexOf(storyOneSceneLevels, index) >= 0 ? sceneOne : sceneTwo;
    }
}
