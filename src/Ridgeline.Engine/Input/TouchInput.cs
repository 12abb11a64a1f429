namespace Ridgeline.Engine.Input;

/// <summary>
/// Virtual axes and buttons. Two sources write them: the on-screen touch controls (through
/// <see cref="SetVirtualButton"/> and <see cref="SetVirtualAxis"/>) and the host's input mapper (mouse, keyboard,
/// gamepad, through <see cref="SetHostButton"/> and <see cref="SetHostAxis"/>). A button is held when either source
/// holds it; axes add up. Values are latched once per frame, so every reader sees the same frame.
/// </summary>
public static class TouchInput
{
    sealed class ButtonState
    {
        public ButtonLatch host;
        public bool hostCurrent;
        public bool virtualHeld;
        public bool virtualTapped;
        public bool current;
        public bool previous;
    }

    sealed class AxisState
    {
        public float host;
        public float virtualValue;
        public float virtualOneFrame;
        public float current;
    }

    static readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    static readonly Dictionary<string, AxisState> axes = new(StringComparer.Ordinal);

    public static float GetAxis(string name) => axes.TryGetValue(name, out var a) ? a.current : 0f;

    public static bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.current;

    public static bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.current && !b.previous;

    public static bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && !b.current && b.previous;

    /// <summary>Held state from an on-screen control.</summary>
    public static void SetVirtualButton(string name, bool held) => Button(name).virtualHeld = held;

    /// <summary>A press of one frame from an on-screen control (a tap).</summary>
    public static void TapVirtualButton(string name) => Button(name).virtualTapped = true;

    public static void SetVirtualAxis(string name, float value) => Axis(name).virtualValue = value;

    /// <summary>Adds to an axis for the coming frame only (a drag delta from an on-screen look pad).</summary>
    public static void AddVirtualAxisDelta(string name, float delta) => Axis(name).virtualOneFrame += delta;

    /// <summary>
    /// Held state from the host's keyboard, mouse or gamepad. A press and release written before the same frame
    /// still give one frame down (a quick click or key tap is not lost).
    /// </summary>
    public static void SetHostButton(string name, bool held) => Button(name).host.Set(held);

    public static void SetHostAxis(string name, float value) => Axis(name).host = value;

    static ButtonState Button(string name)
    {
        if (!buttons.TryGetValue(name, out var b)) buttons[name] = b = new ButtonState();
        return b;
    }

    static AxisState Axis(string name)
    {
        if (!axes.TryGetValue(name, out var a)) axes[name] = a = new AxisState();
        return a;
    }

    /// <summary>Takes this frame's values. Called by the host at the start of every frame.</summary>
    internal static void Latch()
    {
        foreach (var b in buttons.Values)
        {
            b.previous = b.current;
            b.hostCurrent = b.host.Next(b.hostCurrent);
            b.current = b.hostCurrent || b.virtualHeld || b.virtualTapped;
            b.virtualTapped = false;
        }
        foreach (var a in axes.Values)
        {
            a.current = a.host + a.virtualValue + a.virtualOneFrame;
            a.virtualOneFrame = 0f;
        }
    }

    /// <summary>Releases every button and zeroes every axis (a new host, or the window losing focus).</summary>
    public static void Reset()
    {
        buttons.Clear();
        axes.Clear();
    }
}
