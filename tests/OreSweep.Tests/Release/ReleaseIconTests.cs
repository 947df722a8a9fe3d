using OreSweep.Desktop.Hosting;
using OreSweep.Tests.Window;
using Raylib_cs;

namespace OreSweep.Tests.Release;

/// <summary>
/// The icons the build embeds in the executable and ships beside it are the game's own drawing, the one its window
/// shows, at every size: not a stale or hand-made copy of it.
/// </summary>
public sealed class ReleaseIconTests
{
    [Fact]
    public void The_icons_embedded_in_the_executable_are_the_window_icon_drawn_at_each_size()
    {
        // The apphost of a Windows build takes its resources from this assembly.
        var assembly = DesktopExecutable.Path;
        var embedded = Win32IconResources.Read(assembly);

        var sizes = embedded.Select(AssertSameAsDrawn).Order().ToArray();
        Assert.Equal(new[] { 16, 24, 32, 48, WindowIcon.Size, 128, 256 }, sizes);
    }

    [Fact]
    public void The_desktop_icons_the_release_ships_are_the_window_icon_drawn_at_each_size()
    {
        var folder = Path.Combine(Path.GetDirectoryName(DesktopExecutable.Path)!, "..", "..", "..", "obj", "icon");
        var sizes = Directory.GetFiles(folder, "oresweep-*.png").Select(f => AssertSameAsDrawn(File.ReadAllBytes(f))).Order().ToArray();
        Assert.Equal(new[] { 16, 22, 24, 32, 48, 64, 128, 256, 512 }, sizes);
    }

    // Decodes the PNG, checks it pixel for pixel against the game's drawing at its size, and gives that size.
    private static int AssertSameAsDrawn(byte[] png)
    {
        Assert.True(png.AsSpan(1, 3).SequenceEqual("PNG"u8), "an icon image that is not a PNG");
        var shipped = Raylib.LoadImageFromMemory(".png", png);
        var size = shipped.Width;
        var drawn = WindowIcon.Draw(size);
        try
        {
            Assert.Equal((size, size), (shipped.Width, shipped.Height));
            var differing = 0;
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    if (!Same(Raylib.GetImageColor(shipped, x, y), Raylib.GetImageColor(drawn, x, y)))
                    {
                        differing++;
                    }
                }
            }

            Assert.True(differing == 0, $"{differing} of the {size}×{size} icon's pixels differ from the game's drawing");
            return size;
        }
        finally
        {
            Raylib.UnloadImage(shipped);
            Raylib.UnloadImage(drawn);
        }
    }

    // Fully transparent pixels may keep any colour.
    private static bool Same(Color a, Color b) => (a.A == 0 && b.A == 0) || (a.R, a.G, a.B, a.A) == (b.R, b.G, b.B, b.A);
}
