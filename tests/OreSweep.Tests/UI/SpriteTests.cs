/*
 * Checks painted sprites by reading their pixel bytes, four to a pixel with alpha last. One test
 * paints a circle and looks at its inside, outside and rim, another measures how much of each
 * listed picture is opaque, and the last covers the length check of the constructor.
 */
using System.Numerics;
using OreSweep.Platform.Rendering;
using OreSweep.Content.Models;
using OreSweep.Platform.UI;

namespace OreSweep.Tests.UI;

public class SpriteTests
{
    [Fact]
    public void Painted_shapes_are_opaque_inside_clear_outside_and_soft_on_the_edge()
    {
        var p = new SpritePainter(32, 32);
        p.Fill(q => Sdf.Circle(q, new Vector2(16f, 16f), 10.25f), Color.FromHex(0xFF0000));
        var s = p.ToSprite("dot");

        Assert.Equal(255, Alpha(s, 16, 16));
        Assert.Equal(0, Alpha(s, 0, 0));
        // The circle reaches x = 16 + 10.25 = 26.25, so its rim crosses pixel 26 and the alpha
        // there is partial.
        var edge = Alpha(s, 26, 16);
        Assert.InRange(edge, 60, 200);
        // Invisible pixels next to the shape carry its colour, so a filtered edge does not turn dark.
        Assert.Equal(255, s.pixels[((16 * 32) + 27) * 4]);
    }

    [Fact]
    public void Every_painted_picture_has_something_to_show_and_a_sliced_panel_keeps_its_corners()
    {
        Sprite[] all =
        [
            GameArt.Plus(), GameArt.Close(), GameArt.Play(), GameArt.Next(), GameArt.Restart(),
            GameArt.Clock(), GameArt.LightBulb(), GameArt.House(), GameArt.Dice(), GameArt.Video(),
            GameArt.Coin(), GameArt.Diamond(), GameArt.GoldNugget(), GameArt.SilverBar(), GameArt.Ground(),
        ];
        foreach (var s in all)
        {
            var opaque = 0;
            // Starts at byte 3 and steps by 4 to visit alpha bytes only.
            for (var i = 3; i < s.pixels.Length; i += 4)
            {
                opaque += s.pixels[i] > 128 ? 1 : 0;
            }

            // Between a twentieth and nine tenths of the pixels must be opaque, which rejects both
            // an empty picture and a filled block.
            Assert.InRange(opaque, s.width * s.height / 20, s.width * s.height * 9 / 10);
        }

        var panel = SpriteFactory.RoundedRect("panel", 120, 80, 24f, Color.White, Color.Black, Color.Black, 4f);
        Assert.Equal(new Vector4(29f), panel.border);
        Assert.Equal(0, Alpha(panel, 0, 0));
        Assert.Equal(255, Alpha(panel, 60, 40));
    }

    [Fact]
    public void A_sprite_needs_four_bytes_a_pixel()
    {
        // Two by two pixels need 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => new Sprite("bad", 2, 2, new byte[15]));
    }

    /// <summary>
    /// Rows follow one another from y 0: (16, 16) in a sprite 32 wide is pixel 528, with its alpha
    /// at byte 2115.
    /// </summary>
    private static int Alpha(Sprite s, int x, int y) => s.pixels[(((y * s.width) + x) * 4) + 3];
}
