using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ridgeline.Desktop.Tests;

/// <summary>
/// Quick input through the real window: a key tap and a mouse click whose presses and releases reach the window
/// together (as a scripted click, a touchpad tap or a fast finger gives them) still pause the range and press a button.
/// </summary>
public class QuickInputWindowTests
{
    [LinuxDisplayFact]
    public void An_instant_key_tap_pauses_the_range_and_an_instant_click_quits_to_the_menu()
    {
        var dir = Directory.CreateTempSubdirectory("ridgeline-quick-");
        var lines = new BlockingCollection<string>();
        var dll = typeof(Ridgeline.Desktop.Program).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { dll, "--scene", "FiringRange", "--data-dir", Path.Combine(dir.FullName, "data"), "--seconds", "60", "--mute", "--seed", "1" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var seen = new List<string>();
        bool WaitFor(string text, int seconds)
        {
            var until = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < until)
            {
                if (!lines.TryTake(out var line, 200)) continue;
                seen.Add(line);
                if (line.Contains(text, StringComparison.Ordinal)) return true;
            }
            return false;
        }
        try
        {
            Assert.True(WaitFor("Scene loaded: FiringRange", 60), string.Join("\n", seen));
            // Let the range settle and lock the cursor, then tap Esc: press and release at once.
            Thread.Sleep(1500);
            using (var x = new FakeInput())
            {
                x.TapKey("Escape");
                Thread.Sleep(800);
                // The pause panel's "QUIT TO MENU" button, clicked with press and release at once and no hover first.
                x.Click(640, 434);
            }
            Assert.True(WaitFor("Scene loaded: Menu", 30), "the quick click did not reach the pause panel's button:\n" + string.Join("\n", seen));
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Input faked on the X display through the XTest extension.</summary>
    sealed class FakeInput : IDisposable
    {
        readonly nint display = XOpenDisplay(null);

        public void TapKey(string keysym)
        {
            var code = XKeysymToKeycode(display, XStringToKeysym(keysym));
            XTestFakeKeyEvent(display, code, 1, 0);
            XTestFakeKeyEvent(display, code, 0, 0);
            XFlush(display);
        }

        public void Click(int x, int y)
        {
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XTestFakeButtonEvent(display, 1, 1, 0);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XFlush(display);
        }

        public void Dispose() => XCloseDisplay(display);

        [DllImport("libX11.so.6")] static extern nint XOpenDisplay(string? name);
        [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);
        [DllImport("libX11.so.6")] static extern int XFlush(nint display);
        [DllImport("libX11.so.6")] static extern nuint XStringToKeysym(string name);
        [DllImport("libX11.so.6")] static extern uint XKeysymToKeycode(nint display, nuint keysym);
        [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
        [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
        [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    }
}

/// <summary>A window test that fakes input on an X display (Linux with XTest); skipped elsewhere.</summary>
public sealed class LinuxDisplayFactAttribute : FactAttribute
{
    public LinuxDisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "Needs an X display (run the tests under xvfb-run).";
        else if (!NativeLibrary.TryLoad("libXtst.so.6", out var h)) Skip = "Needs the XTest library (libxtst6).";
        else NativeLibrary.Free(h);
    }
}
