/*
 * Turns the argument array into one set of run options, which the window code reads for its size,
 * mode, time limit and screenshot. Parse walks the array once from left to right, and its local
 * helpers take an option's value by moving the same index, so a consumed value is not read again
 * as an option. The setters are private, so the options stay as parsed. Bad input surfaces as an
 * ArgumentException with a readable message; nothing here prints or exits, so the caller has to
 * catch it.
 */
using System.Globalization;

namespace Ridgeline.Desktop;

/// <summary>The game's command line. Unknown options, bad values and combinations that cannot work stop the program with a message.</summary>
public sealed class CommandLine
{
    /// <summary>Window sizes the game accepts; the window is further held to the display's size when it opens.</summary>
    public const int MinWidth = 320, MinHeight = 240, MaxSize = 16384;

    /// <summary>
    /// False both by default and after --windowed; only WindowModeGiven tells the two apart.
    /// </summary>
    public bool Fullscreen { get; private set; }
    /// <summary>--windowed or --fullscreen was given: the profile's window mode does not apply this run.</summary>
    public bool WindowModeGiven { get; private set; }
    /// <summary>--width or --height was given: the profile's window size does not apply this run.</summary>
    public bool SizeGiven { get; private set; }
    /// <summary>
    /// Either size option sets SizeGiven, so --width 800 alone asks for 800 x 720 and not for the
    /// profile's height.
    /// </summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public string? DataDir { get; private set; }
    public bool Offline { get; private set; }
    /// <summary>
    /// The tick count differs from run to run and may be negative, so a caller that must know
    /// whether the seed was chosen checks SeedGiven.
    /// </summary>
    public int Seed { get; private set; } = Environment.TickCount;
    public bool SeedGiven { get; private set; }
    public bool Mute { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means no time limit, while 0 is a valid limit that is reached at once.
    /// </summary>
    public float? Seconds { get; private set; }
    public float? ScreenshotAfter { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>The level to start in (--level), already checked.</summary>
    public Ridgeline.Game.Content.Levels.LevelLaunch? Level { get; private set; }
    public bool Dev { get; private set; }
    /// <summary>The player bot plays (--autoplay).</summary>
    public bool Autoplay { get; private set; }
    public bool ReportFps { get; private set; }
    public string LogLevel { get; private set; } = "info";
    public bool ShowHelp { get; private set; }
    public int? Quality { get; private set; }

    /// <summary>
    /// Written by hand and not tied to the switch in Parse: a new option, default or range has to
    /// be changed in both places.
    /// </summary>
    public const string Usage = """
        Usage: ridgeline [options]
          --windowed | --fullscreen   window mode for this run (else the settings' mode; windowed by default)
          --width N --height N        window size for this run (else the settings' size; 1280 x 720;
                                      at most the display's size)
          --data-dir DIR              keep the profile, analytics, screenshots and logs under DIR
          --offline                   behave as if there were no network
          --seed N                    seed of the random generator, for reproducible runs
          --mute                      no sound
          --headless                  no window: run the game loop as fast as possible
          --seconds S                 quit after S seconds of game time
          --screenshot-after S FILE   capture the window to FILE after S seconds, then quit
          --scene NAME                start in a registered scene instead of the start-up scene
          --level LEVEL               start in a level as if chosen in the menu: story1:N, story2:N,
                                      teambattle[:3v3|4v4|5v5], defence or zombies
          --autoplay                  the player bot plays: from the start-up scene the tutorial and on,
                                      or the level of --level
          --dev                       developer aids in scenes
          --report-fps                print "fps: <mean> frame-ms-median: <ms> frames: <n>" at exit
          --log-level LEVEL           debug, info, warning or error
          --quality N                 start at graphics quality level N, 0 (fastest) to 5 (best)
          --help                      this text
        """;

    /// <summary>
    /// Names match exactly and in lower case, and a repeated option keeps its last value. --help
    /// only sets a flag, so a bad option after it still throws.
    /// </summary>
    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Moves the loop's own index onto the value, and the loop's i++ then steps past it:
            // for "--width 800 --mute", i goes from 0 to 1 here and on to 2. The value is taken
            // even if it starts with a dash, which --seed -5 relies on.
            string Next()
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{a} needs a value.");
                return args[++i];
            }
            float NextFloat()
            {
                var v = Next();
                // The invariant culture reads 1.5 alike on every system. NaN needs its own test
                // because NaN < 0 is false, and infinity passes the sign test too.
                if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || f < 0 || float.IsNaN(f) || float.IsInfinity(f))
                    throw new ArgumentException($"{a} needs a non-negative number, not \"{v}\".");
                return f;
            }
            // A max of int.MaxValue stands for no upper limit and picks the shorter message.
            // Numbers too large for an int fail in TryParse and get the same message.
            int NextInt(int min, int max = int.MaxValue)
            {
                var v = Next();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                    throw new ArgumentException(max == int.MaxValue
                        ? $"{a} needs a whole number of at least {min}, not \"{v}\"."
                        : $"{a} needs a whole number from {min} to {max}, not \"{v}\".");
                return n;
            }
            switch (a)
            {
                case "--windowed": c.Fullscreen = false; c.WindowModeGiven = true; break;
                case "--fullscreen": c.Fullscreen = true; c.WindowModeGiven = true; break;
                case "--width": c.Width = NextInt(MinWidth, MaxSize); c.SizeGiven = true; break;
                case "--height": c.Height = NextInt(MinHeight, MaxSize); c.SizeGiven = true; break;
                case "--data-dir": c.DataDir = Next(); break;
                case "--offline": c.Offline = true; break;
                case "--seed": c.Seed = NextInt(int.MinValue); c.SeedGiven = true; break;
                case "--mute": c.Mute = true; break;
                case "--headless": c.Headless = true; break;
                case "--seconds": c.Seconds = NextFloat(); break;
                case "--screenshot-after":
                    // The two reads must stay in this order, seconds and then file, so both
                    // properties end up set or both null.
                    c.ScreenshotAfter = NextFloat();
                    c.ScreenshotFile = Next();
                    break;
                case "--scene": c.Scene = Next(); break;
                case "--level":
                    var spec = Next();
                    if (!Ridgeline.Game.Content.Levels.LevelLaunch.TryParse(spec, out var level, out var levelError)) throw new ArgumentException(levelError);
                    c.Level = level;
                    break;
                case "--dev": c.Dev = true; break;
                case "--autoplay": c.Autoplay = true; break;
                case "--report-fps": c.ReportFps = true; break;
                case "--log-level":
                    // Lowered before the check, so INFO is accepted and stored as info.
                    c.LogLevel = Next().ToLowerInvariant();
                    if (c.LogLevel is not ("debug" or "info" or "warning" or "error"))
                        throw new ArgumentException($"--log-level takes debug, info, warning or error, not \"{c.LogLevel}\".");
                    break;
                case "--quality":
                    // NextInt turns down negatives and the next line turns down 6 and above.
                    c.Quality = NextInt(0);
                    if (c.Quality > 5) throw new ArgumentException($"--quality takes a level from 0 to 5, not {c.Quality}.");
                    break;
                case "--help" or "-h": c.ShowHelp = true; break;
                // Stray words without dashes end up here as well.
                default: throw new ArgumentException($"Unknown option {a}.");
            }
        }
        // Checked after the loop because the two options may come in either order.
        if (c.Headless && c.ScreenshotAfter is not null)
            throw new ArgumentException("--screenshot-after captures the window, and a --headless run has none: drop --headless (under xvfb-run when there is no display), or use --seconds.");
        return c;
    }
}
