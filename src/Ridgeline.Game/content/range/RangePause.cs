using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Content.Range;

/// <summary>
/// The range's cursor lock and its pause panel. Play hides the pointer, so the desktop locks the cursor for mouse
/// look. Esc presses "Pause" and the desktop frees the cursor itself (as it does when the window loses focus): either
/// way the range stops its clock, shows the pointer and the pause panel, and ignores the player's controls. Resume,
/// Esc again, or a click on the open view outside any widget hides the pointer and plays on.
/// </summary>
public sealed class RangePause : Behaviour
{
    public SceneObject? panel;
    public PlayerInput? input;

    [NonSerialized] public bool paused;
    float savedTimeScale = 1f;
    bool savedInput = true;
    bool waitForFireRelease;

    protected override void Start()
    {
        panel?.SetActive(false);
        Pointer.Visible = false;
    }

    protected override void Update()
    {
        // The dead get the death screen, which frees the pointer itself; it is no pause.
        if (PlayerVitals.Local is { dead: true } && !paused) return;
        if (waitForFireRelease && !paused && !TouchInput.GetButton("Fire"))
        {
            // The click that took the cursor back is not a shot.
            waitForFireRelease = false;
            if (input is not null) input.inputEnabled = savedInput;
        }
        if (!paused)
        {
            // A pointer shown by the host means the cursor was freed (Esc, or the window lost focus).
            if (TouchInput.GetButtonDown("Pause") || Pointer.Visible) Pause();
        }
        else if (TouchInput.GetButtonDown("Pause")) Resume();
        else if (Pointer.PressedThisFrame && !UiSystem.IsPointerOverUi) Resume(byClick: true);
    }

    public void Pause()
    {
        if (paused) return;
        paused = true;
        savedTimeScale = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
        if (input is not null)
        {
            if (!waitForFireRelease) savedInput = input.inputEnabled;
            input.inputEnabled = false;
        }
        Pointer.Visible = true;
        panel?.SetActive(true);
    }

    public void Resume() => Resume(byClick: false);

    void Resume(bool byClick)
    {
        if (!paused) return;
        paused = false;
        Time.TimeScale = savedTimeScale;
        waitForFireRelease = byClick;
        if (input is not null && !byClick) input.inputEnabled = savedInput;
        Pointer.Visible = false;
        panel?.SetActive(false);
    }

    public void Restart()
    {
        Resume();
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    public void QuitToMenu()
    {
        Resume();
        SceneManager.LoadScene(Menu.MenuScene.Name);
    }

    public void QuitGame() => Application.Quit();

    protected override void OnDestroy()
    {
        // Leaving the range never leaves the game frozen or the cursor locked.
        if (paused) Time.TimeScale = savedTimeScale;
        Pointer.Visible = true;
    }
}
