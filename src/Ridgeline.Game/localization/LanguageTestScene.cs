/*
 * Registers one scene under two names that differ only in whether the language pop-up starts open;
 * both delegates lead to Build. Build creates the language manager first, then the captions and
 * look-up panel, and the pop-up last. A choice in the pop-up is stored in the profile, and the
 * visible localized texts are then translated again from it.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Localization;

/// <summary>
/// A developer scene ("LanguageTest") to look at the localisation: a few menu captions, the language pop-up and the
/// tester's look-up panel.
/// </summary>
public static class LanguageTestScene
{
    public const string Name = "LanguageTest";

    /// <summary>The same scene with the language pop-up open.</summary>
    public const string PopupName = "LanguageTestPopup";

    /// <summary>Registers both developer scenes.</summary>
    public static void Register()
    {
        // The check lets Register run more than once without registering a name twice.
        if (!SceneManager.IsRegistered(Name)) SceneManager.Register(Name, () => Build(false));
        if (!SceneManager.IsRegistered(PopupName)) SceneManager.Register(PopupName, () => Build(true));
    }

    /// <summary>Captions shown in the scene, as a menu would author them.</summary>
    public static readonly string[] SampleCaptions = ["Play", "Settings", "Store", "Mission Complete", "Mission Failed", "Watch Video", "Daily Reward", "Back"];

    public static void Build(bool popupOpen = false)
    {
        // Must come first: the constructor records the manager, so LanguageManager.instance can
        // return it while the scene is still being built.
        new SceneObject("LanguageManager").AddComponent<LanguageManager>();

        var canvas = UiFactory.Canvas("LanguageTestCanvas");
        var root = canvas.Transform;
        UiFactory.Backdrop(root, "Backdrop", UiPalette.Backdrop);
        UiFactory.Label(root, "Title", "Language", UiFactory.Top, new Vector2(0f, 50f), new Vector2(900f, 70f), 48f, bold: true, color: UiPalette.Accent)
            .Localize();

        for (int i = 0; i < SampleCaptions.Length; i++)
        {
            // Two columns, filled row by row: i = 5 gives column 1, row 2, so x = -340 + 300 = -40
            // and y = -170 + 180 = 10.
            var position = new Vector2(-340f + (i % 2) * 300f, -170f + (i / 2) * 90f);
            UiFactory.Button(root, "Sample_" + i, SampleCaptions[i], UiFactory.Center, position, new Vector2(280f, 70f)).Localize();
        }

        // The tester's panel: phrase, language, look-up.
        var tester = UiFactory.Panel(root, "Tester", UiFactory.Center, new Vector2(330f, 0f), new Vector2(420f, 420f));
        var testing = tester.SceneObject.AddComponent<Testing>();
        testing._word = UiFactory.InputField(tester.Transform, "Word", "phrase", UiFactory.Top, new Vector2(0f, 50f), new Vector2(360f, 56f), 60);
        // GetNames orders names by enum value, so option 3 is English, whereas the profile stores
        // 4 for it.
        testing._languages = UiFactory.Dropdown(tester.Transform, "Languages", Enum.GetNames<Languages>(), UiFactory.Top, new Vector2(0f, 120f), new Vector2(360f, 50f));
        testing._getMeaning = UiFactory.Button(tester.Transform, "GetMeaning", "Translate", UiFactory.Top, new Vector2(0f, 190f), new Vector2(240f, 56f), testing.OnButtonPress);
        testing._meaning = UiFactory.Label(tester.Transform, "Meaning", "", UiFactory.Top, new Vector2(0f, 290f), new Vector2(380f, 120f), 28f);

        // Declared before the button because its click handler captures the variable, not its
        // present null, and so finds the pop-up assigned below.
        LanguagePopup? popup = null;
        UiFactory.Button(root, "LanguageButton", "Language", UiFactory.Bottom, new Vector2(-160f, -60f), new Vector2(280f, 70f),
            () => popup?.Root.SetActive(true), UiPalette.ButtonPrimary).Localize();
        popup = LanguagePopupBuilder.Build(root);
        // The builder leaves the pop-up shown, so the plain scene has to hide it here.
        popup.Root.SetActive(popupOpen);
    }
}
