using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The one OpenGL call raylib does not offer: clearing only the depth buffer, so the gun camera draws over the main
/// camera's picture without being hidden by walls the gun pokes into. Without the system's GL library it falls back
/// to leaving depth as it is.
/// </summary>
internal static partial class NativeGl
{
    const uint DepthBufferBit = 0x00000100;
    static bool unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void glClearLinux(uint mask);

    [LibraryImport("opengl32.dll", EntryPoint = "glClear")]
    private static partial void glClearWindows(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void glFlushLinux();

    /// <summary>Hands everything queued so far to the driver to draw, without waiting for it.</summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (unavailable || OperatingSystem.IsWindows()) return;
        try
        {
            glFlushLinux();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void glFinishLinux();

    /// <summary>Waits until the driver has drawn everything queued (frame-time profiling only).</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (unavailable || OperatingSystem.IsWindows()) return;
        try
        {
            glFinishLinux();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    public static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        if (unavailable) return;
        try
        {
            Rlgl.EnableDepthMask();
            if (OperatingSystem.IsWindows()) glClearWindows(DepthBufferBit);
            else glClearLinux(DepthBufferBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }
}
