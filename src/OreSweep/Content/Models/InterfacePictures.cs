using OreSweep.Platform.Rendering;
using OreSweep.Platform.UI;

namespace OreSweep.Content.Models;

/// <summary>
/// The interface's pictures beyond <see cref="UiSprites"/>: the countdown's fill, the level map's, the settings' and
/// the how-to card's. Each is painted once per run and shared, so a renderer can lay all of them out with the
/// others before any scene exists, and neither the first frame nor a panel's first opening has to lay the atlas out
/// again.
/// </summary>
public static class InterfacePictures
{
    private static readonly Lazy<Sprite> s_countdownFill = new(() => SpriteFactory.RoundedRect("countdown fill", 64, 64, 18f, Color.FromHex(0xFFFFFF), Color.FromHex(0x8C8C8C)));

    /// <summary>The top bar's countdown fill: neutral, coloured by the warning, with the green one's light-to-dark fall.</summary>
    public static Sprite CountdownFill => s_countdownFill.Value;

    /// <summary>
    /// Every one, in the order the start panel's scene first shows them (then those a screen sets only once it
    /// opens), after <see cref="UiSprites.All"/>: the atlas then lays them out where it always has.
    /// </summary>
    public static IReadOnlyList<Sprite> All()
    {
        var map = MapSprites.Shared;
        var settings = SettingsArt.Shared;
        return [CountdownFill, map.Grid, settings.Gear, map.Locate, map.Stars[0], HowToPictures.GoldPickaxe, HowToPictures.SilverPickaxe, HowToPictures.DiamondPickaxe, settings.Minus, map.Stars[1], map.Stars[2], map.Stars[3], map.Lock];
    }
}
