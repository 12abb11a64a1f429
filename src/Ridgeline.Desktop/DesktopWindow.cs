using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop;

/// <summary>Runs the game in a Raylib window: one engine tick per frame, drawn by the painter.</summary>
internal sealed class DesktopWindow : IFrameRenderer
{
    readonly CommandLine options;
    readonly UiPainter painter = new();
    SceneRenderer? scene;
    bool screenshotTaken;

    DesktopWindow(CommandLine options) => this.options = options;

    public static int Run(CommandLine options, EngineHostOptions hostOptions)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint;
        if (options.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Ridgeline");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no display?). Try --headless, or run under xvfb-run.");
            return 1;
        }
        // Esc pauses the game; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        var window = new DesktopWindow(options);
        try
        {
            window.scene = new SceneRenderer();
            using var host = new EngineHost(hostOptions);
            host.Renderer = window;
            using var audio = Audio.AudioOutput.AttachTo(host, options.Mute);
            Application.IsDevelopment = options.Dev;
            Application.SetUrlOpener(UrlOpener.Open);
            if (!Program.StartScenes(options)) return 1;
            return window.Loop(host);
        }
        finally
        {
            window.painter.Dispose();
            window.scene?.Dispose();
            Raylib.CloseWindow();
        }
    }

    int Loop(EngineHost host)
    {
        var times = new List<double>(4096);
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed.TotalSeconds;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            var now = watch.Elapsed.TotalSeconds;
            var dt = (float)(now - last);
            last = now;
            if (Raylib.IsWindowMinimized()) dt = MathF.Min(dt, 1f / 30f);
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            MapInput();
            host.Tick(dt);
            times.Add(dt * 1000.0);
            if (options.Seconds is { } s && Time.UnscaledNow >= s) break;
            if (screenshotTaken) break;
        }
        if (options.ReportFps && times.Count > 1) FrameReport.Print(times.GetRange(1, times.Count - 1));
        return 0;
    }

    static void MapInput()
    {
        var mouse = Raylib.GetMousePosition();
        Pointer.SetPosition(new Vector2(mouse.X, mouse.Y));
        Pointer.SetHeld(Raylib.IsMouseButtonDown(MouseButton.Left));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) Pointer.AddScroll(wheel);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            Keyboard.AddTypedText(char.ConvertFromUtf32(c));
        KeyMap.Apply();
    }

    public void Render(Gui gui)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(14, 19, 25, 255));
        scene?.RenderCameras();
        painter.Paint(gui);
        Rlgl.DrawRenderBatchActive();
        if (options.ScreenshotAfter is { } after && !screenshotTaken && Time.UnscaledNow >= after && options.ScreenshotFile is { } file)
        {
            Screenshots.SaveWindow(file);
            screenshotTaken = true;
        }
        foreach (var (path, superSize) in ScreenCapture.TakePending()) Screenshots.SaveWindow(path, superSize);
        Raylib.EndDrawing();
    }
}
