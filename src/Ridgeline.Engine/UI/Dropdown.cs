using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A closed box showing the chosen option; a click opens a list of options below it, a click on an option chooses
/// it and closes the list, a click anywhere else closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public List<string> Options = new();
    public SceneEvent<int> OnValueChanged = new();

    /// <summary>Height of one option row in canvas units.</summary>
    public float ItemHeight = 40f;

    [Copied] int value;

    [NonSerialized] bool expanded;

    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    public bool IsExpanded => expanded;

    public string CaptionText => value >= 0 && value < Options.Count ? Options[value] : "";

    public void SetValueWithoutNotify(int v) => Set(v, false);

    void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    public void Show()
    {
        if (!Interactable || Options.Count == 0) return;
        expanded = true;
        UiSystem.OpenDropdown = this;
    }

    public void Hide()
    {
        expanded = false;
        if (UiSystem.OpenDropdown == this) UiSystem.OpenDropdown = null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        if (expanded) Hide();
        else Show();
    }

    /// <summary>The rectangle of option <paramref name="index"/> in canvas units while the list is open.</summary>
    public Rect ItemRect(int index)
    {
        var r = SceneObject.GetComponent<RectTransform>()!.WorldRect;
        return new Rect(r.X, r.YMax + index * ItemHeight, r.Width, ItemHeight);
    }

    internal bool TryPick(System.Numerics.Vector2 canvasPoint)
    {
        for (int i = 0; i < Options.Count; i++)
        {
            if (!ItemRect(i).Contains(canvasPoint)) continue;
            Value = i;
            Hide();
            return true;
        }
        return false;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }
}
