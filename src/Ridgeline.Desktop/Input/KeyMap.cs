/*
 * Pairs the engine's keys with raylib's in one table, built once when the type is first used and
 * only read afterwards. InputMapper calls Apply each frame, after it has collected the quick
 * presses, to bring Keyboard up to date. It uses ToMouse and ToRaylib to tell which device a
 * player's binding reads. Mouse buttons are not in the table, so InputMapper copies their state
 * itself.
 */
using Raylib_cs;
using Ridgeline.Engine.Input;
using EngineKey = Ridgeline.Engine.Input.Key;

namespace Ridgeline.Desktop.Input;

/// <summary>Copies the window's keyboard state into the engine's <see cref="Keyboard"/> once per frame, quick taps included.</summary>
internal static class KeyMap
{
    static readonly (EngineKey key, KeyboardKey raylib)[] map = Build();

    static (EngineKey, KeyboardKey)[] Build()
    {
        var list = new List<(EngineKey, KeyboardKey)>();
        // Counting up from the first key needs both enums to number these runs without gaps and in
        // the same order: i = 25 pairs Z with Z.
        for (int i = 0; i < 26; i++) list.Add((EngineKey.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((EngineKey.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((EngineKey.F1 + i, KeyboardKey.F1 + i));
        // These keys are paired one by one, so their order is free. A key left out is never copied
        // by Apply, and InputMapper drops a binding to it because ToRaylib returns Null.
        list.AddRange(new[]
        {
            (EngineKey.Space, KeyboardKey.Space), (EngineKey.Enter, KeyboardKey.Enter), (EngineKey.Escape, KeyboardKey.Escape),
            (EngineKey.Backspace, KeyboardKey.Backspace), (EngineKey.Tab, KeyboardKey.Tab), (EngineKey.Delete, KeyboardKey.Delete),
            (EngineKey.Insert, KeyboardKey.Insert), (EngineKey.Home, KeyboardKey.Home), (EngineKey.End, KeyboardKey.End),
            (EngineKey.PageUp, KeyboardKey.PageUp), (EngineKey.PageDown, KeyboardKey.PageDown),
            (EngineKey.Left, KeyboardKey.Left), (EngineKey.Right, KeyboardKey.Right), (EngineKey.Up, KeyboardKey.Up), (EngineKey.Down, KeyboardKey.Down),
            (EngineKey.LeftShift, KeyboardKey.LeftShift), (EngineKey.RightShift, KeyboardKey.RightShift),
            (EngineKey.LeftControl, KeyboardKey.LeftControl), (EngineKey.RightControl, KeyboardKey.RightControl),
            (EngineKey.LeftAlt, KeyboardKey.LeftAlt), (EngineKey.RightAlt, KeyboardKey.RightAlt),
            (EngineKey.Minus, KeyboardKey.Minus), (EngineKey.Equals, KeyboardKey.Equal), (EngineKey.Comma, KeyboardKey.Comma),
            (EngineKey.Period, KeyboardKey.Period), (EngineKey.Slash, KeyboardKey.Slash), (EngineKey.Backquote, KeyboardKey.Grave),
            (EngineKey.Semicolon, KeyboardKey.Semicolon), (EngineKey.Apostrophe, KeyboardKey.Apostrophe),
            (EngineKey.LeftBracket, KeyboardKey.LeftBracket), (EngineKey.RightBracket, KeyboardKey.RightBracket),
            (EngineKey.Backslash, KeyboardKey.Backslash), (EngineKey.CapsLock, KeyboardKey.CapsLock),
        });
        return list.ToArray();
    }

    /// <summary>The window's key for an engine key; <see cref="KeyboardKey.Null"/> for the mouse buttons and unknown keys.</summary>
    public static KeyboardKey ToRaylib(EngineKey key)
    {
        // A linear search is enough here, as InputMapper asks for only a few bound keys each
        // frame.
        foreach (var (k, raylib) in map)
            if (k == key) return raylib;
        return KeyboardKey.Null;
    }

    /// <summary>The mouse button an engine key names, or null when it is a keyboard key.</summary>
    public static MouseButton? ToMouse(EngineKey key) => key switch
    {
        EngineKey.MouseLeft => MouseButton.Left,
        EngineKey.MouseRight => MouseButton.Right,
        EngineKey.MouseMiddle => MouseButton.Middle,
        _ => null,
    };

    /// <summary>Copies the held keys; a key in <paramref name="pressedSinceLastFrame"/> that is up again was tapped.</summary>
    public static void Apply(HashSet<KeyboardKey> pressedSinceLastFrame)
    {
        foreach (var (key, raylib) in map)
        {
            var down = Raylib.IsKeyDown(raylib);
            // A tap that began and ended between two frames reads as up now, so it is sent as down
            // and then, by the next call, as up. Without this step Keyboard would never hear of
            // the press.
            if (!down && pressedSinceLastFrame.Contains(raylib)) Keyboard.SetKey(key, true);
            // Runs for keys that are up as well, which is how a release reaches Keyboard.
            Keyboard.SetKey(key, down);
        }
    }
}
