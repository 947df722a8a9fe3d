using System.Numerics;
using OreSweep.Platform.Input;

namespace OreSweep.Desktop.Input;

/// <summary>
/// Turns the mouse button's edges as the window reports them each frame into pointer frames with at most one edge
/// each. A press and a release that land in the same frame come out as the press now and the release in the next
/// frame, so the game, which looks for one edge per frame, sees the whole click. A burst of edges heard between
/// two frames (several quick clicks) comes out the same way, one edge a frame, in order.
/// </summary>
public sealed class ButtonEdgeQueue
{
    private readonly Queue<bool> _edges = new(4);

    /// <summary>Whether the button is down as the game has been told so far.</summary>
    public bool held { get; private set; }

    /// <param name="position">Pointer position this frame, in screen pixels.</param>
    /// <param name="pressed">The button went down since the last frame.</param>
    /// <param name="released">The button went up since the last frame.</param>
    public PointerFrame Next(Vector2 position, bool pressed, bool released)
    {
        if (pressed)
        {
            _edges.Enqueue(true);
        }

        if (released)
        {
            _edges.Enqueue(false);
        }

        return Next(position);
    }

    /// <summary>Adds one edge heard between frames (true: the button went down), after those still waiting.</summary>
    public void Enqueue(bool down) => _edges.Enqueue(down);

    /// <summary>The next frame for the game: the oldest waiting edge that changes the button's state, if any.</summary>
    public PointerFrame Next(Vector2 position)
    {
        var frame = new PointerFrame { mousePosition = position };
        while (_edges.TryDequeue(out var down))
        {
            // An edge that repeats the state the game already has carries nothing; try the next one.
            if (down == held)
            {
                continue;
            }

            held = down;
            frame.mouseDown = down;
            frame.mouseUp = !down;
            break;
        }

        frame.mouseHeld = held;
        return frame;
    }
}
