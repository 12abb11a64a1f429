using Ridgeline.Engine.Audio;

namespace Ridgeline.Desktop.Audio;

/// <summary>The mixer's side of one engine voice: where it reads in its clip and how loud each speaker is.</summary>
internal sealed class MixVoice
{
    public MixVoice(AudioVoice voice)
    {
        Voice = voice;
        Clip = voice.Clip;
        Cursor = voice.Time * voice.Clip.SampleRate;
        SeekSeen = voice.SeekCount;
    }

    public AudioVoice Voice { get; }

    public AudioClip Clip { get; }

    /// <summary>Read position in clip frames (fractional: pitch resamples).</summary>
    public double Cursor;

    /// <summary>Clip frames to advance per output frame.</summary>
    public double Step;

    public int SeekSeen;

    public bool Loop;

    /// <summary>Speaker gains now and where they are heading; gains glide over one buffer so changes never click.</summary>
    public float Left, Right, TargetLeft, TargetRight;

    /// <summary>Stopped by the engine: fades out over one buffer, then goes.</summary>
    public bool Stopping;

    /// <summary>Reached the end of a clip that does not loop.</summary>
    public bool Finished;

    /// <summary>True for the first buffer, so a new voice starts at its gain instead of gliding up from silence.</summary>
    public bool Fresh = true;
}
