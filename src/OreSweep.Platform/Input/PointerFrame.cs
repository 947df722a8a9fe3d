using System.Numerics;

namespace OreSweep.Platform.Input;

/// <summary>What the pointer did in one frame: the mouse's primary button and position, and the first touch.</summary>
public struct PointerFrame
{
    public Vector2 mousePosition;
    public bool mouseDown;
    public bool mouseUp;
    public bool mouseHeld;
    public int touchCount;
    public Touch firstTouch;
}
