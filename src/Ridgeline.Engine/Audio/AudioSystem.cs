using System.Numerics;
using System.Runtime.CompilerServices;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Audio;

/// <summary>
/// The engine's sound mixer desk, one per host. Every frame after <c>LateUpdate</c> (so cameras have moved) it
/// advances each playing voice, works out its effective volume (source volume, one-shot scale, distance fade
/// blended by the spatial blend, master volume) and stereo pan from the listener, ends non-looping voices whose
/// clip is over, and hands them to the host's <see cref="IAudioBackend"/>.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    /// <summary>Metres per second, for the Doppler shift.</summary>
    public const float SpeedOfSound = 343f;

    /// <summary>Faster apparent motion than this is a teleport, not a movement, and bends no pitch.</summary>
    const float TeleportSpeed = 100f;

    readonly List<AudioSource> sources = new(32);
    IAudioBackend backend;
    Vector3 lastListenerPosition;
    AudioListener? lastListener;

    public AudioSystem(IAudioBackend? backend = null) => this.backend = backend ?? new RecordingAudioBackend();

    /// <summary>The audio system of the current host.</summary>
    public static AudioSystem? Current { get; private set; }

    /// <summary>
    /// Where voices go: a recording backend by default (headless and tests); the desktop puts its mixer here.
    /// Swapping hands every playing voice over to the new backend.
    /// </summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend)) return;
            foreach (var s in sources)
                s.ForEachVoice(v =>
                {
                    if (v.Started && !v.Ended) backend.VoiceStopped(v);
                    v.Started = false;
                    v.BackendState = null;
                });
            backend = value;
        }
    }

    /// <summary>The recording backend, when that is where voices go (tests read it).</summary>
    public RecordingAudioBackend? Recorder => backend as RecordingAudioBackend;

    /// <summary>Sources that currently have voices.</summary>
    public int ActiveSourceCount => sources.Count;

#pragma warning disable CA2255 // The engine attaches its own systems to every host it creates.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AttachToHosts()
    {
        EngineHost.HostCreated += host =>
        {
            AudioListener.Reset();
            var system = new AudioSystem();
            host.AddSystem(system);
            Current = system;
        };
    }

    internal void Track(AudioSource source)
    {
        if (source.registered) return;
        source.registered = true;
        source.hasLastPosition = false;
        sources.Add(source);
    }

    public void AfterLateUpdate()
    {
        float dt = Timing.Time.UnscaledDeltaTime;
        var listener = AudioListener.Current;
        var pose = new ListenerPose { Right = Vector3.UnitX };
        if (listener is not null && !listener.IsDestroyed)
        {
            var t = listener.Transform;
            pose.Position = t.Position;
            pose.Right = t.Right;
            if (ReferenceEquals(listener, lastListener) && dt > 0f) pose.Velocity = (pose.Position - lastListenerPosition) / dt;
        }
        lastListener = listener;
        lastListenerPosition = pose.Position;

        for (int i = sources.Count - 1; i >= 0; i--)
        {
            var s = sources[i];
            if (!s.IsDestroyed && s.HasVoices) s.Advance(this, pose, dt);
            if (s.IsDestroyed || !s.HasVoices)
            {
                s.registered = false;
                int last = sources.Count - 1;
                sources[i] = sources[last];
                sources.RemoveAt(last);
            }
        }
        backend.EndFrame();
    }

    public void Shutdown()
    {
        foreach (var s in sources)
        {
            s.ForEachVoice(EndVoice);
            s.registered = false;
        }
        sources.Clear();
        backend.EndFrame();
        if (ReferenceEquals(Current, this)) Current = null;
    }

    /// <summary>Tells the backend a voice is over (once).</summary>
    internal void EndVoice(AudioVoice voice)
    {
        if (voice.Ended) return;
        voice.Ended = true;
        if (voice.Started) backend.VoiceStopped(voice);
    }

    /// <summary>Moves a voice on by one frame; false once it has ended.</summary>
    internal bool AdvanceVoice(AudioVoice v, float volume, float rate, float pan, Vector3 position, float realDelta)
    {
        if (v.Ended) return false;
        v.Volume = volume;
        v.Pitch = rate;
        v.Pan = pan;
        v.Position = position;
        if (!v.Started)
        {
            // A voice sounds from the frame it was started; it starts moving through its clip from the next one.
            v.Started = true;
            backend.VoiceStarted(v);
            return true;
        }
        if (!v.Paused)
        {
            var length = v.Clip.Length;
            v.Time += realDelta * rate;
            if (rate > 0f) v.PlayedFor += realDelta;
            if (v.Time >= length)
            {
                if (v.Loop && length > 0f)
                {
                    v.Time %= length;
                }
                else
                {
                    v.Time = length;
                    EndVoice(v);
                    return false;
                }
            }
        }
        backend.VoiceUpdated(v);
        return true;
    }

    /// <summary>The distance fade of a source, blended with full volume by its spatial blend.</summary>
    public static float DistanceGain(AudioSource source, float distance)
    {
        float blend = source.SpatialBlend;
        if (blend <= 0f) return 1f;
        float min = source.MinDistance, max = source.MaxDistance;
        float fade;
        if (distance <= min) fade = 1f;
        else if (source.Rolloff == AudioRolloffMode.Linear)
            fade = distance >= max || max <= min ? 0f : (max - distance) / (max - min);
        else
            fade = min <= 0f ? 0f : min / MathF.Min(distance, MathF.Max(max, min));
        return 1f + (fade - 1f) * blend;
    }

    /// <summary>Stereo pan: the side the source lies on as the listener faces, blended with the source's 2D pan.</summary>
    internal static float PanFor(AudioSource source, Vector3 position, in ListenerPose listener)
    {
        float blend = source.SpatialBlend;
        float spatial = 0f;
        if (blend > 0f)
        {
            var toSource = position - listener.Position;
            float d = toSource.Length();
            if (d > 1e-4f) spatial = Vector3.Dot(toSource / d, listener.Right);
        }
        return Math.Clamp(spatial * blend + source.PanStereo * (1f - blend), -1f, 1f);
    }

    internal float DopplerFactor(AudioSource source, Vector3 position, in ListenerPose listener, float dt)
    {
        if (source.DopplerLevel <= 0f || source.SpatialBlend <= 0f || dt <= 0f || !source.hasLastPosition) return 1f;
        var sourceVelocity = (position - source.lastPosition) / dt;
        if (sourceVelocity.Length() > TeleportSpeed || listener.Velocity.Length() > TeleportSpeed) return 1f;
        var toSource = position - listener.Position;
        float d = toSource.Length();
        if (d < 1e-4f) return 1f;
        float separating = Vector3.Dot(sourceVelocity - listener.Velocity, toSource / d) * source.DopplerLevel;
        return Math.Clamp(SpeedOfSound / MathF.Max(SpeedOfSound + separating, 1f), 0.5f, 2f);
    }

    /// <summary>Where the listener is this frame.</summary>
    internal struct ListenerPose
    {
        public Vector3 Position;
        public Vector3 Right;
        public Vector3 Velocity;
    }
}
