using System.Numerics;

namespace OreSweep.Platform.Input;

/// <summary>What the pointer did in one frame: the mouse's primary button, position and wheel, and the first touch.</summary>
public struct PointerFrame
{
    public Vector2 mousePosition;
    public bool mouseDown;
    public bool mouseUp;
    public bool mouseHeld;

    /// <summary>Wheel notches turned since the last frame: positive away from the player (scroll up), negative towards.</summary>
    public float wheel;
    public int touchCount;
    public Touch firstTouch;
}
