using OreSweep.Platform.Input;
using OreSweep.Platform.Preferences;
using OreSweep.Scripts;

namespace OreSweep;

/// <summary>What a host hands the game: its levels, its store, its seed and its pointer.</summary>
public sealed class GameSetup
{
    public GameData? Levels { get; init; }

    public IPreferences Preferences { get; init; } = new MemoryPreferences();

    public ulong Seed { get; init; } = 1;

    public IPointerSource? Pointer { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
