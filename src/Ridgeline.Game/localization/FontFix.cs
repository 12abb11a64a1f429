using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Localization;

/// <summary>Gives the text on its object a font that has the glyphs of its script, whenever it is shown.</summary>
public sealed class FontFix : Behaviour
{
    /// <summary>The font's name as the desktop host knows it ("default", "arabic", "devanagari", "cjk").</summary>
    public string theFont = "default";

    protected override void OnEnable()
    {
        var text = SceneObject.GetComponent<Text>();
        if (text is not null && !string.IsNullOrEmpty(theFont)) text.FontName = theFont;
    }

    /// <summary>The font a language's texts are drawn with.</summary>
    public static string FontFor(Languages language) => language switch
    {
        Languages.Arabic or Languages.Urdu => "arabic",
        Languages.Hindi => "devanagari",
        Languages.Chinese or Languages.Japanese => "cjk",
        _ => "default",
    };
}
