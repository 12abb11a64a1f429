using System.Numerics;

namespace Ridgeline.Engine.Audio;

/// <summary>
/// One sounding instance of a clip: a source's main voice or one of its one-shots. The audio system owns and
/// updates it every frame; backends read it.
/// </summary>
public sealed class AudioVoice
{
    static long nextId;

    internal AudioVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, float startTime)
    {
        Id = Interlocked.Increment(ref nextId);
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        Time = startTime;
    }

    public long Id { get; }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    /// <summary>True for a voice started by <see cref="AudioSource.PlayOneShot"/>.</summary>
    public bool IsOneShot { get; }

    /// <summary>The one-shot's own volume factor (1 for the main voice).</summary>
    public float VolumeScale { get; }

    /// <summary>Whether the voice wraps at the clip's end (the source's Loop for the main voice; never for one-shots).</summary>
    public bool Loop { get; internal set; }

    /// <summary>Effective volume 0..1: source volume, one-shot scale, distance fade and the listener's master volume.</summary>
    public float Volume { get; internal set; }

    /// <summary>Effective playback rate: the source's pitch, times the Doppler shift and the time scale where they apply.</summary>
    public float Pitch { get; internal set; } = 1f;

    /// <summary>Stereo position -1 (left) .. 1 (right).</summary>
    public float Pan { get; internal set; }

    public bool Paused { get; internal set; }

    /// <summary>Position in the clip, in seconds.</summary>
    public float Time { get; internal set; }

    /// <summary>Incremented whenever the voice jumps in its clip (a seek), so a mixer can follow.</summary>
    public int SeekCount { get; internal set; }

    /// <summary>Where the source was this frame.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Real seconds the voice has been sounding (pauses excluded).</summary>
    public float PlayedFor { get; internal set; }

    /// <summary>True once the voice was handed to the current backend.</summary>
    internal bool Started { get; set; }

    internal bool Ended { get; set; }

    /// <summary>Free for the backend's own per-voice data (a mixer's read cursor, say).</summary>
    public object? BackendState { get; set; }

    public override string ToString() => $"{Clip.Name}{(IsOneShot ? " (one-shot)" : "")} at {Time:0.###} s, volume {Volume:0.###}, pitch {Pitch:0.###}, pan {Pan:0.##}";
}
