using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>A widget the player can hover, press and use; the painter draws its state.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable = true;

    /// <summary>The graphic that shows this control's state; the one on the same object by default.</summary>
    public Graphic? TargetGraphic;

    [NonSerialized] internal bool pressed;

    public SelectionState State
    {
        get
        {
            if (!Interactable) return SelectionState.Disabled;
            if (pressed) return SelectionState.Pressed;
            return UiSystem.IsHovered(SceneObject) ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Declares what <paramref name="graphic"/> is to this control, so it is drawn as that part.</summary>
    public T Claim<T>(T graphic, WidgetRole role) where T : Graphic
    {
        graphic.Role = role;
        graphic.RoleOwner = role == WidgetRole.Plain ? null : this;
        return graphic;
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable() => pressed = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable) pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => pressed = false;
}
