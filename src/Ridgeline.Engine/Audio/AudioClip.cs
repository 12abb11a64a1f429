namespace Ridgeline.Engine.Audio;

/// <summary>
/// A sound: float PCM samples in -1..1, mono or stereo (stereo samples interleaved left, right), at a sample rate.
/// Clips are immutable once made, so one clip can sound on many sources at once.
/// </summary>
public sealed class AudioClip
{
    readonly float[] samples;

    /// <param name="name">The clip's name, as the game refers to it.</param>
    /// <param name="samples">The samples; for stereo, interleaved left and right. The array is kept, not copied.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <param name="sampleRate">Samples per second per channel.</param>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono (1) or stereo (2).");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (samples.Length % channels != 0) throw new ArgumentException("A stereo clip needs a sample for each channel of every frame.", nameof(samples));
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
        Length = Frames / (float)sampleRate;
    }

    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>The samples (interleaved for stereo). Read only: clips are shared between sources.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The largest absolute sample value.</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {(Channels == 1 ? "mono" : "stereo")}, {SampleRate} Hz)";
}
