using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Modes;

/// <summary>
/// Binds one of the HUD's device buttons (door, bomb, laptop) to its panel: a click on the button, or pressing the
/// use key while the device asks for its button, hides the button and opens the panel for the device the HUD
/// handed it.
/// </summary>
public sealed class DevicePanelOpener : Behaviour
{
    public Button? button;
    public SceneObject? panel;

    protected override void Awake() => button?.OnClick.AddListener(Open);

    /// <summary>Called while the use ray points at the device: the use key pressed this frame opens the panel.</summary>
    public void OpenOnUse()
    {
        if (TouchInput.GetButtonDown("Use")) Open();
    }

    public void Open()
    {
        if (panel is null || panel.ActiveSelf) return;
        SceneObject.SetActive(false);
        panel.SetActive(true);
    }
}
