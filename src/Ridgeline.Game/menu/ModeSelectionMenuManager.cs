/*
 * Keeps the chosen mode in the profile and mirrors it in one picture and four button looks.
 * Buttons and arrows all go through OnClick_SelectMode, which stores the mode and redraws. Next
 * reads the stored mode back and either opens the level selection or starts a scene load on this
 * component's loading widgets.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Menu;

/// <summary>
/// The mode selection menu: the mode buttons and arrows write "Mode" and show its picture; "Next" opens the level
/// selection for the stories or loads the arena scene of the other modes.
/// </summary>
public sealed class ModeSelectionMenuManager : Behaviour
{
    public CanvasHandler? canvasHandler;
    public Image? campaignButton, pvpButton, defendModeButton, zombieButton;
    /// <summary>Per button: [0] normal look, [1] selected look.</summary>
    public Sprite?[] campaignModeButtons = new Sprite?[2], pvpModeButtons = new Sprite?[2], defendModeButtons = new Sprite?[2], zombieModeButtons = new Sprite?[2];
    public SceneObject? campaignModeImage, pvpModeImage, defendBaseModeImage, zombieModeImage;
    public string pvpMode = "DefendTheBase";
    public string defendBaseName = "DefendTheBase";
    public string zombieModeName = "ZombieMode";
    public LoadingWidgets loading = new();
    public int modeIndex;

    protected override void Start()
    {
        // The first start selects mode 1, replacing whatever mode the profile held.
        modeIndex = 1;
        OnClick_SelectMode(1);
    }

    protected override void OnEnable()
    {
        if (PlayerPrefsManager.GetFirstTimeOnModeSelection() == 0) PlayerPrefsManager.SetFirstTimeOnModeSelection(3);
    }

    public void OnClick_SelectMode(int index)
    {
        MenuSfx.Play_ButtonClickSound();
        // An index outside 1 to 5 still clicks, but leaves the stored mode and the pictures as
        // they were.
        if (index < 1 || index > 5) return;
        PlayerPrefsManager.SetMode(index);
        HideAll();
        // Modes 1 and 2 are the two stories and share the campaign look, so five modes fold into
        // four: 2 gives 0, 3 gives 1, 5 gives 3.
        int highlighted = index switch { 1 or 2 => 0, 3 => 1, 4 => 2, _ => 3 };
        (highlighted switch { 0 => campaignModeImage, 1 => pvpModeImage, 2 => defendBaseModeImage, _ => zombieModeImage })?.SetActive(true);
        SetLook(campaignButton, campaignModeButtons, highlighted == 0);
        SetLook(pvpButton, pvpModeButtons, highlighted == 1);
        SetLook(defendModeButton, defendModeButtons, highlighted == 2);
        SetLook(zombieButton, zombieModeButtons, highlighted == 3);
    }

    internal static void SetLook(Image? image, Sprite?[] looks, bool selected)
    {
        // Both looks must exist; with fewer, the image keeps its current sprite.
        if (image is null || looks.Length < 2) return;
        image.Sprite = looks[selected ? 1 : 0];
    }

    public void OnClick_NextMode()
    {
        // Wraps within 1 to 4: 3 goes to 4, and 4 goes to 1.
        modeIndex = modeIndex == 4 ? 1 : modeIndex + 1;
        OnClick_SelectMode(modeIndex);
    }

    public void OnClick_PreviousMode()
    {
        // From 1 the step back would be 0, so it wraps to 4.
        modeIndex = modeIndex - 1 > 0 ? modeIndex - 1 : 4;
        OnClick_SelectMode(modeIndex);
    }

    public void OnClick_Next()
    {
        // Uses the stored mode rather than modeIndex, so a mode set elsewhere, as by the story
        // tabs, is followed. A value outside 1 to 5 does nothing.
        switch (PlayerPrefsManager.GetMode())
        {
            case 1 or 2: canvasHandler?.ShowMenu(MenuNames.LEVEL_SELECTION); break;
            case 3: LoadSceneAsync(pvpMode); break;
            case 4: LoadSceneAsync(defendBaseName); break;
            case 5: LoadSceneAsync(zombieModeName); break;
        }
    }

    void HideAll()
    {
        campaignModeImage?.SetActive(false);
        pvpModeImage?.SetActive(false);
        defendBaseModeImage?.SetActive(false);
        zombieModeImage?.SetActive(false);
    }

    /// <summary>The scene last asked for by "Next", for the loading screen and for tests.</summary>
    public string? sceneLoading;

    void LoadSceneAsync(string sName)
    {
        sceneLoading = sName;
        MenuSceneLoad.Start(this, sName, loading);
    }
}
