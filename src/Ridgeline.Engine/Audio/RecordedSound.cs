using System.Numerics;

namespace Ridgeline.Engine.Audio;

/// <summary>One voice as the recording backend saw it: what played, on which source, how loud, where and for how long.</summary>
public sealed class RecordedSound
{
    internal RecordedSound(AudioVoice voice, double startedAt)
    {
        Voice = voice;
        Clip = voice.Clip;
        Source = voice.Source;
        SourceObjectName = voice.Source.IsDestroyed ? "" : voice.Source.SceneObject.Name;
        IsOneShot = voice.IsOneShot;
        StartedAt = startedAt;
        StartPosition = voice.Position;
        Capture(voice);
    }

    public AudioVoice Voice { get; }

    public AudioClip Clip { get; }

    public string ClipName => Clip.Name;

    public AudioSource Source { get; }

    /// <summary>The source's object name when the sound started.</summary>
    public string SourceObjectName { get; }

    public bool IsOneShot { get; }

    /// <summary>Unscaled seconds since the host started, when the voice started.</summary>
    public double StartedAt { get; }

    /// <summary>Unscaled time when the voice ended; null while it plays.</summary>
    public double? EndedAt { get; internal set; }

    public bool IsPlaying => EndedAt is null;

    /// <summary>Effective volume in the latest frame it played.</summary>
    public float Volume { get; private set; }

    /// <summary>The loudest effective volume it reached.</summary>
    public float PeakVolume { get; private set; }

    /// <summary>Effective playback rate in the latest frame.</summary>
    public float Pitch { get; private set; }

    public float Pan { get; private set; }

    public bool Loop { get; private set; }

    public Vector3 StartPosition { get; }

    /// <summary>The source's position in the latest frame.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>Real seconds it sounded (pauses excluded).</summary>
    public float Duration { get; private set; }

    internal void Capture(AudioVoice voice)
    {
        Volume = voice.Volume;
        PeakVolume = MathF.Max(PeakVolume, voice.Volume);
        Pitch = voice.Pitch;
        Pan = voice.Pan;
        Loop = voice.Loop;
        Position = voice.Position;
        Duration = voice.PlayedFor;
    }

    public override string ToString() =>
        $"{ClipName}{(IsOneShot ? " one-shot" : "")} on {SourceObjectName} at {StartedAt:0.###} s for {Duration:0.###} s, volume {Volume:0.###}, pitch {Pitch:0.###}";
}
