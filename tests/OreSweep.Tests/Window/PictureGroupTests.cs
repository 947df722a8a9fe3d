using System.Numerics;
using OreSweep.Desktop.UI;
using Color = Raylib_cs.Color;

namespace OreSweep.Tests.Window;

/// <summary>
/// An element kept as a picture must never show a stale one: any change of what its quads draw, however small, has
/// to count as a change; and the picture must hold every quad, smoothed edges and all, on whole pixels.
/// </summary>
public sealed class PictureGroupTests
{
    private static readonly UiQuad Slot = new(
        7u, new Vector2(10.25f, 20.5f), new Vector2(10.25f, 46.5f), new Vector2(36.25f, 46.5f), new Vector2(36.25f, 20.5f),
        new Vector4(2.1f, 0.2f, 2.3f, 0.4f), new Color((byte)255, (byte)255, (byte)255, (byte)255), Mirrored: true);

    // By name: the quad type is the renderer's own, not the tests' to show.
    private static readonly Dictionary<string, UiQuad> Changed = new()
    {
        ["another texture (the atlas made anew)"] = Slot with { Texture = 8u },
        ["a corner moved by a sixty-fourth of a pixel"] = Slot with { TopLeft = Slot.TopLeft + new Vector2(1f / 64f, 0f) },
        ["the whole quad moved by a pixel"] = Slot with { TopLeft = Slot.TopLeft + Vector2.One, BottomLeft = Slot.BottomLeft + Vector2.One, BottomRight = Slot.BottomRight + Vector2.One, TopRight = Slot.TopRight + Vector2.One },
        ["another picture in the atlas"] = Slot with { Uv = Slot.Uv + new Vector4(0f, 0f, 0f, 0.001f) },
        ["a fade by one step"] = Slot with { Color = new Color((byte)255, (byte)255, (byte)255, (byte)254) },
        ["a tint"] = Slot with { Color = new Color((byte)255, (byte)254, (byte)255, (byte)255) },
        ["no longer mirrored"] = Slot with { Mirrored = false },
    };

    public static TheoryData<string> Changes => new(Changed.Keys);

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_of_a_quad_is_a_change_of_the_picture(string change)
    {
        var changed = Changed[change];
        var before = new List<UiQuad> { Slot, Slot with { Texture = 9u } };
        Assert.True(PictureGroupCache.Same(before, new List<UiQuad>(before)));

        var after = new List<UiQuad> { changed, Slot with { Texture = 9u } };
        Assert.False(PictureGroupCache.Same(before, after), change);
    }

    [Fact]
    public void A_quad_more_or_fewer_is_a_change()
    {
        var one = new List<UiQuad> { Slot };
        Assert.False(PictureGroupCache.Same(one, new List<UiQuad> { Slot, Slot }));
        Assert.False(PictureGroupCache.Same(one, new List<UiQuad>()));
    }

    [Fact]
    public void The_picture_holds_every_quad_with_a_clear_pixel_round_it()
    {
        var quads = new List<UiQuad>
        {
            Slot,
            Slot with { TopLeft = new Vector2(99.9f, 3f), BottomLeft = new Vector2(99.9f, 80.01f), BottomRight = new Vector2(120f, 80.01f), TopRight = new Vector2(120f, 3f) },
        };

        var (x, y, width, height) = PictureGroupCache.Frame(quads);

        // From the left-most corner (10.25) and the top-most (3) to the right-most (120) and the lowest (80.01).
        Assert.Equal((9, 2), (x, y));
        Assert.Equal(121, x + width);
        Assert.Equal(82, y + height);
    }
}
