using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>A push button: a click raises <see cref="OnClick"/> while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public SceneEvent OnClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    /// <summary>Presses the button from code, as a click would (tests, keyboard shortcuts).</summary>
    public void Press()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }
}
