using Ridgeline.Game.Scene;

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

    public static void Play_ButtonClickSound()
    {
        AudioManager.instance?.Play_ButtonClickSound();
        Played?.Invoke(ButtonClick);
    }

    public static void Play_GunPurchased()
    {
        AudioManager.instance?.Play_GunPurchased();
        Played?.Invoke(GunPurchased);
    }

    public static void Play_NoCash()
    {
        AudioManager.instance?.Play_NoCash();
        Played?.Invoke(NoCash);
    }

    public static void Play_TypingSound()
    {
        AudioManager.instance?.Play_TypingSound();
        Played?.Invoke(Typing);
    }

    internal static void Reset() => Played = null;
}
