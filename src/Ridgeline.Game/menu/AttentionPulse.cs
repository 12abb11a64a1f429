using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Menu;

/// <summary>A small rocking animation that draws the eye to a button (the daily prize waiting); play, pause and rest.</summary>
public sealed class AttentionPulse : Behaviour
{
    /// <summary>Largest tilt, in degrees.</summary>
    public float angle = 12f;
    /// <summary>Rocks per second.</summary>
    public float speed = 1.5f;
    public bool playing;
    float phase;

    public void Play() => playing = true;

    public void Pause() => playing = false;

    protected override void Update()
    {
        if (!playing) return;
        phase += Time.UnscaledDeltaTime * speed * MathF.Tau;
        Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, MathF.Sin(phase) * angle);
    }
}
