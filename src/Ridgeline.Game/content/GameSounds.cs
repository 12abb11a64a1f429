/*
 * Builds one object carrying the AudioManager, with three child sources for button clicks, other
 * effects and background music, and switches it on once its fields are filled. Each clip name goes
 * through ClipSource, by default a sound-bank lookup, so a delegate put there before
 * AddAudioManager runs decides where the clips come from. A name that is not found gives a null
 * clip and the build carries on.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Scene;

namespace Ridgeline.Game.Content;

/// <summary>Builds the shared sound player with its three sources and the clips of its effects.</summary>
public static class GameSounds
{
    /// <summary>Finds a clip by its sound-bank name; null when the clip does not exist.</summary>
    public static Func<string, AudioClip?> ClipSource { get; set; } = static n => Sound.SoundBank.TryGet(n, out var clip) ? clip : null;

    public static AudioManager AddAudioManager()
    {
        var obj = new SceneObject("AudioManager");
        // Inactive until the last field is set, so the manager does not become active with sources
        // or clips still unassigned.
        obj.SetActive(false);
        var audio = obj.AddComponent<AudioManager>();
        audio.buttonClickAudioSource = Source(obj, "ButtonClick", Clip("button_click"));
        // Starts with no clip, as the music source below does; only the button source is given a
        // fixed one here.
        audio.miscAudioSource = Source(obj, "Misc", null);
        audio.backgroundMusicAudioSource = Source(obj, "BackgroundMusic", null);
        audio.backgroundMusicAudioSource.IsMusic = true;
        audio.gunPurchasedSound = Clip("gun_purchased");
        audio.levelCompleteSound = Clip("level_complete");
        audio.levelFailSound = Clip("level_fail");
        audio.alarmSound = Clip("alarm");
        audio.enemyKilledSound = Clip("enemy_killed");
        audio.headShotSound = Clip("headshot");
        audio.bombDiffusedSound = Clip("bomb_defused");
        audio.bombPlantedSound = Clip("bomb_planted");
        audio.doorOpenSound = Clip("door_opened");
        audio.doorNotOpenSound = Clip("door_not_opened");
        audio.typingSound = Clip("typing");
        audio.coinCounter = Clip("coin_counter");
        audio.medkitSound = Clip("medkit");
        audio.grenadeSound = Clip("grenade_throw");
        audio.noCashSound = Clip("no_cash");
        audio.nextWaveSound = Clip("next_wave");
        audio.timeRemaining30 = Clip("time_remaining_30");
        audio.zombieAttack = Clip("zombie_attack");
        audio.zombieDeath = Clip("zombie_death");
        obj.SetActive(true);
        return audio;
    }

    static AudioClip? Clip(string name) => ClipSource(name);

    /// <summary>An interface source: flat (not placed in the world), not started on its own.</summary>
    static AudioSource Source(SceneObject owner, string name, AudioClip? clip)
    {
        var child = new SceneObject(name, owner.Transform);
        var source = child.AddComponent<AudioSource>();
        // Without this the click, whose clip is already set, could sound as soon as the object is
        // switched on.
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
        source.Clip = clip;
        return source;
    }
}
