using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Game.Menu;
using Ridgeline.Services.Ads;

namespace Ridgeline.Game.Content.Menu;

/// <summary>
/// Esc goes back in the menus exactly as the topmost screen's back button does (see <see cref="MenuBack"/>). While a
/// full-screen ad or the ad debugger is up, Esc belongs to it (it closes what shows a close button), so the menus
/// under it do not move in the same press.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public CanvasHandler? canvasHandler;

    [NonSerialized] bool adWasUp;

    static bool AdUp => HouseAdSdk.FullScreenAdOnScreen is not null || HouseAdSdk.IsDebuggerOpen;

    protected override void Update()
    {
        if (Keyboard.GetKeyDown(Key.Escape) && !adWasUp && !AdUp) MenuBack.GoBack();
    }

    // Remembered at the end of the frame, since the ad may close on this same press before this component's Update.
    protected override void LateUpdate() => adWasUp = AdUp;
}
