using OreSweep.Desktop.Hosting;
using Raylib_cs;

namespace OreSweep.IconMaker;

/// <summary>The release icons: a PNG at each size desktops look for, and a Windows .ico of the sizes it shows.</summary>
public static class IconSet
{
    /// <summary>The sizes of the freedesktop icon theme's fixed-size folders, 16 to 512.</summary>
    public static readonly int[] PngSizes = { 16, 22, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>What Windows picks from for title bars, the taskbar and Explorer's views, up to its largest, 256.</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    public const string IcoName = "oresweep.ico";

    public static string PngName(int size) => $"oresweep-{size}.png";

    /// <summary>Writes every PNG and the .ico into <paramref name="folder"/>, replacing what is there.</summary>
    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var size in PngSizes.Union(IcoSizes))
        {
            var image = WindowIcon.Draw(size);
            var path = Path.Combine(folder, PngName(size));
            var written = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!written)
            {
                throw new IOException($"cannot write {path}");
            }
        }

        var ico = IcoFile.FromPngs(IcoSizes.Select(size => (size, File.ReadAllBytes(Path.Combine(folder, PngName(size))))));
        File.WriteAllBytes(Path.Combine(folder, IcoName), ico);
    }
}
