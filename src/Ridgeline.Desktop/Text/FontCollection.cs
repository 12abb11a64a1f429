using System.Buffers.Binary;

namespace Ridgeline.Desktop.Text;

/// <summary>
/// Takes one face out of a font collection (.ttc) as a stand-alone font file, since the font loader reads only
/// single fonts. Tables are copied and their offsets rewritten; a plain font is returned as it is.
/// </summary>
internal static class FontCollection
{
    public static byte[] ExtractFace(byte[] data, int index)
    {
        if (data.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(data) != 0x74746366) return data; // 'ttcf'
        var count = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (count <= 0) throw new InvalidDataException("The font collection holds no fonts.");
        index = Math.Clamp(index, 0, count - 1);
        var faceOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 4 * index));
        var numTables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(faceOffset + 4));
        var headerSize = 12 + 16 * numTables;
        var total = headerSize;
        for (int i = 0; i < numTables; i++)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(faceOffset + 12 + 16 * i + 12));
            total += (length + 3) & ~3;
        }
        var result = new byte[total];
        data.AsSpan(faceOffset, headerSize).CopyTo(result);
        var at = headerSize;
        for (int i = 0; i < numTables; i++)
        {
            var record = faceOffset + 12 + 16 * i;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12));
            data.AsSpan(offset, length).CopyTo(result.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12 + 16 * i + 8), (uint)at);
            at += (length + 3) & ~3;
        }
        return result;
    }
}
