using OreSweep.Platform.Rendering;

namespace OreSweep.Content.Models;

/// <summary>
/// The colours of the four contents, shared by the 3D models, the hit particles and the UI tiles.
/// </summary>
/// <remarks>
/// The ground tops differ in brightness as well as hue (dirt darkest, then diamond, gold, silver brightest), so the
/// board still reads for a colour-blind player; the shapes of the pieces carry the rest.
/// </remarks>
public static class Palette
{
    // Dirt.
    public static readonly Color DirtTop = Color.FromHex(0x9A6233);
    public static readonly Color DirtSide = Color.FromHex(0x6B3F22);
    public static readonly Color DirtDark = Color.FromHex(0x4E2C17);
    public static readonly Color Pebble = Color.FromHex(0xA89A88);
    public static readonly Color PebbleShade = Color.FromHex(0x7D7064);
    public static readonly Color Leaf = Color.FromHex(0x6CCB3C);
    public static readonly Color LeafDark = Color.FromHex(0x3F9A2A);

    // Stone under the ores.
    public static readonly Color StoneSide = Color.FromHex(0x6E7079);
    public static readonly Color StoneDark = Color.FromHex(0x4A4C55);

    // Diamond.
    public static readonly Color DiamondTop = Color.FromHex(0x2F8FB8);
    public static readonly Color DiamondLight = Color.FromHex(0xB8F6FF);
    public static readonly Color DiamondMid = Color.FromHex(0x4FDDF2);
    public static readonly Color DiamondDark = Color.FromHex(0x1E9CC4);

    // Gold.
    public static readonly Color GoldTop = Color.FromHex(0xD9A13A);
    public static readonly Color GoldLight = Color.FromHex(0xFFE066);
    public static readonly Color GoldMid = Color.FromHex(0xFFC21F);
    public static readonly Color GoldDark = Color.FromHex(0xD98A0B);

    // Silver.
    public static readonly Color SilverTop = Color.FromHex(0xB9C3D1);
    public static readonly Color SilverLight = Color.FromHex(0xF4F7FB);
    public static readonly Color SilverMid = Color.FromHex(0xCDD5E0);
    public static readonly Color SilverDark = Color.FromHex(0x8E99A8);

    // Iron, wood and trim.
    public static readonly Color Iron = Color.FromHex(0x6D737D);
    public static readonly Color IronDark = Color.FromHex(0x474B53);
    public static readonly Color Wood = Color.FromHex(0xB07A45);
    public static readonly Color WoodDark = Color.FromHex(0x7E532C);
    public static readonly Color Grip = Color.FromHex(0xC23B2E);
    public static readonly Color PlinthTop = Color.FromHex(0x9EA3AE);
    public static readonly Color PlinthSide = Color.FromHex(0x737885);

    /// <summary>The colour of the ground top of a content: the one colour that names it on the board.</summary>
    public static Color GroundTop(CellType type) => type switch
    {
        CellType.diamond => DiamondTop,
        CellType.gold => GoldTop,
        CellType.silver => SilverTop,
        _ => DirtTop,
    };

    /// <summary>The ore's own colour (the crystals, nuggets and bars, the pickaxe heads).</summary>
    public static Color Ore(CellType type) => type switch
    {
        CellType.diamond => DiamondMid,
        CellType.gold => GoldMid,
        CellType.silver => SilverMid,
        _ => Iron,
    };

    /// <summary>Fill colour of a target pattern tile in the UI.</summary>
    public static Color UiTile(CellType type) => type switch
    {
        CellType.diamond => Color.FromHex(0x35B8E0),
        CellType.gold => Color.FromHex(0xFFC21F),
        CellType.silver => Color.FromHex(0xDDE3EB),
        _ => Color.FromHex(0x8F5A30),
    };

    /// <summary>Outline or symbol colour drawn on a UI tile, chosen to contrast with its fill.</summary>
    public static Color UiTileAccent(CellType type) => type switch
    {
        CellType.diamond => Color.FromHex(0xE6FCFF),
        CellType.gold => Color.FromHex(0x9A5A00),
        CellType.silver => Color.FromHex(0x6F7A8A),
        _ => Color.FromHex(0x4E2C17),
    };

    /// <summary>Start colour of the hit particles when a swing of this ore lands.</summary>
    public static Color HitParticleStart(CellType type) => type switch
    {
        CellType.diamond => Color.FromHex(0x9AF2FF),
        CellType.gold => Color.FromHex(0xFFD54A),
        CellType.silver => Color.FromHex(0xE8EDF4),
        _ => Color.FromHex(0xA0703F),
    };

    /// <summary>End colour of the hit particles: the start colour, darker and faded out.</summary>
    public static Color HitParticleEnd(CellType type) => HitParticleStart(type).Scaled(0.7f).WithAlpha(0f);
}
