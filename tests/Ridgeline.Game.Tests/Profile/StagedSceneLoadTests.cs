/*
 * Checks the timing of StagedSceneLoad frame by frame. Run registers a scene named "Target" with a
 * chosen preparation time, starts the load as a routine on a bare Owner and steps the host,
 * keeping one Frame per step until the scene switches. The tests then search those frames by
 * elapsed time, message or scene. The unknown-scene test builds its own load, since it needs a
 * name that nobody registered.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Profile;

public class StagedSceneLoadTests
{
    /// <summary>
    /// StartRoutine is called on a component, so the load needs some behaviour to run on; this one
    /// adds nothing of its own.
    /// </summary>
    sealed class Owner : Behaviour;

    /// <summary>
    /// At is the host's unscaled clock and Elapsed is the load's own count, which the progress and
    /// the messages follow.
    /// </summary>
    sealed record Frame(double At, double Elapsed, string Progress, string Message, float Fill, string Scene);

    /// <summary>Runs a staged load of a scene that takes <paramref name="prepareSeconds"/> to prepare and records every frame.</summary>
    static List<Frame> Run(float prepareSeconds, IReadOnlyList<string> messages, float seconds)
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Target", () => new SceneObject("TargetRoot"), prepareSeconds);
        var canvas = UiFactory.Canvas("Canvas");
        var screen = UiFactory.Fill(canvas.Transform, "LoadingScreen");
        screen.SceneObject.SetActive(false);
        var load = new StagedSceneLoad
        {
            loadingScreen = screen.SceneObject,
            loadingProgressText = UiFactory.Label(screen.Transform, "Progress", "", UiFactory.Center, Vector2.Zero, new Vector2(100, 40)),
            loadingMessageText = UiFactory.Label(screen.Transform, "Message", "", UiFactory.Center, Vector2.Zero, new Vector2(400, 40)),
            loadingSlider = UiFactory.Bar(screen.Transform, "Bar", UiFactory.Center, Vector2.Zero, new Vector2(400, 20), Color.White, 0f),
            initialFakeLoadingDuration = 10f,
            fakeLoadingMessages = messages,
        };
        var owner = new SceneObject("Owner").AddComponent<Owner>();
        owner.StartRoutine(load.Run("Target"));
        var frames = new List<Frame>();
        // The bound counts on 60 steps a second. It also ends a load that never switches, so such
        // a fault fails an assertion instead of hanging the run.
        for (int i = 0; i < seconds * 60; i++)
        {
            host.Step();
            frames.Add(new Frame(Time.UnscaledNow, load.Elapsed, load.loadingProgressText.Value, load.loadingMessageText.Value,
                load.loadingSlider.FillAmount, SceneManager.ActiveSceneName));
            // The frame is recorded before this check, so the last entry is the one in which
            // "Target" became active.
            if (SceneManager.ActiveSceneName == "Target") break;
        }
        return frames;
    }

    [Fact]
    public void Progress_and_messages_follow_the_elapsed_time()
    {
        var frames = Run(0f, Splash.StartupMessages, 12f);

        var quarter = frames.FindIndex(f => f.Elapsed >= 2.5);
        // 2.5 of 10 seconds is 25%. One frame earlier about 2.48 seconds have passed, or 24.8%,
        // and the text must still say 24%: the percentage is cut off, not rounded.
        Assert.Equal("25%", frames[quarter].Progress);
        Assert.Equal("24%", frames[quarter - 1].Progress);

        var second = frames.FindIndex(f => f.Message == "Loading Assets...");
        // The messages share the ten seconds in equal slices. With 15 of them each lasts 10/15, or
        // 2/3 of a second, so the second one starts there and the last one at 14/15 of the time,
        // about 9.33 seconds.
        Assert.Equal(frames.FindIndex(f => f.Elapsed >= 2.0 / 3.0), second);
        Assert.Equal("Initializing...", frames[second - 1].Message);

        var shown = frames.Select(f => f.Message).Where(m => m is not ("" or "Welcome!")).Distinct().ToList();
        // Comparing the whole sequence shows that no message is skipped and that they come in
        // order.
        Assert.Equal(Splash.StartupMessages, shown);
        var last = frames.FindIndex(f => f.Message == "Ready to Launch...");
        // The tolerance of 0.02 is just over one frame of 1/60 second.
        Assert.InRange(frames[last].Elapsed, 14.0 / 15.0 * 10.0, 14.0 / 15.0 * 10.0 + 0.02);
    }

    [Theory]
    [InlineData(2f, 10.0)]  // ready early: the screen still runs its full duration
    [InlineData(14f, 14.0)] // slow: held at 100% until the scene is ready
    public void The_switch_waits_for_both_the_duration_and_the_real_load_then_welcomes_for_half_a_second(float prepareSeconds, double welcomeAt)
    {
        var frames = Run(prepareSeconds, Splash.StartupMessages, 20f);

        var welcome = frames.First(f => f.Message == "Welcome!");
        var switched = frames.First(f => f.Scene == "Target");
        // The welcome comes at the later of the two times: 10 for a scene ready after 2 seconds,
        // 14 for one that needs 14.
        Assert.InRange(welcome.At, welcomeAt, welcomeAt + 0.1);
        Assert.InRange(switched.At - welcome.At, 0.5, 0.55);
        // In the slow case this covers about four seconds of waiting at 100%. In the early case
        // few or no frames lie in between, and Assert.All accepts an empty sequence.
        Assert.All(frames.Where(f => f.Elapsed >= 10.0 && f.At < welcome.At), f => Assert.Equal(("100%", "Ready to Launch..."), (f.Progress, f.Message)));
        Assert.Equal(1f, frames.Last(f => f.Scene != "Target").Fill);
    }

    [Fact]
    public void A_single_message_stays_until_welcome()
    {
        var frames = Run(0f, ["Please wait"], 12f);

        Assert.Equal(["Please wait", "Welcome!"], frames.Select(f => f.Message).Where(m => m != "").Distinct());
        Assert.Equal("Target", frames[^1].Scene);
    }

    [Fact]
    public void An_unknown_scene_is_reported_on_the_loading_screen_instead_of_hanging_at_100_percent()
    {
        using var host = new HeadlessHost();
        var message = UiFactory.Label(UiFactory.Canvas("Canvas").Transform, "Message", "", UiFactory.Center, Vector2.Zero, new Vector2(400, 40));
        // Only the message label is set, so the load also has to cope without a screen, a progress
        // text or a bar.
        var load = new StagedSceneLoad { loadingMessageText = message, fakeLoadingMessages = ["Loading"] };
        new SceneObject("Owner").AddComponent<Owner>().StartRoutine(load.Run("Nowhere"));

        host.RunFor(12f);

        // Twelve seconds have passed, more than the staged duration, so the message has replaced
        // "Loading" for good rather than for a moment.
        Assert.Equal("Nowhere could not be loaded", message.Value);
        Assert.Contains(Ridgeline.Engine.Platform.Log.Captured, l => l.Contains("Nowhere is not registered"));
    }
}
