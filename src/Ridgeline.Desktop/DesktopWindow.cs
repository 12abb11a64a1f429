using System.Diagnostics;
using Raylib_cs;
using Ridgeline.Desktop.Input;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Desktop.Ui;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop;

/// <summary>Runs the game in a Raylib window: input in, one engine tick per frame, then the cameras and the UI are drawn.</summary>
internal sealed class DesktopWindow : IFrameRenderer
{
    readonly CommandLine options;
    readonly InputMapper input = new();
    DisplayApplier? display;
    SceneRenderer? scene;
    UiPainter? painter;
    bool screenshotTaken;
    readonly Stopwatch phase = new();
    // With RIDGELINE_PROFILE=1 and --report-fps, each phase waits for the driver, so its time includes its drawing.
    readonly bool profiling = Environment.GetEnvironmentVariable("RIDGELINE_PROFILE") == "1";
    double tickMs, sceneMs, uiMs, presentMs, flushMs;

    DesktopWindow(CommandLine options) => this.options = options;

    public static int Run(CommandLine options, EngineHostOptions hostOptions)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        // Edge smoothing is chosen when the window opens: it needs a multisampled window.
        if (QualitySettings.AntiAliasing >= 4) flags |= ConfigFlags.Msaa4xHint;
        if (options.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A window larger than the display fails in the window system (an X error, or a crash in the driver), so the
        // window opens hidden at a size any display takes, learns the display's size, and only then takes its own.
        if (!options.Fullscreen) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Min(options.Width, 1280), Math.Min(options.Height, 720), "Ridgeline");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no display?). Try --headless, or run under xvfb-run.");
            return 1;
        }
        if (!options.Fullscreen)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var (width, height) = FitToDisplay(options.Width, options.Height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if ((width, height) != (options.Width, options.Height))
                Log.Warning($"A {options.Width} x {options.Height} window does not fit the display; it opens at {width} x {height}.");
            Raylib.SetWindowSize(width, height);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        // Esc pauses the game; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        var window = new DesktopWindow(options);
        // Raylib's draw batch has one vertex buffer, so every flush waits for the previous one to be drawn; a batch
        // of several buffers lets the CPU fill one while the graphics driver still draws from another.
        var batch = Rlgl.LoadRenderBatch(4, 8192);
        unsafe { Rlgl.SetRenderBatchActive(&batch); }
        try
        {
            window.scene = new SceneRenderer();
            window.painter = new UiPainter(window.scene);
            using var host = new EngineHost(hostOptions);
            host.Renderer = window;
            using var audio = Audio.AudioOutput.AttachTo(host, options.Mute);
            Application.IsDevelopment = options.Dev;
            Application.SetUrlOpener(UrlOpener.Open);
            Device.Vibrated += InputMapper.Rumble;
            if (options.Quality is { } quality) QualitySettings.SetQualityLevel(quality, applyExpensiveChanges: false);
            MouseButtonEvents.Install();
            DisplayApplier.DescribeDisplay();
            Ridgeline.Game.Menu.DesktopSettings.ApplyAudio();
            window.display = new DisplayApplier(options);
            window.display.Update();
            if (!Program.StartScenes(options)) return 1;
            return window.Loop(host);
        }
        finally
        {
            window.painter?.Dispose();
            window.scene?.Dispose();
            unsafe { Rlgl.SetRenderBatchActive(null); }
            Rlgl.UnloadRenderBatch(batch);
            Raylib.CloseWindow();
        }
    }

    /// <summary>The requested window size, held to the display's size (unchanged when the display reports none).</summary>
    internal static (int Width, int Height) FitToDisplay(int width, int height, int displayWidth, int displayHeight)
    {
        if (displayWidth > 0) width = Math.Min(width, displayWidth);
        if (displayHeight > 0) height = Math.Min(height, displayHeight);
        return (width, height);
    }

    int Loop(EngineHost host)
    {
        var report = new FrameReport();
        var first = true;
        var cpuAtFirstFrame = TimeSpan.Zero;
        var startupMs = 0.0;
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed.TotalSeconds;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            var now = watch.Elapsed.TotalSeconds;
            var dt = (float)(now - last);
            last = now;
            // After the window was minimised or stalled, the game resumes instead of jumping ahead.
            var minimised = Raylib.IsWindowMinimized();
            dt = FrameClock.Clamp(dt, minimised);
            // A minimised window shows nothing: it idles instead of drawing as fast as it can.
            if (minimised) Raylib.WaitTime(0.05);
            display?.Update();
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // While the player bot plays, the mouse and keys are its own: the window's would fight its clicks.
            if (!options.Autoplay) input.Update();
            if (input.KeyPressed(KeyboardKey.F10)) ScreenCapture.Capture($"ridgeline-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            phase.Restart();
            host.Tick(dt);
            tickMs += phase.Elapsed.TotalMilliseconds;
            // The first frame carries the window's start-up, not the game's pace.
            if (!first) report.Add(dt * 1000.0);
            // The process's processor time is counted from the end of the first frame, so start-up stays out of it.
            else
            {
                cpuAtFirstFrame = Process.GetCurrentProcess().TotalProcessorTime;
                startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            }
            first = false;
            if (options.Seconds is { } s && Time.UnscaledNow >= s) break;
            if (screenshotTaken) break;
        }
        if (options.ReportFps && report.Count > 0) report.Print();
        if (options.ReportFps && scene is not null)
        {
            var n = Math.Max(1, report.Count + 1);
            Console.WriteLine($"draw-calls-3d: {scene.DrawCalls} triangles-3d: {scene.Triangles}");
            // All threads of the process, the driver's pixel workers included: the figure the bare loop in bench/ prints too.
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtFirstFrame).TotalMilliseconds;
            Console.WriteLine(System.FormattableString.Invariant($"cpu-ms-per-frame: {cpu / Math.Max(1, report.Count):0.00} start-up-to-first-frame-ms: {startupMs:0}"));
            if (profiling)
                Console.WriteLine($"per frame ms: tick+draw {tickMs / n:0.00} (scene {sceneMs / n:0.00}, ui {uiMs / n:0.00} of which final flush {flushMs / n:0.00}, present {presentMs / n:0.00})");
        }
        return 0;
    }

    public void Render(Gui gui)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ToRl(UiPalette.Backdrop));
        var t0 = phase.Elapsed.TotalMilliseconds;
        // A menu that hides the whole window under an opaque layer spares the 3D view and the sky behind it.
        var covered = painter?.Prepare() ?? false;
        if (!covered) scene?.RenderCameras();
        Rlgl.DrawRenderBatchActive();
        if (profiling) NativeGl.Finish();
        // The workers fill the world's pixels while this thread lays out the UI (see SceneRenderer's flushes).
        else NativeGl.Flush();
        var t1 = phase.Elapsed.TotalMilliseconds;
        painter?.Paint(gui);
        var tp = phase.Elapsed.TotalMilliseconds;
        Rlgl.DrawRenderBatchActive();
        if (profiling) NativeGl.Finish();
        var t2 = phase.Elapsed.TotalMilliseconds;
        flushMs += t2 - tp;
        sceneMs += t1 - t0;
        uiMs += t2 - t1;
        if (options.ScreenshotAfter is { } after && !screenshotTaken && Time.UnscaledNow >= after && options.ScreenshotFile is { } file)
        {
            Screenshots.SaveWindow(file);
            screenshotTaken = true;
        }
        foreach (var (path, superSize) in ScreenCapture.TakePending()) Screenshots.SaveWindow(path, superSize);
        var t3 = phase.Elapsed.TotalMilliseconds;
        Raylib.EndDrawing();
        presentMs += phase.Elapsed.TotalMilliseconds - t3;
    }
}
