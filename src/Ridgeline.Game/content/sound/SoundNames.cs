/*
 * Names the sound clips as string constants and groups a few of them into lists. The names do
 * double duty: the synthesis classes also hand many of them to NoiseSource when a clip is built,
 * as WeaponSounds.Shot does with the shot names. Changing a value therefore affects the clip's
 * noise as well as any lookup by name. The lists at the end are built by hand from the constants,
 * so a new footstep, groan or loop has to be added to its list too.
 */
namespace Ridgeline.Game.Content.Sound;

/// <summary>The names of every clip the sound bank makes. Scenes and templates refer to clips by these.</summary>
public static class SoundNames
{
    // ---- the shared sound player's effects ----
    public const string ButtonClick = "button_click";
    public const string GunPurchased = "gun_purchased";
    public const string LevelComplete = "level_complete";
    public const string LevelFail = "level_fail";
    public const string Alarm = "alarm";
    public const string EnemyKilled = "enemy_killed";
    public const string Headshot = "headshot";
    /// <summary>
    /// The identifier and the value are spelled differently; text-based references must match the
    /// value, bomb_defused. WorldSounds.BombDefused also starts its noise from this constant.
    /// </summary>
    public const string BombDiffused = "bomb_defused";
    public const string BombPlanted = "bomb_planted";
    public const string DoorOpened = "door_opened";
    public const string DoorNotOpened = "door_not_opened";
    public const string Typing = "typing";
    public const string CoinCounter = "coin_counter";
    public const string Medkit = "medkit";
    /// <summary>
    /// This is the pin and the throw, built by WorldSounds.GrenadeThrow; the blast has its own
    /// name, GrenadeExplosion.
    /// </summary>
    public const string Grenade = "grenade_throw";
    public const string NoCash = "no_cash";
    public const string NextWave = "next_wave";
    public const string TimeRemaining30 = "time_remaining_30";
    /// <summary>
    /// Its variant, ZombieAttack2, sits in the zombie group below, and no list joins the two, so
    /// code that wants variety has to name both.
    /// </summary>
    public const string ZombieAttack = "zombie_attack";
    public const string ZombieDeath = "zombie_death";

    // ---- weapons ----
    public const string ShotPistol = "shot_pistol";
    public const string ShotSmg = "shot_smg";
    public const string ShotAssaultRifle = "shot_assault_rifle";
    public const string ShotShotgun = "shot_shotgun";
    public const string ShotSniper = "shot_sniper";
    public const string ShotLmg = "shot_lmg";
    /// <summary>
    /// Unlike the gun shots above, this clip has its own recipe in WeaponSounds.RocketLaunch and
    /// uses no Report preset.
    /// </summary>
    public const string ShotRocket = "shot_rocket";
    public const string Reload = "reload";
    public const string EmptyClick = "empty_click";
    public const string MeleeSwing = "melee_swing";

    // ---- world ----
    public const string Footstep1 = "footstep_1";
    /// <summary>
    /// WorldSounds.Footstep takes its seed as an argument and draws the delay of the heel scuff
    /// from it, between 25 and 45 ms, so variants can differ in timing as well as tone.
    /// </summary>
    public const string Footstep2 = "footstep_2";
    public const string Footstep3 = "footstep_3";
    public const string Footstep4 = "footstep_4";
    public const string GrenadeExplosion = "grenade_explosion";
    public const string MineExplosion = "mine_explosion";
    public const string ImpactConcrete = "impact_concrete";
    public const string ImpactMetal = "impact_metal";
    public const string ImpactFlesh = "impact_flesh";
    public const string ImpactDirt = "impact_dirt";
    public const string BombBeep = "bomb_beep";
    public const string KeypadBeep = "keypad_beep";
    public const string Hacking = "hacking";
    public const string Pickup = "pickup";
    public const string HitMarker = "hit_marker";

    // ---- zombies ----
    public const string ZombieGroan1 = "zombie_groan_1";
    public const string ZombieGroan2 = "zombie_groan_2";
    public const string ZombieGroan3 = "zombie_groan_3";
    public const string ZombieAttack2 = "zombie_attack_2";

    // ---- voices: taunts and orders ----
    public const string VoiceTaunt1 = "voice_taunt_1";
    public const string VoiceTaunt2 = "voice_taunt_2";
    public const string VoiceTaunt3 = "voice_taunt_3";
    public const string VoiceAlert = "voice_alert";
    public const string VoiceFollow = "voice_follow";
    public const string VoiceStay = "voice_stay";
    public const string VoiceMoveTo = "voice_move_to";
    public const string VoiceJoke = "voice_joke";
    /// <summary>
    /// The second takes have syllables of their own in VoiceSounds, so their lengths differ from
    /// the first: 0.8 s here against 0.75 s for VoiceAlert.
    /// </summary>
    public const string VoiceAlert2 = "voice_alert_2";
    public const string VoiceFollow2 = "voice_follow_2";
    public const string VoiceStay2 = "voice_stay_2";
    public const string VoiceMoveTo2 = "voice_move_to_2";
    public const string VoiceJoke2 = "voice_joke_2";

    // ---- interface and rewards ----
    public const string Coins = "coins";

    // ---- loops ----
    public const string AmbienceWind = "ambience_wind";
    public const string AmbienceNight = "ambience_night";
    public const string HelicopterRotor = "helicopter_rotor";
    public const string MenuMusic = "menu_music";

    /// <summary>Footstep variants, for sources that pick one at random per step.</summary>
    public static readonly IReadOnlyList<string> Footsteps = new[] { Footstep1, Footstep2, Footstep3, Footstep4 };

    /// <summary>Zombie groan variants.</summary>
    public static readonly IReadOnlyList<string> ZombieGroans = new[] { ZombieGroan1, ZombieGroan2, ZombieGroan3 };

    /// <summary>Clips meant to loop seamlessly.</summary>
    public static readonly IReadOnlyList<string> Loops = new[] { AmbienceWind, AmbienceNight, HelicopterRotor, MenuMusic };
}
