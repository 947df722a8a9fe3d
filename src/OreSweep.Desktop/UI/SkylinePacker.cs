namespace OreSweep.Desktop.UI;

/// <summary>
/// Places rectangles in a strip of fixed width, each where its top ends up lowest (leftmost among equals), by
/// keeping the outline of what is placed so far. Fed tallest first, it packs a few dozen pictures of mixed sizes
/// far tighter than shelves of equal height do.
/// </summary>
internal sealed class SkylinePacker(int width, int margin)
{
    // Segments of the outline, left to right, covering [margin, width).
    private readonly List<(int X, int Width, int Top)> _outline = new();

    /// <summary>Starts an empty strip; nothing is placed above or left of the margin.</summary>
    public void Reset()
    {
        _outline.Clear();
        _outline.Add((margin, width - margin, margin));
    }

    /// <summary>
    /// Places a rectangle with its top-left corner on multiples of <paramref name="align"/>; false when it is wider
    /// than the strip allows.
    /// </summary>
    public bool TryPlace(int w, int h, int align, out int x, out int y)
    {
        if (_outline.Count == 0)
        {
            Reset();
        }

        x = -1;
        y = int.MaxValue;
        for (var s = 0; s < _outline.Count; s++)
        {
            var cx = RoundUp(_outline[s].X, align);
            if (cx + w > width)
            {
                break;
            }

            var top = 0;
            for (var t = s; t < _outline.Count && _outline[t].X < cx + w; t++)
            {
                if (_outline[t].X + _outline[t].Width > cx)
                {
                    top = Math.Max(top, _outline[t].Top);
                }
            }

            var cy = RoundUp(top, align);
            if (cy < y || (cy == y && cx < x))
            {
                x = cx;
                y = cy;
            }
        }

        if (x < 0)
        {
            y = -1;
            return false;
        }

        Raise(x, w, y + h);
        return true;
    }

    private static int RoundUp(int v, int step) => (v + step - 1) / step * step;

    // Lifts the outline over [x, x + w) to top and merges neighbours of equal height.
    private void Raise(int x, int w, int top)
    {
        var end = x + w;
        var i = 0;
        while (i < _outline.Count)
        {
            var (sx, sw, st) = _outline[i];
            var se = sx + sw;
            if (se <= x || sx >= end)
            {
                i++;
                continue;
            }

            _outline.RemoveAt(i);
            if (se > end)
            {
                _outline.Insert(i, (end, se - end, st));
            }

            if (sx < x)
            {
                _outline.Insert(i, (sx, x - sx, st));
                i++;
            }
        }

        var at = 0;
        while (at < _outline.Count && _outline[at].X < x)
        {
            at++;
        }

        _outline.Insert(at, (x, w, top));
        for (var k = _outline.Count - 1; k > 0; k--)
        {
            var (px, pw, pt) = _outline[k - 1];
            if (pt == _outline[k].Top && px + pw == _outline[k].X)
            {
                _outline[k - 1] = (px, pw + _outline[k].Width, pt);
                _outline.RemoveAt(k);
            }
        }
    }
}
