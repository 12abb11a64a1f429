using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Hud;

/// <summary>Presses its button when its key goes down while the button is on screen and usable (Enter plays, for instance).</summary>
public sealed class KeyShortcut : Behaviour
{
    public Key key = Key.Enter;
    public Button? button;

    protected override void Update()
    {
        if (button is null || !button.Interactable || !button.IsActiveAndEnabled || !Keyboard.GetKeyDown(key)) return;
        button.OnClick.Invoke();
    }
}
