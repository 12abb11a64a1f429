/*
 * Checks what passes between the engine and the world outside it: which URLs reach the installed
 * opener, which screenshot names are queued, and that engine state starts afresh. The opener,
 * pending captures, time scale, buttons and random generator are reached through static members,
 * so a test constructs its HeadlessHost first and only then sets or reads them.
 */
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Tests.Platform;

public class PlatformTests
{
    [Theory]
    [InlineData("https://example.org/page?a=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("not a url", false)]
    [InlineData("", false)]
    public void Open_url_accepts_only_http_and_https(string url, bool opened)
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        Application.SetUrlOpener(seen.Add);
        Assert.Equal(opened, Application.OpenUrl(url));
        // The opener only records, so no browser starts. A refused URL must leave the list empty
        // as well as return false.
        Assert.Equal(opened ? 1 : 0, seen.Count);
        if (!opened) Assert.True(Log.Contains("OpenUrl refused"));
    }

    [Fact]
    public void Shell_metacharacters_reach_the_opener_as_one_untouched_argument()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        Application.SetUrlOpener(seen.Add);
        const string url = "https://example.org/a;rm%20-rf%20~&b=$(id)|c`d`";
        Assert.True(Application.OpenUrl(url));
        // Comparing the whole list proves two things at once: the opener ran once, and the string
        // arrived without escaping or splitting.
        Assert.Equal(new[] { url }, seen);
    }

    [Theory]
    [InlineData("shot.png", true)]
    [InlineData("../x.png", false)]
    [InlineData("..", false)]
    [InlineData("a/b.png", false)]
    [InlineData("a\\b.png", false)]
    [InlineData("/tmp/x.png", false)]
    [InlineData("", false)]
    public void Screen_capture_takes_only_a_bare_file_name(string name, bool accepted)
    {
        using var host = new HeadlessHost(new EngineHostOptions { DataPath = "/tmp/ridgeline-test" });
        Assert.Equal(accepted, ScreenCapture.Capture(name));
        // A refused name must also leave nothing queued, so the pending list is counted as well as
        // the return value.
        var pending = ScreenCapture.TakePending();
        Assert.Equal(accepted ? 1 : 0, pending.Count);
        if (accepted) Assert.Equal(Path.Combine("/tmp/ridgeline-test", "screenshots", name), pending[0].path);
    }

    [Fact]
    public void A_new_host_resets_the_engine_statics()
    {
        using (var first = new HeadlessHost())
        {
            Ridgeline.Engine.Timing.Time.TimeScale = 0f;
            Ridgeline.Engine.Input.TouchInput.SetHostButton("Fire", true);
            first.Step();
            Assert.True(Ridgeline.Engine.Input.TouchInput.GetButton("Fire"));
        }
        using var second = new HeadlessHost();
        Assert.Equal(1f, Ridgeline.Engine.Timing.Time.TimeScale);
        // The button is read after a step here too, so the check covers a complete frame of the
        // new host.
        second.Step();
        Assert.False(Ridgeline.Engine.Input.TouchInput.GetButton("Fire"));
    }

    [Fact]
    public void The_seeded_generator_repeats_its_sequence_and_keeps_to_its_ranges()
    {
        using var host = new HeadlessHost(new EngineHostOptions { Seed = 42 });
        var first = Enumerable.Range(0, 50).Select(_ => Ridgeline.Engine.Timing.Rng.Range(0, 10)).ToArray();
        // Reseeding with the number given to the host has to restart the sequence, so nothing may
        // draw between the host's construction and the first fifty values.
        Ridgeline.Engine.Timing.Rng.Seed(42);
        var again = Enumerable.Range(0, 50).Select(_ => Ridgeline.Engine.Timing.Rng.Range(0, 10)).ToArray();
        Assert.Equal(first, again);
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        // The integer range excludes its upper bound, giving 0 to 9. Finding both ends in fifty
        // draws relies on the fixed seed.
        Assert.Contains(0, first);
        Assert.Contains(9, first);
        for (int i = 0; i < 200; i++) Assert.InRange(Ridgeline.Engine.Timing.Rng.Range(2f, 3f), 2f, 3f);
    }
}
