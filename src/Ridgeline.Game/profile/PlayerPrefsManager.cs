using System.Globalization;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Game.Profile;

/// <summary>
/// The player profile: one getter and one setter per stored key, straight over the engine's key-value store.
/// Nothing is cached, so every read sees the last write. Counter setters marked "adds" add their argument to the
/// stored value (a negative argument subtracts) and nothing clamps the result; callers that charge the player check
/// the balance first. This is the only game type that touches the store.
/// </summary>
public static class PlayerPrefsManager
{
    // Key names are part of the saved profile format: never rename them.
    const string FirstRunKey = "FirstRun_Update_1";
    const string FirstTimeOnModeSelectionKey = "FirstRun_Update_ModeSelection";
    const string IsGdprSetKey = "IsGDPRSet";
    const string SoundKey = "Sound";
    const string BloomColorKey = "AmbientColor";
    const string QualityKey = "Quality";
    const string PlayerNameKey = "PlayerName";
    const string IsPlayerNameSetKey = "IsPlayerNameSet";
    const string CashKey = "Cash";
    const string TotalEnemyKilledKey = "TotalEnemyKilled";
    const string TotalHeadshotKey = "Headshot";
    const string EnemyKilledKey = "EnemyKilled";
    const string ZombieKilledKey = "ZombieKilled";
    const string GrenadeCountKey = "GrenadeCount";
    const string HealthKitCountKey = "HealthKitCount";
    const string LevelsOfStoryOneKey = "LevelsOfStory_One";
    const string LevelsOfStoryTwoKey = "LevelsOfStory_Two";
    const string ModeKey = "Mode";
    const string CurrentLevelOfStoryOneKey = "CurrentLevelOfStoryOne";
    const string CurrentLevelOfStoryTwoKey = "CurrentLevelOfStoryTwo";
    const string CurrentlySelectedGunKey = "CurrentlySelectedGun";
    const string CurrentlySelectedCharacterKey = "CurrentlySelectedPlayer";
    const string UnlockGunPrefix = "UnlockGun";
    const string UnlockCharacterPrefix = "UnlockCharacter";
    const string RateGameKey = "RateGame";
    const string SensitivityKey = "Sensitivity";
    const string FarKey = "FAR";
    const string TutorialsKey = "Tutorials";
    const string NextKey = "Next";
    const string LevelUpKey = "LevelUp";
    const string CurrentPlayerLevelKey = "CurrentPlayerLevel";
    const string ExperienceKey = "Experience";
    const string LanguageKey = "Language";
    const string EnergyKey = "Energy";
    const string AutoFireModeKey = "AutoFireMode";
    const string LastChestOpenKey = "LastChestOpen";
    // The desktop's display, mouse, audio and key settings.
    const string WindowModeKey = "WindowMode";
    const string ResolutionWidthKey = "ResolutionWidth";
    const string ResolutionHeightKey = "ResolutionHeight";
    const string VSyncKey = "VSync";
    const string FrameCapKey = "FrameCap";
    const string FieldOfViewKey = "FieldOfView";
    const string InvertYKey = "InvertY";
    const string AimSensitivityKey = "AimSensitivity";
    const string RawMouseKey = "RawMouse";
    const string MasterVolumeKey = "MasterVolume";
    const string MusicVolumeKey = "MusicVolume";
    const string EffectsVolumeKey = "EffectsVolume";
    const string KeyBindingPrefix = "KeyBinding_";

    /// <summary>The value of a set flag; readers test for exactly this.</summary>
    public const int FlagSet = 3;

    static void Add(string key, int value) => KeyValueStore.SetInt(key, KeyValueStore.GetInt(key) + value);

    /// <summary>The key of gun <paramref name="index"/>: "UnlockGun" and the index in decimal, e.g. "UnlockGun12".</summary>
    public static string UnlockGunKey(int index) => UnlockGunPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key of character <paramref name="index"/>: "UnlockCharacter" and the index in decimal.</summary>
    public static string UnlockCharacterKey(int index) => UnlockCharacterPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Removes every key of the store, not only the profile's.</summary>
    public static void DeleteAllData() => KeyValueStore.DeleteAll();

    /// <summary>
    /// Runs <paramref name="writes"/> so that the profile changes inside it are saved together or not at all
    /// (the first-run defaults, a purchase and its price, a reward and its unlock).
    /// </summary>
    public static void Batch(Action writes) => KeyValueStore.Batch(writes);

    /// <summary>
    /// Why progress is not reaching the disk right now (the profile could not be opened or written), in words for the
    /// player; null while everything is saved.
    /// </summary>
    public static string? GetSaveProblem() => KeyValueStore.Problem;

