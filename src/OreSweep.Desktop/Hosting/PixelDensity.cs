using Raylib_cs;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// The display's scale factor, and the two spaces it separates. The window is sized and placed, and remembered,
/// in logical units (what <c>--width</c> means: a 540 × 960 window stays that size to the eye on a 200 % display);
/// the game lays out, draws and hit-tests in the framebuffer's pixels, so it draws at the display's density and
/// the pointer lands where things are drawn. raylib's high-DPI window reports its sizes in a mix of the two once
/// the window is resized, so the desktop asks it only for the framebuffer's size and the scale, and converts here.
/// </summary>
public static class PixelDensity
{
    /// <summary>Framebuffer pixels to one logical unit: 2 on a 200 % display (X11's <c>Xft.dpi: 192</c>), 1 before the window opens.</summary>
    public static float Scale
    {
        get
        {
            if (!Raylib.IsWindowReady())
            {
                return 1f;
            }

            var scale = Raylib.GetWindowScaleDPI().X;
            return scale > 0.1f && float.IsFinite(scale) ? scale : 1f;
        }
    }

    // The window system's own units for sizes, places and the pointer: pixels on X11 and Windows, points (logical
    // units) on macOS.
    private static float WindowUnitsPerLogical => OperatingSystem.IsMacOS() ? 1f : Scale;

    /// <summary>How far the pointer's window-system position is multiplied to reach framebuffer pixels.</summary>
    public static float PointerToPixels => OperatingSystem.IsMacOS() ? Scale : 1f;

    /// <summary>The framebuffer's size in pixels: the space the game works in.</summary>
    public static (int Width, int Height) RenderSize => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>A size or place in the window system's units, from logical units.</summary>
    public static int ToWindowUnits(int logical) => (int)MathF.Round(logical * WindowUnitsPerLogical);

    /// <summary>A size or place in logical units, from the window system's.</summary>
    public static int ToLogical(int windowUnits) => (int)MathF.Round(windowUnits / WindowUnitsPerLogical);

    /// <summary>Framebuffer pixels in logical units.</summary>
    public static int PixelsToLogical(int pixels) => (int)MathF.Round(pixels / Scale);
}
