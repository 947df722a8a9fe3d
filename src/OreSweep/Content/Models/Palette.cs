using OreSweep.Platform.Rendering;
using OreSweep.Scripts;

namespace OreSweep.Content.Models;

/// <summary>The colours of the four contents.</summary>
public static class Palette
{
    public static Color Ground(CellType t) => t switch
    {
        CellType.diamond => Color.FromHex(0x4FD6F0),
        CellType.gold => Color.FromHex(0xF2B632),
        CellType.silver => Color.FromHex(0xB8C2D0),
        _ => Color.FromHex(0x8B6B4A),
    };

    public static Color Particle(CellType t) => Ground(t).Scaled(1.2f);
}
