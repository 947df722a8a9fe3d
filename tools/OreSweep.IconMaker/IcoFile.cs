using System.Buffers.Binary;

namespace OreSweep.IconMaker;

/// <summary>
/// The Windows icon container with PNG-compressed images, which every Windows since Vista reads at every size.
/// </summary>
public static class IcoFile
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    /// <param name="images">Square images, each its side in pixels (1 … 256) and its PNG file's bytes.</param>
    public static byte[] FromPngs(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        var length = HeaderBytes + (EntryBytes * list.Count) + list.Sum(i => i.Png.Length);
        var bytes = new byte[length];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)list.Count);
        var offset = HeaderBytes + (EntryBytes * list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var (size, png) = list[i];
            ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 256);
            var entry = span[(HeaderBytes + (EntryBytes * i))..];
            // A side of 256 does not fit the byte and is written as 0.
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }

        return bytes;
    }
}
