using System.Globalization;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Storage;

namespace Ridgeline.SessionProbe;

/// <summary>
/// Plays <see cref="ScriptedSession"/> on the profile in DATA_DIR, printing <c>commit &lt;n&gt;</c> after each write
/// of the store has returned and <c>step &lt;i&gt;</c> as each step starts. The crash tests kill it with SIGKILL
/// at chosen commits, then start it again with <c>--from</c> the step to carry on from.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Ridgeline.SessionProbe DATA_DIR [--from STEP]");
            return 2;
        }
        var dir = args[0];
        int from = args.Length > 2 && args[1] == "--from" ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
        Directory.CreateDirectory(dir);
        var stdout = Console.Out;
        try
        {
            var store = new CommitCounter(new SqliteKeyValueBackend(Path.Combine(dir, "profile.db")), n => stdout.WriteLine($"commit {n}"));
            using var host = new HeadlessHost(new EngineHostOptions { Store = store, DataPath = dir, ForcedReachability = NetworkReachability.ViaLocalAreaNetwork, Seed = 21 });
            Log.ToConsole = false;
            stdout.WriteLine("ready");
            ScriptedSession.Run(host, from, (i, name) => stdout.WriteLine($"step {i} {name}"));
            stdout.WriteLine("finished");
            if (Log.CapturedErrors.Count > 0)
            {
                Console.Error.WriteLine(string.Join("\n", Log.CapturedErrors));
                return 3;
            }
        }
        catch (IOException)
        {
            // The test went away and closed the pipe.
            return 1;
        }
        return 0;
    }
}
