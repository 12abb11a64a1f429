using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Tests.Localization;

/// <summary>A small database and scene pieces shared by the localization tests.</summary>
static class LocalizationFixture
{
    /// <summary>"play" in a few languages, without an English meaning; "settings" in French only.</summary>
    public static LanguageDatabase SmallDatabase()
    {
        var play = new Word("play");
        play.wordTranslation.Add(new WordTranslation(Languages.Arabic, "العب"));
        play.wordTranslation.Add(new WordTranslation(Languages.Urdu, "کھیلیں"));
        play.wordTranslation.Add(new WordTranslation(Languages.Hindi, "खेलें"));
        play.wordTranslation.Add(new WordTranslation(Languages.French, "Jouer"));
        play.wordTranslation.Add(new WordTranslation(Languages.German, "Spielen"));
        var settings = new Word("settings");
        settings.wordTranslation.Add(new WordTranslation(Languages.French, "Paramètres"));
        return new LanguageDatabase { database = [play, settings], data = [new LanguageData("play", LanguageData.AllLanguages), new LanguageData("settings", LanguageData.AllLanguages)], successfullDownloaded = 2 };
    }

    public static LanguageManager Manager(LanguageDatabase? db = null)
    {
        var manager = new SceneObject("LanguageManager").AddComponent<LanguageManager>();
        manager.database = db ?? SmallDatabase();
        return manager;
    }

    /// <summary>A canvas with one caption per authored text, each with a localized text component on a button-like parent.</summary>
    public static List<Text> Captions(params string[] authored)
    {
        var canvas = UiFactory.Canvas("Canvas");
        var texts = new List<Text>();
        foreach (var caption in authored)
        {
            var button = UiFactory.Button(canvas.Transform, "Button_" + caption, caption, UiFactory.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200f, 60f));
            button.SceneObject.AddComponent<LocalizationText>();
            texts.Add(button.GetComponentInChildren<Text>(true)!);
        }
        return texts;
    }
}
