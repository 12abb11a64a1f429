using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Hosting;

/// <summary>
/// Runs the engine: one <see cref="Tick"/> is one frame. The engine's static facades (Time, Rng, TouchInput,
/// KeyValueStore, SceneManager ...) point at the most recently created host; creating a host resets them and
/// raises <see cref="StaticsReset"/> so the game's own statics start fresh too.
/// </summary>
public class EngineHost : IDisposable
{
    /// <summary>Most physics steps run in one frame; time beyond them is dropped, so a stall slows the game rather than freezing it.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    readonly List<IEngineSystem> systems = new();
    readonly Gui gui = new();
    double fixedAccumulator;
    bool disposed;

    /// <summary>Raised whenever a host is created, after the engine's statics were reset. Game code registers its resets here once.</summary>
    public static event Action? StaticsReset;

    /// <summary>Raised after a new host has been created and made current (systems attach themselves here).</summary>
    public static event Action<EngineHost>? HostCreated;

    /// <summary>
    /// Raised when a host starts to go away, before its systems shut down: services that do work for it off the main
    /// loop finish it and close what they opened in its data folder here.
    /// </summary>
    public static event Action<EngineHost>? HostDisposing;

    public static EngineHost? Current { get; private set; }

    internal EngineWorld World { get; }

    public EngineHostOptions Options { get; }

    /// <summary>Draws frames; null draws nothing (headless).</summary>
    public IFrameRenderer? Renderer { get; set; }

    public IReadOnlyList<IEngineSystem> Systems => systems;

    public EngineHost(EngineHostOptions? options = null)
    {
        Options = options ?? new EngineHostOptions();
        Current?.Dispose();
        Current = this;

        Time.Reset();
        Rng.Seed(Options.Seed);
        Clock.Reset();
        TouchInput.Reset();
        Keyboard.Reset();
        Pointer.Reset();
        UiSystem.Reset();
        Application.Reset();
        Application.IsHeadless = Options.Headless;
        if (Options.DataPath is not null) Application.DataPath = Options.DataPath;
        Screen.Reset();
        Screen.SetSize(Options.ScreenWidth, Options.ScreenHeight);
        Device.Reset();
        ScreenCapture.Reset();
        Reachability.Reset();
        if (Options.ForcedReachability is { } forced) Reachability.Force(forced);
        Log.ClearCapture();
        KeyValueStore.Use(Options.Store ?? new MemoryKeyValueBackend());

        World = new EngineWorld();
        Core.World.Current = World;
        StaticsReset?.Invoke();
        HostCreated?.Invoke(this);
    }

    /// <summary>Adds a system that runs at its moments of every frame.</summary>
    public void AddSystem(IEngineSystem system) => systems.Add(system);

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Tick(float realDeltaSeconds)
    {
        if (disposed) throw new ObjectDisposedException(nameof(EngineHost));
        var lifecycle = World.Lifecycle;
        var scheduler = World.Scheduler;

        // 1. Input for this frame.
        Time.BeginFrame(realDeltaSeconds);
        TouchInput.Latch();
        Keyboard.Latch();
        Pointer.Latch();
        WebRequest.DeliverCompleted();
        UiSystem.Process();

        // 2. Fixed steps on scaled time.
        lifecycle.RunStarts();
        fixedAccumulator += Time.frameDelta;
        int steps = 0;
        var fixedDt = Time.FixedDeltaTime;
        while (fixedAccumulator >= fixedDt - 1e-7 && Time.TimeScale > 0f)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                fixedAccumulator = 0;
                Time.DropFixedBacklog();
                break;
            }
            fixedAccumulator -= fixedDt;
            steps++;
            Time.BeginFixedStep(fixedDt);
            try
            {
                lifecycle.RunFixedUpdates();
                foreach (var system in systems) system.FixedStep(fixedDt);
                scheduler.RunFixedRoutines();
            }
            finally
            {
                Time.EndFixedStep();
            }
        }
        if (fixedAccumulator < 0) fixedAccumulator = 0;

        // 3. Start, then Update.
        lifecycle.RunStarts();
        lifecycle.RunUpdates();

        // 4. Routines and delayed calls.
        scheduler.RunFrameRoutines();
        scheduler.RunInvokes();

        // 5. LateUpdate.
        lifecycle.RunLateUpdates();
        foreach (var system in systems) system.AfterLateUpdate();

        // 6. Render, end-of-frame routines, destructions and scene switches.
        gui.Clear();
        lifecycle.RunGui(gui);
        Renderer?.Render(gui);
        scheduler.RunEndOfFrameRoutines();
        World.ProcessDestroys();
        World.Scenes.Process();
        World.ProcessDestroys();
        scheduler.Compact();
    }

    /// <summary>The labels of the last immediate-mode pass.</summary>
    public Gui LastGui => gui;

    public virtual void Dispose()
    {
        if (disposed) return;
        disposed = true;
        HostDisposing?.Invoke(this);
        foreach (var system in systems) system.Shutdown();
        KeyValueStore.Backend.Dispose();
        if (Current == this)
        {
            Current = null;
            Core.World.Current = null;
        }
        GC.SuppressFinalize(this);
    }
}
