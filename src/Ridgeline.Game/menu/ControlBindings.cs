using Ridgeline.Engine.Input;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Menu;

/// <summary>
/// Which key or mouse button does each of the player's controls on the desktop. Each control has one binding, kept
/// in the profile when the player changed it and its default otherwise; a key that another control already uses is
/// refused, so no key ever does two things. Esc (pause and back) and F10 (screenshot) are the game's own and cannot
/// be taken. The desktop's input mapper reads this table and rebuilds its key list when <see cref="Version"/> moves.
/// </summary>
public static class ControlBindings
{
    /// <summary>A control: the game's button name (or a movement direction), its caption, default key and gamepad input.</summary>
    public sealed record Control(string Name, string Caption, Key Default, string Gamepad, bool Rebindable = true);

    /// <summary>The movement directions, which the mapper turns into the "Horizontal" and "Vertical" axes.</summary>
    public const string MoveForward = "MoveForward", MoveBack = "MoveBack", MoveLeft = "MoveLeft", MoveRight = "MoveRight";

    /// <summary>Every control in the order the screens list them; captions are phrases of the language database where it has them.</summary>
    public static readonly IReadOnlyList<Control> Controls = new Control[]
    {
        new(MoveForward, "Move forward", Key.W, "LEFT STICK"),
        new(MoveBack, "Move back", Key.S, "LEFT STICK"),
        new(MoveLeft, "Move left", Key.A, "LEFT STICK"),
        new(MoveRight, "Move right", Key.D, "LEFT STICK"),
        new("Sprint", "Sprint", Key.LeftShift, "L3"),
        new("Jump", "Jump", Key.Space, "A"),
        new("Crouch", "Crouch", Key.C, "B"),
        new("Prone", "Prone", Key.Z, "-"),
        new("LeanLeft", "Lean left", Key.Q, "-"),
        new("LeanRight", "Lean right", Key.E, "-"),
        new("Fire", "Fire", Key.MouseLeft, "RT"),
        new("Aim", "Aim", Key.MouseRight, "LT"),
        new("Reload", "Reload", Key.R, "X"),
        new("Grenade", "Grenade", Key.G, "LB"),
        new("HealthKit", "Health kit", Key.H, "D-PAD LEFT"),
        new("Use", "Use", Key.F, "RB"),
        new("Weapon1", "Primary weapon", Key.Alpha1, "D-PAD UP"),
        new("Weapon2", "Secondary weapon", Key.Alpha2, "D-PAD DOWN"),
        new("Missile", "Missile", Key.M, "D-PAD RIGHT"),
        new("ToggleCamera", "Camera view", Key.V, "Y"),
        new("Melee", "Melee", Key.T, "R3"),
        new("Bomb", "Bomb", Key.B, "-"),
        new("Hack", "Hack", Key.X, "-"),
        new("Pause", "Pause", Key.Escape, "START", Rebindable: false),
    };

    /// <summary>Keys no control can take: Esc pauses and goes back, F10 takes a screenshot.</summary>
    public static bool IsReserved(Key key) => key is Key.Escape or Key.F10 or Key.None;

    static readonly Key[] bound = new Key[Controls.Count];
    static bool loaded;

    /// <summary>Moves whenever a binding changes (or the profile is read again), so the desktop knows to rebuild.</summary>
    public static int Version { get; private set; }

