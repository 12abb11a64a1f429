using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Audio;

/// <summary>
/// Plays clips from a point in the scene. The main voice plays <see cref="Clip"/> (restarted by <see cref="Play"/>);
/// <see cref="PlayOneShot"/> adds overlapping voices that leave the main voice alone. Voices fade with the
/// distance to the listener as far as <see cref="SpatialBlend"/> makes the source 3D, and end on their own when
/// a non-looping clip is over. Disabling the source or deactivating its object stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // A source may only ever play one-shots handed to it.
    [Copied, Optional] AudioClip? clip;
    [Copied] float volume = 1f;
    [Copied] float pitch = 1f;
    [Copied] float spatialBlend;
    [Copied] float panStereo;
    [Copied] float dopplerLevel = 1f;
    [Copied] float minDistance = 1f;
    [Copied] float maxDistance = 500f;
    [Copied] bool isMusic;

    [NonSerialized] AudioVoice? main;
    [NonSerialized] List<AudioVoice>? oneShots;
    [NonSerialized] float pendingStartTime;
    [NonSerialized] internal bool registered;
    [NonSerialized] internal Vector3 lastPosition;
    [NonSerialized] internal bool hasLastPosition;
    [NonSerialized] bool warnedInactive;

    /// <summary>The clip of the main voice. Changing it stops the main voice.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            StopMain();
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together: 2 plays an octave up in half the time. 0..3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Clamp(value, 0f, 3f);
    }

    /// <summary>Whether the main voice starts over at the end of its clip (one-shots never loop).</summary>
    public bool Loop { get; set; }

    /// <summary>Music follows the player's music volume; every other source follows the effects volume.</summary>
    public bool IsMusic
    {
        get => isMusic;
        set => isMusic = value;
    }

    /// <summary>Silences the source while its voices keep running.</summary>
    public bool Mute { get; set; }

    /// <summary>0 is a flat 2D sound (no distance fade, <see cref="PanStereo"/> places it), 1 is fully 3D.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Clamp(value, 0f, 1f);
    }

    /// <summary>Left (-1) to right (1) placement of the 2D part of the sound.</summary>
    public float PanStereo
    {
        get => panStereo;
        set => panStereo = Clamp(value, -1f, 1f);
    }

    /// <summary>How strongly motion towards or away from the listener bends the pitch; 0 turns it off. 0..5.</summary>
    public float DopplerLevel
    {
        get => dopplerLevel;
        set => dopplerLevel = Clamp(value, 0f, 5f);
    }

    /// <summary>Within this distance the 3D sound is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = Clamp(value, 0f, float.MaxValue);
    }

    /// <summary>Linear roll-off is silent from here on; logarithmic roll-off stops fading here.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = Clamp(value, 0f, float.MaxValue);
    }

    public AudioRolloffMode Rolloff { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Kept for the scenes that set it; the engine applies no effects, so nothing is bypassed.</summary>
    public bool BypassEffects { get; set; }

    /// <summary>Kept for the scenes that set it; the engine has no listener effects.</summary>
    public bool BypassListenerEffects { get; set; }

    /// <summary>Kept for the scenes that set it; the engine has no reverb zones.</summary>
    public bool BypassReverbZones { get; set; }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>
    /// False (the default): voices run on real time, so interface sounds and music go on while the game is paused
    /// and are not slowed by slow motion. True: voices follow the time scale (they hold while paused).
    /// </summary>
    public bool FollowsTimeScale { get; set; }

    /// <summary>True while the main voice or any one-shot is sounding (paused voices do not count).</summary>
    public bool IsPlaying
    {
        get
        {
            if (main is { Paused: false }) return true;
            if (oneShots is null) return false;
            foreach (var v in oneShots)
                if (!v.Paused) return true;
            return false;
        }
    }

    /// <summary>Position of the main voice in its clip, in seconds. Set before <see cref="Play"/> to start part way in.</summary>
    public float Time
    {
        get => main?.Time ?? pendingStartTime;
        set
        {
            var t = clip is null ? 0f : Clamp(value, 0f, clip.Length);
            if (main is not null)
            {
                main.Time = t;
                main.SeekCount++;
            }
            else pendingStartTime = t;
        }
    }

    /// <summary>The voice playing <see cref="Clip"/>, if any.</summary>
    public AudioVoice? MainVoice => main;

    /// <summary>The one-shots still sounding.</summary>
    public IReadOnlyList<AudioVoice> OneShotVoices => (IReadOnlyList<AudioVoice>?)oneShots ?? Array.Empty<AudioVoice>();

    /// <summary>Starts <see cref="Clip"/> from the beginning (or from a <see cref="Time"/> set beforehand), restarting it if it plays. One-shots carry on.</summary>
    public void Play()
    {
        if (clip is null || !CanPlay()) return;
        StopMain();
        main = new AudioVoice(this, clip, oneShot: false, volumeScale: 1f, startTime: pendingStartTime) { Loop = Loop };
        pendingStartTime = 0f;
        if (oneShots is not null)
            foreach (var v in oneShots) v.Paused = false;
        AudioSystem.Current?.Track(this);
    }

    /// <summary>Plays a clip once on top of whatever the source plays, at the source's settings times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            Log.Warning($"AudioSource on {OwnerName}: PlayOneShot without a clip was ignored.");
            return;
        }
        if (!CanPlay()) return;
        (oneShots ??= new List<AudioVoice>(4)).Add(new AudioVoice(this, oneShotClip, oneShot: true, Clamp(volumeScale, 0f, 1f), 0f));
        AudioSystem.Current?.Track(this);
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (oneShots is null) return;
        var system = AudioSystem.Current;
        foreach (var v in oneShots) system?.EndVoice(v);
        oneShots.Clear();
    }

    /// <summary>Holds every voice where it is; <see cref="UnPause"/> or <see cref="Play"/> goes on.</summary>
    public void Pause()
    {
        if (main is not null) main.Paused = true;
        if (oneShots is not null)
            foreach (var v in oneShots) v.Paused = true;
    }

    /// <summary>Resumes paused voices where they were.</summary>
    public void UnPause()
    {
        if (main is not null) main.Paused = false;
        if (oneShots is not null)
            foreach (var v in oneShots) v.Paused = false;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal bool HasVoices => main is not null || oneShots is { Count: > 0 };

    /// <summary>Advances every voice by one frame and hands it to the backend; ended voices are dropped.</summary>
    internal void Advance(AudioSystem system, in AudioSystem.ListenerPose listener, float realDelta)
    {
        var position = SceneObject.Transform.Position;
        float doppler = system.DopplerFactor(this, position, listener, realDelta);
        lastPosition = position;
        hasLastPosition = true;

        float gain = Mute ? 0f : volume * AudioSystem.DistanceGain(this, Vector3.Distance(position, listener.Position)) * AudioListener.GainFor(isMusic);
        float pan = AudioSystem.PanFor(this, position, listener);
        float rate = pitch * doppler * (FollowsTimeScale ? Timing.Time.TimeScale : 1f);

        if (main is not null)
        {
            main.Loop = Loop;
            if (!system.AdvanceVoice(main, gain, rate, pan, position, realDelta)) main = null;
        }
        if (oneShots is not null)
        {
            for (int i = oneShots.Count - 1; i >= 0; i--)
            {
                var v = oneShots[i];
                if (!system.AdvanceVoice(v, gain * v.VolumeScale, rate, pan, position, realDelta)) oneShots.RemoveAt(i);
            }
        }
    }

    /// <summary>Visits the main voice and every one-shot.</summary>
    internal void ForEachVoice(Action<AudioVoice> visit)
    {
        if (main is not null) visit(main);
        if (oneShots is not null)
            foreach (var v in oneShots) visit(v);
    }

    void StopMain()
    {
        if (main is null) return;
        AudioSystem.Current?.EndVoice(main);
        main = null;
    }

    bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        if (!warnedInactive)
        {
            warnedInactive = true;
            Log.Warning($"AudioSource on {OwnerName} cannot play while it is disabled or its object is inactive.");
        }
        return false;
    }

    string OwnerName => owner?.Name ?? "(detached)";

    static float Clamp(float value, float min, float max) => float.IsNaN(value) ? min : Math.Clamp(value, min, max);
}
