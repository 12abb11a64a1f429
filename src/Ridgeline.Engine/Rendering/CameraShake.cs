using System.Numerics;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The shake of the view after a blast: each blast adds a jolt that falls off with its distance from the main camera
/// and dies away over a fraction of a second. The desktop turns the drawn view by <see cref="Angles"/>; the cameras'
/// transforms (and so aiming) are left alone, on scaled time.
/// </summary>
public static class CameraShake
{
    static float strength;
    static float lastTime;
    static float phase;

    static CameraShake() => EngineHost.StaticsReset += Reset;

    /// <summary>How quickly a jolt dies away (per second).</summary>
    public const float Decay = 4.5f;

    /// <summary>
    /// Adds a jolt of <paramref name="amount"/> degrees felt fully within a few metres of <paramref name="origin"/> and
    /// fading to nothing at <paramref name="radius"/> metres.
    /// </summary>
    public static void Add(Vector3 origin, float amount, float radius)
    {
        var eye = Camera.Main?.Transform.Position ?? origin;
        var felt = Falloff(Vector3.Distance(eye, origin), radius) * amount;
        Settle();
        strength = MathF.Min(6f, strength + felt);
    }

    /// <summary>The share of a jolt felt at <paramref name="distance"/> from a blast of <paramref name="radius"/>.</summary>
    public static float Falloff(float distance, float radius)
    {
        if (radius <= 0f) return 0f;
        var k = 1f - Math.Clamp(distance / radius, 0f, 1f);
        return k * k;
    }

    /// <summary>The current jolt in degrees.</summary>
    public static float Strength
    {
        get
        {
            Settle();
            return strength;
        }
    }

    /// <summary>Pitch, yaw and roll offsets in degrees to draw the view with now.</summary>
    public static Vector3 Angles
    {
        get
        {
            Settle();
            if (strength < 0.01f) return Vector3.Zero;
            var t = phase;
            return new Vector3(MathF.Sin(t * 53f), MathF.Sin(t * 41f + 1.3f), MathF.Sin(t * 37f + 2.1f) * 0.5f) * strength;
        }
    }

    static void Settle()
    {
        var now = Timing.Time.Now;
        var dt = MathF.Max(0f, now - lastTime);
        lastTime = now;
        phase += dt;
        strength *= MathF.Exp(-Decay * dt);
    }

    static void Reset()
    {
        strength = 0f;
        lastTime = 0f;
        phase = 0f;
    }
}
