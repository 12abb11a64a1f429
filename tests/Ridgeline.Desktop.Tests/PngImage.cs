/*
 * Decodes a PNG file into a flat RGBA byte array and offers pixel measurements on it for the
 * window tests. Load walks the chunks, inflates the joined image data, undoes the row filters and
 * widens the result to four channels. The indexer reads from that array, and Ink and Mean go
 * through the indexer.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ridgeline.Desktop.Tests;

/// <summary>Reads the 8-bit RGB and RGBA PNGs the game's screenshots are, so tests can sample their pixels.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Four bytes per pixel, rows from top to bottom with no padding, so pixel (2, 1) of a 100-wide
    /// image starts at (100 + 2) * 4 = 408.
    /// </summary>
    readonly byte[] rgba;

    PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public (int r, int g, int b) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    /// <summary>Which pixels of a rectangle carry light text on the dark backdrop.</summary>
    public bool[,] Ink(Ridgeline.Engine.UI.Rect r)
    {
        // Indexed [x, y] relative to the rectangle's corner, with fractions of position and size
        // cut off.
        var mask = new bool[(int)r.Width, (int)r.Height];
        for (int y = 0; y < (int)r.Height; y++)
            for (int x = 0; x < (int)r.Width; x++)
            {
                var (pr, pg, pb) = this[(int)r.X + x, (int)r.Y + y];
                // The sum of three channels must pass 360, an average above 120, so the dimmer
                // edge pixels of smoothed glyphs don't count as ink.
                mask[x, y] = pr + pg + pb > 360;
            }
        return mask;
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException($"{path} is not a PNG");
        int width = 0, height = 0, colorType = 0;
        // Image data may be split over several IDAT chunks that form one zlib stream, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= data.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                if (body[8] != 8) throw new InvalidDataException("only 8-bit PNGs are read");
                colorType = body[9];
                if (body[12] != 0) throw new InvalidDataException("interlaced PNGs are not read");
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Skips the 4-byte length, 4-byte type, body and 4-byte checksum; the checksum is not
            // verified.
            at += 12 + length;
        }
        // Palette images (type 3) end up in the throwing case.
        var channels = colorType switch { 2 => 3, 6 => 4, 0 => 1, 4 => 2, _ => throw new InvalidDataException($"colour type {colorType} is not read") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row is preceded by one byte naming its filter, hence stride + 1.
        var raw = new byte[height * (stride + 1)];
        var read = 0;
        while (read < raw.Length)
        {
            // Read may return fewer bytes than asked for, so the loop goes on until the buffer is
            // full.
            var n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("PNG data ends early");
            read += n;
        }
        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var outLine = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // a, b and c are the already decoded bytes to the left, above and above left,
                // counted as 0 outside the image. Rows must therefore be decoded top down and left
                // to right.
                int a = i >= channels ? outLine[i - channels] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = i >= channels && y > 0 ? prev[i - channels] : 0;
                int v = line[i];
                v += filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                // The cast keeps the low 8 bits, as PNG filters work modulo 256: 200 + 100 = 300
                // is stored as 44.
                outLine[i] = (byte)v;
            }
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            switch (channels)
            {
                case 4: Array.Copy(pixels, p * 4, rgba, p * 4, 4); break;
                case 3: rgba[p * 4] = pixels[p * 3]; rgba[p * 4 + 1] = pixels[p * 3 + 1]; rgba[p * 4 + 2] = pixels[p * 3 + 2]; rgba[p * 4 + 3] = 255; break;
                // Grey images copy their one value to all three colours; a grey-alpha image's
                // alpha is dropped and the pixel made opaque.
                default: rgba[p * 4] = rgba[p * 4 + 1] = rgba[p * 4 + 2] = pixels[p * channels]; rgba[p * 4 + 3] = 255; break;
            }
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, so c is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The mean colour of a rectangle.</summary>
    public (double r, double g, double b) Mean(int x0, int y0, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var (pr, pg, pb) = this[x, y];
                r += pr;
                g += pg;
                b += pb;
            }
        var n = (double)(w * h);
        return (r / n, g / n, b / n);
    }

    /// <summary>How many distinct colours the picture has (a blank or failed frame has one or two).</summary>
    public int DistinctColours()
    {
        var set = new HashSet<int>();
        // Samples one pixel in seven, so the count is a lower bound.
        for (int p = 0; p < Width * Height; p += 7) set.Add(rgba[p * 4] << 16 | rgba[p * 4 + 1] << 8 | rgba[p * 4 + 2]);
        return set.Count;
    }
}