    public static int GetFirstRun() => KeyValueStore.GetInt(FirstRunKey);
    public static void SetFirstRun(int value) => KeyValueStore.SetInt(FirstRunKey, value);

    public static int GetFirstTimeOnModeSelection() => KeyValueStore.GetInt(FirstTimeOnModeSelectionKey);
    public static void SetFirstTimeOnModeSelection(int value) => KeyValueStore.SetInt(FirstTimeOnModeSelectionKey, value);

    public static int GetIsGDPRSet() => KeyValueStore.GetInt(IsGdprSetKey);
    public static void SetIsGDPRSet(int value) => KeyValueStore.SetInt(IsGdprSetKey, value);

    public static int GetSound() => KeyValueStore.GetInt(SoundKey);
    public static void SetSound(int value) => KeyValueStore.SetInt(SoundKey, value);

    /// <summary>Flag: the bloom colour effect is on (stored under "AmbientColor").</summary>
    public static int GetBloomColor() => KeyValueStore.GetInt(BloomColorKey);
    public static void SetBloomColor(int value) => KeyValueStore.SetInt(BloomColorKey, value);

    public static int GetQuality() => KeyValueStore.GetInt(QualityKey);
    public static void SetQuality(int value) => KeyValueStore.SetInt(QualityKey, value);

    public static string GetPlayerName() => KeyValueStore.GetString(PlayerNameKey);
    public static void SetPlayerName(string value) => KeyValueStore.SetString(PlayerNameKey, value);

    public static int GetIsPlayerNameSet() => KeyValueStore.GetInt(IsPlayerNameSetKey);
    public static void SetIsPlayerNameSet(int value) => KeyValueStore.SetInt(IsPlayerNameSetKey, value);

    public static int GetCash() => KeyValueStore.GetInt(CashKey);

    /// <summary>Adds <paramref name="value"/> to the cash.</summary>
    public static void SetCash(int value) => Add(CashKey, value);

    /// <summary>Subtracts <paramref name="value"/> from the cash without checking the balance.</summary>
    public static void DeductCash(int value) => Add(CashKey, -value);

    public static int GetTotalEnemyKilled() => KeyValueStore.GetInt(TotalEnemyKilledKey);

    /// <summary>Adds to the story-mode kills of all time.</summary>
    public static void SetTotalEnemyKilled(int value) => Add(TotalEnemyKilledKey, value);

    /// <summary>Head shots of all time (stored under "Headshot").</summary>
    public static int GetTotalHeadshot() => KeyValueStore.GetInt(TotalHeadshotKey);

    /// <summary>Adds to the head shots of all time.</summary>
    public static void SetTotalHeadshot(int value) => Add(TotalHeadshotKey, value);

    public static int GetEnemyKilled() => KeyValueStore.GetInt(EnemyKilledKey);

    /// <summary>Adds to the team-battle kills of all time.</summary>
    public static void SetEnemyKilled(int value) => Add(EnemyKilledKey, value);

    public static int GetZombieKilled() => KeyValueStore.GetInt(ZombieKilledKey);

    /// <summary>Adds to the zombies killed of all time.</summary>
    public static void SetZombieKilled(int value) => Add(ZombieKilledKey, value);

    public static int GetGrenadeCount() => KeyValueStore.GetInt(GrenadeCountKey);

    /// <summary>Adds to the grenades owned (−1 per grenade thrown).</summary>
    public static void SetGrenadeCount(int value) => Add(GrenadeCountKey, value);

    public static int GetHealthCountCount() => KeyValueStore.GetInt(HealthKitCountKey);

    /// <summary>Adds to the health kits owned (−1 per kit used).</summary>
    public static void SetHealthCount(int value) => Add(HealthKitCountKey, value);

    public static int GetLevelsOfStory_One() => KeyValueStore.GetInt(LevelsOfStoryOneKey);
    public static void SetLevelsOfStory_One(int value) => KeyValueStore.SetInt(LevelsOfStoryOneKey, value);

    public static int GetLevelsOfStory_Two() => KeyValueStore.GetInt(LevelsOfStoryTwoKey);
    public static void SetLevelsOfStory_Two(int value) => KeyValueStore.SetInt(LevelsOfStoryTwoKey, value);

    /// <summary>The chosen play mode: 1 story one, 2 story two, 3 team battle, 4 base defence, 5 zombie rush.</summary>
    public static int GetMode() => KeyValueStore.GetInt(ModeKey);
    public static void SetMode(int value) => KeyValueStore.SetInt(ModeKey, value);

