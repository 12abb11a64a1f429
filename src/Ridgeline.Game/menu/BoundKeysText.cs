using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Menu;

/// <summary>Shows the keys the player bound to a few controls ("W A S D", "C / Z") each time its text is shown.</summary>
public sealed class BoundKeysText : Behaviour
{
    public Text? text;
    public string[] controls = Array.Empty<string>();
    public string separator = " / ";

    protected override void OnEnable()
    {
        if (text is null || controls.Length == 0) return;
        var names = new string[controls.Length];
        for (int i = 0; i < controls.Length; i++) names[i] = ControlBindings.KeyName(ControlBindings.Get(controls[i]));
        text.Value = string.Join(separator, names);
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
