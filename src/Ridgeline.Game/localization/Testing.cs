using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Localization;

/// <summary>A tester's panel: type a phrase, pick a language, press the button and read its meaning.</summary>
public sealed class Testing : Behaviour
{
    public Button? _getMeaning;
    public InputField? _word;
    public Text? _meaning;
    public Dropdown? _languages;

    protected override void Start()
    {
        if (_languages is null) return;
        _languages.Options.Clear();
        _languages.Options.AddRange(Enum.GetNames<Languages>());
    }

    public void OnButtonPress()
    {
        var manager = LanguageManager.instance;
        if (manager is null || _meaning is null || _word is null || _languages is null) return;
        _meaning.Value = manager.GetMeaning(_word.Text, (Languages)Math.Clamp(_languages.Value, 0, 15));
    }
}
