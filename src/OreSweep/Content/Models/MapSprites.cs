using OreSweep.Platform.UI;

namespace OreSweep.Content.Models;

/// <summary>The level map's pictures (<see cref="MapArt"/>), painted once per run, side by side, and shared.</summary>
public sealed class MapSprites
{
    private static readonly Lazy<MapSprites> s_shared = new(() => new MapSprites());

    private MapSprites()
    {
        var grid = Task.Run(() => MapArt.Grid());
        var padlock = Task.Run(() => MapArt.Lock());
        var locate = Task.Run(() => MapArt.Locate());
        var stars = new Task<Sprite>[4];
        for (var i = 0; i < stars.Length; i++)
        {
            var earned = i;
            stars[i] = Task.Run(() => MapArt.StarRow(earned));
        }

        Grid = grid.Result;
        Lock = padlock.Result;
        Locate = locate.Result;
        Stars = Array.ConvertAll(stars, t => t.Result);
    }

    public static MapSprites Shared => s_shared.Value;

    public Sprite Grid { get; }

    public Sprite Lock { get; }

    public Sprite Locate { get; }

    /// <summary>The row of three stars with 0, 1, 2 or 3 of them earned, by that number.</summary>
    public Sprite[] Stars { get; }
}
