using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Audio;

/// <summary>
/// The ears of the scene, normally on the main camera: its position and orientation decide how loud 3D sounds are
/// and where they sit between the left and right speaker. <see cref="Volume"/> is the master volume of everything.
/// </summary>
public sealed class AudioListener : Behaviour
{
    static readonly List<AudioListener> enabled = new();
    static float volume = 1f, master = 1f, music = 1f, effects = 1f;

    static float Level(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>Master volume 0..1 applied to every voice (the game's sound switch sets 1 or 0).</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's master volume 0..1, on top of <see cref="Volume"/> (which the game switches for sound off and pause).</summary>
    public static float MasterVolume
    {
        get => master;
        set => master = Level(value);
    }

    /// <summary>The player's music volume 0..1: sources marked <see cref="AudioSource.IsMusic"/>.</summary>
    public static float MusicVolume
    {
        get => music;
        set => music = Level(value);
    }

    /// <summary>The player's effects volume 0..1: every source that is not music.</summary>
    public static float EffectsVolume
    {
        get => effects;
        set => effects = Level(value);
    }

    /// <summary>What a source's voices are multiplied by: the switch, the master volume and the source's kind.</summary>
    internal static float GainFor(bool isMusic) => volume * master * (isMusic ? music : effects);

    /// <summary>The listener that hears the scene: the most recently enabled one that is still enabled, or null.</summary>
    public static AudioListener? Current => enabled.Count == 0 ? null : enabled[^1];

    protected internal override void OnEnable()
    {
        enabled.Remove(this);
        enabled.Add(this);
    }

    protected internal override void OnDisable() => enabled.Remove(this);

    /// <summary>A fresh host starts at full volume with no listener.</summary>
    internal static void Reset()
    {
        enabled.Clear();
        volume = master = music = effects = 1f;
    }
}
