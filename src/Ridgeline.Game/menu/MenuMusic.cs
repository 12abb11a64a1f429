using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Scene;

namespace Ridgeline.Game.Menu;

/// <summary>
/// Plays the menu's music on the shared sound player's music source while the menu scene is up, and stops it when
/// the scene is left, so the music volume has something to set and the levels keep to their own sounds.
/// </summary>
public sealed class MenuMusic : Behaviour
{
    public AudioClip? clip;

    protected override void OnEnable()
    {
        if (clip is null || AudioManager.instance?.backgroundMusicAudioSource is not { } source) return;
        if (source.IsPlaying && ReferenceEquals(source.Clip, clip)) return;
        source.Clip = clip;
        source.Loop = true;
        source.IsMusic = true;
        source.Volume = 0.6f;
        source.Play();
    }

    protected override void OnDisable()
    {
        if (AudioManager.instance?.backgroundMusicAudioSource is { } source && ReferenceEquals(source.Clip, clip)) source.Stop();
    }
}
