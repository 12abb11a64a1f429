using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Desktop.Input;

/// <summary>
/// Every mouse press and release the window system delivers, including a press and release that both arrive
/// between two frames. Raylib keeps only the latest state of each button, so such a quick click (a touchpad tap, a
/// fast finger, a scripted click) would read as never pressed; this sits in front of raylib's mouse button handler
/// inside the window library and remembers the presses and releases before passing each one on.
/// <para>
/// The window library's handler setter is not exported from raylib's shared library on Linux, so it is found in
/// the library's symbol table. Where that fails (another platform, a stripped library), <see cref="Installed"/>
/// stays false and the input mapper reads the button states once per frame as before.
/// </para>
/// </summary>
internal static unsafe class MouseButtonEvents
{
    const int Buttons = 8;
    static readonly bool[] pressed = new bool[Buttons];
    static readonly bool[] released = new bool[Buttons];
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibHandler;

    public static bool Installed { get; private set; }

    /// <summary>Puts the recorder in front of raylib's handler. Call once, after the window is open.</summary>
    public static void Install()
    {
        if (Installed || !OperatingSystem.IsLinux()) return;
        try
        {
            var window = (nint)Raylib.GetWindowHandle();
            var setter = GlfwFunctions.Address("glfwSetMouseButtonCallback");
            if (window == 0 || setter == 0) return;
            var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setter;
            raylibHandler = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)set(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            Installed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Debug($"Quick mouse clicks are read once per frame only: {e.Message}");
        }
    }

    /// <summary>True once if the button went down since the last call.</summary>
    public static bool TakePressed(MouseButton button) => Take(pressed, (int)button);

    /// <summary>True once if the button went up since the last call.</summary>
    public static bool TakeReleased(MouseButton button) => Take(released, (int)button);

    static bool Take(bool[] flags, int i)
    {
        if ((uint)i >= Buttons || !flags[i]) return false;
        flags[i] = false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if ((uint)button < Buttons)
        {
            if (action == 1) pressed[button] = true;
            else if (action == 0) released[button] = true;
        }
        if (raylibHandler != null) raylibHandler(window, button, action, mods);
    }
}
