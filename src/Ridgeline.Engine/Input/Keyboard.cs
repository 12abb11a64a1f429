using System.Text;

namespace Ridgeline.Engine.Input;

/// <summary>
/// Keyboard state written by the host once per frame: held keys, and the characters typed this frame for input
/// fields. Game code reads it for developer aids only; play goes through <see cref="TouchInput"/>.
/// </summary>
public static class Keyboard
{
    static readonly ButtonLatch[] held = new ButtonLatch[Enum.GetValues<Key>().Length];
    static readonly bool[] current = new bool[held.Length];
    static readonly bool[] previous = new bool[held.Length];
    static readonly StringBuilder typedPending = new();
    static string typed = "";

    public static bool GetKey(Key key) => current[(int)key];

    public static bool GetKeyDown(Key key) => current[(int)key] && !previous[(int)key];

    public static bool GetKeyUp(Key key) => !current[(int)key] && previous[(int)key];

    /// <summary>Printable characters typed since the last frame, in order.</summary>
    public static string TypedText => typed;

    /// <summary>A key's state now; a tap whose press and release fall between two frames still gives one frame down.</summary>
    public static void SetKey(Key key, bool isDown) => held[(int)key].Set(isDown);

    public static void AddTypedText(string text) => typedPending.Append(text);

    public static void AddTypedChar(char c) => typedPending.Append(c);

    internal static void Latch()
    {
        Array.Copy(current, previous, current.Length);
        for (int i = 0; i < held.Length; i++) current[i] = held[i].Next(current[i]);
        typed = typedPending.Length == 0 ? "" : typedPending.ToString();
        typedPending.Clear();
    }

    public static void Reset()
    {
        Array.Clear(held);
        Array.Clear(current);
        Array.Clear(previous);
        typedPending.Clear();
        typed = "";
    }
}
