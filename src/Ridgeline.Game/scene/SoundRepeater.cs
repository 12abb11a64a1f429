using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Level;

namespace Ridgeline.Game.Scene;

/// <summary>
/// The level's ambience: 1.5 s after the game starts the mode's sound plays, then a random clip of the set first
/// after <see cref="startTime"/> and then every <see cref="delayTime"/> + 0 to 2 s (drawn once per level).
/// </summary>
public sealed class SoundRepeater : Behaviour
{
    public const float StartDelay = 1.5f;

    public AudioSource? audioSource;
    public float startTime;
    public float delayTime = 3f;
    [Optional] public AudioClip? mainModeSound;
    public AudioClip[] audioClips = Array.Empty<AudioClip>();
    /// <summary>Seconds between clips, fixed for the level once drawn.</summary>
    [NonSerialized] public float period;

    protected override void OnEnable() => HudMenuManager.onGameStart += GameStarted;

    protected override void OnDisable() => HudMenuManager.onGameStart -= GameStarted;

    public void GameStarted() => Invoke(nameof(DelayStart), StartDelay);

    public void DelayStart()
    {
        if (audioSource is not null)
        {
            audioSource.Clip = mainModeSound;
            audioSource.Play();
        }
        period = delayTime + Rng.Range(0, 3);
        // A second start (the object shown again) replaces the running repeat rather than adding another.
        CancelInvoke(nameof(StartSound));
        InvokeRepeating(nameof(StartSound), startTime, period);
    }

    public void StartSound()
    {
        if (audioSource is null || audioClips.Length == 0) return;
        audioSource.Clip = audioClips[Rng.Range(0, audioClips.Length)];
        audioSource.Play();
    }
}
