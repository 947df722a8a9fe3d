using OreSweep.Platform.Preferences;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// Remembers the window between runs in the preferences: its windowed size, where it stood and whether it was
/// fullscreen. What the command line gives wins for that run and is not written back unless the player changes it
/// during the run. The window opens wholly on one monitor, the one it stood on if that is still there. Changes are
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
    /// remembered, else the defaults. The remembered place still goes through <see cref="PlaceOn"/>.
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
    /// Where and how large a window of <paramref name="size"/> remembered at <paramref name="remembered"/> opens:
    /// wholly on the monitor it overlaps most, its size cut to that monitor first (never below the window's
    /// minimum) and then moved just far enough to lie on it; a window on no monitor is centred on the first one.
    /// Null leaves it to the window system: no place remembered, or no monitor known.
    /// </summary>
    public static ScreenArea? PlaceOn(IReadOnlyList<ScreenArea> monitors, (int Width, int Height) size, (int X, int Y)? remembered)
    {
        if (remembered is not { } at || monitors.Count == 0)
        {
            return null;
        }

        var window = new ScreenArea(at.X, at.Y, size.Width, size.Height);
        ScreenArea? overlapped = null;
        var most = 0L;
        foreach (var monitor in monitors)
        {
            if (monitor.Overlap(window) is var overlap && overlap > most)
            {
                most = overlap;
                overlapped = monitor;
            }
        }

        var on = overlapped ?? monitors[0];
        var (width, height) = WindowFit.Fit(size, (on.Width, on.Height));
        return overlapped is null
            ? new ScreenArea(on.X + Math.Max(0, (on.Width - width) / 2), on.Y + Math.Max(0, (on.Height - height) / 2), width, height)
            : new ScreenArea(Within(at.X, on.X, on.Width, width), Within(at.Y, on.Y, on.Height, height), width, height);
    }

    /// <summary>
    /// Puts the just opened window, of <paramref name="size"/>, where <see cref="PlaceOn"/> says, before it may go
    /// fullscreen (which returns there). Returns the size it has then.
    /// </summary>
    public (int Width, int Height) Place(IReadOnlyList<ScreenArea> monitors, (int Width, int Height) size, Action<(int Width, int Height)> setSize, Action<(int X, int Y)> setPosition)
    {
        if (PlaceOn(monitors, size, _started.Position) is not { } area)
        {
            return size;
        }

        if ((area.Width, area.Height) != size)
        {
            setSize((area.Width, area.Height));
        }

        setPosition((area.X, area.Y));
        return (area.Width, area.Height);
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

    // The start along one side that keeps all of the window on the monitor, nearest the one asked for; the monitor's
    // own start where the window is longer than the monitor.
    private static int Within(int at, int start, int length, int size) => (int)Math.Clamp(at, start, Math.Max(start, (long)start + length - size));

    // Only values that differ are set, so a window as it was writes nothing.
    private void Store(string key, int value)
    {
        if (!_preferences.HasKey(key) || _preferences.GetInt(key, 0) != value)
        {
            _preferences.SetInt(key, value);
        }
    }
}