    public static int GetCurrentLevelOfStoryOne() => KeyValueStore.GetInt(CurrentLevelOfStoryOneKey);
    public static void SetCurrentLevelOfStoryOne(int value) => KeyValueStore.SetInt(CurrentLevelOfStoryOneKey, value);

    public static int GetCurrentLevelOfStoryTwo() => KeyValueStore.GetInt(CurrentLevelOfStoryTwoKey);
    public static void SetCurrentLevelOfStoryTwo(int value) => KeyValueStore.SetInt(CurrentLevelOfStoryTwoKey, value);

    public static int GetCurrentlySelectedGun() => KeyValueStore.GetInt(CurrentlySelectedGunKey);
    public static void SetCurrentlySelectedGun(int value) => KeyValueStore.SetInt(CurrentlySelectedGunKey, value);

    /// <summary>The chosen character (stored under "CurrentlySelectedPlayer").</summary>
    public static int GetCurrentlySelectedCharacter() => KeyValueStore.GetInt(CurrentlySelectedCharacterKey);
    public static void SetCurrentlySelectedCharacter(int value) => KeyValueStore.SetInt(CurrentlySelectedCharacterKey, value);

    /// <summary>Flag: gun <paramref name="index"/> is owned.</summary>
    public static int GetUnlockGun(int index) => KeyValueStore.GetInt(UnlockGunKey(index));
    public static void SetUnlockGun(int index, int value) => KeyValueStore.SetInt(UnlockGunKey(index), value);

    /// <summary>Flag: character <paramref name="index"/> is owned.</summary>
    public static int GetUnlockCharacter(int index) => KeyValueStore.GetInt(UnlockCharacterKey(index));
    public static void SetUnlockCharacter(int index, int value) => KeyValueStore.SetInt(UnlockCharacterKey(index), value);

    public static int GetRateGame() => KeyValueStore.GetInt(RateGameKey);
    public static void SetRateGame(int value) => KeyValueStore.SetInt(RateGameKey, value);

    public static float GetSensitivity() => KeyValueStore.GetFloat(SensitivityKey);
    public static void SetSensitivity(float value) => KeyValueStore.SetFloat(SensitivityKey, value);

    /// <summary>The camera's far clipping distance in world units.</summary>
    public static int GetFAR() => KeyValueStore.GetInt(FarKey);
    public static void SetFAR(int value) => KeyValueStore.SetInt(FarKey, value);

    public static int GetTutorials() => KeyValueStore.GetInt(TutorialsKey);
    public static void SetTutorials(int value) => KeyValueStore.SetInt(TutorialsKey, value);

    /// <summary>Where the menu scene opens after a level: 0 main menu, 1 next level, 2 gear, 3 level selection, 4 mode selection.</summary>
    public static int GetNext() => KeyValueStore.GetInt(NextKey);
    public static void SetNext(int value) => KeyValueStore.SetInt(NextKey, value);

    /// <summary>Flag: show the level-up pop-up at the next entry to the menu (stored under "LevelUp").</summary>
    public static int GetShowLevelUpMenu() => KeyValueStore.GetInt(LevelUpKey);
    public static void SetShowLevelUpMenu(int value) => KeyValueStore.SetInt(LevelUpKey, value);

    public static int GetCurrentPlayerLevel() => KeyValueStore.GetInt(CurrentPlayerLevelKey);
    public static void SetCurrentPlayerLevel(int value) => KeyValueStore.SetInt(CurrentPlayerLevelKey, value);

    public static int GetExperience() => KeyValueStore.GetInt(ExperienceKey);

    /// <summary>Adds to the experience of all time.</summary>
    public static void SetExperience(int value) => Add(ExperienceKey, value);

    /// <summary>Display language as the language's number + 1 (4 is English); 0 leaves texts in their own language.</summary>
    public static int GetLanguage() => KeyValueStore.GetInt(LanguageKey);
    public static void SetLanguage(int value) => KeyValueStore.SetInt(LanguageKey, value);

    public static int GetEnergy() => KeyValueStore.GetInt(EnergyKey);
    public static void SetEnergy(int value) => KeyValueStore.SetInt(EnergyKey, value);

    public static int GetAutoFireMode() => KeyValueStore.GetInt(AutoFireModeKey);
    public static void SetAutoFireMode(int value) => KeyValueStore.SetInt(AutoFireModeKey, value);

    /// <summary>Time of the last energy refill: the decimal text of the local clock's ticks; "0" when never written.</summary>
    public static string GetLastChestOpen() => KeyValueStore.GetString(LastChestOpenKey, "0");

