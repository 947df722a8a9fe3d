using System.Numerics;
using Transform = OreSweep.Platform.SceneGraph.Transform;

namespace OreSweep.Desktop.UI;

/// <summary>
/// Keeps what is drawn under an element marked <see cref="OreSweep.Platform.UI.CachedAsPicture"/> (the target
/// strip's hundred slots and pictures) as one picture while it holds still. Each frame the element's quads are
/// worked out as usual but kept aside; when they are the very quads of the picture, the picture is shown as one quad
/// instead. On a software renderer every blended, filtered pixel of those many small quads costs the processor each
/// frame, and the strip stands still through a whole level. Quads that changed since the frame before are drawn
/// straight; once they have held for half a second the picture is made again, and shown from the next frame on. The
/// picture is drawn at the quads' own pixel places, shifted by whole pixels only, and shown on whole pixels; the
/// interface blends as premultiplied colour (<see cref="UiShader"/>), so blending the quads into it and it onto the
/// screen gives what blending the quads onto the screen gives. Parts of the element marked
/// <see cref="OreSweep.Platform.UI.DrawnOverPicture"/> (the top bar's countdown) are kept apart, left out of the
/// picture and of the comparison, and drawn over it every frame, so the rest may stay a picture while they move.
/// </summary>
internal sealed class PictureGroupCache : IDisposable
{
    // Pictures grow in steps, so a strip a tile larger does not make a texture again.
    private const int SizeStep = 64;

    // Frames the quads must hold still before a picture is made: a strip popping in pauses between its steps, and a
    // level's opening frames are the busiest, so the picture is made once it has settled, about half a second in.
    private const int FramesHeld = 30;

    // Quads an element's lists have room for from the start (a 16 × 16 strip's).
    private const int QuadRoom = 512;

    private readonly KeptPictures<Transform, Entry> _pictures = new();
    private Entry? _recording;

    /// <summary>Elements with a picture kept.</summary>
    public int count => _pictures.count;

    /// <summary>Pictures made so far (each is one extra pass over the element's quads).</summary>
    public int made { get; private set; }

    /// <summary>Call once per interface frame: now and then, the pictures of elements no longer drawn are let go.</summary>
    public void NextFrame() => _pictures.NextFrame();

    /// <summary>
    /// Starts keeping the quads drawn from now on for <paramref name="element"/>; false (and nothing kept) where its
    /// picture could not be shown as drawn: inside a clipping mask, on a high-density window, or inside another.
    /// </summary>
    public bool Begin(Transform element, bool clipped)
    {
        if (clipped || !_pictures.onePixelAUnit || _recording is not null)
        {
            return false;
        }

        var entry = _pictures.For(element);
        entry.Current.Clear();
        entry.Over.Clear();
        entry.Spilled = false;
        _recording = entry;
        UiQuads.Recording = entry.Current;
        return true;
    }

    /// <summary>
    /// From now until <see cref="EndOver"/>, the quads drawn are kept apart from the picture's and drawn over it
    /// (a part marked <see cref="OreSweep.Platform.UI.DrawnOverPicture"/>): they change too often to be pictured.
    /// False when nothing is being kept (no picture begun, or spilled).
    /// </summary>
    public bool BeginOver()
    {
        if (_recording is not { } entry || UiQuads.Recording != entry.Current)
        {
            return false;
        }

        UiQuads.Recording = entry.Over;
        return true;
    }

    /// <summary>Goes back to keeping the picture's quads after <see cref="BeginOver"/> gave true.</summary>
    public void EndOver()
    {
        if (_recording is { } entry && UiQuads.Recording == entry.Over)
        {
            UiQuads.Recording = entry.Current;
        }
    }

    /// <summary>
    /// Draws the quads kept so far straight and keeps none for the rest of this frame: something under the element
    /// needs the batch drawn in order (a clipping mask, the atlas growing).
    /// </summary>
    public void Spill()
    {
        if (_recording is not { } entry)
        {
            return;
        }

        EmitAll(entry.Current, Vector2.Zero);
        EmitAll(entry.Over, Vector2.Zero);
        entry.Current.Clear();
        entry.Over.Clear();
        entry.Spilled = true;
        UiQuads.Recording = null;
    }

