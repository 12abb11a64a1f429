using Raylib_cs;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Desktop.Audio;

/// <summary>
/// The desktop's speakers: mixes every engine voice in C# (volume, pan, pitch by resampling, looping) into one
/// stereo float stream that Raylib's audio device plays. The stream is fed from the main thread once a frame, as
/// soon as the device has finished a buffer. Without a device (or with <c>--mute</c>) every call does nothing and
/// the game carries on silently.
/// </summary>
internal sealed class AudioOutput : IAudioBackend, IDisposable
{
    /// <summary>Output samples per second.</summary>
    public const int OutputRate = 48000;

    /// <summary>Frames per stream buffer: about 21 ms; Raylib keeps two, so a sound starts within a frame or two.</summary>
    public const int BufferFrames = 1024;

    /// <summary>Pans are narrowed a little so a sound to one side still reaches the other ear, as in a room.</summary>
    const float PanWidth = 0.8f;

    readonly List<MixVoice> voices = new(64);
    readonly float[] mix = new float[BufferFrames * 2];
    readonly bool ready;
    readonly bool mixing;
    AudioStream stream;
    bool disposed;

    /// <summary>A mixer without a device, for checking what it would play.</summary>
    internal static AudioOutput CreateOffline() => new();

    AudioOutput() => mixing = true;

    AudioOutput(bool mute)
    {
        if (mute)
        {
            Log.Info("Audio: muted (--mute); the game runs silently.");
            return;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("Audio: no sound device could be opened; the game carries on silently.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(OutputRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("Audio: the sound device refused an output stream; the game carries on silently.");
            Raylib.CloseAudioDevice();
            return;
        }
        ready = mixing = true;
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Opens the sound device and makes it the host's audio backend.</summary>
    public static AudioOutput AttachTo(EngineHost host, bool mute)
    {
        var output = new AudioOutput(mute);
        var system = host.GetSystem<AudioSystem>();
        if (system is not null) system.Backend = output;
        return output;
    }

    /// <summary>Voices the mixer is playing now.</summary>
    public int VoiceCount => voices.Count;

    public void VoiceStarted(AudioVoice voice)
    {
        if (!mixing || disposed) return;
        var v = new MixVoice(voice);
        voice.BackendState = v;
        Apply(v);
        voices.Add(v);
    }

    public void VoiceUpdated(AudioVoice voice)
    {
        if (voice.BackendState is MixVoice v) Apply(v);
    }

    public void VoiceStopped(AudioVoice voice)
    {
        if (voice.BackendState is not MixVoice v) return;
        voice.BackendState = null;
        // A clip that simply ran out plays on to its last sample here (the mixer runs a buffer behind the frame);
        // a voice that was stopped fades out over one buffer.
        if (!voice.Loop && voice.Time >= voice.Clip.Length) return;
        v.Stopping = true;
        v.TargetLeft = v.TargetRight = 0f;
    }

    /// <summary>Copies the engine's view of a voice into the mixer's.</summary>
    static void Apply(MixVoice v)
    {
        var voice = v.Voice;
        var clip = v.Clip;
        if (voice.SeekCount != v.SeekSeen)
        {
            v.SeekSeen = voice.SeekCount;
            v.Cursor = voice.Time * clip.SampleRate;
        }
        v.Loop = voice.Loop;
        // A held voice (paused, or frozen with the time scale) is silent rather than holding one sample.
        bool holding = voice.Paused || voice.Pitch <= 0f;
        v.Step = holding ? 0.0 : voice.Pitch * (double)clip.SampleRate / OutputRate;
        float gain = holding ? 0f : voice.Volume;
        // Equal-power pan: the sound keeps its loudness as it moves across.
        float angle = (voice.Pan * PanWidth + 1f) * MathF.PI / 4f;
        v.TargetLeft = gain * MathF.Cos(angle) * MathF.Sqrt(2f);
        v.TargetRight = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
        if (clip.Channels == 2)
        {
            // A stereo clip keeps its own image; pan only tilts the balance.
            v.TargetLeft = MathF.Min(v.TargetLeft, gain);
            v.TargetRight = MathF.Min(v.TargetRight, gain);
        }
        if (v.Fresh)
        {
            v.Left = v.TargetLeft;
            v.Right = v.TargetRight;
        }
    }

    /// <summary>Once a frame: refills every buffer the device has finished with.</summary>
    public void EndFrame()
    {
        if (!ready || disposed) return;
        for (int guard = 0; guard < 3 && Raylib.IsAudioStreamProcessed(stream); guard++)
        {
            MixBuffer();
            unsafe
            {
                fixed (float* data = mix) Raylib.UpdateAudioStream(stream, data, BufferFrames);
            }
        }
    }

    /// <summary>Mixes the next buffer of every voice into <see cref="mix"/>.</summary>
    internal void MixBuffer()
    {
        Array.Clear(mix);
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            MixInto(v, mix);
            v.Fresh = false;
            if (v.Finished || (v.Stopping && v.Left == 0f && v.Right == 0f))
            {
                if (ReferenceEquals(v.Voice.BackendState, v)) v.Voice.BackendState = null;
                voices[i] = voices[^1];
                voices.RemoveAt(voices.Count - 1);
            }
        }
        Limit(mix);
    }

    static void MixInto(MixVoice v, float[] output)
    {
        var samples = v.Clip.Samples;
        int frames = v.Clip.Frames;
        bool stereo = v.Clip.Channels == 2;
        int n = output.Length / 2;
        float dl = (v.TargetLeft - v.Left) / n, dr = (v.TargetRight - v.Right) / n;
        float l = v.Left, r = v.Right;
        double cursor = v.Cursor, step = v.Step;
        for (int f = 0; f < n; f++)
        {
            l += dl;
            r += dr;
            if (cursor >= frames)
            {
                if (!v.Loop || frames == 0)
                {
                    v.Finished = true;
                    break;
                }
                cursor %= frames;
            }
            int i0 = (int)cursor;
            int i1 = i0 + 1 < frames ? i0 + 1 : (v.Loop ? 0 : i0);
            float k = (float)(cursor - i0);
            if (stereo)
            {
                float sl = samples[i0 * 2] + (samples[i1 * 2] - samples[i0 * 2]) * k;
                float sr = samples[i0 * 2 + 1] + (samples[i1 * 2 + 1] - samples[i0 * 2 + 1]) * k;
                output[f * 2] += sl * l;
                output[f * 2 + 1] += sr * r;
            }
            else
            {
                float s = samples[i0] + (samples[i1] - samples[i0]) * k;
                output[f * 2] += s * l;
                output[f * 2 + 1] += s * r;
            }
            cursor += step;
        }
        v.Cursor = cursor;
        v.Left = v.TargetLeft;
        v.Right = v.TargetRight;
    }

    /// <summary>A soft knee above 0.8: many loud voices at once round off instead of clipping.</summary>
    static void Limit(float[] output)
    {
        const float knee = 0.8f, room = 1f - knee;
        for (int i = 0; i < output.Length; i++)
        {
            float x = output[i];
            float a = MathF.Abs(x);
            if (a <= knee) continue;
            output[i] = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
        }
    }

    /// <summary>The last mixed buffer (interleaved left, right); tests read it.</summary>
    internal ReadOnlySpan<float> LastBuffer => mix;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        voices.Clear();
        if (!ready) return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
