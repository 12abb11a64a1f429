using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;

namespace Ridgeline.Game.Content.Range;

/// <summary>
/// Hides the pointer while the range is played, so the desktop locks the cursor for mouse look; after Esc has
/// freed it, a click on the view takes it back.
/// </summary>
public sealed class RangeCursor : Behaviour
{
    protected override void Start() => Pointer.Visible = false;

    protected override void Update()
    {
        if (Pointer.Visible && Pointer.PressedThisFrame) Pointer.Visible = false;
    }

    protected override void OnDestroy() => Pointer.Visible = true;
}
