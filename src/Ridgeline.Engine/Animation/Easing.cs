/*
 * Maps linear progress to eased progress with one stateless formula per curve; TextTween scales
 * its count by the result, and TweenAnimation its fades and slides.
 */
namespace Ridgeline.Engine.Animation;

/// <summary>Evaluates an <see cref="Ease"/> at a progress of 0..1; every curve starts at 0 and ends at 1.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        // Clamping lets callers pass overrun time, but only bounds the input: OutBack and
        // OutElastic still return values above 1 on the way.
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The halves meet at t = 0.5, where both give 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * MathF.Pow(1f - t, 3f);
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            case Ease.OutBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                float u = t - 1f;
                // Overshoots to about 1.1 near t = 0.58, then falls back to 1.
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            case Ease.OutElastic:
                // At t = 1 the formula below gives about 1.0005, so the ends are returned
                // directly.
                if (t <= 0f || t >= 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (MathF.Tau / 3f)) + 1f;
            case Ease.OutBounce:
            {
                // n is d squared, so neighbouring parabolas join at 1: at t = 2/d the second gives
                // 0.25 + 0.75.
                const float n = 7.5625f, d = 2.75f;
                if (t < 1f / d) return n * t * t;
                if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
                if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
                t -= 2.625f / d;
                return n * t * t + 0.984375f;
            }
            // Linear and undefined enum values land here.
            default: return t;
        }
    }
}
