namespace Ridgeline.Desktop;

/// <summary>
/// The frame time handed to the game. A minimised window, a stall (a dragged window, a suspended machine) or the
/// first frame after either would otherwise hand the game the whole gap at once; such a frame counts as a short
/// one, so the game resumes where it was instead of jumping ahead.
/// </summary>
internal static class FrameClock
{
    /// <summary>Frames longer than this are a stall, not the game's pace.</summary>
    public const float StallSeconds = 0.25f;

    /// <summary>The longest frame the game is handed after a stall or while minimised.</summary>
    public const float ClampSeconds = 1f / 30f;

    public static float Clamp(float realSeconds, bool minimised)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) return 0f;
        return minimised || realSeconds > StallSeconds ? MathF.Min(realSeconds, ClampSeconds) : realSeconds;
    }
}
