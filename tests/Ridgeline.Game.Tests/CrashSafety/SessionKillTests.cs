using System.Diagnostics;
using System.Globalization;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.SessionProbe;
using Xunit.Abstractions;

namespace Ridgeline.Game.Tests.CrashSafety;

/// <summary>
/// The game killed outright at random moments of a whole session (first start, daily prize, level results with
/// level-ups, the level-up reward, purchases). A child process plays the session on a real profile file and is
/// killed with SIGKILL after a random number of saved writes, plus a random moment more. After each kill the
/// profile passes SQLite's full integrity check, equals what the session had saved at that point (no half of a
/// purchase, reward or result), and the next start carries on from it to the same profile as a session never killed.
/// </summary>
public sealed class SessionKillTests(ITestOutputHelper output)
{
    const int Kills = 50;

    static string Probe => Path.Combine(AppContext.BaseDirectory, "Ridgeline.SessionProbe.dll");

    /// <summary>What the session saved at each commit, from a run in this process on an in-memory profile.</summary>
    sealed record Reference(List<string> States, List<int> StepOf, string Final);

    static Reference RunReference()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"ridgeline-session-ref-{Guid.NewGuid():N}");
        var states = new List<string> { "" };
        var stepOf = new List<int> { -1 };
        int step = -1;
        var memory = new SnapshotBackend();
        try
        {
            using var host = new HeadlessHost(new EngineHostOptions { Store = new CommitCounter(memory, _ => { states.Add(memory.Text()); stepOf.Add(step); }), DataPath = dir, Seed = 21 });
            Log.ToConsole = false;
            ScriptedSession.Run(host, 0, (i, _) => step = i);
            Assert.Empty(Log.CapturedErrors);
            return new Reference(states, stepOf, memory.Text());
        }
        finally
        {
            Log.ToConsole = true;
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_session_killed_at_random_moments_leaves_a_sound_profile_that_the_next_start_carries_on_from()
    {
        Assert.True(File.Exists(Probe), $"missing {Probe}");
        var reference = RunReference();
        int commits = reference.States.Count - 1;
        var random = new Random(2105);
        // Every gap between two saves is hit once, at once or a little later; the remaining kills fall anywhere.
        Assert.True(commits < Kills, $"the session has {commits} commits, more than the {Kills} kills");
        var plans = Enumerable.Range(0, Kills)
            .Select(k => (after: k <= commits ? k : random.Next(commits + 1), spinMicroseconds: k % 2 == 0 ? 0 : random.Next(3000))).ToArray();
        var results = new string[Kills];
        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, k =>
            results[k] = KillAndCarryOn(k, plans[k].after, plans[k].spinMicroseconds, reference));
        foreach (var line in results) output.WriteLine(line);
        var faults = results.Where(r => r.Contains("FAULT", StringComparison.Ordinal)).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }

    /// <summary>One kill: returns what it left, with FAULT in it when the profile or the restart was wrong.</summary>
    string KillAndCarryOn(int k, int killAfter, int spinMicroseconds, Reference reference)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"ridgeline-session-kill-{Guid.NewGuid():N}");
        try
        {
            var (acked, stepAt, exit) = RunProbe(dir, 0, killAfter, spinMicroseconds);
            var profile = Path.Combine(dir, "profile.db");
            var label = $"kill {k + 1}: after commit {killAfter} (+{spinMicroseconds} us), in step {stepAt} \"{Name(stepAt)}\"";
            if (exit != 137) return $"{label}: FAULT the session ended with exit {exit} before the kill";
            string state = "";
            if (File.Exists(profile))
            {
                var check = ProfileText.IntegrityCheck(profile);
                if (check != "ok") return $"{label}: FAULT integrity check: {check}";
                state = ProfileText.OfFile(profile);
            }
            // Saved commits are all there; the one in flight is whole or absent.
            int at = state == reference.States[acked] ? acked
                : acked + 1 < reference.States.Count && state == reference.States[acked + 1] ? acked + 1 : -1;
            if (at < 0) return $"{label}: FAULT the profile matches neither commit {acked} nor {acked + 1}:\n{Diff(reference.States[acked], state)}";
            int step = reference.StepOf[at];
            bool stepDone = at + 1 >= reference.StepOf.Count || reference.StepOf[at + 1] != step;
            if (step >= 0 && ScriptedSession.Steps[step].Atomic && !stepDone)
                return $"{label}: FAULT half of \"{Name(step)}\" was saved (commit {at}):\n{Diff(reference.States[at], reference.States[Math.Min(at + 1, reference.States.Count - 1)])}";
            int from = step < 0 ? 0 : stepDone ? step + 1 : step;
            var left = at == 0 ? "an empty profile" : $"the profile after commit {at} ({(stepDone ? "step done" : "mid-step")} \"{Name(step)}\")";
            if (from >= ScriptedSession.Steps.Length) return $"{label}: left {left}; nothing left to carry on";
            var (_, _, again) = RunProbe(dir, from, -1, 0);
            if (again != 0) return $"{label}: left {left}; FAULT the next start from step {from} ended with exit {again}";
            var final = ProfileText.OfFile(profile);
            if (final != reference.Final) return $"{label}: left {left}; FAULT carrying on from step {from} ended elsewhere:\n{Diff(reference.Final, final)}";
            return $"{label}: left {left}; carried on from step {from} to the uninterrupted session's profile";
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    static string Name(int step) => step >= 0 && step < ScriptedSession.Steps.Length ? ScriptedSession.Steps[step].Name : "before the first step";

    static string Diff(string expected, string actual)
    {
        var e = expected.Split('\n').ToHashSet();
        var a = actual.Split('\n').ToHashSet();
        return string.Join("\n", e.Except(a).Select(l => "  expected " + l).Concat(a.Except(e).Select(l => "  found    " + l)).Take(12));
    }

    /// <summary>
    /// Runs the probe; with <paramref name="killAfter"/> at 0 or above, kills it once that many commits were reported
    /// and a further spin of <paramref name="spinMicroseconds"/>. Returns the commits it reported, the step it was in
    /// and its exit code (137 after a kill).
    /// </summary>
    static (int acked, int step, int exit) RunProbe(string dir, int from, int killAfter, int spinMicroseconds)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Probe);
        start.ArgumentList.Add(dir);
        start.ArgumentList.Add("--from");
        start.ArgumentList.Add(from.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        // A session that hangs must not hang the test run.
        using var watchdog = new Timer(_ => Kill(child), null, TimeSpan.FromSeconds(120), Timeout.InfiniteTimeSpan);
        int acked = 0, step = -1;
        bool killed = false;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith("step ", StringComparison.Ordinal)) step = int.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture);
            else if (line == "ready" && killAfter == 0 && !killed) killed = Spin(spinMicroseconds) && Kill(child);
            else if (line.StartsWith("commit ", StringComparison.Ordinal))
            {
                // Lines already in the pipe when the kill lands were saved too, and count.
                acked = int.Parse(line.AsSpan(7), CultureInfo.InvariantCulture);
                if (acked == killAfter && !killed) killed = Spin(spinMicroseconds) && Kill(child);
            }
        }
        child.WaitForExit();
        if (child.ExitCode is not (0 or 137)) throw new InvalidOperationException($"the session probe failed ({child.ExitCode}): {errors.Result}");
        return (acked, step, child.ExitCode);
    }

    static bool Spin(int microseconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalMicroseconds < microseconds) Thread.SpinWait(20);
        return true;
    }

    static bool Kill(Process p)
    {
        try
        {
            p.Kill();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
