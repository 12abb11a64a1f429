using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Player;

namespace Ridgeline.Game.Content.Range;

/// <summary>
/// The screen shown when the player dies: the view dims, the HUD goes, a title and a line say what happened, and
/// the player chooses to restart or to quit to the menu (Enter restarts). It opens once the player's own death
/// effects have played (the framework's player-death hook) and frees the pointer for the choice.
/// <para>
/// <see cref="Create"/> builds it on any HUD canvas from the two actions and the HUD objects to hide, so every scene
/// with a player uses the same screen.
/// </para>
/// </summary>
public sealed class DeathScreen : Behaviour
{
    public SceneObject? panel;
    public Text? title, detail;
    /// <summary>HUD pieces hidden while the screen shows.</summary>
    public readonly List<SceneObject> hudToHide = new();
    public Button? restartButton, menuButton;

    [NonSerialized] public bool shown;

    protected override void Awake() => panel?.SetActive(false);

    protected override void OnEnable() => ShooterHooks.PlayerDied += Show;

    protected override void OnDisable() => ShooterHooks.PlayerDied -= Show;

    protected override void Update()
    {
        if (shown && (Keyboard.GetKeyDown(Key.Enter) || TouchInput.GetButtonDown("Jump"))) restartButton?.Press();
    }

    /// <summary>Opens the screen (the player-death hook calls it).</summary>
    public void Show(PlayerVitals player)
    {
        if (shown) return;
        shown = true;
        foreach (var o in hudToHide)
            if (!o.IsDestroyed) o.SetActive(false);
        panel?.SetActive(true);
        Pointer.Visible = true;
    }

    /// <summary>
    /// Builds the death screen on <paramref name="canvas"/>: a full-window dimmer (it takes every click, so nothing
    /// behind it can be pressed) with the title, the line, and the restart and quit-to-menu buttons.
    /// </summary>
    public static DeathScreen Create(Transform canvas, Action restart, Action quitToMenu, IEnumerable<SceneObject> hudToHide,
        string titleText = "YOU WERE KILLED", string detailText = "Your health ran out under enemy fire.",
        string restartText = "RESTART", string menuText = "QUIT TO MENU")
    {
        var screen = canvas.SceneObject.AddComponent<DeathScreen>();
        var dim = UiFactory.Panel(canvas, "DeathScreen", UiFactory.Center, Vector2.Zero, Vector2.Zero, new Color(0.18f, 0.02f, 0.02f, 0.62f), 0f);
        dim.RectTransform.Stretch();
        var box = UiFactory.Panel(dim.Transform, "Box", UiFactory.Center, Vector2.Zero, new Vector2(560f, 330f), UiPalette.Panel, 18f);
        var t = box.Transform;
        screen.title = UiFactory.Label(t, "Title", titleText, UiFactory.Top, new Vector2(0f, 56f), new Vector2(520f, 60f), 44f, bold: true, color: UiPalette.Danger);
        screen.detail = UiFactory.Label(t, "Detail", detailText, UiFactory.Top, new Vector2(0f, 118f), new Vector2(500f, 40f), 22f, color: UiPalette.Text);
        screen.restartButton = UiFactory.Button(t, "RestartButton", restartText, UiFactory.Top, new Vector2(-130f, 214f), new Vector2(240f, 60f), restart, UiPalette.Success);
        screen.menuButton = UiFactory.Button(t, "MenuButton", menuText, UiFactory.Top, new Vector2(130f, 214f), new Vector2(240f, 60f), quitToMenu);
        UiFactory.Label(t, "Hint", "ENTER restarts", UiFactory.Bottom, new Vector2(0f, -24f), new Vector2(400f, 24f), 16f, color: UiPalette.TextDim);
        screen.panel = dim.SceneObject;
        screen.hudToHide.AddRange(hudToHide);
        dim.SceneObject.SetActive(false);
        return screen;
    }
}
