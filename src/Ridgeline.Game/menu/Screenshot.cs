using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Game.Menu;

/// <summary>A developer aid: G captures the screen at three times its resolution. Scenes carry it only with --dev.</summary>
public sealed class Screenshot : Behaviour
{
    public string captureName = "Gun";

    protected override void Update()
    {
        if (Keyboard.GetKeyDown(Key.G)) ScreenCapture.Capture(captureName, 3);
    }
}
