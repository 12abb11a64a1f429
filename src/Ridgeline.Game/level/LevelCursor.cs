using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Level;

/// <summary>
/// The mouse and Esc in a level. While the player plays with no menu up, the pointer is hidden so the desktop locks
/// it for mouse look; a menu or pop-up frees it and holds the player's controls. Esc (or the desktop freeing the
/// cursor) pauses: the pause menu opens and the world stands still; Esc again resumes. Where the level cannot be
/// paused (the tutorial) Esc only frees the cursor and a click on the view takes it back.
/// </summary>
public sealed class LevelCursor : Behaviour
{
    public HudMenuManager? hudMenu;
    public PauseMenuManager? pauseMenu;
    /// <summary>Every menu and pop-up that needs the pointer while it is shown.</summary>
    public List<SceneObject?> overlays = new();
    /// <summary>Pop-ups that Esc closes, the topmost first: the pop-up's object and its own way to close.</summary>
    public List<(SceneObject popup, Action close)> escapeClosers = new();
    /// <summary>Extra checks for pop-ups that are not plain objects (the tutorial's pop-up on screen).</summary>
    public List<Func<bool>> overlayChecks = new();

    bool locked;
    bool freedByPlayer;
    bool waitForFireRelease;

    bool OverlayOpen
    {
        get
        {
            foreach (var o in overlays)
                if (o is { ActiveInHierarchy: true }) return true;
            foreach (var check in overlayChecks)
                if (check()) return true;
            return false;
        }
    }

    bool CanPause => !(PlayerPrefsManager.GetMode() == 1 && PlayerPrefsManager.GetCurrentLevelOfStoryOne() == 0);

    protected override void Start() => Pointer.Visible = true;

    // After routines and delayed calls, so a pop-up shown this frame frees the pointer before the next frame's clicks.
    protected override void LateUpdate()
    {
        bool pauseOpen = pauseMenu is not null && pauseMenu.SceneObject.ActiveInHierarchy;
        bool escape = TouchInput.GetButtonDown("Pause");
        if (escape)
        {
            // Esc closes the store or message on top first, and does nothing else this frame.
            foreach (var (popup, close) in escapeClosers)
            {
                if (!popup.ActiveInHierarchy) continue;
                close();
                Show(true);
                return;
            }
        }
        if (pauseOpen)
        {
            // The world stands still while the pause menu is up (a store opened from it and closed again sets the
            // time running); leaving the level from the menu sets it running for the loading screen, and that stands.
            if (hudMenu?.leavingTo is null) Time.TimeScale = 0f;
            if (escape) pauseMenu!.OnClick_ResumeGame();
            Show(true);
            return;
        }
        bool playing = Constants.isGameStarted && !(PlayerVitals.Local?.dead ?? true);
        if (!playing || OverlayOpen)
        {
            freedByPlayer = false;
            Show(true);
            return;
        }
        // The desktop shows the pointer itself when it frees the cursor (Esc, or the window lost focus).
        bool freedByHost = locked && Pointer.Visible;
        if (escape || freedByHost)
        {
            if (CanPause)
            {
                Pause();
                return;
            }
            freedByPlayer = true;
        }
        if (freedByPlayer)
        {
            if (Pointer.PressedThisFrame && !UiSystem.IsPointerOverUi)
            {
                freedByPlayer = false;
                waitForFireRelease = true;
            }
            else
            {
                // Still playing, with the cursor free: the on-screen controls can be clicked and act.
                Show(true, controls: true);
                return;
            }
        }
        Show(false);
    }

    public void Pause()
    {
        hudMenu?.OnClick_PauseMenu();
        Time.TimeScale = 0f;
        Show(true);
    }

    // Shows or hides the pointer; with the pointer up the player's controls rest, so a click on a menu is no shot.
    void Show(bool pointer, bool controls = false)
    {
        Pointer.Visible = pointer;
        locked = !pointer;
        var input = PlayerVitals.Local?.input;
        if (input is null || PlayerVitals.Local!.dead) return;
        if (pointer && !controls) waitForFireRelease = true;
        else if (waitForFireRelease && !TouchInput.GetButton("Fire")) waitForFireRelease = false;
        input.inputEnabled = controls || (!pointer && !waitForFireRelease);
    }

    protected override void OnDestroy() => Pointer.Visible = true;
}
