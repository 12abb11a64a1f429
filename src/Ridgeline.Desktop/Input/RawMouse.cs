using Raylib_cs;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Desktop.Input;

/// <summary>
/// Unaccelerated mouse input, where the window system offers it: with the cursor locked for mouse look, the window
/// library then reports the mouse's own counts instead of the pointer's accelerated motion.
/// </summary>
internal static unsafe class RawMouse
{
    const int RawMouseMotion = 0x00033005;
    static delegate* unmanaged[Cdecl]<int> supported;
    static delegate* unmanaged[Cdecl]<nint, int, int, void> setInputMode;
    static bool looked;

    /// <summary>Whether the platform offers raw mouse motion. Call after the window is open.</summary>
    public static bool Supported
    {
        get
        {
            Find();
            return supported != null && setInputMode != null && supported() != 0;
        }
    }

    /// <summary>Turns raw mouse motion on or off; false when the platform has none.</summary>
    public static bool Set(bool on)
    {
        if (!Supported) return false;
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return false;
        setInputMode(window, RawMouseMotion, on ? 1 : 0);
        return true;
    }

    static void Find()
    {
        if (looked) return;
        looked = true;
        try
        {
            supported = (delegate* unmanaged[Cdecl]<int>)GlfwFunctions.Address("glfwRawMouseMotionSupported");
            setInputMode = (delegate* unmanaged[Cdecl]<nint, int, int, void>)GlfwFunctions.Address("glfwSetInputMode");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Debug($"Raw mouse input is not available: {e.Message}");
        }
    }
}
