using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Content;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Modes;
using Xunit.Abstractions;

namespace Ridgeline.Game.Tests.Soak;

/// <summary>
/// Each mode played on for a long stretch of game time: the briefing's play button pressed, the soldiers and zombies
/// fighting on their own and the arenas' waves growing, and the level entered again from the launch each time it ends.
/// Asserts that nothing logs an error and that managed memory stops growing after the first minutes; the frame cost
/// of each minute is measured and reported, never asserted (the machine may be busy). Five game minutes per mode by
/// default; RIDGELINE_SOAK_MINUTES=60 runs the hour (see the README).
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    static int Minutes => int.TryParse(Environment.GetEnvironmentVariable("RIDGELINE_SOAK_MINUTES"), NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m >= 3 ? m : 5;

    /// <summary>Empties the lines the log keeps for tests (the engine clears them when a host starts).</summary>
    static readonly Action ClearLogCapture = typeof(Log).GetMethod("ClearCapture", BindingFlags.NonPublic | BindingFlags.Static)!.CreateDelegate<Action>();

    static readonly string[] PlayButtons = { "PlayButton", "DefendBasePlayButton", "ZombiePlayButton", "RespawnButton" };

    public static TheoryData<string> Levels => new() { "teambattle:5v5", "defence", "zombies", "story1:5" };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_mode_played_for_minutes_logs_no_error_and_its_memory_stops_growing(string level)
    {
        Assert.True(LevelLaunch.TryParse(level, out var launch, out var error), error);
        var data = Path.Combine(Path.GetTempPath(), $"ridgeline-soak-{Guid.NewGuid():N}");
        var memory = new List<long>();
        var frameMs = new List<double>();
        int plays = 0, results = 0;
        try
        {
            using var host = new HeadlessHost(new EngineHostOptions { ForcedReachability = NetworkReachability.ViaLocalAreaNetwork, DataPath = data, Seed = 5 });
            Log.ToConsole = false;
            Reachability.Force(NetworkReachability.ViaLocalAreaNetwork);
            GameScenes.RegisterAll();
            void Enter()
            {
                Assert.True(host.LoadScene(launch!.Prepare()));
                Assert.True(host.RunUntil(() => SceneManager.ActiveSceneName == launch.LevelScene, 10f), $"{level} never loaded");
            }
            Enter();
            const int fps = 60;
            var watch = new Stopwatch();
            for (int minute = 1; minute <= Minutes; minute++)
            {
                watch.Restart();
                for (int frame = 0; frame < 60 * fps; frame++)
                {
                    host.Step();
                    if (frame % 30 != 0) continue;
                    // Twice a second, as a player would: press play on a briefing or the respawn offer, and when the
                    // level is over, go in again.
                    // The log keeps what it captured for tests; emptied here (errors checked first) so the
                    // memory measured is the game's, not a growing list of log lines.
                    Assert.True(Log.CapturedErrors.Count == 0, $"{level} minute {minute}: {string.Join("\n", Log.CapturedErrors.Take(5))}");
                    bool ended = Log.Contains("Level result:");
                    ClearLogCapture();
                    if (ended)
                    {
                        results++;
                        host.RunFor(3f);
                        Enter();
                        continue;
                    }
                    if (LevelSceneBuilder.Last is { } parts)
                        foreach (var name in PlayButtons)
                            if (parts.Buttons.TryGetValue(name, out var button) && button.SceneObject.ActiveInHierarchy && host.Click(button)) plays++;
                }
                frameMs.Add(watch.Elapsed.TotalMilliseconds / (60 * fps));
                GC.Collect();
                GC.WaitForPendingFinalizers();
                memory.Add(GC.GetTotalMemory(forceFullCollection: true));
                Assert.True(Log.CapturedErrors.Count == 0, $"{level} minute {minute}: {string.Join("\n", Log.CapturedErrors.Take(5))}");
            }
        }
        finally
        {
            Log.ToConsole = true;
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
        string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
        output.WriteLine($"{level}: {Minutes} game minutes, {plays} presses of play, {results} results");
        for (int i = 0; i < memory.Count; i++)
            output.WriteLine($"  minute {i + 1}: managed memory {Mb(memory[i])} MB, frame cost {frameMs[i].ToString("0.000", CultureInfo.InvariantCulture)} ms");
        Assert.True(plays > 0, $"{level}: the play button was never pressed");
        // Growth after the second minute stays within a quarter of what the level needed then, and a few MB of noise.
        long settled = memory[1];
        long last = memory[^1];
        Assert.True(last <= settled + settled / 4 + 4 * 1048576, $"{level}: managed memory grew from {Mb(settled)} MB at minute 2 to {Mb(last)} MB at minute {memory.Count}");
    }
}
