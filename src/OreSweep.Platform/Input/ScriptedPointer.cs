using System.Numerics;

namespace OreSweep.Platform.Input;

/// <summary>
/// A pointer driven by a script of presses, releases, moves and wheel turns, one event per frame, as a mouse or
/// as the first touch. Used by tests and by the autoplayer.
/// </summary>
public sealed class ScriptedPointer : IPointerSource
{
    private readonly Queue<(Kind Kind, Vector2 Position, TouchPhase Phase, float Wheel)> _events = new();
    private Vector2 _position;
    private bool _held;

    public ScriptedPointer(bool touch = false) => isMobile = touch;

    public bool isMobile { get; set; }

    public int pending => _events.Count;

    public Vector2 position => _position;

    public void Press(Vector2 at) => _events.Enqueue((Kind.Press, at, TouchPhase.Began, 0f));

    public void Release(Vector2 at) => _events.Enqueue((Kind.Release, at, TouchPhase.Ended, 0f));

    public void Move(Vector2 to) => _events.Enqueue((Kind.Move, to, TouchPhase.Moved, 0f));

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> where the pointer is (positive: away from the player, scrolling up).</summary>
    public void Scroll(float notches) => _events.Enqueue((Kind.Wheel, default, TouchPhase.Stationary, notches));

    /// <summary>Ends the first touch in another phase, as a cancelled touch does.</summary>
    public void EndTouch(Vector2 at, TouchPhase phase) => _events.Enqueue((Kind.Release, at, phase, 0f));

    /// <summary>Press in one frame, release in the next.</summary>
    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    public PointerFrame Read()
    {
        var frame = new PointerFrame { mousePosition = _position, mouseHeld = _held };
        if (_events.Count == 0)
        {
            if (isMobile && _held)
            {
                frame.touchCount = 1;
                frame.firstTouch = new Touch(TouchPhase.Stationary, _position);
            }

            return frame;
        }

        var (kind, at, phase, wheel) = _events.Dequeue();
        // A wheel turn leaves the pointer where the events before it put it.
        at = kind == Kind.Wheel ? _position : at;
        _position = at;
        frame.mousePosition = at;
        frame.wheel = wheel;
        switch (kind)
        {
            case Kind.Press:
                _held = true;
                frame.mouseDown = true;
                break;
            case Kind.Release:
                _held = false;
                frame.mouseUp = phase == TouchPhase.Ended;
                break;
        }

        frame.mouseHeld = _held;
        if (isMobile && kind == Kind.Wheel)
        {
            // A touch screen has no wheel; a held touch stays where it is.
            frame.touchCount = _held ? 1 : 0;
            frame.firstTouch = new Touch(TouchPhase.Stationary, _position);
        }
        else if (isMobile && (kind != Kind.Move || _held))
        {
            frame.touchCount = 1;
            frame.firstTouch = new Touch(phase, at);
        }

        return frame;
    }

    private enum Kind
    {
        Press,
        Release,
        Move,
        Wheel,
    }
}
