using Ridgeline.Engine.Scenes;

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
        if (!SceneManager.IsRegistered("Menu")) SceneManager.Register("Menu", MenuPlaceholderScene.Build);
        if (!SceneManager.IsRegistered("Menus")) SceneManager.Register("Menus", MenuPlaceholderScene.Build);
        Showroom.ShowroomScenes.Register();
        Range.FiringRangeScene.Register();
    }
}
