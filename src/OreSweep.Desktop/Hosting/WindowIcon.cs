using System.Numerics;
using Raylib_cs;

namespace OreSweep.Desktop.Hosting;

/// <summary>The window's icon, drawn in code: a pickaxe across a cut gem.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    public static void Apply()
    {
        var image = Draw();
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>An RGBA image of <see cref="Size"/> × <see cref="Size"/> pixels; the caller unloads it.</summary>
    public static Image Draw()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);

        // The gem: a crown over a pointed pavilion, lit from the top left.
        var top = new Vector2(18, 22);
        var topRight = new Vector2(46, 22);
        var left = new Vector2(10, 32);
        var right = new Vector2(54, 32);
        var tip = new Vector2(32, 58);
        var light = new Color(150, 235, 255, 255);
        var mid = new Color(60, 190, 235, 255);
        var dark = new Color(25, 120, 190, 255);
        Raylib.ImageDrawTriangle(ref image, top, left, right, light);
        Raylib.ImageDrawTriangle(ref image, top, right, topRight, light);
        Raylib.ImageDrawTriangle(ref image, left, tip, new Vector2(32, 32), mid);
        Raylib.ImageDrawTriangle(ref image, new Vector2(32, 32), tip, right, dark);
        Raylib.ImageDrawLineEx(ref image, left, right, 2, new Color(220, 250, 255, 255));

        // The pickaxe: a wooden handle from the lower left to the upper right, an iron head across its top.
        Raylib.ImageDrawLineEx(ref image, new Vector2(6, 58), new Vector2(44, 12), 6, new Color(140, 90, 45, 255));
        Raylib.ImageDrawLineEx(ref image, new Vector2(26, 4), new Vector2(44, 12), 6, new Color(120, 125, 135, 255));
        Raylib.ImageDrawLineEx(ref image, new Vector2(44, 12), new Vector2(60, 28), 6, new Color(120, 125, 135, 255));
        Raylib.ImageDrawCircle(ref image, 44, 12, 4, new Color(170, 175, 185, 255));
        return image;
    }
}
