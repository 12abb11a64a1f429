using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Menu;

/// <summary>
/// The controls screen: every control with its key or mouse button from the player's current bindings and its
/// gamepad input. The captions are localised texts, so they show in the display language where the language
/// database has them; the keys are filled in each time the screen is shown.
/// </summary>
public sealed class ControlsScreen : Behaviour
{
    /// <summary>One key text per control, in the order of <see cref="ControlBindings.Controls"/>.</summary>
    public Text?[] keyTexts = Array.Empty<Text?>();
    /// <summary>The controls' captions, localised when shown.</summary>
    public Text?[] captions = Array.Empty<Text?>();
    /// <summary>The gamepad's input for each control, written as the pad names it (never translated).</summary>
    public Text?[] padTexts = Array.Empty<Text?>();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        for (int i = 0; i < keyTexts.Length && i < ControlBindings.Controls.Count; i++)
        {
            if (keyTexts[i] is { } text) text.Value = ControlBindings.KeyName(ControlBindings.Get(ControlBindings.Controls[i].Name));
            if (i < padTexts.Length && padTexts[i] is { } pad) pad.Value = ControlBindings.Controls[i].Gamepad;
        }
    }
}
