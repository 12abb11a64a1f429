/*
 * Sets up the main menu on every enable and takes down its character showcase on every disable.
 * OnEnable refreshes the top bar, asks for a name if none is set, matches the daily-reward button
 * to the prize state, builds the showcase camera and applies the settings. The camera is a copy
 * this menu creates and destroys itself, so enable and disable have to stay paired. The remaining
 * handlers answer buttons, and most play the click sound before opening a page or changing an
 * object.
 */
using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Cameras;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Services;

namespace Ridgeline.Game.Menu;

/// <summary>
/// The main menu screen: prepares the top bar, the first-time name prompt, the daily-reward button, the rotating
/// character showcase and the stored settings each time it is shown, and carries the link buttons.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public CanvasHandler? canvasHandler;
    public TopBarScript? topBar;
    public SceneObject? characterCamera;
    public SceneObject? character;
    /// <summary>
    /// The live copy of characterCamera, owned by this menu; null while the showcase is down.
    /// </summary>
    public SceneObject? cam;
    /// <summary>[0] a prize is waiting, [1] nothing waiting.</summary>
    public Sprite?[] dailyRewardSprite = new Sprite?[2];
    public Image? dailyRewardButton;
    /// <summary>The rocking that draws the eye to the button while a prize waits.</summary>
    public TweenAnimation? dailyRewardAnimation;
    public SceneObject? exitButton;
    /// <summary>
    /// May be left null: OnEnable then takes the Settings component found on the canvas handler's
    /// settings panel.
    /// </summary>
    public Settings? settings;

    protected override void OnEnable()
    {
        topBar?.Initialization();
        InitializeName();
        CheckForDailyReward();
        CheckForExitButton();
        ActiveCharacterCamera();
        (settings ?? canvasHandler?.settingsPanel?.GetComponent<Settings>())?.Initialization();
    }

    protected override void OnDisable() => DeactivateCamera();

    public void InitializeName()
    {
        // The prompt comes back each time the menu is shown until the flag is stored.
        if (PlayerPrefsManager.GetIsPlayerNameSet() != PlayerPrefsManager.FlagSet) canvasHandler?.namePanel?.SetActive(true);
    }

    public void CheckForDailyReward()
    {
        // Without a canvas handler or a daily reward the answer is false, and the button rests.
        bool waiting = canvasHandler?.dailyReward?.IsPrizeAvailable ?? false;
        if (dailyRewardButton is not null && dailyRewardSprite.Length > 1) dailyRewardButton.Sprite = dailyRewardSprite[waiting ? 0 : 1];
        if (waiting)
        {
            dailyRewardAnimation?.Play();
            return;
        }
        RestDailyRewardButton();
    }

    /// <summary>
    /// Stopping comes first, so the tween cannot turn the button again after the reset. Both
    /// rotations are cleared because the animation may sit on a different object than the button
    /// image.
    /// </summary>
    void RestDailyRewardButton()
    {
        if (dailyRewardAnimation is not null)
        {
            dailyRewardAnimation.Stop();
            dailyRewardAnimation.Transform.LocalRotation = Quaternion.Identity;
        }
        if (dailyRewardButton is not null) dailyRewardButton.Transform.LocalRotation = Quaternion.Identity;
    }

    public void CheckForExitButton() => exitButton?.SetActive(true);

    public void ActiveCharacterCamera()
    {
        character?.SetActive(true);
        // Removing the previous copy first keeps repeated calls from leaving two showcase cameras
        // behind.
        if (cam is not null) World.Destroy(cam);
        cam = null;
        // Without a camera template the character is still shown, and cam stays null.
        if (characterCamera is null) return;
        cam = World.Instantiate(characterCamera, characterCamera.Transform.Position, characterCamera.Transform.Rotation);
        cam.SetActive(true);
        if (cam.GetComponent<DragMouseOrbit>() is { } orbit && character is not null) orbit.SetTarget(character.Transform);
    }

    public void DeactivateCamera()
    {
        if (cam is not null) World.Destroy(cam);
        cam = null;
        character?.SetActive(false);
    }

    // ---- handlers ----

    public void Exit()
    {
        MenuSfx.Play_ButtonClickSound();
        Application.Quit();
    }

    public void RateUs()
    {
        MenuSfx.Play_ButtonClickSound();
        Application.OpenUrl(BuildSettings.Current.GameStoreUrl);
    }

    public void Promotion(string s)
    {
        MenuSfx.Play_ButtonClickSound();
        Application.OpenUrl(BuildSettings.Current.StoreDetailsUrl(s));
    }

    public void MoreGames()
    {
        MenuSfx.Play_ButtonClickSound();
        // DeveloperPage drops trailing slashes from the store address and escapes the name, so "A
        // B" ends up as id=A%20B.
        Application.OpenUrl(DeveloperPage(BuildSettings.Current));
    }

    public void FaceBook()
    {
        MenuSfx.Play_ButtonClickSound();
        Application.OpenUrl(BuildSettings.Current.SocialPageAddress);
    }

    /// <summary>The maker's page on the store: the store's "/store/apps/developer" path with the developer name as id.</summary>
    public static string DeveloperPage(BuildSettings settings) =>
        settings.StoreAddress.TrimEnd('/') + "/store/apps/developer?id=" + Uri.EscapeDataString(settings.DeveloperName);

    public void ToggleObject(SceneObject target)
    {
        MenuSfx.Play_ButtonClickSound();
        target.SetActive(!target.ActiveSelf);
    }

    public void OpenURL(string val)
    {
        MenuSfx.Play_ButtonClickSound();
        Application.OpenUrl(val);
    }

    public void OnClick_OpenSpecificIndexOfWeapon(int index) => canvasHandler?.gearSelection?.SelectCharacterByIndex(index);

    /// <summary>Bound to the daily reward's claim: the button rests until tomorrow's prize.</summary>
    public void DailyPrizeClaimed()
    {
        // Sets the resting sprite directly instead of asking IsPrizeAvailable again, so the result
        // does not depend on when the claim is recorded.
        if (dailyRewardButton is not null && dailyRewardSprite.Length > 1) dailyRewardButton.Sprite = dailyRewardSprite[1];
        RestDailyRewardButton();
    }
}
