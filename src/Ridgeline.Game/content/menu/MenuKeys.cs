using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Game.Menu;

namespace Ridgeline.Game.Content.Menu;

/// <summary>Esc goes back in the menus, as the back button does (closing a pop-up first).</summary>
public sealed class MenuKeys : Behaviour
{
    public CanvasHandler? canvasHandler;

    protected override void Update()
    {
        if (Keyboard.GetKeyDown(Key.Escape)) canvasHandler?.OnClick_HandleBackMenu();
    }
}