    /// <summary>The control called <paramref name="name"/>, or null.</summary>
    public static Control? Find(string name)
    {
        foreach (var c in Controls)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>The key bound to the control, its default when the profile holds none or a key that cannot be used.</summary>
    public static Key Get(string name)
    {
        Load();
        var i = IndexOf(name);
        return i < 0 ? Key.None : bound[i];
    }

    /// <summary>The control that <paramref name="key"/> does now, or null.</summary>
    public static Control? ControlOn(Key key)
    {
        Load();
        for (int i = 0; i < Controls.Count; i++)
            if (bound[i] == key) return Controls[i];
        return null;
    }

    /// <summary>The outcome of <see cref="TryBind"/>.</summary>
    public enum BindResult { Bound, Unchanged, Taken, Reserved, Fixed, Unknown }

    /// <summary>
    /// Binds <paramref name="key"/> to the control. Refused when another control uses the key (<paramref name="holder"/>
    /// names it), when the key is the game's own, or when the control cannot be rebound; the bindings stay as they were.
    /// </summary>
    public static BindResult TryBind(string name, Key key, out Control? holder)
    {
        Load();
        holder = null;
        var i = IndexOf(name);
        if (i < 0) return BindResult.Unknown;
        if (!Controls[i].Rebindable) return BindResult.Fixed;
        if (bound[i] == key) return BindResult.Unchanged;
        if (IsReserved(key)) return BindResult.Reserved;
        holder = ControlOn(key);
        if (holder is not null) return BindResult.Taken;
        bound[i] = key;
        if (key == Controls[i].Default) PlayerPrefsManager.DeleteKeyBindings(new[] { name });
        else PlayerPrefsManager.SetKeyBinding(name, key.ToString());
        Version++;
        return BindResult.Bound;
    }

    /// <summary>Every control back on its default key.</summary>
    public static void ResetToDefaults()
    {
        var names = new string[Controls.Count];
        for (int i = 0; i < names.Length; i++) names[i] = Controls[i].Name;
        PlayerPrefsManager.DeleteKeyBindings(names);
        loaded = false;
        Load();
    }

    /// <summary>Reads the bindings from the profile again (a new host, a new profile).</summary>
    public static void Reload()
    {
        loaded = false;
        Load();
    }

    static int IndexOf(string name)
    {
        for (int i = 0; i < Controls.Count; i++)
            if (Controls[i].Name == name) return i;
        return -1;
    }

    // A stored key that is unknown, reserved or already taken by a control read earlier (a hand-edited or damaged
    // profile) gives way to the default, so two controls never share a key.
    static void Load()
    {
        if (loaded) return;
        loaded = true;
        for (int i = 0; i < Controls.Count; i++) bound[i] = Key.None;
        var stored = new Key?[Controls.Count];
        for (int i = 0; i < Controls.Count; i++)
        {
            var text = Controls[i].Rebindable ? PlayerPrefsManager.GetKeyBinding(Controls[i].Name) : "";
            if (text.Length > 0 && Enum.TryParse<Key>(text, out var key) && Enum.IsDefined(key) && !IsReserved(key)) stored[i] = key;
        }
        // Chosen keys first, then defaults where they are still free; a control whose default was taken by a
        // chosen key stays unbound until the player gives it one.
        for (int i = 0; i < Controls.Count; i++)
            if (stored[i] is { } key && Array.IndexOf(bound, key) < 0) bound[i] = key;
        for (int i = 0; i < Controls.Count; i++)
            if (bound[i] == Key.None && Array.IndexOf(bound, Controls[i].Default) < 0) bound[i] = Controls[i].Default;
        Version++;
    }

    /// <summary>How a key is written on the screens: "SPACE", "LEFT SHIFT", "LMB", "1".</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.None => "-",
        Key.MouseLeft => "LMB",
        Key.MouseRight => "RMB",
        Key.MouseMiddle => "MMB",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "LEFT SHIFT",
        Key.RightShift => "RIGHT SHIFT",
        Key.LeftControl => "LEFT CTRL",
        Key.RightControl => "RIGHT CTRL",
        Key.LeftAlt => "LEFT ALT",
        Key.RightAlt => "RIGHT ALT",
        Key.PageUp => "PAGE UP",
        Key.PageDown => "PAGE DOWN",
        Key.CapsLock => "CAPS LOCK",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Backslash => "\\",
        Key.Minus => "MINUS",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backquote => "`",
        Key.Escape => "ESC",
        _ => key.ToString().ToUpperInvariant(),
    };

    internal static void Reset()
    {
        loaded = false;
        Version++;
    }
}
