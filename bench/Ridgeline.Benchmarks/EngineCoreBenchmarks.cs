using System.Collections;
using BenchmarkDotNet.Attributes;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Scheduling;

namespace Ridgeline.Benchmarks;

/// <summary>
/// Frame cost of the engine core: one <see cref="EngineHost.Tick"/> of 1/60 s with 10,000 behaviours whose
/// <c>Update</c> is overridden but empty (budget 0.5 ms), and with 1,000 routines looping on <c>Wait.Seconds</c>
/// (budget 0.2 ms), some of which come due each frame, as a level's timers do.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineCoreBenchmarks
{
    const float Frame = 1f / 60f;
    HeadlessHost? host;

    [GlobalSetup(Target = nameof(Frame_with_10000_empty_updates))]
    public void SetupUpdates()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 10_000; i++) new SceneObject("Prop" + i).AddComponent<EmptyUpdate>();
        // Start has run and the lists are settled before measuring.
        host.StepFrames(3);
    }

    [GlobalSetup(Target = nameof(Frame_with_1000_waiting_routines))]
    public void SetupRoutines()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 1_000; i++)
        {
            var timer = new SceneObject("Timer" + i).AddComponent<LoopingTimer>();
            timer.Period = 0.25f + (i % 20) * 0.05f;
        }
        host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void Frame_with_10000_empty_updates() => host!.Tick(Frame);

    [Benchmark]
    public void Frame_with_1000_waiting_routines() => host!.Tick(Frame);

    public sealed class EmptyUpdate : Behaviour
    {
        protected internal override void Update() { }
    }

    public sealed class LoopingTimer : Behaviour
    {
        public float Period = 0.5f;

        public int Ticks;

        protected internal override void Start() => StartRoutine(Loop());

        IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(Period);
                Ticks++;
            }
        }
    }
}
