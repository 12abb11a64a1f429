using Raylib_cs;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Desktop;

/// <summary>Writes the window's pixels to a PNG. Raylib's own screenshot drops folders from the name, so the screen is read into an image and exported.</summary>
internal static class Screenshots
{
    public static void SaveWindow(string path, int superSize = 1)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Drawing is batched until the frame ends; flush it so the capture holds the whole frame.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            if (superSize > 1) Raylib.ImageResize(ref image, image.Width * superSize, image.Height * superSize);
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot saved: {full}");
            else Log.Error($"Screenshot could not be written: {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
        }
    }
}
