/*
 * Gives each icon a compile-time string key and gathers the same keys in one array, so code can
 * name a single icon or walk the whole set. It holds no drawing code and no lookup.
 */
namespace Ridgeline.Engine.UI;

/// <summary>
/// The procedural icons the desktop draws from vector shapes, for <see cref="Sprite.Icon"/>. An unknown name draws a
/// plain rounded square, so a typo shows on screen instead of crashing.
/// </summary>
public static class IconNames
{
    /// <summary>
    /// Being const, these values are copied into any assembly that uses them when it is compiled,
    /// so changing a string means rebuilding those users too.
    /// </summary>
    public const string Lock = "lock";
    public const string Coin = "coin";
    public const string Grenade = "grenade";
    public const string HealthKit = "healthkit";
    public const string Star = "star";
    /// <summary>
    /// The string can't be derived from the identifier by one rule: ArrowLeft is hyphenated as
    /// "arrow-left", yet HitMark is plain "hitmark".
    /// </summary>
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string ArrowUp = "arrow-up";
    public const string ArrowDown = "arrow-down";
    public const string Play = "play";
    public const string Pause = "pause";
    public const string Gear = "gear";
    public const string Globe = "globe";
    public const string Crosshair = "crosshair";
    public const string HitMark = "hitmark";
    public const string Close = "close";
    public const string Back = "back";
    public const string Check = "check";
    public const string Fire = "fire";
    public const string Jump = "jump";
    public const string Crouch = "crouch";
    public const string Prone = "prone";
    public const string Reload = "reload";
    public const string Bomb = "bomb";
    public const string Hand = "hand";
    public const string Missile = "missile";
    /// <summary>
    /// Here the key is shorter than the identifier: "camera", not "camera-swap".
    /// </summary>
    public const string CameraSwap = "camera";
    public const string SoundOn = "sound-on";
    public const string SoundOff = "sound-off";
    public const string Zoom = "zoom";
    public const string Laptop = "laptop";
    public const string Door = "door";
    public const string Cart = "cart";
    public const string Trophy = "trophy";
    public const string Heart = "heart";
    public const string Skull = "skull";
    public const string Video = "video";
    public const string Info = "info";

    /// <summary>
    /// Kept by hand in declaration order; a constant added above but not here still compiles, yet
    /// is absent when this array is enumerated.
    /// </summary>
    public static readonly string[] All =
    {
        Lock, Coin, Grenade, HealthKit, Star, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Play, Pause, Gear, Globe,
        Crosshair, HitMark, Close, Back, Check, Fire, Jump, Crouch, Prone, Reload, Bomb, Hand, Missile, CameraSwap,
        SoundOn, SoundOff, Zoom, Laptop, Door, Cart, Trophy, Heart, Skull, Video, Info,
    };
}
