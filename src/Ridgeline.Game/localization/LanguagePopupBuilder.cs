using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Services.TextShaping;

namespace Ridgeline.Game.Localization;

/// <summary>The language pop-up as built: its root, its manager, the sixteen language buttons and the close button.</summary>
public sealed record LanguagePopup(SceneObject Root, LanguageSelectManager Manager, IReadOnlyList<Button> LanguageButtons, Button CloseButton);

/// <summary>
/// Builds the language pop-up: a dimmed backdrop, a titled panel and one button per language, each labelled with
/// the language's own name and passing its number + 1 to <see cref="LanguageSelectManager.SetLanguage"/>.
/// </summary>
public static class LanguagePopupBuilder
{
    /// <summary>Each language's name in its own script (Arabic and Urdu already shaped for drawing).</summary>
    public static string NativeName(Languages language) => language switch
    {
        Languages.Arabic => ArabicShaper.Shape("العربية"),
        Languages.Chinese => "中文",
        Languages.Dutch => "Nederlands",
        Languages.English => "English",
        Languages.Filipino => "Filipino",
        Languages.French => "Français",
        Languages.German => "Deutsch",
        Languages.Hindi => "हिन्दी",
        Languages.Indonesian => "Bahasa Indonesia",
        Languages.Italian => "Italiano",
        Languages.Japanese => "日本語",
        Languages.Portuguese => "Português",
        Languages.Russian => "Русский",
        Languages.Spanish => "Español",
        Languages.Turkish => "Türkçe",
        Languages.Urdu => ArabicShaper.Shape("اردو"),
        _ => language.ToString(),
    };

    /// <summary>
    /// Builds the pop-up under <paramref name="parent"/> (a canvas or a menu group); it starts shown. The close
    /// button calls <paramref name="onClose"/> (a menu's own sub-menu closer), or else hides the pop-up itself.
    /// </summary>
    public static LanguagePopup Build(Transform parent, Action? onClose = null)
    {
        var backdrop = UiFactory.Backdrop(parent, "LanguagePopup");
        var root = backdrop.SceneObject;
        var manager = root.AddComponent<LanguageSelectManager>();
        manager.languagePanel = root;

        var panel = UiFactory.Panel(root.Transform, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(900f, 620f));
        UiFactory.Label(panel.Transform, "Title", "Language", UiFactory.Top, new Vector2(0f, 50f), new Vector2(700f, 60f), 40f, bold: true, color: UiPalette.Accent)
            .Localize();

        var buttons = new List<Button>(16);
        const int columns = 4;
        var size = new Vector2(200f, 72f);
        var gap = new Vector2(14f, 16f);
        foreach (var language in Enum.GetValues<Languages>())
        {
            int i = (int)language;
            int column = i % columns, row = i / columns;
            var position = new Vector2((column - (columns - 1) / 2f) * (size.X + gap.X), -130f + row * (size.Y + gap.Y));
            var value = i + 1;
            var button = UiFactory.Button(panel.Transform, "Language_" + language, NativeName(language), UiFactory.Center, position, size,
                () => manager.SetLanguage(value), fontSize: 26f);
            var caption = button.GetComponentInChildren<Text>(true);
            if (caption is not null) caption.Bold = false;
            buttons.Add(button);
        }
        manager.languageButtons.AddRange(buttons);

        var close = UiFactory.Button(panel.Transform, "CloseButton", "Close", UiFactory.Bottom, new Vector2(0f, -50f), new Vector2(240f, 64f),
            onClose ?? manager.OnClick_Close, UiPalette.ButtonPrimary);
        close.Localize();
        return new LanguagePopup(root, manager, buttons, close);
    }
}
