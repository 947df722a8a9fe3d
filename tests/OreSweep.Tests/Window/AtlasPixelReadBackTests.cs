using OreSweep.Desktop.UI;

namespace OreSweep.Tests.Window;

public class AtlasPixelReadBackTests
{
    // The atlas lets go of its pictures once they are on the GPU and reads them back from the full-size level when a
    // later picture lays it out again: what is read back must be the bytes given, from the entry's own place (rows
    // of the whole level's width, four bytes a pixel), with the pixels around it left out.
    [Theory]
    [InlineData(false, 40, 24, 5, 3)]
    [InlineData(true, 33, 17, 12, 28)]
    [InlineData(false, 0, 0, 64, 1)]
    public void A_picture_read_back_from_the_level_it_was_written_into_is_the_one_given(bool coverage, int x, int y, int width, int height)
    {
        const int levelWidth = 64;
        const int levelHeight = 48;
        var given = new byte[width * height * (coverage ? 1 : 4)];
        for (var i = 0; i < given.Length; i++)
        {
            given[i] = (byte)((i * 37) + 11);
        }

        // The level as the atlas writes it: everything else some other colour, the picture at its place, a white
        // picture as white with its alpha.
        var level = Enumerable.Repeat((byte)200, levelWidth * levelHeight * 4).ToArray();
        for (var row = 0; row < height; row++)
        {
            for (var col = 0; col < width; col++)
            {
                var at = (((y + row) * levelWidth) + x + col) * 4;
                for (var c = 0; c < 4; c++)
                {
                    level[at + c] = coverage ? (c == 3 ? given[(row * width) + col] : (byte)255) : given[(((row * width) + col) * 4) + c];
                }
            }
        }

        var entry = new UiAtlasEntry(given, width, height, mipmapped: false, coverage) { x = x, y = y };
        entry.ReleasePixels();
        Assert.True(entry.pixelsReleased);
        Assert.Throws<InvalidOperationException>(() => entry.Pixels);

        entry.RestorePixels(level, levelWidth);

        Assert.False(entry.pixelsReleased);
        Assert.Equal(given, entry.Pixels);
    }
}
