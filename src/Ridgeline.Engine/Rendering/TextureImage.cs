namespace Ridgeline.Engine.Rendering;

/// <summary>A picture in memory: <see cref="Width"/> x <see cref="Height"/> pixels, four bytes each (red, green, blue, alpha), rows from the top.</summary>
public sealed class TextureImage
{
    public TextureImage(int width, int height)
    {
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Writes one pixel from 0..1 components (clamped).</summary>
    public void Set(int x, int y, float r, float g, float b, float a = 1f)
    {
        var i = (y * Width + x) * 4;
        Rgba[i] = ToByte(r);
        Rgba[i + 1] = ToByte(g);
        Rgba[i + 2] = ToByte(b);
        Rgba[i + 3] = ToByte(a);
    }

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
