using OreSweep.Desktop.UI;
using OreSweep.Automation;
using OreSweep.Platform.Randomness;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;

namespace OreSweep.Tests.Window;

public class AtlasPackingTests
{
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void Packed_rectangles_stay_inside_the_strip_aligned_and_apart(ulong seed)
    {
        const int width = 2048;
        const int margin = 8;
        var random = new GameRandom(seed);
        var packer = new SkylinePacker(width, margin);
        packer.Reset();
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var i = 0; i < 60; i++)
        {
            var w = random.Range(4, 600);
            var h = random.Range(4, 300);
            var align = random.Range(0, 2) == 0 ? 4 : 16;
            Assert.True(packer.TryPlace(w, h, align, out var x, out var y));
            Assert.Equal(0, x % align);
            Assert.Equal(0, y % align);
            Assert.InRange(x, margin, width - w);
            Assert.True(y >= margin);
            foreach (var p in placed)
            {
                var apart = x >= p.X + p.W || p.X >= x + w || y >= p.Y + p.H || p.Y >= y + h;
                Assert.True(apart, $"({x},{y},{w},{h}) overlaps ({p.X},{p.Y},{p.W},{p.H})");
            }

            placed.Add((x, y, w, h));
        }

        Assert.False(packer.TryPlace(width, 10, 4, out _, out _));
    }

    [Fact]
    public void The_interface_and_its_two_font_sizes_pack_into_little_more_than_half_the_old_atlas()
    {
        // The whole interface as the renderer packs it at start: its pictures, every sprite under the canvases, hidden ones too,
        // and the glyph pictures of the two font sizes made up front (their sizes with the usual bold sans font).
        var host = new HeadlessHost();
        host.Step();
        var atlas = new UiAtlas();
        foreach (var sprite in OreSweep.Content.Models.UiSprites.Shared.All.Concat(OreSweep.Content.Models.InterfacePictures.All()))
        {
            Assert.True(atlas.TryAdd(sprite));
        }

        foreach (var canvas in host.Scene.Ui.canvases)
        {
            AddSprites(atlas, canvas.transform);
        }

        Assert.NotNull(atlas.TryAddCoverage(new byte[1024 * 284], 1024, 284));
        Assert.NotNull(atlas.TryAddCoverage(new byte[512 * 201], 512, 201));

        Assert.True(atlas.spriteCount >= 20);
        // A 2048 × 1024 atlas with its mipmaps took 11 MB; the peak memory figure counts on about 6 (648 rows with the
        // stars, the settings, the film and the level map, a little room left for the next pictures).
        Assert.InRange(atlas.usedHeight, 1, 672);
    }

    [Fact]
    public void Every_picture_the_interface_shows_is_one_the_atlas_is_laid_out_with_before_the_scene()
    {
        // A picture missing from the lists would have the first frame, or a screen's first opening, lay the atlas out
        // again on the window's thread. The screens made on first opening are made, and the map opened on its tiles.
        var host = new HeadlessHost();
        host.Step();
        var stack = host.Scene.Services.Get<OreSweep.Scripts.Game.PanelStack>()!;
        foreach (var later in new[] { OreSweep.Scripts.Game.PanelLayer.Settings, OreSweep.Scripts.Game.PanelLayer.Film })
        {
            Assert.NotNull(stack.Made<OreSweep.Scripts.Game.UIPanel>(later));
        }

        Assert.True(host.App.OpenLevelMap());
        host.Step(2);
        var known = new HashSet<Sprite>(OreSweep.Content.Models.UiSprites.Shared.All.Concat(OreSweep.Content.Models.InterfacePictures.All()));
        var shown = new List<Sprite>();
        foreach (var canvas in host.Scene.Ui.canvases)
        {
            CollectSprites(shown, canvas.transform);
        }

        Assert.Contains(OreSweep.Content.Models.MapSprites.Shared.Lock, shown);
        Assert.Empty(shown.Where(s => !known.Contains(s)).Select(s => s.name).Distinct());
    }

    private static void CollectSprites(List<Sprite> sprites, Transform t)
    {
        foreach (var component in t.gameObject.components)
        {
            if (component is Image { sprite: { } sprite })
            {
                sprites.Add(sprite);
            }
        }

        for (var i = 0; i < t.childCount; i++)
        {
            CollectSprites(sprites, t.GetChild(i));
        }
    }

    private static void AddSprites(UiAtlas atlas, Transform t)
    {
        foreach (var component in t.gameObject.components)
        {
            if (component is Image { sprite: { } sprite })
            {
                Assert.True(atlas.TryAdd(sprite));
            }
        }

        for (var i = 0; i < t.childCount; i++)
        {
            AddSprites(atlas, t.GetChild(i));
        }
    }
}
