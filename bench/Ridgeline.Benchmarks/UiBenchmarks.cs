using BenchmarkDotNet.Attributes;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Showroom;

namespace Ridgeline.Benchmarks;

/// <summary>
/// The UI's share of a frame on the CPU, on the stress scene's 300 widgets: gathering the draw list with every
/// widget's window rectangle (the painter does this once a frame and the pointer routing once more), and a whole
/// headless frame of the scene (its 400 spinning shapes and the pointer routing over the widgets).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiBenchmarks
{
    HeadlessHost? host;
    readonly List<UiDrawItem> items = new(1024);

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        ShowroomScenes.Register();
        SceneManager.LoadScene(StressScene.Name);
        host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public int Draw_list_of_300_widgets()
    {
        UiSystem.CollectDrawList(items);
        return items.Count;
    }

    [Benchmark]
    public void Frame_of_the_stress_scene() => host!.Step();
}