    /// <summary>Shows what was drawn since <see cref="Begin"/>: from the picture, made now if due, or straight.</summary>
    public void End()
    {
        if (_recording is not { } entry)
        {
            return;
        }

        _recording = null;
        UiQuads.Recording = null;
        var quads = entry.Current;
        if (entry.Spilled)
        {
            entry.Previous.Clear();
            entry.Held = 0;
            return;
        }

        if (entry.Made && Same(quads, entry.Pictured))
        {
            // The quads' fades are in the picture already.
            entry.Show(entry.X, entry.Y, 255);
        }
        else
        {
            EmitAll(quads, Vector2.Zero);
            entry.Held = quads.Count > 0 && Same(quads, entry.Previous) ? entry.Held + 1 : 0;
            if (entry.Held >= FramesHeld)
            {
                // Drawn straight in the frame it is made too: shown at once, the picture would have the renderer
                // finish everything drawn so far before the frame could go on.
                if (!Make(entry, quads))
                {
                    entry.Held = 0;
                }
            }
        }

        // The parts that change every frame go over the picture, or over the quads drawn straight: last either way.
        EmitAll(entry.Over, Vector2.Zero);

        // This frame's quads are the next frame's "before"; the old list is reused for the next frame's.
        (entry.Previous, entry.Current) = (entry.Current, entry.Previous);
    }

    public void Dispose() => _pictures.Dispose();

    /// <summary>
    /// The whole screen pixels a picture of <paramref name="quads"/> covers: their bounds and a pixel clear round
    /// them, so no smoothed edge is cut.
    /// </summary>
    internal static (int X, int Y, int Width, int Height) Frame(List<UiQuad> quads)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var q in quads)
        {
            min = Vector2.Min(min, Vector2.Min(Vector2.Min(q.TopLeft, q.BottomLeft), Vector2.Min(q.BottomRight, q.TopRight)));
            max = Vector2.Max(max, Vector2.Max(Vector2.Max(q.TopLeft, q.BottomLeft), Vector2.Max(q.BottomRight, q.TopRight)));
        }

        var x = (int)MathF.Floor(min.X) - 1;
        var y = (int)MathF.Floor(min.Y) - 1;
        return (x, y, (int)MathF.Ceiling(max.X) + 1 - x, (int)MathF.Ceiling(max.Y) + 1 - y);
    }

    private bool Make(Entry entry, List<UiQuad> quads)
    {
        var (x, y, width, height) = Frame(quads);
        if (!entry.BeginDrawing(width, height, SizeStep))
        {
            return false;
        }

        entry.X = x;
        entry.Y = y;
        entry.Pictured.Clear();
        entry.Pictured.AddRange(quads);
        made++;
        EmitAll(quads, new Vector2(-x, -y));
        KeptPicture.EndDrawing();
        return true;
    }

    private static void EmitAll(List<UiQuad> quads, Vector2 offset)
    {
        for (var i = 0; i < quads.Count; i++)
        {
            UiQuads.Emit(quads[i], offset);
        }
    }

    /// <summary>Whether two frames' quads draw the same pixels. Field by field: raylib's colour has no equality of its own, and the default one would box.</summary>
    internal static bool Same(List<UiQuad> a, List<UiQuad> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            var p = a[i];
            var q = b[i];
            if (p.Texture != q.Texture || p.Mirrored != q.Mirrored || p.TopLeft != q.TopLeft || p.BottomLeft != q.BottomLeft
                || p.BottomRight != q.BottomRight || p.TopRight != q.TopRight || p.Uv != q.Uv
                || p.Color.R != q.Color.R || p.Color.G != q.Color.G || p.Color.B != q.Color.B || p.Color.A != q.Color.A)
            {
                return false;
            }
        }

        return true;
    }

    private sealed class Entry : KeptPicture
    {
        // Room for a large board's strip (two quads a tile) from the start: a list growing when the picture is made,
        // half a second into steady play, would be the only allocation of those frames.
        public List<UiQuad> Current = new(QuadRoom);
        public List<UiQuad> Previous = new(QuadRoom);
        public readonly List<UiQuad> Pictured = new(QuadRoom);
        public readonly List<UiQuad> Over = new(QuadRoom);
        public bool Spilled;
        public int Held;
        public int X;
        public int Y;
    }
}