    /// <summary>The day of the last daily prize paid into the profile, saved with its cash (see <c>DailyRewardPayer</c>).</summary>
    public static string GetDailyRewardPaid() => KeyValueStore.GetString("DailyRewardPaid");
    public static void SetDailyRewardPaid(string day) => KeyValueStore.SetString("DailyRewardPaid", day);
    public static void SetLastChestOpen(string value) => KeyValueStore.SetString(LastChestOpenKey, value);

    /// <summary>Window mode: 0 windowed, 1 borderless fullscreen, 2 fullscreen.</summary>
    public static int GetWindowMode() => KeyValueStore.GetInt(WindowModeKey);
    public static void SetWindowMode(int value) => KeyValueStore.SetInt(WindowModeKey, value);

    /// <summary>The chosen window size in pixels; 0 when never chosen (the window keeps its start-up size).</summary>
    public static int GetResolutionWidth() => KeyValueStore.GetInt(ResolutionWidthKey);
    public static int GetResolutionHeight() => KeyValueStore.GetInt(ResolutionHeightKey);

    /// <summary>Stores both sides of the window size together.</summary>
    public static void SetResolution(int width, int height) => KeyValueStore.Batch(() =>
    {
        KeyValueStore.SetInt(ResolutionWidthKey, width);
        KeyValueStore.SetInt(ResolutionHeightKey, height);
    });

    /// <summary>Flag: frames wait for the display's refresh; set when never chosen.</summary>
    public static int GetVSync() => KeyValueStore.GetInt(VSyncKey, FlagSet);
    public static void SetVSync(int value) => KeyValueStore.SetInt(VSyncKey, value);

    /// <summary>Most frames per second drawn; 0 for no cap.</summary>
    public static int GetFrameCap() => KeyValueStore.GetInt(FrameCapKey);
    public static void SetFrameCap(int value) => KeyValueStore.SetInt(FrameCapKey, value);

    /// <summary>Horizontal field of view in degrees (as on a 16:9 window); 0 when never chosen.</summary>
    public static float GetFieldOfView() => KeyValueStore.GetFloat(FieldOfViewKey);
    public static void SetFieldOfView(float value) => KeyValueStore.SetFloat(FieldOfViewKey, value);

    /// <summary>Flag: moving the mouse forward looks down.</summary>
    public static int GetInvertY() => KeyValueStore.GetInt(InvertYKey);
    public static void SetInvertY(int value) => KeyValueStore.SetInt(InvertYKey, value);

    /// <summary>Look sensitivity while aiming, as a share of the look sensitivity; 1 when never chosen.</summary>
    public static float GetAimSensitivity() => KeyValueStore.GetFloat(AimSensitivityKey, 1f);
    public static void SetAimSensitivity(float value) => KeyValueStore.SetFloat(AimSensitivityKey, value);

    /// <summary>Flag: the mouse is read unaccelerated where the platform offers it; set when never chosen.</summary>
    public static int GetRawMouse() => KeyValueStore.GetInt(RawMouseKey, FlagSet);
    public static void SetRawMouse(int value) => KeyValueStore.SetInt(RawMouseKey, value);

    /// <summary>Volumes 0..1; 1 when never chosen.</summary>
    public static float GetMasterVolume() => KeyValueStore.GetFloat(MasterVolumeKey, 1f);
    public static void SetMasterVolume(float value) => KeyValueStore.SetFloat(MasterVolumeKey, value);
    public static float GetMusicVolume() => KeyValueStore.GetFloat(MusicVolumeKey, 1f);
    public static void SetMusicVolume(float value) => KeyValueStore.SetFloat(MusicVolumeKey, value);
    public static float GetEffectsVolume() => KeyValueStore.GetFloat(EffectsVolumeKey, 1f);
    public static void SetEffectsVolume(float value) => KeyValueStore.SetFloat(EffectsVolumeKey, value);

    /// <summary>The key name bound to a control ("KeyBinding_" and the control's name); "" when it keeps its default.</summary>
    public static string GetKeyBinding(string control) => KeyValueStore.GetString(KeyBindingPrefix + control);
    public static void SetKeyBinding(string control, string key) => KeyValueStore.SetString(KeyBindingPrefix + control, key);

    /// <summary>Forgets the bindings of <paramref name="controls"/> together, so they all take their defaults again.</summary>
    public static void DeleteKeyBindings(IEnumerable<string> controls) => KeyValueStore.Batch(() =>
    {
        foreach (var control in controls) KeyValueStore.DeleteKey(KeyBindingPrefix + control);
    });
}
