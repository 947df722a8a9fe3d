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
        var star = Task.Run(() => MapArt.Star());
        var starSlot = Task.Run(() => MapArt.StarSlot());
        Grid = grid.Result;
        Lock = padlock.Result;
        Locate = locate.Result;
        Star = star.Result;
        StarSlot = starSlot.Result;
    }

    public static MapSprites Shared => s_shared.Value;

    public Sprite Grid { get; }

    public Sprite Lock { get; }

    public Sprite Locate { get; }

    public Sprite Star { get; }

    public Sprite StarSlot { get; }
}
