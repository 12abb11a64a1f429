using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Menu;

/// <summary>Shows the keys the player bound to a few controls ("W A S D", "C / Z"), kept up to date as they change.</summary>
public sealed class BoundKeysText : Behaviour
{
    public Text? text;
    public string[] controls = Array.Empty<string>();
    public string separator = " / ";

    [NonSerialized] int shownVersion = int.MinValue;

    protected override void OnEnable() => Refresh();

    // A key rebound while the text is up (the page opened from the pause menu over the HUD) shows at once.
    protected override void LateUpdate()
    {
        if (shownVersion != ControlBindings.Version) Refresh();
    }

    void Refresh()
    {
        shownVersion = ControlBindings.Version;
        if (text is null || controls.Length == 0) return;
        var names = new string[controls.Length];
        for (int i = 0; i < controls.Length; i++) names[i] = ControlBindings.KeyName(ControlBindings.Get(controls[i]));
        text.Value = string.Join(separator, names);
    }

    /// <summary>
    /// Makes a badge written with a control's default key ("G", "LMB", "W A S D") follow that control's binding;
    /// a text that names no control's default key is left as it is. Returns whether it follows one.
    /// </summary>
    public static bool FollowDefault(Text text)
    {
        if (text.Value == "W A S D")
        {
            Attach(text, " ", ControlBindings.MoveForward, ControlBindings.MoveLeft, ControlBindings.MoveBack, ControlBindings.MoveRight);
            return true;
        }
        foreach (var c in ControlBindings.Controls)
        {
            if (ControlBindings.KeyName(c.Default) != text.Value) continue;
            Attach(text, " / ", c.Name);
            return true;
        }
        return false;
    }

    /// <summary>Makes <paramref name="text"/> show the keys of <paramref name="controls"/>.</summary>
    public static BoundKeysText Attach(Text text, string separator, params string[] controls)
    {
        var bound = text.SceneObject.AddComponent<BoundKeysText>();
        bound.text = text;
        bound.controls = controls;
        bound.separator = separator;
        return bound;
    }
}
