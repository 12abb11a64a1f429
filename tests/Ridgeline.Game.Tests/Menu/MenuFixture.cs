using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content;
using Ridgeline.Game.Content.Menu;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Services;
using Ridgeline.Game.Tests.Services;

namespace Ridgeline.Game.Tests.Menu;

/// <summary>The real menu scene on a headless host, with a first-run profile and, when asked, a started ad manager.</summary>
sealed class MenuFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<string> Sounds = new();
    public readonly List<string> Urls = new();
    public AdsManager? Ads;
    /// <summary>A data folder of this test's own, for the daily reward's state file.</summary>
    public readonly string DataPath;

    public MenuFixture(Action? profile = null, bool ads = false, bool online = true, bool enter = true)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "ridgeline-menu-tests-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineHostOptions { ForcedReachability = NetworkReachability.ViaLocalAreaNetwork, DataPath = DataPath });
        Reachability.Force(NetworkReachability.ViaLocalAreaNetwork);
        GameScenes.RegisterAll();
        Splash.WriteFirstRunProfile(100);
        // The menu opens with the tutorial done unless a test says otherwise.
        PlayerPrefsManager.SetTutorials(PlayerPrefsManager.FlagSet);
        profile?.Invoke();
        Application.SetUrlOpener(Urls.Add);
        if (ads)
        {
            Ads = AdsFixture.StartedAdsManager(Host);
            World.DontDestroyOnLoad(Ads.SceneObject);
        }
        if (!online) Reachability.Force(NetworkReachability.NotReachable);
        MenuSfx.Played += Sounds.Add;
        if (enter) Enter();
    }

    public void Enter(string scene = MenuScene.Name)
    {
        Assert.True(Host.LoadScene(scene));
        Host.Step();
    }

    /// <summary>Closes the full-screen house ad if one is up (the app-open ad of the first entry).</summary>
    public void CloseAd()
    {
        Ridgeline.Services.Ads.HouseAdSdk.FullScreenAdOnScreen?.CloseButton?.Press();
        Host.Step();
    }

    public MenuScene.Parts Parts => MenuScene.Last!;
    public CanvasHandler Canvas => Parts.Canvas;

    public Button Button(string name) => Parts.Buttons[name];

    /// <summary>Clicks a button through the pointer; fails when something covers it or it is hidden.</summary>
    public void Click(string name) => Assert.True(Host.Click(Button(name)), $"{name} could not be clicked");

    public SceneObject Menu(MenuNames menu) => Canvas.menusList[(int)menu]!;

    public SceneObject Popup(SubMenuNames popup) => Parts.Popups[popup];

    public int Count(string sound) => Sounds.Count(s => s == sound);

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(DataPath)) Directory.Delete(DataPath, recursive: true);
    }
}
