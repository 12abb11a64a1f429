using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not offer: clearing only the depth buffer, so the gun camera draws over the main
/// camera's picture without being hidden by walls the gun pokes into; a stencil pass so overlapping ground shadows
/// darken once; flushing and finishing. Without the system's GL library each falls back to doing nothing.
/// </summary>
internal static partial class NativeGl
{
    const uint DepthBufferBit = 0x00000100;
    const uint StencilBufferBit = 0x00000400;
    const uint StencilTest = 0x0B90;
    const uint Equal = 0x0202;
    const uint Keep = 0x1E00;
    const uint Increment = 0x1E02;
    static bool unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void glClearLinux(uint mask);

    [LibraryImport("opengl32.dll", EntryPoint = "glClear")]
    private static partial void glClearWindows(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glEnable")]
    private static partial void glEnableLinux(uint cap);

    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")]
    private static partial void glDisableLinux(uint cap);

    [LibraryImport("libGL.so.1", EntryPoint = "glStencilFunc")]
    private static partial void glStencilFuncLinux(uint func, int reference, uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glStencilOp")]
    private static partial void glStencilOpLinux(uint fail, uint depthFail, uint pass);

    [LibraryImport("libGL.so.1", EntryPoint = "glStencilMask")]
    private static partial void glStencilMaskLinux(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glClearStencil")]
    private static partial void glClearStencilLinux(int s);

    /// <summary>
    /// From here on each pixel takes only the first of the shapes drawn over it: shadows thrown by several parts onto
    /// the same patch of ground darken it once. Without a stencil buffer every shape draws as usual.
    /// </summary>
    public static void BeginOncePerPixel() => CallSystemGl(static () =>
    {
        glStencilMaskLinux(0xFF);
        glClearStencilLinux(0);
        glClearLinux(StencilBufferBit);
        glEnableLinux(StencilTest);
        glStencilFuncLinux(Equal, 0, 0xFF);
        glStencilOpLinux(Keep, Keep, Increment);
    });

    public static void EndOncePerPixel() => CallSystemGl(static () => glDisableLinux(StencilTest));

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void glFlushLinux();

    /// <summary>Hands everything queued so far to the driver to draw, without waiting for it.</summary>
    public static void Flush() => CallSystemGl(static () => glFlushLinux());

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void glFinishLinux();

    /// <summary>Waits until the driver has drawn everything queued (frame-time profiling only).</summary>
    public static void Finish() => CallSystemGl(static () => glFinishLinux());

    /// <summary>
    /// Draws raylib's pending batch first, so the call lands in order, then makes it; a missing GL library makes this
    /// and every later call do nothing.
    /// </summary>
    static void CallSystemGl(Action call)
    {
        Rlgl.DrawRenderBatchActive();
        if (unavailable || OperatingSystem.IsWindows()) return;
        try
        {
            call();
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
