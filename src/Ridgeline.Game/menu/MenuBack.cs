using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Menu;

/// <summary>
/// The one way back of the menus, for Esc and the top bar's BACK alike: the topmost screen or pop-up on screen (by the
/// order things are drawn: higher canvases first, later objects above earlier ones) goes back as its own back button
/// does. Nothing happens while a started scene load runs, since it cannot be cancelled and hiding the screen that
/// drives it would freeze the loading screen.
/// </summary>
public static class MenuBack
{
    /// <summary>Goes back on the topmost screen; false when nothing was done (a load runs, or nothing declares a way back).</summary>
    public static bool GoBack()
    {
        if (StagedSceneLoad.AnyRunning) return false;
        var top = Topmost();
        if (top is null) return false;
        top.GoBack();
        return true;
    }

    /// <summary>The back action of the topmost screen or pop-up on screen, or null.</summary>
    public static BackAction? Topmost()
    {
        var canvases = UiSystem.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            BackAction? found = null;
            Walk(canvas.SceneObject, canvas, ref found);
            if (found is not null) return found;
        }
        return null;
    }

    // Depth first in drawing order: whatever is met last is drawn on top.
    static void Walk(SceneObject obj, Canvas canvas, ref BackAction? found)
    {
        if (!obj.ActiveInHierarchy) return;
        var own = obj.GetComponent<Canvas>();
        if (own is not null && own != canvas) return;
        var back = obj.GetComponent<BackAction>();
        if (back is not null && back.IsActiveAndEnabled) found = back;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).SceneObject, canvas, ref found);
    }
}
