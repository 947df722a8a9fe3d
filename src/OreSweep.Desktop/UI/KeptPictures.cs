using Raylib_cs;

namespace OreSweep.Desktop.UI;

/// <summary>
/// The pictures kept for interface things of one kind (layered labels, still groups), one for each thing drawn: made
/// on first ask, and let go once the thing has not been drawn for a while (its panel closed, its level left).
/// </summary>
internal sealed class KeptPictures<TOwner, TEntry> : IDisposable
    where TOwner : class
    where TEntry : KeptPicture, new()
{
    // A thing not drawn for this many frames gives its texture back.
    private const int FramesKept = 600;

    private readonly Dictionary<TOwner, TEntry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TOwner> _stale = new();
    private long _frame;

    /// <summary>Things with a picture kept.</summary>
    public int count => _entries.Count;

    /// <summary>
    /// Whether this frame's window maps a screen unit to one pixel. A window drawn at more pixels than its screen
    /// units (a high-density display scaled by the window system) would show the pictures enlarged: there everything
    /// is drawn straight.
    /// </summary>
    public bool onePixelAUnit { get; private set; }

    /// <summary>Call once per interface frame: now and then, the pictures of things no longer drawn are let go.</summary>
    public void NextFrame()
    {
        _frame++;
        onePixelAUnit = Raylib.GetRenderWidth() == Raylib.GetScreenWidth() && Raylib.GetRenderHeight() == Raylib.GetScreenHeight();
        if (_frame % FramesKept != 0)
        {
            return;
        }

        _stale.Clear();
        foreach (var (owner, entry) in _entries)
        {
            if (_frame - entry.LastDrawn > FramesKept)
            {
                _stale.Add(owner);
            }
        }

        foreach (var owner in _stale)
        {
            _entries[owner].Unload();
            _entries.Remove(owner);
        }

        _stale.Clear();
    }

    /// <summary>The entry of <paramref name="owner"/>, made on first ask, marked as drawn this frame.</summary>
    public TEntry For(TOwner owner)
    {
        if (!_entries.TryGetValue(owner, out var entry))
        {
            entry = new TEntry();
            _entries.Add(owner, entry);
        }

        entry.LastDrawn = _frame;
        return entry;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            entry.Unload();
        }

        _entries.Clear();
    }
}
