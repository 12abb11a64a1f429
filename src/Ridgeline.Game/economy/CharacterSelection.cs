/*
 * Runs the character shop screen. Opening it, stepping, picking by number and the tutorial tour
 * all go through Show, which swaps the visible model and name, makes a fresh preview camera and
 * refreshes the stat bars, lock and price. The field currentCharacterIndex only tracks what is on
 * view; the saved choice changes in SelectCharacter alone. Buying writes through
 * PlayerPrefsManager first and then redraws from the saved values.
 */
using System.Collections;
using System.Globalization;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Cameras;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Economy;

/// <summary>
/// The character screen: steps through the characters with a preview and its own orbit camera, four stat bars,
/// price and lock; buys a locked character (character and price saved together) and picks an owned one.
/// </summary>
public sealed class CharacterSelection : Behaviour
{
    public const string Level10Message = "You need to Play 10 levels of Story 1 to play with this character.";

    public GameData? gameData;
    public TopBarScript? topBar;
    public InfoDialoge? infoDialoge;
    public SceneObject?[] characters = [];
    public SceneObject?[] charNames = [];
    public int currentCharacterIndex;
    public SceneObject? charCamera;
    public Transform? charCameraIns;
    public Transform? charCameraViewPos;
    /// <summary>
    /// The live copy of charCamera made by Show, which replaces it on each step; charCameraIns
    /// gives its starting place and charCameraViewPos its orbit target.
    /// </summary>
    [Optional] public SceneObject? cam;
    public Text? characterPriceText;
    public SceneObject? lockImageOfChar, selectCharacterButton, purchaseCharacterButton;
    public Image? accuracySlider, HealthSlider, damageSlider, armorSlider;
    [Optional] public AudioSource? buttonAudioSource;
    public SceneObject? needCashDialoge, rotHand, tutorialGuide;
    public TypewriterText? guideText;
    [Optional] public SceneObject? previousScreen;
    public SceneObject? charSelectionScreen;

    /// <summary>
    /// One row for each character from 0 to 3; the columns are accuracy, health, damage and armor,
    /// as shares of a full bar.
    /// </summary>
    static readonly float[,] stats =
    {
        { 0.5f, 0.6f, 0.55f, 0.6f },
        { 0.6f, 0.7f, 0.65f, 0.7f },
        { 0.7f, 0.8f, 0.8f, 0.75f },
        { 0.8f, 1.0f, 0.9f, 0.9f },
    };

    protected override void OnEnable()
    {
        HideAllCharacters();
        CharacterInitialization();
        topBar?.Initialization();
        UpdatePrices();
        CheckForLocks();
        rotHand?.SetActive(true);
    }

    protected override void Start() => charSelectionScreen ??= SceneObject;

    protected override void OnDisable() => HideAllCharacters();

    public void HideAllCharacters()
    {
        foreach (var c in characters) c?.SetActive(false);
        foreach (var n in charNames) n?.SetActive(false);
    }

    public void CharacterInitialization() => Show(PlayerPrefsManager.GetCurrentlySelectedCharacter());

    /// <summary>
    /// Gives null for an index outside the array, so an odd saved index or a shorter name list
    /// can't throw in Show.
    /// </summary>
    static SceneObject? At(SceneObject?[] a, int i) => i >= 0 && i < a.Length ? a[i] : null;

    void Show(int index)
    {
        // The old model and name must be hidden before the index is overwritten, and the lock and
        // price refreshed after it, since both read the field.
        At(characters, currentCharacterIndex)?.SetActive(false);
        At(charNames, currentCharacterIndex)?.SetActive(false);
        currentCharacterIndex = index;
        At(characters, index)?.SetActive(true);
        At(charNames, index)?.SetActive(true);
        // A new camera for each character starts the orbit from the same place, wherever the
        // player had turned the last one.
        if (cam is not null) World.Destroy(cam);
        cam = null;
        if (charCamera is not null)
        {
            var place = charCameraIns ?? charCamera.Transform;
            cam = World.Instantiate(charCamera, place.Position, place.Rotation);
            cam.SetActive(true);
            if (cam.GetComponent<DragMouseOrbit>() is { } orbit) orbit.SetTarget(charCameraViewPos);
        }
        SetCharacterStats(index);
        CheckForLocks();
        UpdatePrices();
    }

    /// <summary>
    /// A result of -1 means no price is known, from a missing list or an index outside it;
    /// BuyCharacter refuses it, while 0 passes as a real price.
    /// </summary>
    int Price(int i) => gameData?.gunPrice is { } p && i >= 0 && i < p.Length ? p[i] : -1;

    public void UpdatePrices()
    {
        if (characterPriceText is not null) characterPriceText.Value = ShopItemView.PriceText(Price(currentCharacterIndex));
    }

    public void CheckForLocks()
    {
        bool unlocked = PlayerPrefsManager.GetUnlockCharacter(currentCharacterIndex) == PlayerPrefsManager.FlagSet;
        ShopItemView.ShowLock(unlocked, lockImageOfChar, purchaseCharacterButton, characterPriceText, selectCharacterButton);
    }

