using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace OreSweep.Tests.Release;

/// <summary>
/// Reads the icon images out of a Windows executable's or assembly's resources: what Explorer and the taskbar show.
/// </summary>
public static class Win32IconResources
{
    private const int IconType = 3;

    /// <summary>Every RT_ICON resource's bytes (a PNG file, or a headerless bitmap) in the file at <paramref name="path"/>.</summary>
    public static List<byte[]> Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var table = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        Assert.True(table.Size > 0, $"{path} has no resources");
        var section = pe.GetSectionData(table.RelativeVirtualAddress).GetContent();
        var images = new List<byte[]>();
        foreach (var (id, typeDirectory) in Entries(section, 0))
        {
            if (id != IconType)
            {
                continue;
            }

            // Below the type: one directory per icon, and in it one entry per language, each pointing at the data.
            foreach (var (_, nameDirectory) in Entries(section, typeDirectory))
            {
                foreach (var (_, leaf) in Entries(section, nameDirectory))
                {
                    var rva = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan()[leaf..]);
                    var size = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan()[(leaf + 4)..]);
                    images.Add(pe.GetSectionData(rva).GetContent(0, size).ToArray());
                }
            }
        }

        return images;
    }

    // A resource directory: a 16-byte header whose last two counts give the named and numbered entries after it,
    // each 8 bytes: the name or number, then the offset of the entry's directory (high bit set) or data entry.
    private static IEnumerable<(int Id, int Offset)> Entries(System.Collections.Immutable.ImmutableArray<byte> section, int directory)
    {
        var span = section.AsSpan();
        var count = BinaryPrimitives.ReadUInt16LittleEndian(span[(directory + 12)..]) + BinaryPrimitives.ReadUInt16LittleEndian(span[(directory + 14)..]);
        var entries = new List<(int, int)>(count);
        for (var i = 0; i < count; i++)
        {
            var at = directory + 16 + (8 * i);
            var id = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]) & 0x7FFFFFFF;
            entries.Add((id, offset));
        }

        return entries;
    }
}
