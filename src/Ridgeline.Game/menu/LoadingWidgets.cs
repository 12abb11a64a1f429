using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Menu;

/// <summary>The widgets of one loading screen: the screen itself, its percentage, its status line and its bar.</summary>
public sealed class LoadingWidgets
{
    public SceneObject? loadingScreen;
    public Text? loadingProgressText;
    public Text? loadingMessageText;
    public Image? loadingSlider;
    public float initialFakeLoadingDuration = 10f;
    public List<string> fakeLoadingMessages = new(MenuSceneLoad.MenuMessages);
}
