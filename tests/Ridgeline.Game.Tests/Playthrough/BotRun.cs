using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Autoplay;
using Ridgeline.Game.Content;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Services;
using Ridgeline.Services.Analytics;

namespace Ridgeline.Game.Tests.Playthrough;

/// <summary>
/// A headless run of the real scenes with the player bot at the controls, started as the command line's
/// <c>--autoplay --level</c> starts it (or from the start-up scene), stepped in frames of 1/30 s.
/// </summary>
sealed class BotRun : IDisposable
{
    /// <summary>Frames per second of the play-throughs: coarse enough to be quick, fine enough for the physics (two steps a frame).</summary>
    public const int Fps = 30;

    public readonly HeadlessHost Host;
    public readonly PlayerBot Bot;
    readonly string dataPath;

    public BotRun(string? level, BotAfterLevel after = BotAfterLevel.Stop, int seed = 1, BotSettings? settings = null)
    {
        dataPath = Path.Combine(Path.GetTempPath(), "ridgeline-bot-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineHostOptions { ForcedReachability = NetworkReachability.ViaLocalAreaNetwork, DataPath = dataPath, Seed = seed });
        GameScenes.RegisterAll();
        string start = GameScenes.StartScene;
        if (level is not null)
        {
            Assert.True(LevelLaunch.TryParse(level, out var launch, out var error), error);
            start = launch!.Prepare();
        }
        SceneManager.LoadScene(start);
        settings ??= new BotSettings();
        settings.afterLevel = after;
        Bot = PlayerBot.Launch(settings);
        // The analytics start-up check answers from a worker thread, in real time: let it land before play begins,
        // so the mission-start event is sent as in a real run. Frames of no time pass meanwhile, so the game's clock
        // (and the run) does not depend on how long the check took.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        Host.Step(0f);
        while (AnalyticsManager.Instance is not { SdkInitialized: true } && DateTime.UtcNow < deadline)
        {
            Host.Step(0f);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs until <paramref name="condition"/> holds, giving up after <paramref name="seconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, seconds, Fps);

    /// <summary>The first "Level result" line logged after <paramref name="skip"/> earlier ones, or null.</summary>
    public static string? Result(int skip = 0)
    {
        int seen = 0;
        foreach (var line in Log.Captured)
            if (line.StartsWith("Level result: ", StringComparison.Ordinal) && seen++ == skip) return line;
        return null;
    }

    /// <summary>Plays until the level's result is logged; returns it and the simulated seconds the level took from "Play started".</summary>
    public (string result, float seconds) PlayLevel(float limit, int skip = 0)
    {
        float started = -1f;
        bool done = RunUntil(() =>
        {
            if (started < 0f && Log.Contains("Play started")) started = Time.UnscaledNow;
            return Result(skip) is not null;
        }, limit);
        var tail = string.Join("\n", Log.Captured.Where(l => l.StartsWith("Bot:", StringComparison.Ordinal)).TakeLast(25));
        Assert.True(done, $"no result within {limit} s; the bot's last steps:\n{tail}");
        return (Result(skip)!, Time.UnscaledNow - started);
    }

    public static IEnumerable<AnalyticsEvent> Events(string name) => LocalAnalyticsSdk.LoggedEvents.Where(e => e.Name == name);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            if (Directory.Exists(dataPath)) Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
