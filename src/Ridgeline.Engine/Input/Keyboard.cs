using System.Text;

namespace Ridgeline.Engine.Input;

/// <summary>
/// Keyboard state written by the host once per frame: held keys, and the characters typed this frame for input
/// fields. Game code reads it for developer aids only; play goes through <see cref="TouchInput"/>.
/// </summary>
public static class Keyboard
{
    static readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    static readonly bool[] current = new bool[held.Length];
    static readonly bool[] previous = new bool[held.Length];
    static readonly StringBuilder typedPending = new();
    static string typed = "";

    public static bool GetKey(Key key) => current[(int)key];

    public static bool GetKeyDown(Key key) => current[(int)key] && !previous[(int)key];

    public static bool GetKeyUp(Key key) => !current[(int)key] && previous[(int)key];

    /// <summary>Printable characters typed since the last frame, in order.</summary>
    public static string TypedText => typed;

    public static void SetKey(Key key, bool isDown) => held[(int)key] = isDown;

    public static void AddTypedText(string text) => typedPending.Append(text);

    public static void AddTypedChar(char c) => typedPending.Append(c);

    internal static void Latch()
    {
        Array.Copy(current, previous, current.Length);
        Array.Copy(held, current, held.Length);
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
