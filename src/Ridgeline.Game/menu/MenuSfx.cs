namespace Ridgeline.Game.Menu;

/// <summary>
/// The menu scene's side of the shared sound player: every menu and store component plays its sounds through
/// here, so a scene without the sound player (a test fixture, a scene loaded directly) stays silent instead of failing.
/// </summary>
public static class MenuSfx
{
    public const string ButtonClick = "ButtonClick";
    public const string GunPurchased = "GunPurchased";
    public const string NoCash = "NoCash";
    public const string Typing = "Typing";

    /// <summary>Raised for every sound a menu asks for, after it was handed to the sound player; tests listen here.</summary>
    public static event Action<string>? Played;

    public static void Play_ButtonClickSound() => Play(ButtonClick);
    public static void Play_GunPurchased() => Play(GunPurchased);
    public static void Play_NoCash() => Play(NoCash);
    public static void Play_TypingSound() => Play(Typing);

    static void Play(string sound)
    {
        SoundPlayerBridge.Play(sound);
        Played?.Invoke(sound);
    }

    internal static void Reset() => Played = null;
}
