using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Scene;

/// <summary>
/// The shared player of interface and event sounds, alive for the whole run and reached through
/// <see cref="instance"/>. Clicks restart the click source; every other effect is a one-shot on the misc source, so
/// effects in quick succession overlap instead of cutting each other off. The music source is left to the scene.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public static AudioManager? instance;

    public AudioSource? buttonClickAudioSource;
    public AudioSource? miscAudioSource;
    public AudioSource? backgroundMusicAudioSource;

    public AudioClip? gunPurchasedSound;
    public AudioClip? levelCompleteSound;
    public AudioClip? levelFailSound;
    public AudioClip? alarmSound;
    public AudioClip? enemyKilledSound;
    public AudioClip? headShotSound;
    public AudioClip? bombDiffusedSound;
    public AudioClip? bombPlantedSound;
    public AudioClip? doorOpenSound;
    public AudioClip? doorNotOpenSound;
    public AudioClip? typingSound;
    public AudioClip? coinCounter;
    public AudioClip? medkitSound;
    public AudioClip? grenadeSound;
    public AudioClip? noCashSound;
    public AudioClip? nextWaveSound;
    public AudioClip? timeRemaining30;
    public AudioClip? zombieAttack;
    public AudioClip? zombieDeath;

    protected override void Awake()
    {
        if (instance is null) instance = this;
        else if (instance != this) World.Destroy(SceneObject);
        World.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    void OneShot(AudioClip? clip) => miscAudioSource?.PlayOneShot(clip);

    /// <summary>Restarts the click source's own clip.</summary>
    public void Play_ButtonClickSound() => buttonClickAudioSource?.Play();

    public void Play_GunPurchased() => OneShot(gunPurchasedSound);
    public void Play_LevelComplete() => OneShot(levelCompleteSound);
    public void Play_LevelFail() => OneShot(levelFailSound);
    public void Play_Alarm() => OneShot(alarmSound);
    public void Play_EnemyKilled() => OneShot(enemyKilledSound);
    public void Play_Headshot() => OneShot(headShotSound);
    public void Play_BombDiffused() => OneShot(bombDiffusedSound);
    public void Play_BombPlanted() => OneShot(bombPlantedSound);
    public void Play_DoorOpened() => OneShot(doorOpenSound);
    public void Play_DoorNotOpened() => OneShot(doorNotOpenSound);
    public void Play_TypingSound() => OneShot(typingSound);
    public void Play_CoinCounter() => OneShot(coinCounter);
    public void Play_Medkit() => OneShot(medkitSound);
    public void Play_Grenade() => OneShot(grenadeSound);
    public void Play_NoCash() => OneShot(noCashSound);
    public void Play_WaveSound() => OneShot(nextWaveSound);
    public void Play_30SecRemaining() => OneShot(timeRemaining30);
    public void Play_ZombieAttack() => OneShot(zombieAttack);
    public void Play_ZombieDeath() => OneShot(zombieDeath);
}
