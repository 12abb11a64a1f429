using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Menu;

namespace Ridgeline.Desktop.Input;

/// <summary>
/// Turns the window's mouse, keyboard and gamepad into the engine's input once per frame: the keyboard state, typed
/// text, pointer events, and the game's virtual buttons and axes through <see cref="TouchInput"/>'s host source.
/// <para>
/// The cursor is locked and hidden while the game hides the pointer (<see cref="Pointer.Visible"/> false, during
/// play); the first mouse movement after locking is dropped, since the window jumps the cursor to its middle. Esc
/// frees the cursor (and presses "Pause"). While the cursor is free the left button clicks on-screen controls
/// instead of firing; while a text field has focus, keys type instead of moving.
/// </para>
/// </summary>
internal sealed class InputMapper
{
    readonly HashSet<string> held = new(StringComparer.Ordinal);
    readonly HashSet<string> tapped = new(StringComparer.Ordinal);
    readonly HashSet<string> released = new(StringComparer.Ordinal);
    readonly HashSet<KeyboardKey> keysPressed = new();
    readonly bool[] mousePressed = new bool[3];
    bool locked;
    bool swallowLeft;
    int skipDeltaFrames;
    readonly List<(Key key, string control)> bindings = new();
    int bindingsVersion = int.MinValue;

    public bool CursorLocked => locked;

    public void Update()
    {
        var focused = Raylib.IsWindowFocused();
        TakeQuickPresses();
        UpdateCursor(focused);

        var mouse = Raylib.GetMousePosition();
        Pointer.SetPosition(new Vector2(mouse.X, mouse.Y));
        var leftDown = !locked && Raylib.IsMouseButtonDown(MouseButton.Left);
        // A button still held from play (firing when Esc freed the cursor) is no press on the menu that opened: the
        // pointer ignores it until it is let go.
        if (!leftDown) swallowLeft = false;
        if (swallowLeft) leftDown = false;
        // A click whose press and release both came since the last frame is still a click.
        else if (!locked && !leftDown && MousePressed(MouseButton.Left)) Pointer.SetHeld(true);
        Pointer.SetHeld(leftDown);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) Pointer.AddScroll(wheel);

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            Keyboard.AddTypedText(char.ConvertFromUtf32(c));
        KeyMap.Apply(keysPressed);
        ApplyMouseKeys();

        released.UnionWith(held);
        held.Clear();
        tapped.Clear();
        if (bindingsVersion != ControlBindings.Version) RebuildBindings();
        var typing = UiSystem.FocusedField is not null;
        float h = 0f, v = 0f, lookX = 0f, lookY = 0f;
        if (focused)
        {
            foreach (var (key, control) in bindings)
            {
                var button = KeyMap.ToMouse(key);
                // While a text field has focus, keys type instead of playing (Esc still pauses and goes back); with
                // a free cursor the left button belongs to the on-screen controls.
                if (button is null && typing && key != Key.Escape) continue;
                if (button == MouseButton.Left && !locked) continue;
                bool down = button is { } mb ? Raylib.IsMouseButtonDown(mb) : Raylib.IsKeyDown(KeyMap.ToRaylib(key));
                bool pressed = button is { } mb2 ? MousePressed(mb2) : keysPressed.Contains(KeyMap.ToRaylib(key));
                switch (control)
                {
                    case ControlBindings.MoveForward: if (down) v += 1f; break;
                    case ControlBindings.MoveBack: if (down) v -= 1f; break;
                    case ControlBindings.MoveRight: if (down) h += 1f; break;
                    case ControlBindings.MoveLeft: if (down) h -= 1f; break;
                    default:
                        if (down) held.Add(control);
                        else if (pressed) tapped.Add(control);
                        break;
                }
            }
        }

        if (locked)
        {
            var delta = Raylib.GetMouseDelta();
            if (skipDeltaFrames > 0) skipDeltaFrames--;
            else
            {
                lookX = delta.X * Controls.MouseAxisPerCount;
                lookY = -delta.Y * Controls.MouseAxisPerCount;
            }
        }
        if (focused && Raylib.IsGamepadAvailable(0)) ReadGamepad(ref h, ref v, ref lookX, ref lookY);

