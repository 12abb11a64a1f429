using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Localization;

/// <summary>
/// Shows a text in the display language, in upper case, whenever it becomes visible. The text authored in the scene
/// is the lookup key; it is captured once and never rewritten, so every refresh translates from the authored text.
/// </summary>
public sealed class LocalizationText : Behaviour
{
    /// <summary>The widget to localise; when unset, the text on this object, else the text of the first child.</summary>
    public Text? myText;

    /// <summary>The widget's authored content, the lookup key.</summary>
    public string sourceText = "";

    /// <summary>The language shown; replaced from the profile before each lookup.</summary>
    public Languages currentLanguage = Languages.Arabic;

    [NonSerialized] bool captured;

    protected override void Awake() => Capture();

    void Capture()
    {
        if (captured) return;
        captured = true;
        if (myText is null)
        {
            myText = SceneObject.GetComponent<Text>();
            if (myText is null && Transform.ChildCount > 0) myText = Transform.GetChild(0).SceneObject.GetComponent<Text>();
        }
        sourceText = myText?.Value ?? "";
    }

    /// <summary>Binds the component to a widget and key chosen by code, before it is first shown.</summary>
    internal void Bind(Text text, string key, Languages defaultLanguage)
    {
        myText = text;
        sourceText = key;
        currentLanguage = defaultLanguage;
        captured = true;
    }

    protected override void OnEnable()
    {
        if (LanguageManager.instance is not null) InitLocalizeText();
    }

    // A scene enables its objects in the order it built them, so a text may be enabled before the scene's language
    // manager wakes up; showing it once more when it starts covers that.
    protected override void Start()
    {
        if (LanguageManager.instance is not null) InitLocalizeText();
    }

    /// <summary>Shows the text in the profile's language at once.</summary>
    public void InitLocalizeText()
    {
        Capture();
        var manager = LanguageManager.instance;
        if (myText is null || manager is null) return;
        CheckForLanguage();
        myText.Value = manager.GetMeaning(sourceText, currentLanguage).ToUpper(LanguageManager.CultureOf(currentLanguage));
    }

    /// <summary>Takes the display language from the profile; a value outside 1..16 keeps the current one.</summary>
    public void CheckForLanguage()
    {
        var v = PlayerPrefsManager.GetLanguage();
        if (v >= 1 && v <= 16) currentLanguage = (Languages)(v - 1);
    }
}
