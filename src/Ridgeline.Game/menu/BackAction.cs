using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Menu;

/// <summary>
/// What going back means on the screen or pop-up this sits on: pressing its own back button (<see cref="backButton"/>,
/// which does nothing while the button is hidden or disabled, just as a click would), else running
/// <see cref="onBack"/>. With neither, the screen has no way back (a loading screen, a reward to collect) and Esc does
/// nothing while it is on top. <see cref="MenuBack"/> calls the topmost one.
/// </summary>
public sealed class BackAction : Behaviour
{
    // Either may be left unset: a screen goes back by its button, by an action, or not at all.
    [Optional] public Button? backButton;
    [Optional] public Action? onBack;

    /// <summary>Goes back as this screen's back button would.</summary>
    public void GoBack()
    {
        if (backButton is not null) backButton.Press();
        else onBack?.Invoke();
    }

    /// <summary>Declares the back action of <paramref name="screen"/>: its back button, or an action, or none.</summary>
    public static BackAction On(SceneObject screen, Button? backButton = null, Action? onBack = null)
    {
        var back = screen.GetComponent<BackAction>() ?? screen.AddComponent<BackAction>();
        back.backButton = backButton;
        back.onBack = onBack;
        return back;
    }
}
