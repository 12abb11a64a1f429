namespace Ridgeline.Engine.Timing;

/// <summary>
/// Game time of the current host. The host hands the engine each frame's real duration; the engine never reads a
/// clock. Scaled time stands still while <see cref="TimeScale"/> is 0, which the game uses as its pause.
/// </summary>
public static class Time
{
    /// <summary>The longest frame the simulation accepts; longer frames (after a stall) are cut to this.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    static float timeScale = 1f;

    internal static float frameDelta;
    internal static float unscaledDelta;
    internal static float smoothDelta;
    internal static double now;
    internal static double fixedNow;
    internal static double unscaledNow;
    internal static double levelLoadTime;
    internal static int frameCount;
    internal static bool inFixedStep;

    /// <summary>Scaled seconds of this frame (the fixed step inside <c>FixedUpdate</c>), at most <see cref="MaximumDeltaTime"/>.</summary>
    public static float DeltaTime => inFixedStep ? FixedDeltaTime : frameDelta;

    public static float UnscaledDeltaTime => unscaledDelta;

    /// <summary>A smoothed <see cref="DeltaTime"/>, for displays that should not flicker.</summary>
    public static float SmoothDeltaTime => smoothDelta;

    /// <summary>Length of a fixed physics step in scaled seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>1 is normal speed, 0 pauses scaled time, fixed steps and scaled waits.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// Scaled seconds since the host started. Inside <c>FixedUpdate</c> (and the physics step and fixed-step
    /// routines) it is the time of the fixed step being run, <see cref="FixedTime"/>, so the steps of one frame each
    /// see their own, increasing time; elsewhere it is the time of the frame.
    /// </summary>
    public static float Now => (float)NowPrecise;

    public static double NowPrecise => inFixedStep ? fixedNow : now;

    /// <summary>
    /// Scaled seconds simulated by fixed steps: it advances by <see cref="FixedDeltaTime"/> as each step begins, so
    /// it is never ahead of the frame's time and trails it by less than a step.
    /// </summary>
    public static float FixedTime => (float)fixedNow;

    public static float UnscaledNow => (float)unscaledNow;

    public static double UnscaledNowPrecise => unscaledNow;

    public static int FrameCount => frameCount;

    /// <summary>Scaled seconds since the current scene was switched to.</summary>
    public static float TimeSinceLevelLoad => (float)Math.Max(0, NowPrecise - levelLoadTime);

    public static bool InFixedStep => inFixedStep;

    internal static void Reset()
    {
        timeScale = 1f;
        FixedDeltaTime = 0.02f;
        frameDelta = unscaledDelta = 0f;
        smoothDelta = 1f / 60f;
        now = fixedNow = unscaledNow = levelLoadTime = 0;
        frameCount = 0;
        inFixedStep = false;
    }

    /// <summary>Starts a frame of <paramref name="realDelta"/> real seconds.</summary>
    internal static void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        var capped = MathF.Min(realDelta, MaximumDeltaTime);
        frameCount++;
        unscaledDelta = capped;
        unscaledNow += capped;
        frameDelta = capped * timeScale;
        now += frameDelta;
        smoothDelta += (frameDelta - smoothDelta) * 0.2f;
    }

    internal static void MarkLevelLoaded() => levelLoadTime = now;

    /// <summary>Enters a fixed step: its time is the previous step's plus one step.</summary>
    internal static void BeginFixedStep(float step)
    {
        fixedNow = Math.Min(fixedNow + step, now);
        inFixedStep = true;
    }

    internal static void EndFixedStep() => inFixedStep = false;

    /// <summary>Scaled time the fixed steps could not catch up with is dropped: the next step follows the frame's time.</summary>
    internal static void DropFixedBacklog() => fixedNow = now;

}
