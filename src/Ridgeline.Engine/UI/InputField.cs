using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;

namespace Ridgeline.Engine.UI;

/// <summary>
/// A one-line text box. A click focuses it; typed characters, Backspace, Delete, the arrows, Home and End edit it;
/// Ctrl+A selects everything; Enter or a click elsewhere ends the edit and raises <see cref="OnEndEdit"/>.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    public string Placeholder = "";

    /// <summary>Longest text accepted; 0 means no limit.</summary>
    public int CharacterLimit;

    public SceneEvent<string> OnValueChanged = new();
    public SceneEvent<string> OnEndEdit = new();

    /// <summary>The label that shows the text (and the placeholder while empty).</summary>
    public Text? TextComponent;

    [Copied] string text = "";

    [NonSerialized] int caret;
    [NonSerialized] int selectionAnchor;

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public bool IsFocused => UiSystem.FocusedField == this;

    public int CaretPosition => caret;

    /// <summary>The selected range as start and length (length 0 when nothing is selected).</summary>
    public (int start, int length) Selection => (Math.Min(caret, selectionAnchor), Math.Abs(caret - selectionAnchor));

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    void SetText(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == text) return;
        text = value;
        caret = selectionAnchor = Math.Min(caret, text.Length);
        if (notify) OnValueChanged.Invoke(text);
    }

    public void Focus()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        UiSystem.Focus(this);
        caret = text.Length;
        selectionAnchor = 0;
    }

    public void OnPointerClick(PointerEventData eventData) => Focus();

    internal void EndEdit()
    {
        caret = selectionAnchor = text.Length;
        OnEndEdit.Invoke(text);
    }

    /// <summary>Applies this frame's keyboard input. Called by the UI system while the field has focus.</summary>
    internal void ProcessKeys()
    {
        bool ctrl = Keyboard.GetKey(Key.LeftControl) || Keyboard.GetKey(Key.RightControl);
        bool shift = Keyboard.GetKey(Key.LeftShift) || Keyboard.GetKey(Key.RightShift);
        if (ctrl && Keyboard.GetKeyDown(Key.A))
        {
            selectionAnchor = 0;
            caret = text.Length;
            return;
        }
        if (Keyboard.GetKeyDown(Key.Enter))
        {
            UiSystem.Focus(null);
            return;
        }
        if (Keyboard.GetKeyDown(Key.Backspace))
        {
            if (!DeleteSelection() && caret > 0) Replace(caret - 1, 1, "");
        }
        else if (Keyboard.GetKeyDown(Key.Delete))
        {
            if (!DeleteSelection() && caret < text.Length) Replace(caret, 1, "");
        }
        else if (Keyboard.GetKeyDown(Key.Left)) MoveCaret(caret - 1, shift);
        else if (Keyboard.GetKeyDown(Key.Right)) MoveCaret(caret + 1, shift);
        else if (Keyboard.GetKeyDown(Key.Home)) MoveCaret(0, shift);
        else if (Keyboard.GetKeyDown(Key.End)) MoveCaret(text.Length, shift);

        var typed = Keyboard.TypedText;
        if (typed.Length > 0 && !ctrl)
        {
            DeleteSelection();
            var room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - text.Length) : typed.Length;
            if (room > 0) Replace(caret, 0, typed.Length > room ? typed[..room] : typed);
        }
    }

    void MoveCaret(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, text.Length);
        if (!extend) selectionAnchor = caret;
    }

    bool DeleteSelection()
    {
        var (start, length) = Selection;
        if (length == 0) return false;
        Replace(start, length, "");
        return true;
    }

    void Replace(int start, int length, string insert)
    {
        var next = text.Remove(start, length).Insert(start, insert);
        text = next;
        caret = selectionAnchor = start + insert.Length;
        OnValueChanged.Invoke(text);
    }
}
