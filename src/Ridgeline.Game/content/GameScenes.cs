using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Content.Menu;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Services.Ads;

namespace Ridgeline.Game.Content;

/// <summary>Registers every scene of the game with the engine. The desktop and the tests call it once per host.</summary>
public static class GameScenes
{
    /// <summary>The scene a run starts in.</summary>
    public const string StartScene = SplashScene.Name;

    public static void RegisterAll()
    {
        if (!SceneManager.IsRegistered(StartScene)) SceneManager.Register(StartScene, SplashScene.Build);
        // The menu scene is reached as "Menu" from start-up and "Menus" from the levels.
        if (!SceneManager.IsRegistered(MenuScene.Name)) SceneManager.Register(MenuScene.Name, MenuScene.Build);
        if (!SceneManager.IsRegistered(MenuScene.FromLevels)) SceneManager.Register(MenuScene.FromLevels, MenuScene.Build);
        Showroom.ShowroomScenes.Register();
        Range.FiringRangeScene.Register();
        Combat.CombatShowcaseScene.Register();
        // Developer scenes (--scene NAME): the house ads on screen.
        SceneManager.Register("AdShowcase", () => BuildAdShowcase(AdFormat.Interstitial));
        SceneManager.Register("AdShowcaseRewarded", () => BuildAdShowcase(AdFormat.Rewarded));
        Localization.LanguageTestScene.Register();
        // The four level scenes: every story level and arena, each built from its file when played.
        LevelSceneBuilder.Register();
    }

    static void BuildAdShowcase(AdFormat format)
    {
        MenuPlaceholderScene.Build();
        SplashScene.BuildManagers();
        new SceneObject("AdShowcase").AddComponent<AdShowcase>().fullScreenFormat = format;
    }
}
