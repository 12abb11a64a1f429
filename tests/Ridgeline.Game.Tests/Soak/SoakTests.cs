using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Content;
using Ridgeline.Game.Autoplay;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Services;
using Ridgeline.Game.Modes;
using Xunit.Abstractions;

namespace Ridgeline.Game.Tests.Soak;

/// <summary>
/// Each mode played on for a long stretch of game time by the player bot: fighting the soldiers and zombies, the arenas'
/// waves growing, and every level played again through the menu each time it ends.
/// Asserts that nothing logs an error and that managed memory stops growing after the first minutes; the frame cost
/// of each minute is measured and reported, never asserted (the machine may be busy). Five game minutes per mode by
/// default; RIDGELINE_SOAK_MINUTES=60 runs the hour (see the README).
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    static int Minutes => int.TryParse(Environment.GetEnvironmentVariable("RIDGELINE_SOAK_MINUTES"), NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m >= 3 ? m : 5;

    /// <summary>Empties the lines the log keeps for tests (the engine clears them when a host starts).</summary>
    static readonly Action ClearLogCapture = typeof(Log).GetMethod("ClearCapture", BindingFlags.NonPublic | BindingFlags.Static)!.CreateDelegate<Action>();

    /// <summary>
    /// The analytics start-up check answers from a worker in real time: frames of no game time pass until it lands, so
    /// the run's game clock does not depend on how long it took.
    /// </summary>
    static void WaitForAnalytics(HeadlessHost host)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        host.Step(0f);
        while (AnalyticsManager.Instance is not { SdkInitialized: true } && DateTime.UtcNow < deadline)
        {
            host.Step(0f);
            Thread.Sleep(1);
        }
    }

    public static TheoryData<string> Levels => new() { "teambattle:5v5", "defence", "zombies", "story1:5" };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_mode_played_for_minutes_logs_no_error_and_its_memory_stops_growing(string level)
    {
        Assert.True(LevelLaunch.TryParse(level, out var launch, out var error), error);
        var data = Path.Combine(Path.GetTempPath(), $"ridgeline-soak-{Guid.NewGuid():N}");
        var memory = new List<long>();
        var frameMs = new List<double>();
        var behaviours = new List<int>();
        int plays = 0, results = 0;
        try
        {
            using var host = new HeadlessHost(new EngineHostOptions { ForcedReachability = NetworkReachability.ViaLocalAreaNetwork, DataPath = data, Seed = 5 });
            Log.ToConsole = false;
            Reachability.Force(NetworkReachability.ViaLocalAreaNetwork);
            GameScenes.RegisterAll();
            SceneManager.LoadScene(launch!.Prepare());
            // The player bot plays: it fights, presses play on every briefing and, when a level ends, plays it again
            // through the menu, as a player pressing "play again" would.
            var bot = PlayerBot.Launch(new BotSettings { afterLevel = BotAfterLevel.Replay });
            WaitForAnalytics(host);
            const int fps = 60;
            var watch = new Stopwatch();
            for (int minute = 1; minute <= Minutes; minute++)
            {
                watch.Restart();
                for (int frame = 0; frame < 60 * fps; frame++)
                {
                    host.Step();
                    if (frame % 30 != 0) continue;
                    // The log keeps what it captured for tests; emptied here (errors checked first) so the memory
                    // measured is the game's, not a growing list of log lines.
                    Assert.True(Log.CapturedErrors.Count == 0, $"{level} minute {minute}: {string.Join("\n", Log.CapturedErrors.Take(5))}");
                    if (Log.Contains("Play started")) plays++;
                    ClearLogCapture();
                }
                results = bot.Results.Count;
                frameMs.Add(watch.Elapsed.TotalMilliseconds / (60 * fps));
                GC.Collect();
                GC.WaitForPendingFinalizers();
                memory.Add(GC.GetTotalMemory(forceFullCollection: true));
                behaviours.Add(World.FindObjectsOfType<Behaviour>(includeInactive: true).Count);
                Assert.True(Log.CapturedErrors.Count == 0, $"{level} minute {minute}: {string.Join("\n", Log.CapturedErrors.Take(5))}");
            }
        }
        finally
        {
            Log.ToConsole = true;
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
        string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
        output.WriteLine($"{level}: {Minutes} game minutes played by the bot, {plays} plays started, {results} results");
        for (int i = 0; i < memory.Count; i++)
            output.WriteLine($"  minute {i + 1}: managed memory {Mb(memory[i])} MB, frame cost {frameMs[i].ToString("0.000", CultureInfo.InvariantCulture)} ms, {behaviours[i]} behaviours in the scene");
        Assert.True(plays > 0, $"{level}: play never started");
        // Growth after the second minute stays within a quarter of what the level needed then, and a few MB of noise.
        long settled = memory[1];
        long last = memory[^1];
        Assert.True(last <= settled + settled / 4 + 4 * 1048576, $"{level}: managed memory grew from {Mb(settled)} MB at minute 2 to {Mb(last)} MB at minute {memory.Count}");
    }
}
