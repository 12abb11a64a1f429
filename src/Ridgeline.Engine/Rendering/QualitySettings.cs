using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Six quality levels, 0 (fastest) to 5 (best). The settings screen offers 0, 3 and 5. A level caps the draw
/// distance, turns shadows on or off, chooses anti-aliasing and scales particle counts.
/// </summary>
public static class QualitySettings
{
    /// <summary>The level a fresh host starts at.</summary>
    public const int DefaultLevel = 3;

    static readonly QualityLevel[] levels =
    {
        new("Fastest", 80f, false, false, 1, 0.25f, 0, 0f),
        new("Fast", 120f, false, false, 1, 0.4f, 1, 0f),
        new("Simple", 180f, false, false, 1, 0.6f, 2, 0f),
        new("Good", 300f, true, false, 1, 0.8f, 4, 30f),
        new("Beautiful", 600f, true, true, 2, 1f, 4, 60f),
        new("Fantastic", 1500f, true, true, 4, 1f, 4, 120f),
    };

    static int level;

    static QualitySettings()
    {
        Reset();
        EngineHost.StaticsReset += Reset;
    }

    public static IReadOnlyList<QualityLevel> Levels => levels;

    public static int LevelCount => levels.Length;

    /// <summary>What the current level allows.</summary>
    public static QualityLevel Current => levels[level];

    /// <summary>Anti-aliasing requested by the last change that was allowed to apply expensive changes.</summary>
    public static int AntiAliasing { get; private set; }

    /// <summary>The current level, 0..5.</summary>
    public static int GetQualityLevel() => level;

    /// <summary>
    /// Switches to <paramref name="index"/> (clamped to 0..5). Draw distance, shadows and particles follow at once;
    /// anti-aliasing changes only with <paramref name="applyExpensiveChanges"/>, since the window must be rebuilt for it.
    /// </summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        var clamped = Math.Clamp(index, 0, levels.Length - 1);
        if (clamped != index) Log.Warning($"Quality level {index} does not exist; using {clamped}");
        level = clamped;
        if (applyExpensiveChanges) AntiAliasing = levels[level].AntiAliasing;
    }

    /// <summary>How many particles a burst of <paramref name="count"/> emits at this level (at least one).</summary>
    public static int ScaleParticles(int count) => count <= 0 ? 0 : Math.Max(1, (int)MathF.Round(count * Current.ParticleScale));

    static void Reset()
    {
        level = DefaultLevel;
        AntiAliasing = levels[level].AntiAliasing;
    }
}
