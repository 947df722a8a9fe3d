using PlatformColor = OreSweep.Platform.Rendering.Color;

namespace OreSweep.Desktop.Rendering;

/// <summary>Converts the scene's float colours to raylib's bytes.</summary>
public static class RaylibColor
{
    public static Raylib_cs.Color From(in PlatformColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);
}
