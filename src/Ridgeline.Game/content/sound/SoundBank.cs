/*
 * Maps clip names to the methods that synthesise them, and caches the finished clips. A lookup
 * goes through TryGet, which returns a cached clip if there is one, and otherwise runs the recipe,
 * wraps its samples in an AudioClip and stores that under the name. Get adds an exception for
 * unknown names, and BuildAll calls Get for every recipe so that later lookups only read the
 * cache. Clips are never removed, so repeated lookups of a name return the same AudioClip object.
 */
using Ridgeline.Engine.Audio;

namespace Ridgeline.Game.Content.Sound;

/// <summary>
/// Every sound of the game, synthesised as PCM in code: the same clips in every host, so headless runs know their
/// lengths. A clip is built the first time it is asked for and kept; <see cref="BuildAll"/> builds the lot up front.
/// </summary>
public static class SoundBank
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = Dsp.Rate;

    /// <summary>
    /// Pairs a synthesis method with the channel count of the array it returns. The array itself
    /// doesn't carry that count, so the two must agree: stereo data holds left and right in turn,
    /// and a wrong count would change both the clip's length and its pitch.
    /// </summary>
    readonly record struct Recipe(Func<float[]> Build, int Channels);

    /// <summary>
    /// Holds delegates, so filling this table synthesises nothing. Methods that need arguments are
    /// wrapped in lambdas, which lets one generator serve several names: VoiceSounds.Attack makes
    /// two zombie attacks from different seeds and pitches. Entries are set through the indexer, so
    /// a repeated name would silently replace the earlier entry instead of throwing. To add a clip,
    /// add its entry here; Names and BuildAll then pick it up. HelicopterRotor is Mono although it
    /// loops, because it folds its stereo mix down before returning.
    /// </summary>
    static readonly Dictionary<string, Recipe> recipes = new()
    {
        // The shared sound player's effects.
        [SoundNames.ButtonClick] = Mono(InterfaceSounds.ButtonClick),
        [SoundNames.GunPurchased] = Mono(InterfaceSounds.GunPurchased),
        [SoundNames.LevelComplete] = Mono(InterfaceSounds.LevelComplete),
        [SoundNames.LevelFail] = Mono(InterfaceSounds.LevelFail),
        [SoundNames.Alarm] = Mono(WorldSounds.Alarm),
        [SoundNames.EnemyKilled] = Mono(InterfaceSounds.EnemyKilled),
        [SoundNames.Headshot] = Mono(InterfaceSounds.Headshot),
        [SoundNames.BombDiffused] = Mono(WorldSounds.BombDefused),
        [SoundNames.BombPlanted] = Mono(WorldSounds.BombPlanted),
        [SoundNames.DoorOpened] = Mono(WorldSounds.DoorOpened),
        [SoundNames.DoorNotOpened] = Mono(WorldSounds.DoorNotOpened),
        [SoundNames.Typing] = Mono(WorldSounds.Typing),
        [SoundNames.CoinCounter] = Mono(InterfaceSounds.CoinCounter),
        [SoundNames.Medkit] = Mono(WorldSounds.Medkit),
        [SoundNames.Grenade] = Mono(WorldSounds.GrenadeThrow),
        [SoundNames.NoCash] = Mono(InterfaceSounds.NoCash),
        [SoundNames.NextWave] = Mono(InterfaceSounds.NextWave),
        [SoundNames.TimeRemaining30] = Mono(InterfaceSounds.TimeRemaining30),
        [SoundNames.ZombieAttack] = Mono(() => VoiceSounds.Attack(SoundNames.ZombieAttack, 210f)),
        [SoundNames.ZombieDeath] = Mono(VoiceSounds.ZombieDeath),

        // Weapons.
        [SoundNames.ShotPistol] = Mono(WeaponSounds.PistolShot),
        [SoundNames.ShotSmg] = Mono(WeaponSounds.SmgShot),
        [SoundNames.ShotAssaultRifle] = Mono(WeaponSounds.RifleShot),
        [SoundNames.ShotShotgun] = Mono(WeaponSounds.ShotgunShot),
        [SoundNames.ShotSniper] = Mono(WeaponSounds.SniperShot),
        [SoundNames.ShotLmg] = Mono(WeaponSounds.LmgShot),
        [SoundNames.ShotRocket] = Mono(WeaponSounds.RocketLaunch),
        [SoundNames.Reload] = Mono(WeaponSounds.Reload),
        [SoundNames.EmptyClick] = Mono(WeaponSounds.EmptyClick),
        [SoundNames.MeleeSwing] = Mono(WeaponSounds.MeleeSwing),

        // World.
        [SoundNames.Footstep1] = Mono(() => WorldSounds.Footstep(SoundNames.Footstep1, 520f, 1900f)),
        [SoundNames.Footstep2] = Mono(() => WorldSounds.Footstep(SoundNames.Footstep2, 460f, 2300f)),
        [SoundNames.Footstep3] = Mono(() => WorldSounds.Footstep(SoundNames.Footstep3, 600f, 1700f)),
        [SoundNames.Footstep4] = Mono(() => WorldSounds.Footstep(SoundNames.Footstep4, 420f, 2600f)),
        [SoundNames.GrenadeExplosion] = Mono(() => WorldSounds.Explosion(SoundNames.GrenadeExplosion, 2.6f, 60f, 0.45f, 0)),
        [SoundNames.MineExplosion] = Mono(() => WorldSounds.Explosion(SoundNames.MineExplosion, 2.3f, 75f, 0.35f, 9)),
        [SoundNames.ImpactConcrete] = Mono(() => WorldSounds.Impact(SoundNames.ImpactConcrete, 0.25f, 1600f, 1.2f, 0.025f, 0.5f, 0f)),
        [SoundNames.ImpactMetal] = Mono(() => WorldSounds.Impact(SoundNames.ImpactMetal, 0.4f, 3200f, 3f, 0.015f, 0.2f, 0.8f)),
        [SoundNames.ImpactFlesh] = Mono(() => WorldSounds.Impact(SoundNames.ImpactFlesh, 0.2f, 600f, 1f, 0.02f, 1.4f, 0f)),
        [SoundNames.ImpactDirt] = Mono(() => WorldSounds.Impact(SoundNames.ImpactDirt, 0.22f, 900f, 0.8f, 0.03f, 0.8f, 0f)),
        [SoundNames.BombBeep] = Mono(() => WorldSounds.Beep(1850f, 0.12f, 0.2f)),
        [SoundNames.KeypadBeep] = Mono(() => WorldSounds.Beep(1250f, 0.08f, 0.35f)),
        [SoundNames.Hacking] = Mono(WorldSounds.Hacking),
        [SoundNames.Pickup] = Mono(WorldSounds.Pickup),
        [SoundNames.HitMarker] = Mono(InterfaceSounds.HitMarker),

        // Zombies.
        [SoundNames.ZombieGroan1] = Mono(VoiceSounds.Groan1),
        [SoundNames.ZombieGroan2] = Mono(VoiceSounds.Groan2),
        [SoundNames.ZombieGroan3] = Mono(VoiceSounds.Groan3),
        [SoundNames.ZombieAttack2] = Mono(() => VoiceSounds.Attack(SoundNames.ZombieAttack2, 165f)),

        // Voices.
        [SoundNames.VoiceTaunt1] = Mono(VoiceSounds.Taunt1),
        [SoundNames.VoiceTaunt2] = Mono(VoiceSounds.Taunt2),
        [SoundNames.VoiceTaunt3] = Mono(VoiceSounds.Taunt3),
        [SoundNames.VoiceAlert] = Mono(VoiceSounds.Alert),
        [SoundNames.VoiceFollow] = Mono(VoiceSounds.Follow),
        [SoundNames.VoiceStay] = Mono(VoiceSounds.Stay),
        [SoundNames.VoiceMoveTo] = Mono(VoiceSounds.MoveTo),
        [SoundNames.VoiceJoke] = Mono(VoiceSounds.Joke),
        [SoundNames.VoiceAlert2] = Mono(VoiceSounds.Alert2),
        [SoundNames.VoiceFollow2] = Mono(VoiceSounds.Follow2),
        [SoundNames.VoiceStay2] = Mono(VoiceSounds.Stay2),
        [SoundNames.VoiceMoveTo2] = Mono(VoiceSounds.MoveTo2),
        [SoundNames.VoiceJoke2] = Mono(VoiceSounds.Joke2),

        // Interface and rewards.
        [SoundNames.Coins] = Mono(InterfaceSounds.Coins),

        // Loops.
        [SoundNames.AmbienceWind] = Stereo(LoopSounds.Wind),
        [SoundNames.AmbienceNight] = Stereo(LoopSounds.Night),
        [SoundNames.HelicopterRotor] = Mono(LoopSounds.HelicopterRotor),
        [SoundNames.MenuMusic] = Stereo(LoopSounds.MenuMusic),
    };

    /// <summary>
    /// Finished clips by name, filled only by TryGet. A name appears here only after its recipe has
    /// run to the end, and its entry is not replaced afterwards.
    /// </summary>
    static readonly Dictionary<string, AudioClip> built = new();

    /// <summary>
    /// For methods that return one sample per frame.
    /// </summary>
    static Recipe Mono(Func<float[]> build) => new(build, 1);

    /// <summary>
    /// For methods that return two samples per frame, left first, as Wind does when it writes to i
    /// * 2 + c.
    /// </summary>
    static Recipe Stereo(Func<float[]> build) => new(build, 2);

    /// <summary>Every clip name the bank can make.</summary>
    public static IReadOnlyCollection<string> Names => recipes.Keys;

    /// <summary>The clip of that name (see <see cref="SoundNames"/>), built on first use.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public static AudioClip Get(string name)
    {
        // TryGet does the lookup and any building, so the first Get of a name can take as long as
        // its synthesis, and later ones cost a dictionary read.
        if (TryGet(name, out var clip)) return clip;
        throw new KeyNotFoundException($"The sound bank has no clip named '{name}'. Clip names are listed in {nameof(SoundNames)}.");
    }

    /// <summary>The clip of that name, or false when there is none.</summary>
    public static bool TryGet(string? name, out AudioClip clip)
    {
        // An out parameter must be set on every path. When the method returns false the clip is
        // null despite its non-nullable type, so callers must check the result before using it.
        clip = null!;
        // Dictionary lookups throw on a null key, so null is answered here as an unknown name.
        if (name is null) return false;
        if (built.TryGetValue(name, out var cached))
        {
            clip = cached;
            return true;
        }
        // Unknown names are not remembered; each request for one checks both dictionaries again
        // and returns false.
        if (!recipes.TryGetValue(name, out var recipe)) return false;
        // Building comes before storing, so if a recipe throws, the exception reaches the caller,
        // nothing is cached and the next request tries again.
        clip = new AudioClip(name, recipe.Build(), recipe.Channels, SampleRate);
        built[name] = clip;
        return true;
    }

    /// <summary>Builds every clip now (start-up does this once, so no clip is built in the middle of play).</summary>
    public static void BuildAll()
    {
        // Get can't fail on an unknown name here, since the names come from the recipes
        // themselves. It adds to built and leaves recipes alone, so the enumeration stays valid.
        // Clips already built are skipped through the cache, so a second call synthesises nothing.
        foreach (var name in recipes.Keys) Get(name);
    }
}
