namespace Ridgeline.Engine.UI;

/// <summary>
/// What a graphic is to the control that owns it. The control declares it (<see cref="Selectable.Claim{T}"/>) when it
/// is built, and the painter draws each graphic by its role, never by where it sits in the hierarchy.
/// </summary>
public enum WidgetRole
{
    /// <summary>Drawn as what it is: a panel, a picture, a label.</summary>
    Plain,
    /// <summary>A toggle's background, drawn as a switch track with the knob at the toggle's state.</summary>
    SwitchTrack,
    /// <summary>A toggle's knob (its check mark): the switch track draws it, so it is not drawn again.</summary>
    SwitchKnob,
    /// <summary>An input field's text: drawn with the field's text, placeholder and caret.</summary>
    FieldText,
    /// <summary>A control's caption: dimmed while the control is not interactable.</summary>
    Caption,
}
