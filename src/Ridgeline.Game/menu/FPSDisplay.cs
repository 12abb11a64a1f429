using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Menu;

/// <summary>A developer overlay at the top of the screen: the smoothed frame time and frames per second.</summary>
public sealed class FPSDisplay : Behaviour
{
    public float deltaTime;
    GuiStyle? style;
    int styledHeight = -1;

    protected override void Start() => Time.TimeScale = 1f;

    protected override void Update() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    /// <summary>The overlay's line, e.g. "16.7 ms (60 fps)".</summary>
    public string Line => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)",
        deltaTime * 1000f, deltaTime > 0f ? 1f / deltaTime : 0f);

    protected override void OnGui(Gui gui)
    {
        int w = Screen.Width, h = Screen.Height;
        if (style is null || styledHeight != h)
        {
            style = new GuiStyle(h * 3 / 100, TextAnchor.UpperCenter, new Color(0f, 0f, 0.5f, 1f));
            styledHeight = h;
        }
        gui.Label(new Rect(0, 0, w, h * 2 / 100), Line, style);
    }
}
