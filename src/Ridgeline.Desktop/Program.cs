/*
 * Takes the program from its arguments to an exit code. Main parses the options, prepares the data
 * directory, log and profile store, then passes one set of host options to DesktopWindow or to
 * RunHeadless, which ticks the engine in a plain loop. RunHeadless calls StartScenes once its
 * EngineHost exists, to register the scenes and load the first. Main itself returns 2 for bad
 * arguments, 0 for help and 1 for an unusable data directory; a headless run gives 1 for an
 * unknown scene, otherwise 0.
 */
using System.Diagnostics;
using System.Globalization;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Content;

namespace Ridgeline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Set before parsing, so that culture-sensitive number reading and printing use a dot
        // whatever the system's language; this line covers threads started later, the next one the
        // current thread.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        Log.Level = Enum.Parse<LogLevel>(options.LogLevel, ignoreCase: true);
        var dirs = DataDirectories.Resolve(options.DataDir);
        if (!dirs.Ensure()) return 1;
        Log.OpenFile(dirs.LogFile);
        Log.Info($"Ridgeline starting; data in {dirs.DataPath}");

        // Never throws: a profile that cannot be opened or written runs in memory, with one message in the log and on screen.
        var store = SafeKeyValueBackend.OpenProfile(dirs.ProfilePath);

        var hostOptions = new EngineHostOptions
        {
            Seed = options.Seed,
            Store = store,
            DataPath = dirs.DataPath,
            ForcedReachability = options.Offline ? NetworkReachability.NotReachable : null,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Headless = options.Headless,
        };

        // The finally block also runs when a run throws, and must log its line before it closes
        // the file.
        try
        {
            return options.Headless ? RunHeadless(options, hostOptions) : DesktopWindow.Run(options, hostOptions);
        }
        finally
        {
            Log.Info("Ridgeline stopped");
            Log.CloseFile();
        }
    }

    /// <summary>Starts the host's scenes: the one named on the command line, or the start-up scene.</summary>
    internal static bool StartScenes(CommandLine options)
    {
        GameScenes.RegisterAll();
        // Prepare runs only when a level was given; if it yields null, the scene option decides,
        // then the start-up scene.
        var start = options.Level?.Prepare() ?? options.Scene ?? GameScenes.StartScene;
        if (!SceneManager.IsRegistered(start))
        {
            Log.Error($"Scene {start} is not registered. Known scenes: {string.Join(", ", SceneManager.RegisteredNames)}");
            return false;
        }
        SceneManager.LoadScene(start);
        if (options.Autoplay) Ridgeline.Game.Autoplay.PlayerBot.Launch();
        return true;
    }

    static int RunHeadless(CommandLine options, EngineHostOptions hostOptions)
    {
        using var host = new EngineHost(hostOptions);
        Application.IsDevelopment = options.Dev;
        Ridgeline.Game.Menu.DesktopSettings.ApplyAudio();
        if (!StartScenes(options)) return 1;
        double seconds = options.Seconds ?? 10f;
        // The default 10 seconds comes to 600 ticks: 10 divided by a sixtieth, rounded up. Zero
        // seconds makes no tick and still returns 0.
        const float frame = 1f / 60f;
        // Counted in double: a run of more than 35 million seconds has more frames than an int holds.
        var frames = Math.Ceiling(seconds / frame);
        var report = new FrameReport();
        var watch = new Stopwatch();
        for (double i = 0; i < frames && !Application.QuitRequested; i++)
        {
            // Only the tick is timed. The loop never waits between ticks, so game time need not
            // keep pace with the clock.
            watch.Restart();
            host.Tick(frame);
            report.Add(watch.Elapsed.TotalMilliseconds);
        }
        if (options.ReportFps) report.Print();
        Log.Info($"Headless run ended after {Time.UnscaledNow:0.##} s of game time in scene {SceneManager.ActiveSceneName}");
        return 0;
    }
}
