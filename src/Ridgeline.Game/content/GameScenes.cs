using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Content;

/// <summary>Registers every scene of the game with the engine. The desktop and the tests call it once per host.</summary>
public static class GameScenes
{
    /// <summary>The scene a run starts in.</summary>
    public const string StartScene = "Splash";

    public static void RegisterAll()
    {
        if (!SceneManager.IsRegistered(StartScene)) SceneManager.Register(StartScene, BuildTitle);
        Showroom.ShowroomScenes.Register();
    }

    /// <summary>A title screen with one button, until the start-up scene proper is built.</summary>
    static void BuildTitle()
    {
        var canvas = UiFactory.Canvas("TitleCanvas");
        var root = canvas.Transform;
        UiFactory.Backdrop(root, "Backdrop", UiPalette.Backdrop);
        UiFactory.Label(root, "Title", "RIDGELINE", UiFactory.Center, new Vector2(0f, -120f), new Vector2(900f, 120f), 96f, bold: true, color: UiPalette.Accent);
        UiFactory.Label(root, "Subtitle", "A first-person shooter", UiFactory.Center, new Vector2(0f, -40f), new Vector2(900f, 40f), 28f, color: UiPalette.TextDim);
        var status = UiFactory.Label(root, "Status", "", UiFactory.Center, new Vector2(0f, 150f), new Vector2(900f, 40f), 24f, color: UiPalette.TextDim);
        var presses = 0;
        UiFactory.Button(root, "PlayButton", "PLAY", UiFactory.Center, new Vector2(0f, 70f), new Vector2(280f, 72f),
            () => status.Value = $"Pressed {++presses} time{(presses == 1 ? "" : "s")}", UiPalette.ButtonPrimary, 32f);
    }
}
