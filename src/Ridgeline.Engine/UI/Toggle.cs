using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>An on/off switch. A click flips it; in a <see cref="ToggleGroup"/> only one is on at a time.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public SceneEvent<bool> OnValueChanged = new();

    /// <summary>The graphic shown while the toggle is on (a check mark or a knob).</summary>
    public Graphic? Checkmark;

    [Optional] public ToggleGroup? Group;

    [Copied] bool isOn;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && Group is not null && !Group.AllowSwitchOff && Group.ActiveToggle == this) return;
        isOn = value;
        if (Checkmark is not null) Checkmark.Enabled = value;
        if (value) Group?.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        IsOn = !IsOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        if (Checkmark is not null) Checkmark.Enabled = isOn;
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Behaviour
{
    public bool AllowSwitchOff;

    [NonSerialized] internal Toggle? ActiveToggle;

    internal void NotifyOn(Toggle toggle)
    {
        var previous = ActiveToggle;
        ActiveToggle = toggle;
        if (previous is not null && previous != toggle && previous.IsOn)
        {
            var allow = AllowSwitchOff;
            AllowSwitchOff = true;
            previous.IsOn = false;
            AllowSwitchOff = allow;
        }
    }
}
