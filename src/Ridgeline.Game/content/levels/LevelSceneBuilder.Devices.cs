/*
 * Builds the three panels a player uses on a bomb, a laptop or a coded door, and hooks each to the
 * HUD button that opens it. BuildDevicePanels has to run after BuildControls, because it needs the
 * device buttons that method stores in the PlayerUIManager. Bomb and laptop share the HoldPanel
 * layout and then get their own manager component, while CodeLock lays out its popup and returns a
 * manager that is already wired. The managers are stored back in the PlayerUIManager, and Opener
 * ties each button to its panel.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Modes;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Levels;

public static partial class LevelSceneBuilder
{
    /// <summary>Slots of candidate codes the code lock can show; doors ask for at most this many.</summary>
    public const int CodeLockSlots = 4;

    /// <summary>
    /// The device panels: the bomb and hacking radials, which fill while the use key (or their own input) is held,
    /// and the code lock with its candidate codes, digit keys, attempts line and try-again panel. The HUD's device
    /// buttons open them.
    /// </summary>
    static void BuildDevicePanels(Parts p, Transform canvas, PlayerUIManager ui)
    {
        var bomb = HoldPanel(p, canvas, "BombPanel", "BOMB", IconNames.Bomb, "Bomb", out var bombText, out var bombRadial, out var bombClose);
        var bombManager = bomb.AddComponent<BombPlantManager>();
        bombManager.planDissuseText = bombText;
        bombManager.bombRadial = bombRadial;
        // The close button was built with an empty click handler, so this listener is what makes
        // it work.
        bombClose.OnClick.AddListener(bombManager.OnClick_Close);
        ui.bombPlantManager = bombManager;
        // The ! holds only because BuildControls has already filled ui.bombButton; called earlier,
        // Opener would get null.
        Opener(ui.bombButton!, bomb);

        var hack = HoldPanel(p, canvas, "HackPanel", "LAPTOP", IconNames.Laptop, "Hack", out var hackText, out var hackRadial, out var hackClose);
        // The laptop text is fixed here and its manager gets only the radial, whereas the bomb
        // manager receives the text itself.
        hackText.Value = "Hacking the Laptop ...";
        var hackManager = hack.AddComponent<LaptopHackManager>();
        hackManager.hackRadial = hackRadial;
        hackClose.OnClick.AddListener(hackManager.OnClick_Close);
        ui.laptopHackManager = hackManager;
        Opener(ui.laptopButton!, hack);

        ui.numberManager = CodeLock(p, canvas);
        Opener(ui.doorButton!, ui.numberManager.SceneObject);
        // Only the code lock joins the cursor's overlays here, not the two hold panels; without a
        // cursor in the parts the step is skipped.
        p.Cursor?.overlays.Add(ui.numberManager.SceneObject);
    }

    static void Opener(SceneObject button, SceneObject panel)
    {
        var opener = button.AddComponent<DevicePanelOpener>();
        opener.button = button.GetComponent<Button>();
        opener.panel = panel;
    }

    // A panel under the crosshair: what is being done, a radial that fills, and the key to hold.
    static SceneObject HoldPanel(Parts p, Transform canvas, string name, string title, string icon, string input,
        out Text text, out Image radial, out Button close)
    {
        var box = Box(canvas, name, 420f, 430f, 440f, 170f, new Color(0.05f, 0.07f, 0.1f, 0.86f), 18f);
        box.BorderWidth = 2f;
        box.BorderColor = UiPalette.Accent;
        var t = box.Transform;
        Txt(t, "Title", title, 150f, 14f, 240f, 32f, 22f, TextAnchor.MiddleLeft, UiPalette.Accent, true);
        text = Txt(t, "Status", "", 150f, 50f, 270f, 40f, 24f, TextAnchor.MiddleLeft, UiPalette.Text, true, true);
        var ring = Panel(t, "RadialTrack", TopLeft, new Vector2(75f, 85f), new Vector2(110f, 110f), new Color(1f, 1f, 1f, 0.12f), 55f);
        ring.RaycastTarget = false;
        var fillObj = new SceneObject("Radial", ring.Transform);
        fillObj.AddComponent<RectTransform>().Stretch();
        radial = fillObj.AddComponent<Image>();
        radial.Color = UiPalette.Success;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillAmount = 0f;
        radial.CornerRadius = 55f;
        radial.RaycastTarget = false;
        // The opaque 80-unit disc covers the middle of the 110-unit radial, so the fill shows as a
        // ring (110 - 80) / 2 = 15 units wide.
        var core = Panel(ring.Transform, "Core", Center, Vector2.Zero, new Vector2(80f, 80f), new Color(0.05f, 0.07f, 0.1f, 1f), 40f);
        core.RaycastTarget = false;
        var iconImage = Panel(core.Transform, "Icon", Center, Vector2.Zero, new Vector2(50f, 50f), UiPalette.Text, 0f);
        iconImage.Sprite = Sprite.Icon(icon);
        iconImage.RaycastTarget = false;
        var hold = Btn(p, t, name + "HoldButton", "HOLD", 150f, 100f, 150f, 52f, () => { }, UiPalette.ButtonPrimary, 22f, keyText: "F");
        // The click handler is empty: holding is reported through HudControlButton under the
        // panel's own input name (Bomb or Hack), while F is just the key text on the button.
        hold.SceneObject.AddComponent<HudControlButton>().buttonName = input;
        close = Btn(p, t, name + "CloseButton", "X", 392f, 10f, 38f, 38f, () => { }, UiPalette.Button, 20f);
        box.SceneObject.SetActive(false);
        return box.SceneObject;
    }

    static NumberManager CodeLock(Parts p, Transform canvas)
    {
        var (obj, panel) = Popup(canvas, "CodeLockPanel", "DOOR CODE", 600f, 620f);
        // Added before the keys and buttons, whose handlers call into it; its fields are filled in
        // as the widgets are made.
        var lockManager = obj.AddComponent<NumberManager>();
        Txt(panel, "Hint", "One of these codes opens the door:", 30f, 74f, 540f, 30f, 20f, TextAnchor.MiddleCenter, UiPalette.TextDim, true);
        var slots = new Text?[CodeLockSlots];
        for (int i = 0; i < CodeLockSlots; i++)
        {
            var frame = Box(panel, "CodeFrame" + i, 30f + i * 138f, 110f, 126f, 50f, UiPalette.PanelLight, 10f);
            frame.RaycastTarget = false;
            slots[i] = Txt(frame.Transform, "Code", "", 0f, 0f, 126f, 50f, 28f, TextAnchor.MiddleCenter, UiPalette.Gold, true);
        }
        lockManager.totalOption = slots;
        var display = Box(panel, "DigitDisplay", 170f, 176f, 260f, 60f, new Color(0f, 0f, 0f, 0.6f), 10f);
        display.RaycastTarget = false;
        lockManager.digitNumber = Txt(display.Transform, "Digits", "", 0f, 0f, 260f, 60f, 40f, TextAnchor.MiddleCenter, UiPalette.Text, true);
        var keys = new Button?[10];
        for (int d = 0; d <= 9; d++)
        {
            // A for variable is shared by all passes, so the lambda needs this copy; with d itself
            // every key would send 10, its value once the loop ends.
            int digit = d;
            // Digits 1 to 9 fill cells 0 to 8 row by row, and 0 takes cell 10, the middle of the
            // fourth row: 10 % 3 = 1 and 10 / 3 = 3 give x 257, y 460.
            int cell = d == 0 ? 10 : d - 1;
            float x = 165f + (cell % 3) * 92f, y = 250f + (cell / 3) * 70f;
            keys[d] = Btn(p, panel, "CodeKey" + d, d.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y, 84f, 62f,
                () => lockManager.NumberTapped(digit), UiPalette.Button, 30f);
        }
        lockManager.numericKeys = keys;
        lockManager.attemptText = Txt(panel, "Attempts", "", 30f, 536f, 540f, 36f, 24f, TextAnchor.MiddleCenter, UiPalette.Text, true, true);
        Txt(panel, "KeysHint", "Click the keys or type 0-9", 30f, 574f, 540f, 26f, 16f, TextAnchor.MiddleCenter, UiPalette.TextDim);
        var close = Btn(p, panel, "CodeLockCloseButton", "X", 546f, 14f, 40f, 40f, lockManager.OnClick_Close, UiPalette.Button, 20f);
        _ = close;

        var retry = Box(panel, "TryAgainPanel", 60f, 250f, 480f, 200f, new Color(0.1f, 0.04f, 0.04f, 0.96f), 16f);
        retry.BorderWidth = 2f;
        retry.BorderColor = UiPalette.Danger;
        Txt(retry.Transform, "Text", "The lock is blocked.", 0f, 24f, 480f, 50f, 28f, TextAnchor.MiddleCenter, UiPalette.Text, true);
        Btn(p, retry.Transform, "CodeLockTryAgainButton", "TRY AGAIN", 140f, 110f, 200f, 60f, lockManager.TryAgain, UiPalette.ButtonPrimary, 24f, Key.Enter);
        retry.SceneObject.SetActive(false);
        // The panel starts hidden; the manager holds the object so it can show it, and the button
        // inside calls TryAgain.
        lockManager.tryAgainPannel = retry.SceneObject;
        return lockManager;
    }
}
