using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Desktop.Ui;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Showroom;

namespace Ridgeline.Benchmarks;

/// <summary>
/// The desktop UI frame of the stress scene's 300 widgets in a real (hidden) window: the painter lays out and draws
/// every widget and text, and the frame's batch is drawn to the end. Needs a display (run under xvfb-run).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiPaintBenchmarks
{
    sealed class Capture : IFrameRenderer
    {
        public Gui? Gui;
        public void Render(Gui gui) => Gui = gui;
    }

    HeadlessHost? host;
    SceneRenderer? scene;
    UiPainter? painter;
    readonly Capture capture = new();

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "Ridgeline benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no display: run the window benchmarks under xvfb-run");
        host = new HeadlessHost { Renderer = capture };
        ShowroomScenes.Register();
        SceneManager.LoadScene(StressScene.Name);
        host.StepFrames(3);
        scene = new SceneRenderer();
        painter = new UiPainter(scene);
        // The first frame brings every glyph into the atlas; the measured frames are the steady state.
        Paint_the_stress_UI();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        painter?.Dispose();
        scene?.Dispose();
        host?.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void Paint_the_stress_UI()
    {
        Raylib.BeginDrawing();
        painter!.Prepare();
        painter.Paint(capture.Gui!);
        Rlgl.DrawRenderBatchActive();
        NativeGl.Finish();
    }
}
