using System.Numerics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Content;

/// <summary>Stands in for the menu scene until it is built, so that the start-up flow ends somewhere readable.</summary>
public static class MenuPlaceholderScene
{
    public static void Build()
    {
        var canvas = UiFactory.Canvas("MenuPlaceholderCanvas");
        var root = canvas.Transform;
        UiFactory.Backdrop(root, "Backdrop", UiPalette.Backdrop);
        UiFactory.Label(root, "Title", "RIDGELINE", UiFactory.Center, new Vector2(0f, -90f), new Vector2(900f, 110f), 90f, bold: true, color: UiPalette.Accent);
        UiFactory.Label(root, "Coming", "The main menu is coming soon.", UiFactory.Center, new Vector2(0f, 20f), new Vector2(900f, 50f), 34f);
        UiFactory.Label(root, "Hint", "Your profile is ready. Close the window to quit.", UiFactory.Center, new Vector2(0f, 80f), new Vector2(900f, 40f), 24f, color: UiPalette.TextDim);
    }
}