        TouchInput.SetHostAxis("Horizontal", Math.Clamp(h, -1f, 1f));
        TouchInput.SetHostAxis("Vertical", Math.Clamp(v, -1f, 1f));
        TouchInput.SetHostAxis("Mouse X", lookX);
        TouchInput.SetHostAxis("Mouse Y", lookY);
        TouchInput.SetHostAxis("Mouse ScrollWheel", wheel * 0.1f);
        TouchInput.SetHostAxis("Mouse Scroll Wheel", wheel * 0.1f);

        released.ExceptWith(held);
        foreach (var name in released) TouchInput.SetHostButton(name, false);
        released.Clear();
        // A tap is a press and a release before the same frame: the game sees it down for one frame.
        foreach (var name in tapped)
        {
            if (held.Contains(name)) continue;
            TouchInput.SetHostButton(name, true);
            TouchInput.SetHostButton(name, false);
        }
        foreach (var name in held) TouchInput.SetHostButton(name, true);
    }

    // The rebinding screen listens for mouse buttons through the engine's keyboard, as for keys.
    void ApplyMouseKeys()
    {
        foreach (var (key, button) in MouseKeys)
        {
            var down = Raylib.IsMouseButtonDown(button);
            if (!down && MousePressed(button)) Keyboard.SetKey(key, true);
            Keyboard.SetKey(key, down);
        }
    }

    static readonly (Key, MouseButton)[] MouseKeys = { (Key.MouseLeft, MouseButton.Left), (Key.MouseRight, MouseButton.Right), (Key.MouseMiddle, MouseButton.Middle) };

    // The keys of every control from the player's bindings, read again whenever a binding changes.
    void RebuildBindings()
    {
        bindingsVersion = ControlBindings.Version;
        bindings.Clear();
        foreach (var control in ControlBindings.Controls)
        {
            var key = ControlBindings.Get(control.Name);
            if (key == Key.None) continue;
            if (KeyMap.ToMouse(key) is null && KeyMap.ToRaylib(key) == KeyboardKey.Null) continue;
            bindings.Add((key, control.Name));
        }
    }

    /// <summary>Collects the keys and mouse buttons pressed since the last frame, even those already let go again.</summary>
    void TakeQuickPresses()
    {
        keysPressed.Clear();
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            keysPressed.Add(k);
        for (int i = 0; i < mousePressed.Length; i++)
        {
            var button = (MouseButton)i;
            mousePressed[i] = MouseButtonEvents.Installed ? MouseButtonEvents.TakePressed(button) : Raylib.IsMouseButtonPressed(button);
            MouseButtonEvents.TakeReleased(button);
        }
    }

    /// <summary>Whether the key went down since the last frame (held or already let go).</summary>
    public bool KeyPressed(KeyboardKey key) => keysPressed.Contains(key);

    bool MousePressed(MouseButton button) => (int)button < mousePressed.Length && mousePressed[(int)button];

    void UpdateCursor(bool focused)
    {
        // Esc (or losing the window) frees a locked cursor; the game's pause menu then shows the pointer.
        if (locked && (keysPressed.Contains(KeyboardKey.Escape) || !focused)) Pointer.Visible = true;
        var wantLocked = !Pointer.Visible && focused;
        if (wantLocked && !locked)
        {
            Raylib.DisableCursor();
            locked = true;
            skipDeltaFrames = 2;
        }
        else if (!wantLocked && locked)
        {
            Raylib.EnableCursor();
            locked = false;
            swallowLeft = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
    }

    void ReadGamepad(ref float h, ref float v, ref float lookX, ref float lookY)
    {
        float Axis(GamepadAxis a)
        {
            var value = Raylib.GetGamepadAxisMovement(0, a);
            return MathF.Abs(value) < Controls.StickDeadZone ? 0f : value;
        }
        h += Axis(GamepadAxis.LeftX);
        v -= Axis(GamepadAxis.LeftY);
        lookX += Axis(GamepadAxis.RightX) * Controls.StickLook;
        lookY -= Axis(GamepadAxis.RightY) * Controls.StickLook;
        foreach (var (pad, button) in Controls.PadButtons)
            if (Raylib.IsGamepadButtonDown(0, pad)) held.Add(button);
        if (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > 0.3f) held.Add("Fire");
        if (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) > 0.3f) held.Add("Aim");
    }

    /// <summary>A short rumble for <c>Device.Vibrate</c> when a gamepad is present.</summary>
    public static void Rumble()
    {
        if (Raylib.IsGamepadAvailable(0)) Raylib.SetGamepadVibration(0, 0.6f, 0.6f, 0.25f);
    }
}
