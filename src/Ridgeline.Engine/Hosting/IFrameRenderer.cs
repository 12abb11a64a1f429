using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Hosting;

/// <summary>Draws one frame: cameras by depth, canvases by sort order, then the immediate-mode labels. The desktop supplies it.</summary>
public interface IFrameRenderer
{
    void Render(Gui gui);
}