    public void SetCharacterStats(int index)
    {
        if (index < 0 || index > 3) return;
        if (accuracySlider is not null) accuracySlider.FillAmount = stats[index, 0];
        if (HealthSlider is not null) HealthSlider.FillAmount = stats[index, 1];
        if (damageSlider is not null) damageSlider.FillAmount = stats[index, 2];
        if (armorSlider is not null) armorSlider.FillAmount = stats[index, 3];
    }

    void Click() => buttonAudioSource?.Play();

    public void NextCharacter()
    {
        Click();
        // Stops at the last character: with five, index 4 stays 4. The inner Max keeps an empty
        // array at 0 instead of -1.
        Show(Math.Min(currentCharacterIndex + 1, Math.Max(0, characters.Length - 1)));
    }

    public void PreviousCharacter()
    {
        Click();
        Show(Math.Max(currentCharacterIndex - 1, 0));
    }

    /// <summary>
    /// Only shows the character and saves nothing, which lets Showcase step through them without
    /// changing the player's choice.
    /// </summary>
    public void SelectCharacterByIndex(int i)
    {
        Click();
        Show(i);
    }

    public void SelectCharacter()
    {
        Click();
        // Character 4 needs a saved story level of at least 10: at 9 the popup shows, and the
        // return leaves the saved choice as it was.
        if (currentCharacterIndex == 4 && PlayerPrefsManager.GetCurrentLevelOfStoryOne() < 10)
        {
            CanvasHandler.instance?.ShowSubMenu(SubMenuNames.INFO_POPUP);
            infoDialoge?.ShowInformation(Level10Message);
            return;
        }
        PlayerPrefsManager.SetCurrentlySelectedCharacter(currentCharacterIndex);
        GoToPreviousScreen();
    }

    public void GoToPreviousScreen()
    {
        charSelectionScreen?.SetActive(false);
        previousScreen?.SetActive(true);
    }

    /// <summary>
    /// Sets where GoToPreviousScreen leads; with no reference, that method only closes this screen.
    /// </summary>
    public void TakeMyReference(SceneObject reference) => previousScreen = reference;

    public void BuyCharacter()
    {
        Click();
        int index = currentCharacterIndex, price = Price(index);
        // Without the price list nothing can be bought.
        if (price < 0) return;
        // Cash equal to the price is enough: at a price of 500, 500 buys and 499 opens the dialog.
        if (PlayerPrefsManager.GetCash() < price)
        {
            needCashDialoge?.SetActive(true);
            Device.Vibrate();
            return;
        }
        PlayerPrefsManager.Batch(() =>
        {
            PlayerPrefsManager.SetUnlockCharacter(index, PlayerPrefsManager.FlagSet);
            PlayerPrefsManager.DeductCash(price);
        });
        // Refreshed after the batch, because the lock is read back from the saved flag.
        CheckForLocks();
        topBar?.Initialization();
    }

    public void GoogleRewardPlayer() => YesCharacterSelectionReward();

    public void YesCharacterSelectionReward()
    {
        PlayerPrefsManager.Batch(() => PlayerPrefsManager.SetCash(50));
        CanvasHandler.instance?.ShowSubMenu(SubMenuNames.INFO_POPUP);
        infoDialoge?.ShowInformation("You received coins 50 cash");
        needCashDialoge?.SetActive(false);
        topBar?.Initialization();
    }

    public void NoCharacterSelectionReward()
    {
        needCashDialoge?.SetActive(false);
        CanvasHandler.instance?.ShowSubMenu(SubMenuNames.INFO_POPUP);
        infoDialoge?.ShowInformation("No video found! Try again later.");
    }

    public void ForTurorial() => StartRoutine(Showcase());

    IEnumerator Showcase()
    {
        var buttons = new List<Button>();
        // Buttons are switched off so that a press can't change the character in the middle of the
        // tour; the list keeps which ones to switch on again.
        foreach (var b in World.FindObjectsOfType<Button>()) { b.Interactable = false; buttons.Add(b); }
        // Handled through its own reference too, so it is locked even if the search doesn't return
        // it.
        var purchase = purchaseCharacterButton?.GetComponent<Button>();
        if (purchase is not null) purchase.Interactable = false;
        tutorialGuide?.SetActive(true);
        guideText?.StartTexting(LanguageManager.Join(LanguageManager.Phrase("Hello"), PlayerPrefsManager.GetPlayerName() + " !", LanguageManager.Phrase("Here you can Select your Character.")));
        // Each character stays for 1.5 seconds, so five take 7.5, and the tour then goes back to
        // character 0.
        for (int i = 0; i < characters.Length; i++)
        {
            SelectCharacterByIndex(i);
            yield return Wait.Seconds(1.5f);
        }
        SelectCharacterByIndex(0);
        tutorialGuide?.SetActive(false);
        guideText?.StopTexting();
        foreach (var b in buttons) b.Interactable = true;
        if (purchase is not null) purchase.Interactable = true;
    }
}
