using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Hud;

/// <summary>
/// An on-screen control that holds one of the player's input buttons ("Fire", "Jump", "Reload") while it is pressed
/// with the pointer, the way a finger on a touch control would; the same input also comes from its key.
/// </summary>
public sealed class HudControlButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string buttonName = "Fire";
    [NonSerialized] public bool held;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        TouchInput.SetVirtualButton(buttonName, true);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    void Release()
    {
        if (!held) return;
        held = false;
        TouchInput.SetVirtualButton(buttonName, false);
    }
}
