using System.Numerics;
using Raylib_cs;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// The game's icon, drawn in code: a pickaxe across a cut gem. The window shows it, and the build makes the release
/// icons (the Windows executable's, the Linux desktop's) from the same drawing.
/// </summary>
public static class WindowIcon
{
    /// <summary>The window icon's side in pixels.</summary>
    public const int Size = 64;

    /// <summary>The side the icon is drawn at before it is scaled down: the largest release size.</summary>
    public const int DrawnSize = 512;

    // The drawing's coordinates are laid out on a 64-pixel grid and scaled to the drawn size.
    private const float Grid = 64f;

    public static void Apply()
    {
        var image = Draw(Size);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// An RGBA image of <paramref name="size"/> × <paramref name="size"/> pixels; the caller unloads it. The shapes
    /// are drawn large and filtered down, so the small sizes get smooth edges instead of stair steps.
    /// </summary>
    public static Image Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, DrawnSize);
        var image = DrawLarge();
        if (size != DrawnSize)
        {
            Raylib.ImageResize(ref image, size, size);
        }

        return image;
    }

    private static Image DrawLarge()
    {
        const float s = DrawnSize / Grid;
        var image = Raylib.GenImageColor(DrawnSize, DrawnSize, Color.Blank);

        // The gem: a crown over a pointed pavilion, lit from the top left.
        var top = new Vector2(18, 22) * s;
        var topRight = new Vector2(46, 22) * s;
        var left = new Vector2(10, 32) * s;
        var right = new Vector2(54, 32) * s;
        var tip = new Vector2(32, 58) * s;
        var centre = new Vector2(32, 32) * s;
        var light = new Color(150, 235, 255, 255);
        var mid = new Color(60, 190, 235, 255);
        var dark = new Color(25, 120, 190, 255);
        Raylib.ImageDrawTriangle(ref image, top, left, right, light);
        Raylib.ImageDrawTriangle(ref image, top, right, topRight, light);
        Raylib.ImageDrawTriangle(ref image, left, tip, centre, mid);
        Raylib.ImageDrawTriangle(ref image, centre, tip, right, dark);
        Raylib.ImageDrawLineEx(ref image, left, right, (int)(2 * s), new Color(220, 250, 255, 255));

        // The pickaxe: a wooden handle from the lower left to the upper right, an iron head across its top.
        var iron = new Color(120, 125, 135, 255);
        var head = new Vector2(44, 12) * s;
        Raylib.ImageDrawLineEx(ref image, new Vector2(6, 58) * s, head, (int)(6 * s), new Color(140, 90, 45, 255));
        Raylib.ImageDrawLineEx(ref image, new Vector2(26, 4) * s, head, (int)(6 * s), iron);
        Raylib.ImageDrawLineEx(ref image, head, new Vector2(60, 28) * s, (int)(6 * s), iron);
        Raylib.ImageDrawCircle(ref image, (int)head.X, (int)head.Y, (int)(4 * s), new Color(170, 175, 185, 255));
        return image;
    }
}
