using OreSweep.Platform.Preferences;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// Remembers the window between runs in the preferences: its windowed size, where it stood and whether it was
/// fullscreen. What the command line gives wins for that run and is not written back unless the player changes it
/// during the run. A window that would open off every monitor is centred on the first one instead. Changes are
/// written once they have held for <see cref="SettleFrames"/> frames (a drag or a resize would otherwise rewrite the
/// file every frame) and once more when the run ends.
/// </summary>
public sealed class WindowMemory
{
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    public const string FullscreenKey = "fullscreen";

    /// <summary>Half a second at the frame cap.</summary>
    public const int SettleFrames = 30;

    /// <summary>How much of the window, in each direction, must lie on a monitor for it to count as on screen.</summary>
    public const int VisibleMinimum = 64;

    // Far beyond any monitor; a larger stored size is a broken file, not a choice.
    private const int LargestSide = 16384;

    private readonly IPreferences _preferences;
    private WindowStart _started;
    private (int Width, int Height) _size;
    private (int X, int Y)? _position;
    private bool _fullscreen;
    private bool _sizeChanged;
    private bool _positionChanged;
    private bool _fullscreenChanged;
    private int _steadyFrames;

    public WindowMemory(IPreferences preferences) => _preferences = preferences;

    /// <summary>
    /// The window this run opens: each of size and fullscreen from the command line where it was given, else as
    /// remembered, else the defaults. The remembered position still has to pass <see cref="PlaceOn"/>.
    /// </summary>
    public WindowStart Recall(DesktopOptions options)
    {
        var width = options.WidthGiven ? options.Width : Side(WidthKey, options.Width, DesktopOptions.MinimumWidth);
        var height = options.HeightGiven ? options.Height : Side(HeightKey, options.Height, DesktopOptions.MinimumHeight);
        var fullscreen = options.FullscreenGiven ? options.Fullscreen : _preferences.GetInt(FullscreenKey, options.Fullscreen ? 1 : 0) != 0;
        (int, int)? position = _preferences.HasKey(XKey) && _preferences.HasKey(YKey)
            ? (_preferences.GetInt(XKey, 0), _preferences.GetInt(YKey, 0))
            : null;
        _started = new WindowStart(width, height, fullscreen, position);
        _size = (width, height);
        _position = position;
        _fullscreen = fullscreen;
        return _started;
    }

    /// <summary>
    /// Where a window of <paramref name="size"/> opens: at <paramref name="remembered"/> when enough of it shows on
    /// some monitor, else centred on the first monitor (its top left kept on that monitor), or null to leave it to
    /// the window system.
    /// </summary>
    public static (int X, int Y)? PlaceOn(IReadOnlyList<ScreenArea> monitors, (int Width, int Height) size, (int X, int Y)? remembered)
    {
        if (remembered is not { } at || monitors.Count == 0)
        {
            return null;
        }

        var window = new ScreenArea(at.X, at.Y, size.Width, size.Height);
        foreach (var monitor in monitors)
        {
            if (monitor.Shows(window, VisibleMinimum))
            {
                return at;
            }
        }

        var first = monitors[0];
        return (first.X + Math.Max(0, (first.Width - size.Width) / 2), first.Y + Math.Max(0, (first.Height - size.Height) / 2));
    }

    /// <summary>Puts the just opened window where <see cref="PlaceOn"/> says, before it may go fullscreen (which returns there).</summary>
    public void Place(IReadOnlyList<ScreenArea> monitors, Action<(int X, int Y)> setPosition)
    {
        if (PlaceOn(monitors, (_started.Width, _started.Height), _started.Position) is { } at)
        {
            setPosition(at);
        }
    }

    /// <summary>Called once a frame with the window's state; writes what the player changed once it has held still.</summary>
    public void Observe(bool fullscreen, bool minimized, (int Width, int Height) size, (int X, int Y) position)
    {
        // A minimised window reports no useful place, and a fullscreen one the monitor's: keep the windowed ones.
        var moved = fullscreen != _fullscreen;
        _fullscreen = fullscreen;
        if (!fullscreen && !minimized)
        {
            // Where the window system put a window with no remembered place is where this run started.
            _started = _started with { Position = _started.Position ?? position };
            _position ??= position;
            moved |= size != _size || position != _position;
            _size = size;
            _position = position;
        }

        if (moved)
        {
            _steadyFrames = 0;
            return;
        }

        if (++_steadyFrames == SettleFrames)
        {
            Save();
        }
    }

    /// <summary>Writes what changed since the run started; the host calls it once more as the run ends.</summary>
    public void Save()
    {
        // Size, place and fullscreen are one change of the window: one write of the file, not one per value.
        using var change = _preferences.Batch();
        _sizeChanged |= _size != (_started.Width, _started.Height);
        _positionChanged |= _position != _started.Position;
        _fullscreenChanged |= _fullscreen != _started.Fullscreen;
        if (_sizeChanged)
        {
            Store(WidthKey, _size.Width);
            Store(HeightKey, _size.Height);
        }

        if (_positionChanged && _position is { } at)
        {
            Store(XKey, at.X);
            Store(YKey, at.Y);
        }

        if (_fullscreenChanged)
        {
            Store(FullscreenKey, _fullscreen ? 1 : 0);
        }
    }

    private int Side(string key, int fallback, int minimum)
    {
        var stored = _preferences.GetInt(key, fallback);
        return stored is >= 1 and <= LargestSide ? Math.Max(stored, minimum) : fallback;
    }

    // Only values that differ are set, so a window as it was writes nothing.
    private void Store(string key, int value)
    {
        if (!_preferences.HasKey(key) || _preferences.GetInt(key, 0) != value)
        {
            _preferences.SetInt(key, value);
        }
    }
}
