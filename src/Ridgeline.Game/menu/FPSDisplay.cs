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

    string line = "";

    /// <summary>
    /// The overlay's line, e.g. "16.7 ms (60 fps)". It is formatted into a buffer every frame and a new string is made
    /// only when the text differs, so both figures are always current without allocating in steady state.
    /// </summary>
    public string Line
    {
        get
        {
            Span<char> buffer = stackalloc char[64];
            var fps = deltaTime > 0f ? 1f / deltaTime : 0f;
            if (!buffer.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"{deltaTime * 1000f:0.0} ms ({fps:0.} fps)", out var written))
                return line = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, fps);
            var text = buffer[..written];
            if (!text.SequenceEqual(line)) line = new string(text);
            return line;
        }
    }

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
