using System.Runtime.CompilerServices;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Soak;

/// <summary>
/// What the soak found when the bot played levels again and again through the menu: every loading screen that had
/// ended stayed on the list of running loads, and each held the scene it ran in, so memory grew by a level a replay.
/// </summary>
public sealed class LeftSceneLoadingTests
{
    sealed class LoadingScreen : Behaviour;

    // The scene's own loading screen loads the other scene, as the menu and the levels do. Kept out of the test's own
    // frame, so no local of the test holds the scene.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference LoadOther(HeadlessHost host, int i)
    {
        var owner = new SceneObject("Loading " + i).AddComponent<LoadingScreen>();
        var next = i % 2 == 0 ? "SoakOne" : "SoakTwo";
        new StagedSceneLoad { initialFakeLoadingDuration = 0.2f }.Start(owner, next);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneName == next && owner.SceneObject.IsDestroyed, 5f));
        host.Step();
        return new WeakReference(owner.SceneObject);
    }

    [Fact]
    public void Loading_screens_that_ended_no_longer_keep_the_scene_they_ran_in()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("SoakOne", () => new SceneObject("One"));
        SceneManager.Register("SoakTwo", () => new SceneObject("Two"));
        var first = LoadOther(host, 0);
        for (int i = 1; i < 4; i++) LoadOther(host, i);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive, "the first scene's loading screen is still held in memory");
    }
}
